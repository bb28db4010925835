/*
 * Checks how Localization turns a key and a language into a text, first on tables built in memory
 * and then on language files written to a temporary folder. The in-memory tests share the tables
 * from Tables(), filled so that a lookup can end at the chosen language, at English, at the
 * built-in English or at the bare key. The file tests write JSON, call Localization.Load, and read
 * the outcome from the returned object and from the lines caught by a ListLogSink. The rest cover
 * the LanguageChanged event and the split between level and interface keys.
 */
using Longshot.Engine.Testing;
using Longshot.Engine.Text;

namespace Longshot.Tests.Text;

public class LocalizationTests
{
    /// <summary>
    /// Keys are stored here both with and without outer slashes, and the rows below ask in both
    /// forms, so a lookup works only if both sides are normalized. "/Home/Mission/", for example,
    /// must answer to "Home/Mission".
    /// </summary>
    static Localization Tables()
    {
        var loc = new Localization(new ListLogSink());
        loc.AddTable("en", new Dictionary<string, string> { ["Common/OKtext"] = "OK", ["Tut/Holdup"] = "Hold up!|Soon.", ["/Home/Mission/"] = "MISSION" });
        loc.AddTable("es", new Dictionary<string, string> { ["Common/OKtext"] = "VALE" });
        // "Common/OKtext" is in the files' tables too, with another wording: if the built-in text
        // ever won over a loaded table, the rows expecting "OK" would get "built-in OK".
        loc.SetBuiltIn(new Dictionary<string, string> { ["Common/OKtext"] = "built-in OK", ["/Menu/Play"] = "PLAY|NOW" });
        return loc;
    }

    [Theory]
    [InlineData("es", "Common/OKtext", "VALE")]
    [InlineData("es", "/Common/OKtext", "VALE")]
    [InlineData("es", "Home/Mission", "MISSION")]       // missing in Spanish: English
    [InlineData("es", "/Tut/Holdup", "Hold up!\nSoon.")] // and "|" is a line break
    [InlineData("es", "Menu/Play", "PLAY\nNOW")]          // in no file: the game's built-in English
    [InlineData("es", "/Menu/Nothing/", "Menu/Nothing")] // missing everywhere: the key, without its slashes
    [InlineData("en", "Common/OKtext", "OK")]
    [InlineData("xx", "Common/OKtext", "OK")]           // an unknown language is English
    public void A_text_falls_back_to_English_then_to_the_built_in_English_then_to_its_key(string language, string key, string expected)
    {
        var loc = Tables();
        loc.SetLanguage(language);
        Assert.Equal(expected, loc.Get(key));
        // GetIn takes its language as an argument, yet must walk the same fallbacks as Get does
        // for the current language.
        Assert.Equal(expected, loc.GetIn(language, key));
        // Only the last resort is no text at all (a sign in a level then stays blank).
        Assert.Equal(expected != Localization.Normalize(key), loc.TryGet(key, out var text));
        // On failure TryGet hands out an empty string, while Get returns the key itself:
        // "/Menu/Nothing/" gives "Menu/Nothing" from Get and "" here.
        Assert.Equal(expected != Localization.Normalize(key) ? expected : "", text);
    }

    [Fact]
    public void A_missing_language_file_is_named_in_the_log()
    {
        var root = Directory.CreateTempSubdirectory("longshot-lang-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "lang"));
            File.WriteAllText(Path.Combine(root.FullName, "lang", "es.json"), """{ "Common/OKtext": "VALE" }""");
            // Valid JSON whose value is an array, so the file parses but is still rejected;
            // en.json and jp.json are not written at all.
            File.WriteAllText(Path.Combine(root.FullName, "lang", "vi.json"), """{ "Common/OKtext": ["not", "a", "text"] }""");
            var log = new ListLogSink();

            var loc = Localization.Load(root.FullName, log);
            loc.SetLanguage("jp");
            loc.SetLanguage("vi");

            string FileOf(string code) => Path.Combine(root.FullName, "lang", code + ".json");
            // Load reports the absent English file and the unusable Vietnamese one as errors that
            // begin with the full path. The two checks after these concern the SetLanguage calls,
            // whose messages must name both the code and the file.
            Assert.Contains(log.lines, l => l.level == Longshot.Engine.Platform.LogLevel.Error && l.message.StartsWith(FileOf("en"), StringComparison.Ordinal));
            Assert.Contains(log.lines, l => l.level == Longshot.Engine.Platform.LogLevel.Error && l.message.StartsWith(FileOf("vi"), StringComparison.Ordinal));
            Assert.Contains(log.lines, l => l.message.Contains("'jp'", StringComparison.Ordinal) && l.message.Contains(FileOf("jp"), StringComparison.Ordinal));
            Assert.Contains(log.lines, l => l.message.Contains("'vi'", StringComparison.Ordinal) && l.message.Contains(FileOf("vi"), StringComparison.Ordinal));
            // Neither "jp" nor "vi" has a usable table, so asking for them leaves English current,
            // even though en.json is missing too.
            Assert.Equal("en", loc.CurrentLanguage);
        }
        finally { root.Delete(recursive: true); }
    }

