using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Rendering;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// People walking routes over the park as level content sets them up: a stroller going back and forth
/// on the walk with a different pose at each stop, a visitor on the far lawn whose route does not loop
/// and who stays at its end, and a worker who steps into one booth and comes out of the other.
/// </summary>
public sealed class RoutesPage : IGalleryPage
{
    public string Title => "Routes";
    public int Order => 63;

    // Feet lines in world units: the walk (the park's ground line), the lawn beyond it, the lawn in front.
    const float Walk = ArtPageFullBackground.GroundLineWorldY, BackLawn = -1.75f, FrontLawn = -3.35f;

    readonly record struct Stop(float x, float wait, Anim pose, float speed = 1.5f, Anim walk = Anim.walk);

    public void Build(SceneObject root)
    {
        var world = root.World;
        world.Camera.position = Vector2.Zero;
        world.Camera.orthographicSize = Camera.DefaultHalfHeight;
        EffectsPage.AddPark(root);

        Walker(root, "Stroller", "suit", Walk, order: 30, size: 1f, isLoop: true,
            new Stop(-2.1f, 1.2f, Anim.idle, 2f),
            new Stop(0f, 1.6f, Anim.talk1, 2f, Anim.walk_vali),
            new Stop(2.1f, 1.2f, Anim.n2_smoke, 2f));

        // Smaller and drawn behind: the lawn beyond the walk.
        Prop(root, "Bench", "props/bench", new Vector2(0.45f, BackLawn), 5, 0.7f);
        Walker(root, "Visitor", "casual", BackLawn, order: 8, size: 0.7f, isLoop: false,
            new Stop(-2.4f, 1f, Anim.idle, 0.8f),
            new Stop(-1f, 1.5f, Anim.n2_phone, 0.8f),
            new Stop(-0.05f, 1f, Anim.reading_newspaper));

        // Two booths on the near lawn; stepping into the left one brings the worker out of the right one.
        Prop(root, "BoothIn", "props/electric_booth", new Vector2(-1.6f, FrontLawn), 45, 0.85f);
        Prop(root, "BoothOut", "props/electric_booth", new Vector2(1.6f, FrontLawn), 45, 0.85f);
        Walker(root, "Worker", "janitor", FrontLawn, order: 50, size: 1f, isLoop: true,
            new Stop(1.6f, 1.4f, Anim.idle, 1.5f),
            new Stop(-1.6f, 0.8f, Anim.door, 1.5f),
            new Stop(1.6f, 1.4f, Anim.n2_phone, 1.5f));

        EffectsPage.Label(root, "ON THE WALK: BACK AND FORTH", new Vector2(0, 3.3f));
        EffectsPage.Label(root, "BY THE BOOTHS: THROUGH A DOOR", new Vector2(0, 2.9f));
        EffectsPage.Label(root, "ON THE LAWN: ONE WAY, STAYS AT THE END", new Vector2(0, 2.5f));
    }

    static void Prop(SceneObject root, string name, string sprite, Vector2 feet, int order, float scale)
    {
        var obj = new SceneObject(root.World, name, root);
        var art = obj.AddComponent<SpriteRenderer>();
        art.sprite = sprite;
        art.pivot = new Vector2(0.5f, 1f); // standing on its feet
        art.sortingOrder = order;
        obj.localPosition = new Vector3(feet, 0);
        obj.localScale = new Vector3(scale, scale, 1);
    }

    static void Walker(SceneObject root, string name, string skin, float feet, int order, float size, bool isLoop, params Stop[] stops)
    {
        var world = root.World;
        var route = new SceneObject(world, name + "Route", root);
        for (int i = 0; i < stops.Length; i++)
        {
            var s = stops[i];
            var point = new SceneObject(world, $"P{i}", route) { localPosition = new Vector3(s.x, feet, 0) };
            var p = point.AddComponent<WayPoint>();
            p.waitTime = s.wait;
            p.waitAnim = s.pose;
            p.walkSpeed = s.speed;
            p.walkAnim = s.walk;
        }
        var actor = new SceneObject(world, name, root) { localPosition = new Vector3(stops[0].x, feet, 0) };
        var figure = new SceneObject(world, "Figure", actor).AddComponent<SkeletonAnimation>();
        figure.skin = skin;
        figure.size = size;
        figure.sortingOrder = order;
        var mover = actor.AddComponent<MoveToPoint>();
        mover.wayPointHolder = route;
        mover.isLoop = isLoop;
    }
}
