/*
 * Packs lists of picture sizes with AtlasPacker and checks the slots and the page count that come
 * back. The tests with several pictures hand the result to AssertApartAndInside, which holds the
 * geometry rules, and then add their own claim about page counts or gaps. Slot i is compared with
 * size i, so Pack must keep the order of its input.
 */
using Longshot.Desktop.Art;

namespace Longshot.Tests.Art;

public class AtlasPackerTests
{
    static void AssertApartAndInside(AtlasPacker packer, IReadOnlyList<(int w, int h)> sizes, AtlasSlot[] slots)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            var a = slots[i];
            Assert.Equal((sizes[i].w, sizes[i].h), (a.width, a.height));
            Assert.True(a.x >= packer.Padding && a.y >= packer.Padding, $"slot {i} {a} touches the page's top or left edge");
            Assert.True(a.x + a.width + packer.Padding <= packer.PageSize && a.y + a.height + packer.Padding <= packer.PageSize, $"slot {i} {a} leaves the page");
            for (int j = i + 1; j < slots.Length; j++)
            {
                var b = slots[j];
                // Positions count from the corner of their own page, so equal numbers on two pages
                // are no overlap.
                if (a.page != b.page) continue;
                // Padding on both sides: the pictures stay at least two paddings apart.
                int gap = 2 * packer.Padding;
                // One clear axis is enough. With padding 2 the gap is 4: a 1000-wide picture at x
                // = 2 ends at 1002, so a neighbour on its right may start at 1006.
                bool apart = a.x + a.width + gap <= b.x || b.x + b.width + gap <= a.x || a.y + a.height + gap <= b.y || b.y + b.height + gap <= a.y;
                Assert.True(apart, $"slots {i} {a} and {j} {b} are closer than the padding allows");
            }
        }
    }

    [Theory]
    [InlineData(4, 1)]  // 2 × (1000 + 4) fits 2048 both ways
    [InlineData(5, 2)]
    [InlineData(8, 2)]
    [InlineData(9, 3)]
    public void Big_squares_fill_pages_two_by_two(int count, int pages)
    {
        var packer = new AtlasPacker(2048, 2);
        var sizes = Enumerable.Repeat((1000, 1000), count).ToList();
        var (slots, used) = packer.Pack(sizes);
        Assert.Equal(pages, used);
        AssertApartAndInside(packer, sizes, slots);
    }

    [Fact]
    public void Mixed_sizes_never_overlap_and_small_ones_fill_the_gap_beside_a_tall_one()
    {
        var packer = new AtlasPacker(512, 2);
        // The 508-wide strip plus 4 fills the width of 512 and needs 24 rows; the 300 × 500
        // picture takes 504 rows, so the two cannot share a page.
        var sizes = new List<(int, int)> { (300, 500), (200, 100), (200, 100), (60, 40), (150, 250), (508, 20), (17, 3), (100, 100) };
        var (slots, pages) = packer.Pack(sizes);
        AssertApartAndInside(packer, sizes, slots);
        // Beside the 300-wide column there are 204 px: the 200-wide pieces must go there, on the first page.
        Assert.Equal(0, slots[1].page);
        Assert.Equal(0, slots[2].page);
        Assert.Equal(2, pages);
    }

    [Fact]
    public void Many_random_sizes_pack_without_overlap()
    {
        var random = new Random(7);
        var sizes = Enumerable.Range(0, 300).Select(_ => (random.Next(1, 200), random.Next(1, 200))).ToList();
        var packer = new AtlasPacker(1024, 2);
        var (slots, pages) = packer.Pack(sizes);
        AssertApartAndInside(packer, sizes, slots);
        // The area counts the padding on both sides. 3,200,000 px² divides down to 3, so up to 5
        // pages would pass.
        long area = sizes.Sum(s => (long)(s.Item1 + 4) * (s.Item2 + 4));
        // The skyline wastes some room, but not a page's worth per page.
        Assert.True(pages <= area / (1024 * 1024) + 2, $"{pages} pages for {area} px²");
    }

    [Fact]
    public void An_image_as_large_as_a_page_allows_fits_and_a_larger_one_is_refused()
    {
        var packer = new AtlasPacker(256, 2);
        var (slots, pages) = packer.Pack(new[] { (252, 252) });
        Assert.Equal((1, new AtlasSlot(0, 2, 2, 252, 252)), (pages, slots[0]));
        Assert.Throws<ArgumentException>(() => packer.Pack(new[] { (253, 10) }));
        Assert.Throws<ArgumentException>(() => packer.Pack(new[] { (0, 10) }));
        // The page count belongs to the call: this packer has already filled a page and refused
        // two lists.
        Assert.Equal(0, packer.Pack(Array.Empty<(int, int)>()).pages);
    }
}
