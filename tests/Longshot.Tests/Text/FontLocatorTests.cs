using Longshot.Desktop.Text;

namespace Longshot.Tests.Text;

public class FontLocatorTests
{
    [Theory]
    [InlineData("ja|zh-tw", true)]     // a fallback face that claims traditional Chinese still draws the simplified texts' script
    [InlineData("zh-cn", true)]
    [InlineData("ZH-HK|ko", true)]
    [InlineData("en|fr|vi", false)]    // a Latin face fontconfig hands back for a language it cannot serve
    [InlineData("ka|jv", false)]       // Georgian and Javanese start like Japanese but are not it
    [InlineData("", false)]
    public void Only_a_face_that_claims_Chinese_or_Japanese_serves_as_the_CJK_font(string languages, bool covers) =>
        Assert.Equal(covers, FontLocator.CoversCjk(languages.Split('|', StringSplitOptions.RemoveEmptyEntries)));
}
