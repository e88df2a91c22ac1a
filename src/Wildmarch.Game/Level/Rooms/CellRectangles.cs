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
        var byRows = Greedy(columns, rows, include, rowFirst: true);
        var byColumns = Greedy(columns, rows, include, rowFirst: false);
        return byColumns.Count < byRows.Count ? byColumns : byRows;
    }

    private static List<CellRect> Greedy(int columns, int rows, Func<int, int, bool> include, bool rowFirst)
    {
        var used = new bool[columns, rows];
        var result = new List<CellRect>();
        bool Free(int c, int r) => include(c, r) && !used[c, r];
        // The outer loop walks the "major" axis; a rectangle first grows along the minor axis, then along the major.
        var majorCount = rowFirst ? rows : columns;
        var minorCount = rowFirst ? columns : rows;
        bool FreeAt(int major, int minor) => rowFirst ? Free(minor, major) : Free(major, minor);
        for (var major = 0; major < majorCount; major++)
        {
            for (var minor = 0; minor < minorCount; minor++)
            {
                if (!FreeAt(major, minor)) continue;
                var span = 1;
                while (minor + span < minorCount && FreeAt(major, minor + span)) span++;
                var depth = 1;
                while (major + depth < majorCount && Enumerable.Range(minor, span).All(m => FreeAt(major + depth, m))) depth++;
                for (var a = major; a < major + depth; a++)
                    for (var b = minor; b < minor + span; b++)
                        if (rowFirst) used[b, a] = true; else used[a, b] = true;
                result.Add(rowFirst ? new CellRect(minor, major, span, depth) : new CellRect(major, minor, depth, span));
            }
        }
        return result;
    }
}
