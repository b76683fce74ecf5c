/*
 * Fills a packer with equal squares until a third page is needed, then checks where each one
 * landed. The first loop only records placements; the second checks page, page size, bounds and
 * overlap against those records. Page 0 is 1024 pixels wide and high, later ones 2048.
 */
using System.Collections.Generic;
using SnakeArena.Desktop.Rendering;

namespace SnakeArena.Desktop.Tests;

public class ShelfPackerTests
{
    [Theory]
    [InlineData(100)]
    [InlineData(132)]
    [InlineData(516)]
    public void Blocks_fill_the_small_first_page_without_crossing_its_edge_then_go_on_to_full_size_pages(int side)
    {
        // Integer division drops the partial column and row: side 132 gives 7 × 7 = 49 blocks,
        // then 15 × 15 = 225.
        int firstPageHolds = (1024 / side) * (1024 / side);
        int secondPageHolds = (2048 / side) * (2048 / side);
        var packer = new ShelfPacker();
        var placed = new List<(int page, int x, int y, int size)>();
        for (int i = 0; i < firstPageHolds + secondPageHolds + 1; i++)
        {
            var (page, at) = packer.Reserve(side, side);
            // The size belongs to the packer, not to the placement, so it is read before the next
            // Reserve can open a larger page.
            placed.Add((page, at.X, at.Y, packer.pageSize));
        }

        for (int i = 0; i < placed.Count; i++)
        {
            var (page, x, y, size) = placed[i];
            int expectedPage = i < firstPageHolds ? 0 : i < firstPageHolds + secondPageHolds ? 1 : 2;
            Assert.Equal(expectedPage, page);
            Assert.Equal(page == 0 ? 1024 : 2048, size);
            Assert.InRange(x, 0, size - side);
            Assert.InRange(y, 0, size - side);
            for (int j = 0; j < i; j++)
                if (placed[j].page == page)
                    Assert.False(x < placed[j].x + side && placed[j].x < x + side && y < placed[j].y + side && placed[j].y < y + side,
                        $"block {i} overlaps block {j}");
        }
        Assert.Equal((1, 0, 0), (placed[firstPageHolds].page, placed[firstPageHolds].x, placed[firstPageHolds].y));
    }
}
