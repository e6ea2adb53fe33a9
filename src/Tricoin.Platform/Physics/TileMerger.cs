namespace Tricoin.Platform.Physics;

/// <summary>
/// Turns a tile grid into few boxes: each row into maximal runs, then equal runs of consecutive
/// rows into one box. A flat top is then one box, so a body sliding on it meets no seam.
/// </summary>
internal static class TileMerger
{
    /// <summary>Merges <paramref name="solid"/> (row-major, row 0 at the bottom) into <paramref name="boxes"/>.</summary>
    public static void Merge(bool[] solid, int width, int height, List<TileRect> boxes)
    {
        boxes.Clear();
        var open = new List<int>();
        var stillOpen = new List<int>();
        for (var row = 0; row < height; row++)
        {
            stillOpen.Clear();
            var column = 0;
            while (column < width)
            {
                if (!solid[row * width + column])
                {
                    column++;
                    continue;
                }
                var start = column;
                while (column < width && solid[row * width + column]) column++;
                stillOpen.Add(Extend(boxes, open, start, column - start, row));
            }
            (open, stillOpen) = (stillOpen, open);
        }
    }

    private static int Extend(List<TileRect> boxes, List<int> open, int start, int length, int row)
    {
        foreach (var index in open)
        {
            var box = boxes[index];
            if (box.Column != start || box.Width != length) continue;
            boxes[index] = box with { Height = box.Height + 1 };
            return index;
        }
        boxes.Add(new TileRect(start, row, length, 1));
        return boxes.Count - 1;
    }
}
