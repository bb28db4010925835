/*
 * Builds the gallery's figures page in a test host, runs it for 2.9 seconds and writes the draw
 * commands with orders 140 to 150 to a text file for reading by eye. It asserts nothing, and the
 * target folder must already exist.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
namespace Longshot.Tests.Figures;
public class TmpProbe
{
    [Fact]
    public void Probe()
    {
        using var host = new GameHost();
        var root = new SceneObject("root");
        new Longshot.Game.UI.Gallery.FiguresPage().Build(root);
        host.RunFor(2.9);
        var list = host.Render();
        var lines = new List<string>();
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.order < 140 || c.order > 150) continue;
            // Polygons are listed by their corners in whole pixels, other kinds by their
            // rectangle.
            string pts = c.kind == DrawKind.Polygon ? string.Join(" ", list.Points.Skip(c.pointStart).Take(c.pointCount).Select(p => $"{p.X:0},{p.Y:0}")) : $"{c.rect}";
            lines.Add($"{c.order} {c.kind} {c.color} {pts}");
        }
        File.WriteAllLines("/tmp/ff/probe.txt", lines);
    }
}
