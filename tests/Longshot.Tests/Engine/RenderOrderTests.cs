using Longshot.Engine.Rendering;

namespace Longshot.Tests.Engine;

public class RenderOrderTests
{
    // Layers, orders and submissions mixed so that every tie-break is needed; the last rows hold an order
    // or a layer too large to pack into the sort key, which must still come out in the same order.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9_000_000, 0)]
    [InlineData(-9_000_000, 0)]
    [InlineData(0, 40_000)]
    public void Commands_come_out_by_layer_then_order_then_submission(int farOrder, int farLayer)
    {
        var list = new RenderList();
        var wanted = new List<(int layer, int order, int seq)>();
        var random = new System.Random(7);
        for (int i = 0; i < 700; i++)
        {
            int layer = random.Next(-3, 4), order = random.Next(-5, 6) * 100;
            if (i == 350) { order = farOrder; layer = farLayer; }
            list.AddRect(new RectF(i, 0, 1, 1), ColorF.White, layer, order);
            wanted.Add((layer, order, i));
        }
        list.Sort();
        var expected = wanted.OrderBy(w => w.layer).ThenBy(w => w.order).ThenBy(w => w.seq).Select(w => w.seq).ToArray();
        var actual = Enumerable.Range(0, list.Count).Select(i => (int)list[i].rect.x).ToArray();
        Assert.Equal(expected, actual);

        // The list is reused the next frame: what was sorted last frame leaves nothing behind.
        list.Clear();
        list.AddRect(new RectF(1, 0, 1, 1), ColorF.White, 1);
        list.AddRect(new RectF(0, 0, 1, 1), ColorF.White, 0);
        list.Sort();
        Assert.Equal([0, 1], new[] { (int)list[0].rect.x, (int)list[1].rect.x });

        // A frame drawn in order but for its last command: that one still moves to its place.
        list.Clear();
        foreach (var (x, layer) in new[] { (0, 0), (2, 1), (3, 2), (1, 0) }) list.AddRect(new RectF(x, 0, 1, 1), ColorF.White, layer);
        list.Sort();
        Assert.Equal([0, 1, 2, 3], Enumerable.Range(0, list.Count).Select(i => (int)list[i].rect.x));
    }
}
