/*
 * Builds the gallery's routes page in a bare host and watches its walkers by position alone. The
 * constructor builds the page before the test, which finds the people and booths by name, samples
 * them after each frame and judges the latched results at the end.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.UI.Gallery;

namespace Longshot.Tests.Gameplay;

public class RoutesPageTests : IDisposable
{
    readonly GameHost _host = new();
    readonly SceneObject _root;

    public RoutesPageTests()
    {
        _root = new SceneObject(_host.World, "Page");
        new RoutesPage().Build(_root);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_page_walks_every_route_the_worker_comes_out_of_the_far_booth_and_the_visitor_stays_put()
    {
        var worker = _root.Find("Worker")!;
        var visitor = _root.Find("Visitor")!;
        var stroller = _root.Find("Stroller")!;
        float boothIn = _root.Find("BoothIn")!.localPosition.X, boothOut = _root.Find("BoothOut")!.localPosition.X;
        float strollerStart = stroller.localPosition.X;
        bool strollerMoved = false, workerAtDoor = false, workerOutAfterDoor = false;

        for (int frame = 0; frame < 60 * 15; frame++)
        {
            _host.Step();
            strollerMoved |= MathF.Abs(stroller.localPosition.X - strollerStart) > 1f;
            float x = worker.localPosition.X;
            // Order matters: being near BoothOut counts only once the worker has been near
            // BoothIn, so a worker who merely starts or passes there first proves nothing.
            if (MathF.Abs(x - boothIn) < 0.1f) workerAtDoor = true;
            else if (workerAtDoor && MathF.Abs(x - boothOut) < 0.1f) workerOutAfterDoor = true;
        }
        float visitorEnd = visitor.localPosition.X;
        // Three more seconds must leave the visitor's X exactly as it was, which tells standing
        // still from walking slowly.
        _host.RunFor(3);

        Assert.True(strollerMoved);
        Assert.True(workerOutAfterDoor);
        Assert.Equal(visitorEnd, visitor.localPosition.X);
        // Compared after rounding to one decimal, so 1.96 and 2.04 count as equal.
        Assert.Equal(_root.Find("VisitorRoute")!.GetChild(2).localPosition.X, visitorEnd, 1);
        Assert.DoesNotContain(_host.Log.lines, l => l.level >= LogLevel.Warning);
    }
}
