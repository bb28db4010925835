using Longshot.Engine.Testing;
using Longshot.Engine.Text;

namespace Longshot.Tests.Text;

public class LocalizationTests
{
    static Localization Tables()
    {
        var loc = new Localization(new ListLogSink());
        loc.AddTable("en", new Dictionary<string, string> { ["Common/OKtext"] = "OK", ["Tut/Holdup"] = "Hold up!|Soon.", ["/Home/Mission/"] = "MISSION" });
        loc.AddTable("es", new Dictionary<string, string> { ["Common/OKtext"] = "VALE" });
        return loc;
    }

    [Theory]
    [InlineData("es", "Common/OKtext", "VALE")]
    [InlineData("es", "/Common/OKtext", "VALE")]
    [InlineData("es", "Home/Mission", "MISSION")]       // missing in Spanish: English
    [InlineData("es", "/Tut/Holdup", "Hold up!\nSoon.")] // and "|" is a line break
    [InlineData("es", "/Menu/Nothing/", "Menu/Nothing")] // missing everywhere: the key, without its slashes
    [InlineData("en", "Common/OKtext", "OK")]
    [InlineData("xx", "Common/OKtext", "OK")]           // an unknown language is English
    public void A_text_falls_back_to_English_then_to_its_key(string language, string key, string expected)
    {
        var loc = Tables();
        loc.SetLanguage(language);
        Assert.Equal(expected, loc.Get(key));
        Assert.Equal(expected, loc.GetIn(language, key));
    }

    [Fact]
    public void Every_switch_tells_the_listeners_once_with_the_new_language_in_place()
    {
        var loc = Tables();
        var seen = new List<string>();
        loc.LanguageChanged += () => seen.Add(loc.CurrentLanguage + ":" + loc.Get("Common/OKtext"));
        loc.SetLanguage("es");
        loc.SetLanguage("es");
        loc.SetLanguage("zz");
        Assert.Equal(["es:VALE", "es:VALE", "en:OK"], seen);
    }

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
