/*
 * Lays out text samples from top to bottom with one running y, each block moving it down past its
 * own height. Label makes the texts, Box draws a panel behind some of them and Inset shrinks the
 * panel's rect to the room left for text. Fit turns on auto-sizing, and the size captions read
 * back what it chose, so they have to come after it. The last block shows one text key in each
 * listed language, then a keyed label.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Text;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The game's text at work: colour and size tags, inline coin, gem and rank icons, wrapping in a box (Latin
/// and CJK), auto-fit in two boxes of different sizes, and one interface sentence in every language.
/// </summary>
public sealed class TextPage : IGalleryPage
{
    /// <summary>
    /// Also the order of the rows; each code is both the lookup language and, in capitals, the
    /// row's tag.
    /// </summary>
    static readonly string[] LanguageCodes = ["en", "es", "vi", "cn", "jp"];

    public string Title => "Texts";
    public int Order => 45;

    public void Build(SceneObject root)
    {
        var world = root.World;
        float y = GalleryScene.TopBand + 30;

        Label(root, new RectF(60, y, 960, 110), "Take down <color=#FF2D2D>the man in red</color>, spare <color=#4CC44C>everyone else</color>.", 42);
        y += 120;
        // The tags nest, and the last word lies outside them all, so it should show at the label's
        // own 48.
        Label(root, new RectF(60, y, 960, 120), "<size=96>BIG <size=50%>small <color=#FFC43Dcc>gold</color></size> big</size> plain", 48);
        y += 130;
        Label(root, new RectF(60, y, 960, 100), "Reward 1,500<sprite=0>  +25<sprite=1>  <color=#B07CFF><sprite=4>RANK 3</color>", 54);
        y += 120;

        var wrapLeft = Box(root, new RectF(60, y, 460, 300));
        Label(root, Inset(wrapLeft), "Long lines wrap at spaces, and an overlongwordwithoutanyspaces is cut where it must.", 38, TextAlign.Left, VerticalAlign.Top);
        var wrapRight = Box(root, new RectF(560, y, 460, 300));
        // GetIn names the language, so this sample stays the same whatever language the game is
        // in.
        Label(root, Inset(wrapRight), world.Texts.GetIn("cn", "Tut/Zombietut") + "|" + world.Texts.GetIn("jp", "Tut/Youcanonlykillthem"), 38, TextAlign.Right, VerticalAlign.Bottom);
        y += 320;

        // One text for both boxes, so only the room differs: 560 by 138 inside the first, 280 by
        // 78 inside the second.
        const string fitText = "Auto-fit: the <color=#FF8A2B>largest</color> size that fits, 20 to 90.";
        var fitBig = Box(root, new RectF(60, y, 600, 170));
        var big = Label(root, Inset(fitBig), fitText, 48);
        Fit(big);
        var fitSmall = Box(root, new RectF(700, y, 320, 110));
        var small = Label(root, Inset(fitSmall), fitText, 48);
        Fit(small);
        y += 175;
        Label(root, new RectF(60, y, 600, 40), $"size {big.shownFontSize:0}", 30).color = Theme.Muted;
        Label(root, new RectF(700, y, 320, 40), $"size {small.shownFontSize:0}", 30).color = Theme.Muted;
        y += 50;

        foreach (var code in LanguageCodes)
        {
            Label(root, new RectF(60, y, 120, 96), code.ToUpperInvariant(), 40, TextAlign.Left).color = Theme.Gold;
            var row = Label(root, new RectF(180, y, 840, 96), world.Texts.GetIn(code, "Gallery/TextSample"), 48, TextAlign.Left);
            row.wordWrap = false; // one line each, shrunk to fit, so the languages compare side by side
            // The upper limit equals the label's own size, so a short sentence isn't enlarged past
            // 48.
            Fit(row, 24, 48);
            y += 100;
        }
        // The same sentence through its key: it follows the current language.
        var keyed = Label(root, new RectF(60, y, 960, 60), "", 36);
        keyed.key = "Common/NotEnoughCoinText";
        keyed.color = Theme.Muted;
    }

    static Text Label(SceneObject root, RectF rect, string text, float size, TextAlign align = TextAlign.Center, VerticalAlign vertical = VerticalAlign.Middle)
    {
        var label = new SceneObject(root.World, "Text", root).AddComponent<Text>();
        label.rect = rect;
        label.text = text;
        label.fontSize = size;
        label.alignment = align;
        label.verticalAlignment = vertical;
        label.color = Theme.Text;
        // Puts the text over the boxes, which set no order of their own.
        label.sortingOrder = 2;
        return label;
    }

    /// <summary>
    /// The default range is spelled out in the auto-fit sample's sentence; change both together.
    /// </summary>
    static void Fit(Text text, float min = 20, float max = 90)
    {
        text.autoSize = true;
        text.minFontSize = min;
        text.maxFontSize = max;
    }

    /// <summary>
    /// Returns the outer rect unchanged, so the caller can pass it to Inset for the text.
    /// </summary>
    static RectF Box(SceneObject root, RectF rect)
    {
        var box = new SceneObject(root.World, "Box", root).AddComponent<Image>();
        box.rect = rect;
        box.color = Theme.Panel;
        box.cornerRadius = 20;
        box.outline = 4;
        box.outlineColor = Theme.Outline;
        return rect;
    }

    /// <summary>
    /// Takes 20 off each side and 16 off top and bottom: 460 by 300 leaves 420 by 268.
    /// </summary>
    static RectF Inset(RectF r) => new(r.x + 20, r.y + 16, r.width - 40, r.height - 32);
}
