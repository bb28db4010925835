using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Armory;

namespace Longshot.Game.UI.Menu;

/// <summary>
/// The armory lesson's hand: it presses on a gun, glides onto the gun's twin and lifts, over and over, so the
/// player sees the merge before doing it. It finds the twins on the board each frame, wherever the player has
/// put them, and stays out of the way while the player drags.
/// </summary>
public sealed class DragHint : Component
{
    /// <summary>One glide from gun to gun, then a pause, in real seconds.</summary>
    public const float GlideSeconds = 1.1f, RestSeconds = 0.45f;

    /// <summary>The hand's picture; its fingertip is at the top middle of it.</summary>
    public Image? hand;

    float _t;

    /// <summary>The first two guns of one level in board order: the second one is dragged onto the first.</summary>
    public static bool FindTwins(MergeController board, out int from, out int to)
    {
        from = to = -1;
        var cells = board.emptyPanels;
        for (int i = 0; i < cells.Count; i++)
        {
            var a = cells[i].currentBox?.item;
            if (a == null) continue;
            for (int j = i + 1; j < cells.Count; j++)
            {
                if (cells[j].currentBox?.item is { } b && b.level == a.level)
                {
                    to = i;
                    from = j;
                    return true;
                }
            }
        }
        return false;
    }

    protected override void Update()
    {
        if (hand == null) return;
        var board = MergeController.Instance;
        bool dragging = board?.draggedItem?.IsDragging() == true;
        if (board == null || dragging || !FindTwins(board, out int from, out int to))
        {
            hand.enabled = false;
            _t = 0;
            return;
        }
        hand.enabled = true;
        _t += World.Time.unscaledDeltaTime;
        float cycle = GlideSeconds + RestSeconds;
        if (_t >= cycle) _t -= cycle;
        float k = Math.Clamp(_t / GlideSeconds, 0f, 1f);
        // Ease in and out, as a finger does.
        k = k * k * (3 - 2 * k);
        var a = ArmoryScreen.CellRect(from).center;
        var b = ArmoryScreen.CellRect(to).center;
        var tip = Vector2.Lerp(a, b, k);
        var size = new Vector2(hand.rect.width, hand.rect.height);
        hand.rect = new Engine.Rendering.RectF(tip.X - size.X * 0.5f, tip.Y, size.X, size.Y);
        // Pressed while it glides, lifted while it rests.
        hand.color = hand.color.WithAlpha(_t <= GlideSeconds ? 1f : 0.45f);
    }
}
