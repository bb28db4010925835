using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// Swaps what is shown when its drawing comes into the camera's view (with <see cref="useVisible"/>) or
/// leaves it (without): <see cref="otherObj"/> appears, <see cref="obj"/> goes; either missing, its own
/// drawing is switched instead.
/// </summary>
public sealed class VisibleCheck : Component
{
    public SceneObject? otherObj;
    public SceneObject? obj;
    public SpriteRenderer? mesh;
    public bool useVisible;
    public Rigidbody2D? rb;

    bool _visible;

    protected override void Awake()
    {
        mesh ??= GetComponent<SpriteRenderer>();
        rb ??= GetComponent<Rigidbody2D>();
    }

    protected override void LateUpdate()
    {
        bool visible = IsSeen();
        if (visible == _visible) return;
        _visible = visible;
        if (visible == useVisible) Swap();
    }

    bool IsSeen()
    {
        if (mesh == null || !mesh.isActiveAndEnabled) return false;
        var cam = World.Camera;
        var c = cam.ViewCentre;
        var at = mesh.Owner.position;
        var half = mesh.WorldSize / 2f;
        return MathF.Abs(at.X - c.X) < cam.HalfWidth + half.X && MathF.Abs(at.Y - c.Y) < cam.orthographicSize + half.Y;
    }

    void Swap()
    {
        if (otherObj != null) otherObj.SetActive(true);
        else if (mesh != null) mesh.enabled = true;
        if (obj != null) obj.SetActive(false);
        else if (mesh != null) mesh.enabled = false;
    }
}
