using Longshot.Engine.Physics;

namespace Longshot.Game.Gameplay.Props;

/// <summary>A falling prop of any outline (a plank, a sign): a <see cref="Box"/> without smoke or the repeating hint.</summary>
public sealed class PolygonBox : DroppingProp
{
    public PolygonCollider2D? polygonCollider;

    protected override Collider2D? Holder => polygonCollider;

    protected override void FindCollider() => polygonCollider ??= GetComponent<PolygonCollider2D>();
}
