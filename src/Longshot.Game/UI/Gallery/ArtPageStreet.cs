using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// Props standing in the park as world sprites, on the ground line: the same car facing right and turned
/// to face left, a tilted crate, and everything at its native world size.
/// </summary>
public sealed class ArtPageStreet : IGalleryPage
{
    const float Ground = ArtPageFullBackground.GroundLineWorldY;

    public string Title => "Art: the park with props";
    public int Order => 208;

    public void Build(SceneObject root)
    {
        var camera = root.World.Camera;
        var bg = Add(root, "bg/park", new Vector2(camera.position.X, camera.position.Y), -10, centre: true);
        bg.size = new Vector2(2f * camera.HalfWidth, 2f * camera.orthographicSize);

        Add(root, "props/fence", new Vector2(-1.4f, Ground), -2);
        Add(root, "props/umbrella_open", new Vector2(1.9f, Ground), -1);
        Add(root, "props/bench", new Vector2(-1.5f, Ground), 0);
        Add(root, "props/umbrella_folded", new Vector2(-2.55f, Ground), 0);
        Add(root, "props/box", new Vector2(-0.3f, Ground), 1);
        Add(root, "props/gas_can", new Vector2(0.25f, Ground), 1);
        Add(root, "props/electric_booth", new Vector2(0.9f, Ground), 0);
        var crate = Add(root, "props/crate", new Vector2(2.35f, Ground + 0.5f), 2, centre: true);
        crate.Owner.localEulerAngles = new Vector3(0, 0, 20);

        // The same car twice on the lawn: facing right, and turned about y to face left.
        Add(root, "props/car", new Vector2(-1.45f, Ground - 1.45f), 3);
        var left = Add(root, "props/car", new Vector2(1.6f, Ground - 1.45f), 3);
        left.Owner.localEulerAngles = new Vector3(0, 180, 0);
    }

    static SpriteRenderer Add(SceneObject root, string sprite, Vector2 at, int order, bool centre = false)
    {
        var o = new SceneObject(root.World, sprite, root) { localPosition = new Vector3(at, 0) };
        var sr = o.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingOrder = order;
        // Props stand on their bottom edge.
        if (!centre) sr.pivot = new Vector2(0.5f, 1f);
        return sr;
    }
}
