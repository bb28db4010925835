using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

/// <summary>
/// What the groups and masks above an object do to it: a uniform scale and a move (screen = layout ×
/// scale + move), an alpha, whether it can be hit, and the clip rectangle of the masks above.
/// </summary>
public struct UIVisual
{
    public float scale;
    public Vector2 move;
    public float alpha;
    public bool blocksRaycasts;
    public bool clipped;
    public RectF clip;

    public static readonly UIVisual Identity = new() { scale = 1f, alpha = 1f, blocksRaycasts = true };

    public readonly bool IsIdentity => scale == 1f && move == Vector2.Zero && alpha == 1f && !clipped;

    public readonly Vector2 Apply(Vector2 p) => p * scale + move;

    public readonly RectF Apply(RectF r) => new(r.x * scale + move.X, r.y * scale + move.Y, r.width * scale, r.height * scale);

    /// <summary>The visual state of an object, from the canvas down to it.</summary>
    public static UIVisual Of(SceneObject? obj)
    {
        if (obj == null) return Identity;
        var v = Of(obj.Parent);
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIGroup g || !g.enabled) continue;
            var pivot = UILayout.PivotOf(obj);
            // The group maps p to (p - pivot) * s + pivot + offset; the groups above then map the result.
            var own = pivot * (1f - g.scale) + g.offset;
            v.move = own * v.scale + v.move;
            v.scale *= g.scale;
            v.alpha *= Math.Clamp(g.alpha, 0f, 1f);
            v.blocksRaycasts &= g.blocksRaycasts;
            break;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not RectMask m || !m.enabled) continue;
            var r = v.Apply(UILayout.RectOf(obj));
            v.clip = v.clipped ? Intersect(v.clip, r) : r;
            v.clipped = true;
            break;
        }
        return v;
    }

    public static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    public static bool Overlaps(RectF a, RectF b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
}
