using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Gameplay;

/// <summary>
/// A park with one walker and its routes, stepped one physics step a frame. The walker carries its
/// figure on a child, as people do; routes are siblings of the walker, offset from it so that point
/// positions really go through the holder.
/// </summary>
public abstract class RouteFixture : IDisposable
{
    protected readonly GameHost Host = new();
    protected readonly SceneObject Park;
    protected readonly SceneObject Walker;
    protected readonly SkeletonAnimation Figure;
    protected static readonly Vector3 Start = new(-1f, -2f, 3f);

    protected RouteFixture()
    {
        Host.frameTime = GameTime.FixedStep;
        Park = new SceneObject(World, "Park");
        Walker = new SceneObject(World, "Walker", Park) { localPosition = Start };
        Figure = new SceneObject(World, "Figure", Walker).AddComponent<SkeletonAnimation>();
        Figure.sortingOrder = 7;
    }

    public void Dispose() => Host.Dispose();

    protected World World => Host.World;

    protected float X => Walker.localPosition.X;
    protected float Y => Walker.localPosition.Y;
    protected float Facing => Walker.localEulerAngles.Y;

    /// <summary>A route holder at (2, 1) whose stops sit at the given offsets from the holder; stop 0 is moved to the walker anyway.</summary>
    protected SceneObject Route(string name, params Vector2[] stops)
    {
        var holder = new SceneObject(World, name, Park) { localPosition = new Vector3(2f, 1f, 0) };
        for (int i = 0; i < stops.Length; i++)
        {
            var stop = new SceneObject(World, $"P{i}", holder) { localPosition = new Vector3(stops[i], 0) };
            stop.AddComponent<WayPoint>();
        }
        return holder;
    }

    protected static WayPoint Stop(SceneObject route, int i) => route.GetChild(i).GetComponent<WayPoint>()!;

    /// <summary>Where stop <paramref name="i"/> of a route lies in the park.</summary>
    protected static Vector2 At(SceneObject route, int i)
    {
        var p = route.localPosition + route.GetChild(i).localPosition;
        return new Vector2(p.X, p.Y);
    }

    protected MoveToPoint Follow(SceneObject? route, bool isLoop = true)
    {
        var m = Walker.AddComponent<MoveToPoint>();
        m.wayPointHolder = route;
        m.isLoop = isLoop;
        return m;
    }

    /// <summary>Every arrival, in order, as (route name, stop index, the walker's facing on arrival).</summary>
    protected List<(string route, int stop, float facing)> RecordArrivals(params SceneObject[] routes)
    {
        var arrivals = new List<(string, int, float)>();
        foreach (var route in routes)
            for (int i = 0; i < route.ChildCount; i++)
            {
                int stop = i;
                var name = route.name;
                Stop(route, i).callback.AddListener(() => arrivals.Add((name, stop, Facing)));
            }
        return arrivals;
    }
}
