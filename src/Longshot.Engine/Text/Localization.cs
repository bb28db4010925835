using System.Text.Json;
using Longshot.Engine.Platform;

namespace Longshot.Engine.Text;

/// <summary>
/// The game's texts by key, one JSON file per language under content/lang/&lt;code&gt;.json. Keys are
/// used without their leading and trailing "/"; a "|" in a stored text is a line break; a key missing
/// from the current language falls back to English, then to the key itself.
/// </summary>
public sealed class Localization
{
    public const string English = "en";

    readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);
    readonly ILogSink _log;

    public string CurrentLanguage { get; private set; } = English;

    /// <summary>Raised after every switch of language, so shown texts can refresh.</summary>
    public event Action? LanguageChanged;

    public IReadOnlyCollection<string> Languages => _tables.Keys;

    public Localization(ILogSink log) => _log = log;

    /// <summary>Reads every language file of a content folder; a malformed file is reported and skipped.</summary>
    public static Localization Load(string contentRoot, ILogSink log)
    {
        var loc = new Localization(log);
        var dir = Path.Combine(contentRoot, "lang");
        if (!Directory.Exists(dir))
        {
            log.Write(LogLevel.Warning, $"No texts found in {dir}; keys will show as they are");
            return loc;
        }
        foreach (var file in Directory.EnumerateFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var code = Path.GetFileNameWithoutExtension(file);
            try
            {
                loc.AddTable(code, JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file)) ?? new());
            }
            catch (Exception e) when (e is JsonException or IOException)
            {
                log.Write(LogLevel.Error, $"{file}: not a flat object of texts ({e.Message})");
            }
        }
        return loc;
    }

    public void AddTable(string code, IReadOnlyDictionary<string, string> texts)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in texts) table[Normalize(k)] = v.Replace('|', '\n');
        _tables[code] = table;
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
    public string Get(string key)
    {
        var k = Normalize(key);
        if (_tables.TryGetValue(CurrentLanguage, out var t) && t.TryGetValue(k, out var s)) return s;
        if (_tables.TryGetValue(English, out var en) && en.TryGetValue(k, out s)) return s;
        return k;
    }

    /// <summary>The text of a key in a given language, with the same fallbacks (English, then the key itself).</summary>
    public string GetIn(string language, string key)
    {
        var k = Normalize(key);
        if (_tables.TryGetValue(language, out var t) && t.TryGetValue(k, out var s)) return s;
        if (_tables.TryGetValue(English, out var en) && en.TryGetValue(k, out s)) return s;
        return k;
    }

    /// <summary>Switches the language (an unknown code falls back to English) and tells every listener.</summary>
    public void SetLanguage(string code)
    {
        if (!_tables.ContainsKey(code))
        {
            _log.Write(LogLevel.Warning, $"No texts for language '{code}'; using English");
            code = English;
        }
        CurrentLanguage = code;
        LanguageChanged?.Invoke();
    }
}
