/*
 * Checks how a locale string is cut down to a language code, and which environment variable
 * supplies that string, with the lookup passed in so the machine's own variables play no part.
 */
using Longshot.Desktop;

namespace Longshot.Tests.Settings;

public sealed class DeviceLanguageTests
{
    [Theory]
    [InlineData("vi_VN.UTF-8", "vi")]
    [InlineData("es_ES@euro", "es")]
    [InlineData("en_GB.utf8", "en")]
    [InlineData("ja_JP.UTF-8", "ja")]
    [InlineData("zh-Hans", "zh")]
    [InlineData("fil_PH", "fil")]
    [InlineData("C", "")]
    [InlineData("POSIX", "")]
    [InlineData("C.UTF-8", "")]
    [InlineData("  ", "")]
    public void A_locale_names_its_language_by_the_code_before_the_country(string locale, string code) => Assert.Equal(code, DeviceLanguage.CodeOf(locale));

    /// <summary>
    /// An empty variable counts as unset: with LC_ALL "" and LC_MESSAGES null, LANG's en_US.UTF-8
    /// decides and gives "en".
    /// </summary>
    [Theory]
    [InlineData("vi_VN.UTF-8", "es_ES.UTF-8", "en_US.UTF-8", "vi")]
    [InlineData(null, "es_ES.UTF-8", "en_US.UTF-8", "es")]
    [InlineData("", null, "en_US.UTF-8", "en")]
    [InlineData(null, null, null, "")]
    public void The_variables_count_in_the_order_the_system_reads_them(string? all, string? messages, string? lang, string code) =>
        Assert.Equal(code, DeviceLanguage.Detect(name => name switch { "LC_ALL" => all, "LC_MESSAGES" => messages, "LANG" => lang, _ => null }));
}
