/*
 * Builds a yes/no window and passes the choice to a callback. SetUp stores the callback and shows
 * the window; Confirm answers true and Close answers false, each before the panel closes. Create
 * wires the buttons and leaves the window hidden, and PostInit registers the panel so that
 * Instance finds it.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Armory;

/// <summary>Asks before a gun is scrapped: YES scraps it, NO, the close and the back key keep it.</summary>
public sealed class DeletePanel : Panel
{
    public static readonly Vector2 Size = new(880, 820);
    public static DeletePanel? Instance => World.Current?.Instances.Get<DeletePanel>();

    public Image? icon;
    public Action<bool>? act;

    public override void PostInit() => World.Instances.Set(this);
    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp(string? gunIcon, Action<bool> onAnswer)
    {
        act = onAnswer;
        if (icon != null) icon.sprite = gunIcon;
        Show();
    }

    public void Confirm()
    {
        // The callback is cleared before it runs, so a Close reached from inside it finds null and
        // sends no second answer.
        var a = act;
        act = null;
        a?.Invoke(true);
        // base.Close skips the override below, which is the path that answers false.
        base.Close();
    }

    public override void Close()
    {
        var a = act;
        act = null;
        a?.Invoke(false);
        base.Close();
    }

    public static DeletePanel Create(SceneObject parent)
    {
        int layer = Theme.MessageLayer;
        var root = PanelBuilder.Modal(parent, "DeletePanel", new Vector2(Canvas.Width * 0.5f, 900), Size, layer, "", out var window, out var title);
        title.key = "Merge/DeleteTitle";
        var img = ArmoryWidgets.Picture(window, "Gun", new Vector2(0.5f, 0), new Vector2(320, 240), new Vector2(0, 110), layer);
        var text = PanelBuilder.BodyText(window, new Vector2(60, 370), new Vector2(Size.X - 120, 200), layer);
        text.key = "Merge/DeleteAsk";
        var panel = root.AddComponent<DeletePanel>();
        panel.icon = img;
        var no = PanelBuilder.Button(window, "No", ButtonRole.Secondary, "", new Vector2(60, Size.Y - 200), new Vector2(360, 132), layer, out var noLabel);
        noLabel.key = "Merge/No";
        no.onClick.Add(panel.Close);
        // The buttons leave 40 between them and 60 at each side: No spans 60 to 420, Yes starts at
        // 880 - 420 = 460.
        var yes = PanelBuilder.Button(window, "Yes", ButtonRole.Danger, "", new Vector2(Size.X - 420, Size.Y - 200), new Vector2(360, 132), layer, out var yesLabel);
        yesLabel.key = "Merge/Yes";
        yes.onClick.Add(panel.Confirm);
        root.SetActive(false);
        return panel;
    }
}
