namespace Platform.Graphics.Painting;

/// <summary>Where one rectangle went: its page and its top-left corner there (rows from the top).</summary>
public readonly record struct PackedRect(int Page, int X, int Y, int Width, int Height);

/// <summary>
/// Packs rectangles into pages in shelves: tallest first, left to right, a new shelf below when a row is full and a
/// new page when a page is full. Every rectangle keeps <c>padding</c> clear pixels to its neighbours and the page
/// edges, so filtering never bleeds one sprite into another.
/// </summary>
public static class ShelfPacker
{
    public sealed record Result(IReadOnlyList<PackedRect?> Placements, IReadOnlyList<(int Width, int Height)> Pages);

    /// <summary>
    /// Places every size; a size that cannot fit an empty page gets no placement (null). Pages are
    /// <paramref name="pageWidth"/> wide (narrower when everything fits in less) and as high as they need, rounded
    /// up to a power of two, at most <paramref name="maxPageHeight"/>.
    /// </summary>
    public static Result Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageWidth, int maxPageHeight, int padding)
    {
        var placements = new PackedRect?[sizes.Count];
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i).ToList();

        var pages = new List<(int UsedWidth, int UsedHeight)>();
        int page = -1, shelfY = 0, shelfHeight = 0, cursorX = 0;

        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0 || w + 2 * padding > pageWidth || h + 2 * padding > maxPageHeight) continue;

            if (page < 0) StartPage();
            if (cursorX + w + padding > pageWidth)
            {
                shelfY += shelfHeight + padding;
                cursorX = padding;
                shelfHeight = 0;
            }
            if (shelfY + h + padding > maxPageHeight) StartPage();

            placements[i] = new PackedRect(page, cursorX, shelfY, w, h);
            cursorX += w + padding;
            shelfHeight = Math.Max(shelfHeight, h);
            var used = pages[page];
            pages[page] = (Math.Max(used.UsedWidth, cursorX), Math.Max(used.UsedHeight, shelfY + h + padding));
        }

        var pageSizes = pages.Select(p => (Math.Min(pageWidth, NextPowerOfTwo(p.UsedWidth)), Math.Min(maxPageHeight, NextPowerOfTwo(p.UsedHeight)))).ToList();
        return new Result(placements, pageSizes);

        void StartPage()
        {
            page++;
            pages.Add((0, 0));
            shelfY = padding;
            cursorX = padding;
            shelfHeight = 0;
        }
    }

    private static int NextPowerOfTwo(int v)
    {
        int p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}
