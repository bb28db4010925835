using System.Text.Json;
using System.Text.RegularExpressions;
using Longshot.Engine.Testing;
using Longshot.Engine.Text;
using Longshot.Game.Core;

namespace Longshot.Tests.Text;

/// <summary>
/// The shipped texts in content/lang. English carries every key; every other language carries every text,
/// interface and missions alike, nothing English lacks, and
/// the same placeholders and icons as the English text, so a formatted or decorated text never loses a part.
/// </summary>
public partial class LanguageFilesTests
{
    public static readonly TheoryData<string> Translations = new() { "es", "vi", "cn", "jp" };

    static string LangFolder => Path.Combine(GameHost.FindContentRoot(), "lang");

    /// <summary>A language file read strictly: a flat object of strings, each key once.</summary>
    static Dictionary<string, string> Read(string code)
    {
        var path = Path.Combine(LangFolder, code + ".json");
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            Assert.True(p.Value.ValueKind == JsonValueKind.String, $"{code}.json: \"{p.Name}\" is not a text");
            Assert.True(texts.TryAdd(Localization.Normalize(p.Name), p.Value.GetString()!), $"{code}.json: \"{p.Name}\" appears twice");
        }
        return texts;
    }

    [Fact]
    public void The_five_languages_are_shipped() =>
        Assert.Equal(["cn", "en", "es", "jp", "vi"], Directory.EnumerateFiles(LangFolder, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal));

    [Fact]
    public void Every_key_the_code_asks_for_is_in_English()
    {
        var src = Path.Combine(GameHost.FindContentRoot(), "..", "src");
        var english = Read("en");
        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in KeyUse().Matches(File.ReadAllText(file))) used.Add(Localization.Normalize(m.Groups["key"].Value));
        }
        Assert.NotEmpty(used);
        var missing = used.Where(k => !english.ContainsKey(k)).ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Every interface key the code names (the gallery aside) has built-in English, word for word the shipped
    /// file's, so with en.json gone every menu still reads as words, and the two never drift apart.
    /// </summary>
    [Fact]
    public void The_built_in_English_covers_every_interface_key_the_code_names_and_matches_the_file()
    {
        var src = Path.Combine(GameHost.FindContentRoot(), "..", "src");
        var english = Read("en");
        var named = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            var sep = Path.DirectorySeparatorChar;
            if (file.Contains($"{sep}obj{sep}") || file.Contains($"{sep}Gallery{sep}")) continue;
            foreach (var line in File.ReadLines(file))
            {
                if (line.TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
                foreach (Match m in Literal().Matches(line))
                {
                    var k = Localization.Normalize(m.Groups["text"].Value);
                    if (english.ContainsKey(k)) named.Add(k);
                }
                // Keys made from a prefix and a number: "LevelPanel/CityName" + page.
                foreach (Match m in KeyPrefix().Matches(line))
                    named.UnionWith(english.Keys.Where(k => k.StartsWith(Localization.Normalize(m.Groups["text"].Value), StringComparison.Ordinal)));
            }
        }
        Assert.Contains("Menu/Play", named);

        var builtIn = InterfaceTexts.English.ToDictionary(p => Localization.Normalize(p.Key), p => p.Value, StringComparer.Ordinal);
        var notBuiltIn = named.Where(k => !builtIn.ContainsKey(k)).ToList();
        Assert.Empty(notBuiltIn);
        var drifted = builtIn.Where(p => !english.TryGetValue(p.Key, out var text) || text != p.Value).Select(p => p.Key).ToList();
        Assert.Empty(drifted);
        Assert.DoesNotContain(builtIn.Keys, Localization.IsLevelText);
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_has_every_text_and_nothing_English_lacks(string code)
    {
        var english = Read("en");
        var texts = Read(code);
        // Mission texts too: a level reads its texts in the current language only, so a missing one leaves the HUD blank.
        var untranslated = english.Keys.Where(k => !texts.ContainsKey(k)).ToList();
        Assert.Empty(untranslated);
        var unknown = texts.Keys.Where(k => !english.ContainsKey(k)).ToList();
        Assert.Empty(unknown);
        Assert.Empty(texts.Where(t => t.Value.Trim().Length == 0).Select(t => t.Key));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_keeps_the_placeholders_and_icons_of_the_English_text(string code)
    {
        var english = Read("en");
        var faults = new List<string>();
        foreach (var (key, text) in Read(code))
        {
            if (!english.TryGetValue(key, out var en)) continue;
            if (Markers(text) != Markers(en)) faults.Add($"{key}: \"{text}\" has {Markers(text)}, English has {Markers(en)}");
        }
        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(Translations))]
    [InlineData("en")]
    public void Every_text_formats_and_its_tags_are_closed(string code)
    {
        var faults = new List<string>();
        foreach (var (key, text) in Read(code))
        {
            try { _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, "1", "2", "3"); }
            catch (FormatException) { faults.Add($"{key}: braces that string.Format cannot read"); }
            foreach (var tag in new[] { "color", "size" })
                if (Regex.Matches(text, $"<{tag}=").Count != Regex.Matches(text, $"</{tag}>").Count) faults.Add($"{key}: <{tag}> not closed");
            // Every tag in a shipped text must be one the text component reads; anything else would show as written.
            var spans = RichTextParser.Parse(text);
            foreach (var s in spans)
                if (s.kind == RichSpanKind.Text && TagLike().IsMatch(text.AsSpan(s.start, s.length).ToString())) faults.Add($"{key}: a tag the text cannot read");
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// A translated mission text marks as many [highlights] as the English, none left open or nested (an open one
    /// would paint the rest of the briefing red), and its hints split into as many pages as the English.
    /// </summary>
    [Theory]
    [MemberData(nameof(Translations))]
    [InlineData("en")]
    public void A_translated_mission_text_keeps_the_highlights_and_the_hint_pages_of_the_English(string code)
    {
        var english = Read("en");
        var faults = new List<string>();
        foreach (var (key, text) in Read(code))
        {
            if (!Localization.IsLevelText(key) || !english.TryGetValue(key, out var en)) continue;
            if (!HighlightsWellFormed().IsMatch(text)) faults.Add($"{key}: a [highlight] is left open or nested");
            else if (Highlight().Count(text) != Highlight().Count(en)) faults.Add($"{key}: {Highlight().Count(text)} highlights, English has {Highlight().Count(en)}");
            var pages = text.Split('|');
            if (pages.Length != en.Split('|').Length) faults.Add($"{key}: {pages.Length} hint pages, English has {en.Split('|').Length}");
            else if (pages.Any(p => p.Trim().Length == 0)) faults.Add($"{key}: an empty hint page");
        }
        Assert.Empty(faults);
    }

    static string Markers(string text) =>
        string.Join(",", Marker().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    [GeneratedRegex(@"(?:Texts\.Get|GetIn\([^,()]*,)\s*\(?\s*""(?<key>[^""]+)""|\bkey\s*=\s*""(?<key>[^""]+)""")]
    private static partial Regex KeyUse();

    [GeneratedRegex(@"""(?<text>[^""\\]+)""")]
    private static partial Regex Literal();

    [GeneratedRegex(@"const string \w*Key\s*=\s*""(?<text>[^""]+)""")]
    private static partial Regex KeyPrefix();

    [GeneratedRegex(@"\{\d+\}|<sprite=\d+>")]
    private static partial Regex Marker();

    [GeneratedRegex(@"^[^\[\]]*(?:\[[^\[\]]+\][^\[\]]*)*$")]
    private static partial Regex HighlightsWellFormed();

    [GeneratedRegex(@"\[[^\[\]]+\]")]
    private static partial Regex Highlight();

    [GeneratedRegex(@"</?(?:color|size|sprite)\b")]
    private static partial Regex TagLike();
}
