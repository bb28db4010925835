using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Armory;

namespace Longshot.Game.UI.Menu;

/// <summary>
/// The present box on the home screen: a supply of five to seven free guns. Touching it opens the supply
/// screen for them; opening the supply puts the box away.
/// </summary>
public sealed class PresentBox : Component
{
    public const int Fewest = 5, Most = 7;

    public static PresentBox? Instance => World.Current?.Instances.Get<PresentBox>();

    public int total = Fewest;
    public Text? totalText;

    protected override void Awake() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>A new supply of <see cref="Fewest"/> to <see cref="Most"/> guns, on show.</summary>
    public void SetUp()
    {
        total = World.Services.Random.Range(Fewest, Most + 1);
        if (totalText != null) totalText.text = "x" + total.ToString(CultureInfo.InvariantCulture);
        Owner.SetActive(true);
    }

    /// <summary>The tap on the box: the supply screen with its guns.</summary>
    public void OnTouch() => SupplyPanel.Instance?.SetUp(total);

    public void OpenPresent() => Owner.SetActive(false);

    public void Deactive() => Owner.SetActive(false);
}
