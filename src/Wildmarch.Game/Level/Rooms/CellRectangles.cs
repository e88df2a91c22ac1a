namespace Wildmarch.Game.Level.Rooms;

/// <summary>Greedy merge of grid cells into few rectangles, so a room needs few colliders and meshes.</summary>
public static class CellRectangles
{
    /// <summary>
    /// Rectangles that cover exactly the cells for which <paramref name="include"/> is true, without overlap.
    /// Runs the greedy merge both row-first and column-first and keeps the shorter answer.
    /// </summary>
    public static List<CellRect> Merge(int columns, int rows, Func<int, int, bool> include)
    {
        // ask once per cell; both passes read the same answers
        var on = new bool[columns * rows];
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++)
                on[c * rows + r] = include(c, r);
        return Merge(columns, rows, on);
    }

    /// <summary>The same merge over a grid of flags laid out column by column (index = column × rows + row).</summary>
    internal static List<CellRect> Merge(int columns, int rows, bool[] on)
    {
        var byRows = Greedy(columns, rows, on, rowFirst: true);
        var byColumns = Greedy(columns, rows, on, rowFirst: false);
        return byColumns.Count < byRows.Count ? byColumns : byRows;
    }

    private static List<CellRect> Greedy(int columns, int rows, bool[] on, bool rowFirst)
    {
        var free = (bool[])on.Clone();
        var result = new List<CellRect>();
        // The outer loop walks the "major" axis; a rectangle first grows along the minor axis, then along the major.
        var majorCount = rowFirst ? rows : columns;
        var minorCount = rowFirst ? columns : rows;
        // index of (major, minor) in the column-by-column grid
        int majorStep = rowFirst ? 1 : rows, minorStep = rowFirst ? rows : 1;
        for (var major = 0; major < majorCount; major++)
        {
            for (var minor = 0; minor < minorCount; minor++)
            {
                var at = major * majorStep + minor * minorStep;
                if (!free[at]) continue;
                var span = 1;
                while (minor + span < minorCount && free[at + span * minorStep]) span++;
                var depth = 1;
                while (major + depth < majorCount && RunFree(free, at + depth * majorStep, minorStep, span)) depth++;
                for (var a = 0; a < depth; a++)
                    for (var b = 0; b < span; b++)
                        free[at + a * majorStep + b * minorStep] = false;
                result.Add(rowFirst ? new CellRect(minor, major, span, depth) : new CellRect(major, minor, depth, span));
            }
        }
        return result;
    }

    private static bool RunFree(bool[] free, int start, int step, int count)
    {
        for (var i = 0; i < count; i++)
            if (!free[start + i * step]) return false;
        return true;
    }
}
