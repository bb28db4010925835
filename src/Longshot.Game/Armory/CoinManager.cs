using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.Armory;

/// <summary>
/// The gem balance and the counters of the screens. Gems are a plain number stored at every change; a
/// purchase checks the balance first, so it never goes below zero through one.
/// </summary>
public sealed class CoinManager : Component
{
    public static CoinManager? Instance => World.Current?.Instances.Get<CoinManager>();

    public int currentGem;
    /// <summary>A plain coin counter that only a diagnostic path changes; the balance the player spends is the money panel's.</summary>
    public int currentCoin = 1000;
    public readonly List<CoinPanel> coinPanels = new();
    public readonly List<CoinPanel> gemPanels = new();

    protected override void Awake()
    {
        World.Instances.Set(this);
        currentGem = PrefInfo.GetGem();
        UpdateText();
        ShowGem(-1);
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    public int GetGem() => currentGem;

    public void AddGem(int n)
    {
        currentGem += n;
        UpdateText();
        PrefInfo.SetGem(currentGem);
    }

    public void UpdateGem(int n)
    {
        currentGem = n;
        UpdateText();
        PrefInfo.SetGem(currentGem);
    }

    public int GetCoin() => currentCoin;

    public void AddCoin(int n) => UpdateCoin(currentCoin + n);

    public void UpdateCoin(int n)
    {
        currentCoin = n;
        UpdateText();
        PrefInfo.SetCoin(currentCoin);
    }

    public void UpdateText()
    {
        var coins = currentCoin.ToString(CultureInfo.InvariantCulture);
        var gems = currentGem.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < coinPanels.Count; i++) coinPanels[i].UpdateCoin(coins);
        for (int i = 0; i < gemPanels.Count; i++) gemPanels[i].UpdateCoin(gems);
    }

    public void Show(int i) => Toggle(coinPanels, i, true);
    public void Hide(int i) => Toggle(coinPanels, i, false);
    public void ShowGem(int i) => Toggle(gemPanels, i, true);
    public void HideGem(int i) => Toggle(gemPanels, i, false);

    static void Toggle(List<CoinPanel> panels, int index, bool show)
    {
        for (int j = 0; j < panels.Count; j++)
        {
            if (index == -1) panels[j].Owner.SetActive(show);
            else if (show) panels[j].Owner.SetActive(j == index);
            else if (j == index) panels[j].Owner.SetActive(false);
        }
    }

    /// <summary>Gems as they stand: the manager's when it exists, else the stored count.</summary>
    public static int Gems => Instance?.currentGem ?? PrefInfo.GetGem();

    /// <summary>Adds (or with a negative amount takes) gems through the manager when it exists, else in the profile.</summary>
    public static void AddGems(int n)
    {
        if (Instance is { } m) m.AddGem(n);
        else PrefInfo.AddGem(n);
    }
}
