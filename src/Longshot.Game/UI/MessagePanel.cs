using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.UI;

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
        var root = PanelBuilder.Root(parent, "MessagePanel", new Vector2(Canvas.Width * 0.5f, 900), Size);
        PanelBuilder.Backdrop(root, layer);
        var window = PanelBuilder.Window(root, layer, DefaultTitle, out var title).Owner;
        var message = PanelBuilder.Label(window, "", new Vector2(60, 120), new Vector2(Size.X - 120, 330), Theme.BodyTextSize, Theme.Text, layer);
        message.autoSize = true;
        message.maxFontSize = Theme.BodyTextSize;
        message.minFontSize = 30;
        var ok = PanelBuilder.Button(window, "OK", ButtonRole.Main, "OK", new Vector2((Size.X - 400) * 0.5f, Size.Y - 190), new Vector2(400, Theme.ButtonHeight), layer, out var okText);
        okText.key = "Common/OKtext";
        PanelBuilder.Animate(root);
        var panel = root.AddComponent<MessagePanel>();
        panel.messageText = message;
        panel.titleText = title;
        panel.okButton = ok;
        ok.onClick.Add(panel.Close);
        root.SetActive(false);
        return panel;
    }
}
