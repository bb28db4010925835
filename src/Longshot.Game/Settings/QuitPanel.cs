using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Settings;

/// <summary>
/// The home screen's quit dialog, asked for by the back key on the bare home screen. QUIT ends the run the way
/// closing the window does (the host finishes its frame and shuts everything down in order); STAY, or the back
/// key again, closes the dialog.
/// </summary>
public sealed class QuitPanel : Panel
{
    public static readonly Vector2 Size = new(860, 700);

    public static QuitPanel? Instance => World.Current?.Instances.Get<QuitPanel>();

    public Text? messageText;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp() => ShowAfterAd();

    public override void ShowAfterAd()
    {
        Show();
        HomeQuitGuard.Set(true);
    }

    public override void Close()
    {
        if (!IsOpen) return;
        Hide();
        HomeQuitGuard.Set(false);
    }

    protected override void OnDisable() => HomeQuitGuard.Set(false);

    /// <summary>Asks the host to end the run; the dialog goes with it.</summary>
    public void Quit()
    {
        if (!IsOpen) return;
        DB.Log("The player quit from the home screen");
        Close();
        World.RequestQuit();
    }

    public static QuitPanel Create(SceneObject parent)
    {
        int layer = Theme.MessageLayer;
        var root = PanelBuilder.Modal(parent, "QuitPanel", new Vector2(Canvas.Width * 0.5f, 900), Size, layer, "", out var window, out var title);
        title.key = "Quit/Title";
        var message = PanelBuilder.BodyText(window, new Vector2(60, 130), new Vector2(Size.X - 120, 300), layer);
        message.key = "Quit/Message";
        const float gap = 40;
        float half = (Size.X - 2 * 60 - gap) / 2;
        float y = Size.Y - Theme.ButtonHeight - 58;
        var panel = root.AddComponent<QuitPanel>();
        panel.messageText = message;
        var stay = PanelBuilder.Button(window, "Stay", ButtonRole.Secondary, "", new Vector2(60, y), new Vector2(half, Theme.ButtonHeight), layer, out var stayLabel);
        stayLabel.key = "Quit/No";
        stay.onClick.Add(panel.Close);
        var quit = PanelBuilder.Button(window, "Quit", ButtonRole.Danger, "", new Vector2(60 + half + gap, y), new Vector2(half, Theme.ButtonHeight), layer, out var quitLabel);
        quitLabel.key = "Quit/Yes";
        quit.onClick.Add(panel.Quit);
        root.SetActive(false);
        return panel;
    }
}
