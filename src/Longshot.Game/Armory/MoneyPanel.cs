using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Armory;

/// <summary>
/// The coin balance of the armory and the one way coin amounts are written on screen. While it exists it
/// is the only writer of the stored balance; every change is stored at once and shown on every counter.
/// </summary>
public sealed class MoneyPanel : Component
{
    static readonly string[] Suffixes = { "K", "M", "B", "T", "P", "E", "Z", "Y", "G", "H", "J", "L", "Q", "R", "S", "U", "V", "W", "X" };

    /// <summary>Amounts with this many characters or more are past the last suffix.</summary>
    public const int PastSuffixesLength = 61;

    public static MoneyPanel? Instance => World.Current?.Instances.Get<MoneyPanel>();

    public BigInteger totalCoin;
    public readonly List<Text> coinTexts = new();
    public readonly List<Text> speedTexts = new();
    public readonly List<SceneObject> coinIcons = new();

    float _pulse = -1;
    string _speedPrefix = "";
    long _shownRate = -1;
    int _shownMulti = -1;

    protected override void Awake()
    {
        World.Instances.Set(this);
        totalCoin = PrefInfo.GetCoin();
        if (totalCoin.Sign < 0)
        {
            DB.LogError($"The stored balance {totalCoin} is below zero; it is repaired to {long.MaxValue}");
            totalCoin = long.MaxValue;
        }
        SetCoin(totalCoin);
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    public BigInteger GetCoin() => totalCoin;

    public void AddCoin(BigInteger amount) => SetCoin(totalCoin + amount);

    public void SetCoin(BigInteger value)
    {
        totalCoin = value;
        PrefInfo.SetCoin(value);
        var shown = Convert(value);
        for (int i = 0; i < coinTexts.Count; i++) coinTexts[i].text = shown;
        _pulse = 0;
    }

    /// <summary>Pays into the balance: through the armory's balance when it exists, else straight into the profile.</summary>
    public static void AddToBalance(BigInteger amount)
    {
        if (Instance is { } money) money.AddCoin(amount);
        else PrefInfo.AddCoin(amount);
    }

    /// <summary>The balance as it stands: the armory's when it exists, else the stored one.</summary>
    public static BigInteger Balance => Instance?.totalCoin ?? PrefInfo.GetCoin();

    /// <summary>Shows the base income; during a speed-up the first text says the multiplier in front of it.</summary>
    public void SetSpeed(long rate, int multiRate)
    {
        if (rate == _shownRate && multiRate == _shownMulti) return;
        _shownRate = rate;
        _shownMulti = multiRate;
        _speedPrefix = multiRate >= 2 ? "X" + multiRate.ToString(CultureInfo.InvariantCulture) + " " : "";
        var body = "<sprite=0>" + Convert(rate) + World.Texts.Get("/Merge/PerSecond");
        for (int i = 0; i < speedTexts.Count; i++) speedTexts[i].text = i == 0 ? _speedPrefix + body : body;
    }

    protected override void Update()
    {
        if (_pulse < 0) return;
        _pulse += MathF.PI / 6;
        float s = _pulse < MathF.PI ? 1 + MathF.Sin(_pulse) / 7 : 1;
        for (int i = 0; i < coinIcons.Count; i++)
            if (coinIcons[i].activeInHierarchy) UIGroup.On(coinIcons[i]).scale = s;
        if (_pulse >= MathF.PI) _pulse = -1;
    }

    /// <summary>
    /// A coin amount as the player reads it: up to 999 in full, then at most two decimals and a suffix per
    /// thousand (K, M, B, … X). Digits past the second decimal are cut, never rounded, so no amount shows
    /// more than it is. Past the last suffix (61 characters and more) the amount is written as its first
    /// digits with two decimals and the power of ten, "1.23e60", cut the same way.
    /// </summary>
    public static string Convert(BigInteger v)
    {
        string s = v.ToString(CultureInfo.InvariantCulture);
        int len = s.Length;
        if (len < 4) return s;
        for (int i = 0; i < Suffixes.Length; i++)
        {
            int e = 3 + 3 * i;
            if (len < e + 1 || len > e + 3) continue;
            var q = v * 1000 / BigInteger.Pow(10, e);
            double d = (double)q;
            int r = (int)Math.Truncate(d / 1000 * 100);
            return ((float)r / 100f).ToString(CultureInfo.InvariantCulture) + Suffixes[i];
        }
        bool negative = v.Sign < 0;
        string digits = negative ? s.Substring(1) : s;
        string mantissa = (digits[0] + "." + digits.Substring(1, 2)).TrimEnd('0').TrimEnd('.');
        return (negative ? "-" : "") + mantissa + "e" + (digits.Length - 1).ToString(CultureInfo.InvariantCulture);
    }

    public static string Convert(long v) => Convert(new BigInteger(v));
}
