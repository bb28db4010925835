/*
 * Offers the player the way back to the normal campaign and starts the mission when he accepts.
 * Create builds the panel closed and wires its two buttons, SetUp fills the label and opens it,
 * and PlayNormal closes it and passes the level to the Controller. The quit guard of LevelPanel
 * goes on in SetUp and comes off in OnDisable, so it is released whichever button closes the
 * panel.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Progression;

/// <summary>The prompt that sends the player back to the campaign, at the next mission to play.</summary>
public sealed class PlayNormalModePanel : Panel
{
    public const string PlayKey = "/FinishChallenge/Playnormalmode";
    public static readonly Vector2 Size = new(880, 700);

    public static PlayNormalModePanel? Instance => World.Current?.Instances.Get<PlayNormalModePanel>();

    public Text? playText;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp()
    {
        WriteLabel();
        Show();
        LevelPanel.SetQuitGuard(true);
    }

    /// <summary>
    /// The text under PlayKey is a format string that takes the level number, so it is formatted
    /// here instead of being set as a key; that is why a language change has to call this again.
    /// </summary>
    void WriteLabel()
    {
        if (playText != null)
            playText.text = string.Format(CultureInfo.InvariantCulture, World.Texts.Get(PlayKey), PrefInfo.GetTotalUnlockedLevel(GameMode.Normal));
    }

    /// <summary>
    /// Reads the unlocked level anew instead of keeping the one on the label. With 12 unlocked, the
    /// label is given 12 and level 12 is started. Without a Controller the panel only closes.
    /// </summary>
    public void PlayNormal()
    {
        Close();
        Controller.Instance?.PlayChallenge(PrefInfo.GetTotalUnlockedLevel(GameMode.Normal));
    }

    public override void OnLanguageChanged() => WriteLabel();

    protected override void OnDisable() => LevelPanel.SetQuitGuard(false);

    /// <summary>Builds the closed panel under <paramref name="parent"/> (the panel manager's object).</summary>
    public static PlayNormalModePanel Create(SceneObject parent)
    {
        int layer = Theme.ScreenLayer;
        var root = PanelBuilder.Modal(parent, "PlayNormalModePanel", new Vector2(Canvas.Width * 0.5f, 900), Size, layer, "", out var window, out var title);
        title.key = "Home/Mission";
        var message = PanelBuilder.BodyText(window, new Vector2(60, 120), new Vector2(Size.X - 120, 200), layer);
        message.key = "PlayNormal/Message";
        var panel = root.AddComponent<PlayNormalModePanel>();
        // The label carries two lines: the action and the mission it leads to.
        var play = PanelBuilder.Button(window, "Play", ButtonRole.Main, "", new Vector2((Size.X - 560) * 0.5f, 340), new Vector2(560, 190), layer, out var label);
        label.wordWrap = true;
        play.onClick.Add(panel.PlayNormal);
        var later = PanelBuilder.BottomButton(window, ButtonRole.Secondary, "Common/Close", layer, 360);
        later.onClick.Add(panel.Close);
        panel.playText = label;
        root.SetActive(false);
        return panel;
    }
}
