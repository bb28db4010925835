using System.Collections.Concurrent;
using System.Text.Json;
using Longshot.Engine.Platform;

namespace Longshot.Engine.Text;

/// <summary>
/// The game's texts by key, one JSON file per language under content/lang/&lt;code&gt;.json. Keys are
/// used without their leading and trailing "/"; a "|" in a stored text is a line break; a key missing
/// from the current language falls back to English, then to the English the game carries built in for
/// its interface (<see cref="SetBuiltIn"/>), then to the key itself. A language file that is missing or
/// unreadable is named in the log.
/// </summary>
public sealed class Localization
{
    public const string English = "en";

    readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _builtIn = new(StringComparer.Ordinal);
    readonly ILogSink _log;

    /// <summary>The folder the language files were read from; empty for texts made in code.</summary>
    public string Folder { get; private set; } = "";

    public string CurrentLanguage { get; private set; } = English;

    /// <summary>A language has been chosen in this run (by the host's command line, a test or the player).</summary>
    public bool HasSwitched { get; private set; }

    /// <summary>Raised after every switch of language, so shown texts can refresh.</summary>
    public event Action? LanguageChanged;

    public IReadOnlyCollection<string> Languages => _tables.Keys;

    public Localization(ILogSink log) => _log = log;

    // Each language file's table as last read, with the text it was read from: a process that runs many worlds
    // (the tests run thousands) reads the same files over and over, and a table is never changed once made.
    static readonly ConcurrentDictionary<string, (string text, Dictionary<string, string> table)> Read = new(StringComparer.Ordinal);

    /// <summary>The file a language's texts are read from.</summary>
    public string FileOf(string code) => Path.Combine(Folder, code + ".json");

    /// <summary>Reads every language file of a content folder; a malformed file is reported and skipped.</summary>
    public static Localization Load(string contentRoot, ILogSink log)
    {
        var loc = new Localization(log);
        var dir = Path.Combine(contentRoot, "lang");
        loc.Folder = dir;
        if (!Directory.Exists(dir))
        {
            log.Write(LogLevel.Error, $"The text folder {dir} is missing; the interface shows the English built into the game; mission texts and the words in levels stay blank");
            return loc;
        }
        foreach (var file in Directory.EnumerateFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var code = Path.GetFileNameWithoutExtension(file);
            try
            {
                var text = File.ReadAllText(file);
                if (!Read.TryGetValue(file, out var known) || !string.Equals(known.text, text, StringComparison.Ordinal))
                {
                    known = (text, Table(JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? new()));
                    Read[file] = known;
                }
                loc._tables[code] = known.table;
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                log.Write(LogLevel.Error, $"{file}: not a flat object of texts ({e.Message}); the language is left out");
            }
        }
        if (!loc._tables.ContainsKey(English))
            log.Write(LogLevel.Error, $"{loc.FileOf(English)} is missing or unreadable; the interface shows the English built into the game; mission texts and the words in levels stay blank");
        return loc;
    }

    public void AddTable(string code, IReadOnlyDictionary<string, string> texts) => _tables[code] = Table(texts);

    /// <summary>
    /// English the game carries in its code for its own interface, the last resort before a key shows as it
    /// is: with content/lang/en.json gone the menus still read as words.
    /// </summary>
    public void SetBuiltIn(IReadOnlyDictionary<string, string> texts)
    {
        _builtIn.Clear();
        foreach (var (k, v) in Table(texts)) _builtIn[k] = v;
    }

    static Dictionary<string, string> Table(IReadOnlyDictionary<string, string> texts)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in texts) table[Normalize(k)] = v.Replace('|', '\n');
        return table;
    }

    public static string Normalize(string key) => key.Trim('/');

    /// <summary>
    /// Level texts: a mission's detail, its target line and its hints (the key groups "LevelDetail&lt;m&gt;",
    /// "LevelTarget&lt;m&gt;" and "LevelHint&lt;m&gt;"), read per mission by the mission catalogue. Every other
    /// key is an interface text.
    /// </summary>
    public static bool IsLevelText(string key)
    {
        var k = Normalize(key);
        return k.StartsWith("LevelDetail", StringComparison.Ordinal) || k.StartsWith("LevelTarget", StringComparison.Ordinal)
            || k.StartsWith("LevelHint", StringComparison.Ordinal);
    }

    public bool Has(string key) => HasIn(CurrentLanguage, key);

    /// <summary>Whether a language's own table has the key (no falling back to English).</summary>
    public bool HasIn(string language, string key) => _tables.TryGetValue(language, out var t) && t.ContainsKey(Normalize(key));

    /// <summary>The text of a key in the current language.</summary>
    public string Get(string key) => GetIn(CurrentLanguage, key);

    /// <summary>The text of a key in a given language, with the same fallbacks (English, the built-in English, then the key itself).</summary>
    public string GetIn(string language, string key) => Lookup(language, Normalize(key), out var text) ? text : Normalize(key);

    /// <summary>The text of a key in the current language, English or the built-in English; false when none has it.</summary>
    public bool TryGet(string key, out string text)
    {
        if (Lookup(CurrentLanguage, Normalize(key), out text)) return true;
        text = "";
        return false;
    }

    bool Lookup(string language, string k, out string text)
    {
        if (_tables.TryGetValue(language, out var t) && t.TryGetValue(k, out text!)) return true;
        if (_tables.TryGetValue(English, out var en) && en.TryGetValue(k, out text!)) return true;
        return _builtIn.TryGetValue(k, out text!);
    }

    /// <summary>Switches the language (an unknown code falls back to English) and tells every listener.</summary>
    public void SetLanguage(string code)
    {
        if (!_tables.ContainsKey(code))
        {
            var file = Folder.Length > 0 ? FileOf(code) : $"{code}.json";
            _log.Write(LogLevel.Warning, $"No texts for language '{code}' ({file} is missing or unreadable); using English");
            code = English;
        }
        CurrentLanguage = code;
        HasSwitched = true;
        LanguageChanged?.Invoke();
    }
}
