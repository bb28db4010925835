using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Panels;

/// <summary>A message box with a title and an OK button: what every refused action says to the player.</summary>
public sealed class MessagePanel : Panel
{
    /// <summary>The title callers pass for a plain message; it is shown in the player's language.</summary>
    public const string DefaultTitle = "MESSAGE";

    public static readonly Vector2 Size = new(880, 660);

    public static MessagePanel? Instance => World.Current?.Instances.Get<MessagePanel>();

    public Text? messageText;
    public Text? titleText;
    public Button? okButton;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp(string message, string title, bool overrideBack)
    {
        if (titleText != null) titleText.text = title == DefaultTitle ? World.Texts.Get("/Common/Message") : title;
        if (messageText != null) messageText.text = message;
        this.overrideBack = overrideBack;
        Show();
    }

    /// <summary>Builds the closed panel under <paramref name="parent"/> (the panel manager's object).</summary>
    public static MessagePanel Create(SceneObject parent)
    {
        int layer = Theme.MessageLayer;
        var root = PanelBuilder.Modal(parent, "MessagePanel", new Vector2(Canvas.Width * 0.5f, 900), Size, layer, DefaultTitle, out var window, out var title);
        var message = PanelBuilder.BodyText(window, new Vector2(60, 120), new Vector2(Size.X - 120, 330), layer);
        var ok = PanelBuilder.BottomButton(window, ButtonRole.Main, "Common/OKtext", layer);
        var panel = root.AddComponent<MessagePanel>();
        panel.messageText = message;
        panel.titleText = title;
        panel.okButton = ok;
        ok.onClick.Add(panel.Close);
        root.SetActive(false);
        return panel;
    }
}
