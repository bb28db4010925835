/*
 * Pins how MoneyPanel.Convert shortens coin amounts, from plain numbers below a thousand up to
 * thirty digits.
 */
using System.Numerics;
using Longshot.Game.Armory;

namespace Longshot.Tests.Armory;

public class CoinConvertTests
{
    /// <summary>
    /// Digits are cut, not rounded: 12345 gives 12.34K. Trailing zeros go too, as in 2.5B.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("1000", "1K")]
    [InlineData("12345", "12.34K")]
    [InlineData("999999", "999.99K")]
    [InlineData("1000000", "1M")]
    [InlineData("2500000000", "2.5B")]
    [InlineData("1999999999999", "1.99T")]
    [InlineData("123456789012345678901234567890", "123.45G")]
    public void Amounts_are_cut_to_two_decimals_with_a_suffix_per_thousand(string amount, string shown) =>
        Assert.Equal(shown, MoneyPanel.Convert(BigInteger.Parse(amount)));
}
