using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.UI.Gallery;

namespace Longshot.Tests.Props;

public class PropsPageTests : IDisposable
{
    readonly GameHost _host = new();
    readonly SceneObject _root;

    public PropsPageTests()
    {
        _root = new SceneObject(_host.World, "Page");
        new PropsPage().Build(_root);
    }

    public void Dispose() => _host.Dispose();

    T Prop<T>(string name) where T : Component => _root.Find(name)!.GetComponent<T>()!;

    [Fact]
    public void The_marksman_works_through_every_prop_in_turn_and_nothing_goes_wrong()
    {
        _host.RunFor(PropsPage.ShotEvery * 9 + 0.2);

        Assert.Equal(1, Prop<StairController>("StairBlock").pos);
        Assert.False(Prop<PolygonCollider2D>("Umbrella").enabled);
        Assert.True(Prop<Rigidbody2D>("Crate").isKinematic); // landed
        Assert.Equal("props/electric_booth_broken", Prop<ElectricBooth>("Booth").booth!.sprite);
        Assert.True(Prop<GasCan>("GasCanA").isDead);
        Assert.True(Prop<GasCan>("GasCanB").isDead);
        Assert.False(Prop<DisablePoint>("Device").isActive);
        Assert.True(Prop<ClockTimer>("Clock").isKill);
        Assert.DoesNotContain(_host.Log.lines, l => l.level >= LogLevel.Warning);
    }
}