    [Fact]
    public void A_language_file_changed_between_two_loads_is_read_as_it_is_now_and_a_file_broken_since_is_reported()
    {
        var root = Directory.CreateTempSubdirectory("longshot-lang-");
        try
        {
            var lang = Directory.CreateDirectory(Path.Combine(root.FullName, "lang")).FullName;
            File.WriteAllText(Path.Combine(lang, "en.json"), """{ "Common/OKtext": "OK" }""");
            File.WriteAllText(Path.Combine(lang, "es.json"), """{ "Common/OKtext": "VALE" }""");
            // This first load has to come before the rewrite: texts remembered from it would show
            // up below as the old "OK".
            Assert.Equal("OK", Localization.Load(root.FullName, new ListLogSink()).GetIn("en", "Common/OKtext"));

            File.WriteAllText(Path.Combine(lang, "en.json"), """{ "Common/OKtext": "FINE|NOW" }""");
            // The JSON stops after the colon, so it cannot be parsed.
            File.WriteAllText(Path.Combine(lang, "es.json"), """{ "Common/OKtext": """);
            var log = new ListLogSink();
            var again = Localization.Load(root.FullName, log);
            Assert.Equal("FINE\nNOW", again.GetIn("en", "Common/OKtext"));
            // A file that no longer parses drops its language from the list; the "VALE" of the
            // earlier load is not kept in its place.
            Assert.DoesNotContain("es", again.Languages);
            Assert.Contains(log.lines, l => l.level == Longshot.Engine.Platform.LogLevel.Error && l.message.StartsWith(Path.Combine(lang, "es.json"), StringComparison.Ordinal));
        }
        finally { root.Delete(recursive: true); }
    }

    [Fact]
    public void Every_switch_tells_the_listeners_once_with_the_new_language_in_place()
    {
        var loc = Tables();
        var seen = new List<string>();
        // The listener reads the language and a text while the event is being raised, so an event
        // sent before the switch is complete would record the old values.
        loc.LanguageChanged += () => seen.Add(loc.CurrentLanguage + ":" + loc.Get("Common/OKtext"));
        loc.SetLanguage("es");
        loc.SetLanguage("es");
        loc.SetLanguage("zz");
        // Choosing "es" twice notifies twice, so listeners must tolerate a repeat, and the unknown
        // "zz" is already seen as "en".
        Assert.Equal(["es:VALE", "es:VALE", "en:OK"], seen);
    }

    /// <summary>
    /// Starting with "Level" is not enough to make a level text: "LevelPanel/CityDes0" is
    /// interface, while the LevelDetail, LevelTarget and LevelHint groups are not, whatever number
    /// follows and with or without a leading slash.
    /// </summary>
    [Theory]
    [InlineData("LevelDetail0/Level1", false)]
    [InlineData("LevelTarget3/LevelTarget07", false)]
    [InlineData("/LevelHint2/Level5", false)]
    [InlineData("LevelPanel/CityDes0", true)]
    [InlineData("Common/Level", true)]
    [InlineData("Tut/Holdup", true)]
    public void Level_texts_are_told_apart_from_interface_texts(string key, bool isInterface) =>
        Assert.Equal(isInterface, !Localization.IsLevelText(key));
}
