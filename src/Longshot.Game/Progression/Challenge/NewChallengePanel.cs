using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Progression.Challenge;

/// <summary>
/// The announcement that a challenge mode has opened, for now a plain message naming the mode; the screen of the
/// challenge modes takes its place.
/// </summary>
public sealed class NewChallengePanel : Panel
{
    public static readonly Vector2 Size = new(880, 660);
    public const int Layer = Theme.ScreenLayer + 60;

    public static NewChallengePanel? Instance => World.Current?.Instances.Get<NewChallengePanel>();

    /// <summary>The mode announced (1..6: Protect, Wanted, Zombie, Defend, Board, Warzone).</summary>
    public int currentMode;

    public Text? titleText, messageText;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp(int mode)
    {
        currentMode = mode;
        if (titleText != null) titleText.text = World.Texts.Get("Common/Mode") + mode.ToString(CultureInfo.InvariantCulture);
        if (messageText != null) messageText.text = World.Texts.Get("/Result/Newlevelsareunlocked");
        Show();
    }

    public static NewChallengePanel Create(SceneObject parent)
    {
        var root = PanelBuilder.Modal(parent, "NewChallengePanel", new Vector2(Canvas.Width * 0.5f, 900), Size, Layer, "", out var window, out var title);
        var p = root.AddComponent<NewChallengePanel>();
        p.titleText = title;
        p.messageText = PanelBuilder.BodyText(window, new Vector2(60, 120), new Vector2(Size.X - 120, 330), Layer);
        var ok = PanelBuilder.BottomButton(window, ButtonRole.Main, "Common/OKtext", Layer);
        ok.onClick.Add(p.Close);
        root.SetActive(false);
        return p;
    }
}
