/*
 * Builds the gallery's props page in a headless host and checks the finished scene, the marksman's
 * whole run and the handling of a broken reference. The constructor makes a new host and page
 * before each test, since xUnit creates one instance per test, and Dispose ends that host. The
 * last test leaves this page alone and builds a second one from a temporary content folder, where
 * it can alter the level file.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.UI.Gallery;

namespace Longshot.Tests.Props;

/// <summary>The gallery's props page, built from its level file as the gallery builds it.</summary>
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

    PropsMarksman Marksman => Assert.Single(_root.GetComponentsInChildren<PropsMarksman>());

    /// <summary>
    /// Looks below the "PropsPage" child of the root, so names are those in the level file; a wrong
    /// name surfaces as a null reference, not as a failed assertion.
    /// </summary>
    T Prop<T>(string name) where T : Component => _root.Find("PropsPage/" + name)!.GetComponent<T>()!;

    [Fact]
    public void The_page_is_its_level_file_read_without_a_fault_and_every_shot_is_a_prop_of_it()
    {
        Assert.DoesNotContain(_host.Log.lines, l => l.level >= LogLevel.Warning);
        var marksman = Marksman;
        Assert.NotEmpty(marksman.shots);
        Assert.All(marksman.shots, s => Assert.Same(_root, s.Owner.Root));
    }

    [Fact]
    public void The_marksman_works_through_every_prop_of_his_list_in_turn_and_nothing_goes_wrong()
    {
        var marksman = Marksman;
        // The running time is the page's own: one beat per shot in its list, and a moment for the last to play out.
        double lastShot = marksman.shotEvery * marksman.shots.Count;
        // The run below goes 0.3 s past the last beat, and a reset inside that time would wipe out
        // the end states checked afterwards.
        Assert.True(marksman.resetAfter > 0.5, "the page starts over before the last shot has played out");
        _host.RunFor(lastShot + 0.3);
        Assert.Equal(marksman.shots.Count, marksman.Fired);

        Assert.Equal(1, Prop<StairController>("StairBlock").pos);
        Assert.False(Prop<PolygonCollider2D>("Umbrella").enabled);
        Assert.Equal("props/umbrella_folded", Prop<Umbrella>("Umbrella").umbrella!.sprite);
        Assert.True(Prop<Rigidbody2D>("Crate").isKinematic); // landed
        Assert.Equal("props/electric_booth_broken", Prop<ElectricBooth>("Booth").booth!.sprite);
        Assert.True(Prop<GasCan>("GasCanA").isDead);
        Assert.True(Prop<GasCan>("GasCanB").isDead);
        Assert.False(Prop<DisablePoint>("Device").isActive);
        Assert.True(Prop<ClockTimer>("Clock").isKill);
        Assert.DoesNotContain(_host.Log.lines, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void A_fault_in_the_page_file_is_logged_with_the_file_and_the_page_stays_empty()
    {
        var folder = Directory.CreateTempSubdirectory("longshot-gallery-");
        try
        {
            var shipped = GameHost.FindContentRoot();
            // The other content folders are linked, so the page finds its assets while its own
            // file can be rewritten without touching the shipped one.
            foreach (var dir in Directory.GetDirectories(shipped))
                if (Path.GetFileName(dir) != "gallery") Directory.CreateSymbolicLink(Path.Combine(folder.FullName, Path.GetFileName(dir)), dir);
            var file = Path.Combine(folder.FullName, PropsPage.FileName);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // Renames one reference to an object that does not exist. Replace leaves the text
            // unchanged if the pattern is missing, and the page would then build normally and fail
            // the Empty check below.
            File.WriteAllText(file, File.ReadAllText(Path.Combine(shipped, PropsPage.FileName)).Replace("\"Booth\", \"GasCanA\"", "\"Boot\", \"GasCanA\"", StringComparison.Ordinal));
            // Disposed on leaving the try block, before the finally deletes the folder it reads
            // from.
            using var host = new GameHost(contentRoot: folder.FullName);
            var root = new SceneObject(host.World, "Page");
            new PropsPage().Build(root);

            Assert.Empty(root.GetComponentsInChildren<PropsMarksman>());
            var error = Assert.Single(host.Log.lines, l => l.level == LogLevel.Error);
            Assert.Contains($"{file}: Marksman, at $.children", error.message);
            Assert.Contains("'Boot'", error.message);
        }
        finally { folder.Delete(recursive: true); }
    }
}
