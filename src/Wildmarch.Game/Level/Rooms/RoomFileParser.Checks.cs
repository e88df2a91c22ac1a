/*
 * Turns the grid of cells into exits, points and pitfalls, and checks that the room they form
 * holds together. ReadGrid must have filled _cells first; every check logs to the shared _errors
 * list, and Read stops there before the next stage begins. ReadExits has to come before
 * CheckEnclosed and CheckReachable, which look exits up by their place in its list. Flood is the
 * common search: it shows whether an exit is one opening, whether the floor hangs together and
 * which cells make up one pitfall. Build runs last and hands the results to a RoomBlueprint.
 */
namespace Wildmarch.Game.Level.Rooms;

public static partial class RoomFileParser
{
    /// <summary>
    /// Filled by ReadPoints in one scan, so each list runs row by row from the top of the grid. In
    /// a room that passes the checks, Boss is set for the boss room and null otherwise.
    /// </summary>
    private sealed record Points(List<RoomPoint> Born, List<RoomPoint> Chests, List<RoomPoint> Players, RoomPoint? Boss,
        List<RoomDecoration> Decorations, List<RoomTrap> Traps);

    /// <summary>
    /// Row 0 is the north edge, so a step north is row - 1. CheckEnclosed compares Dir with the
    /// direction of an exit, so each offset must stay paired with its direction.
    /// </summary>
    private static readonly (int Dc, int Dr, ExitDirection Dir)[] Neighbours =
        [(0, -1, ExitDirection.North), (1, 0, ExitDirection.East), (0, 1, ExitDirection.South), (-1, 0, ExitDirection.West)];

    /// <summary>At most this many errors of one kind are listed; the rest are counted.</summary>
    private const int ErrorsPerCheck = 8;

    private sealed partial class Reader
    {
        /// <summary>
        /// Has to be asked before _cells is indexed with a neighbour, because a step from a border
        /// cell can leave the array.
        /// </summary>
        private bool InGrid(int c, int r) => c >= 0 && r >= 0 && c < _columns && r < _rowCount;
        private int LineOf(int row) => _rows[row].Line;
        private string Where(int c, int r) => $"line {LineOf(r)}, column {c + 1}";

        private static string Describe(RoomCell cell) => cell.Kind switch
        {
            RoomCellKind.Floor => "floor",
            RoomCellKind.Wall => "a wall",
            RoomCellKind.Crate => "a crate",
            RoomCellKind.Pitfall => "a pitfall",
            RoomCellKind.Exit => $"exit {cell.ExitNumber}",
            RoomCellKind.BornPoint => "a born point",
            RoomCellKind.ChestPoint => "the chest point",
            RoomCellKind.PlayerStart => "the player start",
            RoomCellKind.BossStart => "the boss start",
            RoomCellKind.Decoration => $"decoration '{cell.Symbol}' ({cell.Art})",
            RoomCellKind.Trap => $"trap '{cell.Symbol}' ({cell.Trap})",
            _ => "void",
        };

        /// <summary>
        /// Gathers the cells of each exit number, lets ReadExit judge them, then checks the count
        /// against the room kind. If no error was logged, the list is in number order without gaps,
        /// so exit k is at index k - 1; CheckEnclosed depends on that.
        /// </summary>
        private List<RoomExit> ReadExits()
        {
            // Sorted by number, so exits are built in order wherever they stand in the grid. The
            // scan goes row by row, which makes the first cell of each list its topmost, then
            // leftmost one; ReadExit uses it as the place to report.
            var byNumber = new SortedDictionary<int, List<(int C, int R)>>();
            for (var r = 0; r < _rowCount; r++)
                for (var c = 0; c < _columns; c++)
                    if (_cells[c, r].Kind == RoomCellKind.Exit)
                    {
                        if (!byNumber.TryGetValue(_cells[c, r].ExitNumber, out var list)) byNumber[_cells[c, r].ExitNumber] = list = [];
                        list.Add((c, r));
                    }
            var exits = new List<RoomExit>();
            if (byNumber.Count == 0)
            {
                Error(_gridLine, 0, $"the room has no exit; mark each exit with its number (1 to {RoomLegend.MaxExits}) on the border");
                return exits;
            }
            // Exits 1 and 3 alone give a highest number of 3, and the loop reports 2 as missing.
            for (var k = 1; k <= byNumber.Keys.Max(); k++)
                if (!byNumber.ContainsKey(k)) Error(_gridLine, 0, $"exit {k} is missing: exits are numbered 1, 2, 3, 4 in order, without gaps");
            foreach (var (number, cells) in byNumber)
            {
                var exit = ReadExit(number, cells);
                if (exit != null) exits.Add(exit);
            }
            var (min, max, what) = _kind switch
            {
                RoomKind.Home => (1, 4, "the home room"),
                RoomKind.Boss => (1, 1, "the boss room"),
                _ => (2, 4, "a numbered room"),
            };
            // A refused exit is not in the list, so after an error the count would be too low and
            // add a misleading message.
            if (_errors.Count == 0 && (exits.Count < min || exits.Count > max))
                Error(_gridLine, 0, min == max
                    ? $"{what} needs exactly {min} exit, it has {exits.Count}"
                    : $"{what} needs {min} to {max} exits, it has {exits.Count}");
            return exits;
        }

        /// <summary>
        /// Returns null after logging one error for the exit. The tests build on each other: once
        /// the cells are one group, off the corners and on one side, they form a straight unbroken
        /// run, so their count is the width and their smallest and largest index are its ends.
        /// </summary>
        private RoomExit? ReadExit(int number, List<(int C, int R)> cells)
        {
            // One opening: the digit's cells must form one 4-connected group.
            var group = Flood(cells[0].C, cells[0].R, (c, r) => _cells[c, r].Kind == RoomCellKind.Exit && _cells[c, r].ExitNumber == number);
            // Without a match FirstOrDefault gives (0, 0), which is also a real cell. That is why
            // Any decides, and the found value is read only when Any is true; the corner test
            // below works the same way.
            var stray = cells.FirstOrDefault(p => !group[p.C, p.R]);
            if (cells.Any(p => !group[p.C, p.R]))
            {
                Error(LineOf(stray.R), stray.C + 1, $"exit {number} is repeated: its cells must form one opening, but it already appears at {Where(cells[0].C, cells[0].R)}");
                return null;
            }
            // A corner cell lies on two sides at once. Refusing it also keeps first - 1 and last +
            // 1 inside the grid further down, where _cells is indexed without InGrid.
            var corner = cells.FirstOrDefault(p => (p.C == 0 || p.C == _columns - 1) && (p.R == 0 || p.R == _rowCount - 1));
            if (cells.Any(p => (p.C == 0 || p.C == _columns - 1) && (p.R == 0 || p.R == _rowCount - 1)))
            {
                Error(LineOf(corner.R), corner.C + 1, $"exit {number} sits in a corner of the grid; put it on one side, between walls");
                return null;
            }
            ExitDirection dir;
            if (cells.All(p => p.R == 0)) dir = ExitDirection.North;
            else if (cells.All(p => p.R == _rowCount - 1)) dir = ExitDirection.South;
            else if (cells.All(p => p.C == 0)) dir = ExitDirection.West;
            else if (cells.All(p => p.C == _columns - 1)) dir = ExitDirection.East;
            else
            {
                var off = cells.First(p => p.R != 0 && p.R != _rowCount - 1 && p.C != 0 && p.C != _columns - 1);
                Error(LineOf(off.R), off.C + 1, $"exit {number} is not on the room's border: exit cells must lie on the outermost row or column of the grid");
                return null;
            }
            var count = cells.Count;
            // ReadHeader has already refused cell sizes that do not divide the exit width, so
            // rounding only removes float error: 2.9999 becomes 3, where a plain cast would give
            // 2.
            var wanted = (int)MathF.Round(RoomBlueprint.ExitWidth / _cell);
            if (count != wanted)
            {
                Error(LineOf(cells[0].R), cells[0].C + 1,
                    $"exit {number} is {count} cell{(count == 1 ? "" : "s")} ({Format(count * _cell)} m) wide; every exit must be {Format(RoomBlueprint.ExitWidth)} m ({wanted} cell{(wanted == 1 ? "" : "s")}) wide");
                return null;
            }
            var horizontal = dir is ExitDirection.North or ExitDirection.South;
            var first = horizontal ? cells.Min(p => p.C) : cells.Min(p => p.R);
            var last = horizontal ? cells.Max(p => p.C) : cells.Max(p => p.R);
            var line = horizontal ? cells[0].R : cells[0].C;
            foreach (var end in new[] { first - 1, last + 1 })
            {
                var (c, r) = horizontal ? (end, line) : (line, end);
                if (_cells[c, r].Kind != RoomCellKind.Wall)
                {
                    Error(LineOf(r), c + 1, $"exit {number} needs a wall ('#') at each end of its opening, found {Describe(_cells[c, r])}");
                    return null;
                }
            }
            var outward = dir.Outward();
            foreach (var (c, r) in cells)
            {
                // One step against the outward direction. Z grows to the north but rows grow to
                // the south, so the Z part is added: with an outward Z of 1, the cell inside row 0
                // is in row 1.
                int ic = c - (int)outward.X, ir = r + (int)outward.Z;
                if (!InGrid(ic, ir) || !_cells[ic, ir].IsWalkable)
                {
                    // If the step leaves the grid there is no inner cell to point at, so the error
                    // is placed on the exit cell itself.
                    var found = InGrid(ic, ir) ? Describe(_cells[ic, ir]) : "the edge of the grid";
                    Error(InGrid(ic, ir) ? LineOf(ir) : LineOf(r), InGrid(ic, ir) ? ic + 1 : c + 1,
                        $"the cell just inside exit {number} must be walkable floor, found {found}");
                    return null;
                }
            }
            var rect = horizontal ? new CellRect(first, line, count, 1) : new CellRect(line, first, 1, count);
            // The middle of the opening, in metres from the middle of the grid. With 10 columns of
            // 1 m, an opening at columns 4 and 5 has X = (4 + 1) - 5 = 0.
            var middle = new Vector3((rect.Column + rect.Columns / 2f) * _cell - _columns * _cell / 2f, 0f,
                _rowCount * _cell / 2f - (rect.Row + rect.Rows / 2f) * _cell);
            // Moves the point from the middle of the border cells to the outer edge of the grid.
            // With 8 rows of 1 m, a north exit goes from Z 3.5 to Z 4.
            var position = dir switch
            {
                ExitDirection.North => middle with { Z = _rowCount * _cell / 2f },
                ExitDirection.South => middle with { Z = -_rowCount * _cell / 2f },
                ExitDirection.East => middle with { X = _columns * _cell / 2f },
                _ => middle with { X = -_columns * _cell / 2f },
            };
            // The digit in the grid counts from 1, this first argument from 0.
            return new RoomExit(number - 1, dir, position, count * _cell, rect);
        }

        /// <summary>
        /// The origin is the middle of the grid; X grows with the column and Z falls with the row.
        /// In a grid of 10 columns and 8 rows of 1 m, cell (0, 0) is centred on X -4.5, Z 3.5.
        /// </summary>
        private Vector3 Center(int c, int r) => new((c + 0.5f) * _cell - _columns * _cell / 2f, 0f, _rowCount * _cell / 2f - (r + 0.5f) * _cell);

        /// <summary>
        /// Sorts the cells that carry something into lists, then checks for the points this room
        /// kind must have. A misplaced start is logged without ending the scan, so one pass reports
        /// the others too.
        /// </summary>
        private Points ReadPoints()
        {
            var points = new Points([], [], [], null, [], []);
            RoomPoint? boss = null;
            for (var r = 0; r < _rowCount; r++)
            {
                for (var c = 0; c < _columns; c++)
                {
                    var cell = _cells[c, r];
                    var p = new RoomPoint(c, r, Center(c, r));
                    switch (cell.Kind)
                    {
                        case RoomCellKind.BornPoint: points.Born.Add(p); break;
                        case RoomCellKind.ChestPoint: points.Chests.Add(p); break;
                        case RoomCellKind.Decoration: points.Decorations.Add(new RoomDecoration(cell.Art!, cell.Blocking, c, r, p.Position)); break;
                        case RoomCellKind.Trap: points.Traps.Add(new RoomTrap(cell.Trap, c, r, p.Position)); break;
                        case RoomCellKind.PlayerStart:
                            if (_kind == RoomKind.Numbered)
                                Error(LineOf(r), c + 1, "a player start ('P') belongs in the home or the boss room only");
                            points.Players.Add(p);
                            break;
                        case RoomCellKind.BossStart:
                            if (_kind != RoomKind.Boss) Error(LineOf(r), c + 1, "a boss start ('B') belongs in the boss room only");
                            else if (boss != null) Error(LineOf(r), c + 1, $"a second boss start; the first is at {Where(boss.Value.Column, boss.Value.Row)}");
                            // Keeps the first boss start, so that the message for a later one can
                            // name its place.
                            boss ??= p;
                            break;
                    }
                }
            }
            if (points.Born.Count == 0)
                Error(_gridLine, 0, $"no enemy born point ('{RoomLegend.BornPoint}'); a room needs at least one, best several spread over the room");
            if (points.Chests.Count == 0)
                Error(_gridLine, 0, $"no chest point ('{RoomLegend.ChestPoint}'); chests, the boss door and the portal appear there");
            if (_kind != RoomKind.Numbered && points.Players.Count == 0)
                Error(_gridLine, 0, $"no player start ('{RoomLegend.PlayerStart}'); the {(_kind == RoomKind.Home ? "home" : "boss")} room needs one");
            if (_kind == RoomKind.Boss && boss == null)
                Error(_gridLine, 0, $"no boss start ('{RoomLegend.BossStart}'); the boss room needs one");
            // The record's Boss is fixed once constructed, so a copy carries it; the copy shares
            // the lists filled above.
            return points with { Boss = boss };
        }

        /// <summary>Everything but walls must be closed in: only an exit may face the outside, and only outward.</summary>
        private void CheckEnclosed(List<RoomExit> exits)
        {
            var found = 0;
            for (var r = 0; r < _rowCount; r++)
            {
                for (var c = 0; c < _columns; c++)
                {
                    var cell = _cells[c, r];
                    if (!cell.IsInside || cell.Kind == RoomCellKind.Wall) continue;
                    foreach (var (dc, dr, dir) in Neighbours)
                    {
                        int nc = c + dc, nr = r + dr;
                        // Beyond the edge of the grid counts as outside, just like a void cell.
                        if (InGrid(nc, nr) && _cells[nc, nr].IsInside) continue;
                        // Only the side the exit faces may be open. The index holds because Read
                        // stops earlier if an exit number is missing or refused.
                        if (cell.Kind == RoomCellKind.Exit && exits[cell.ExitNumber - 1].Direction == dir) continue;
                        // The break below makes this count cells, not sides: a cell open to north
                        // and east is reported once, for north. With 11 open cells, 8 are listed
                        // and the last line of the method counts 3 more.
                        if (++found <= ErrorsPerCheck)
                            Error(LineOf(r), c + 1, $"{Describe(cell)} is open to the outside on its {dir.ToString().ToLowerInvariant()} side; close the room with walls ('#') except at its exits");
                        break;
                    }
                }
            }
            if (found > ErrorsPerCheck) Error(_gridLine, 0, $"{found - ErrorsPerCheck} more cells are open to the outside");
        }

        /// <summary>Every walkable cell must be reachable from every exit by steps to the four neighbours.</summary>
        private void CheckReachable(List<RoomExit> exits)
        {
            var start = exits[0].Cells;
            // Steps work in both directions, so one search from exit 1 is enough: cells that exit
            // 1 reaches can also reach one another. exits[0] exists because a room without exits
            // has already failed.
            var reached = Flood(start.Column, start.Row, (c, r) => _cells[c, r].IsWalkable);
            var missing = new List<(int C, int R)>();
            for (var r = 0; r < _rowCount; r++)
                for (var c = 0; c < _columns; c++)
                    if (_cells[c, r].IsWalkable && !reached[c, r]) missing.Add((c, r));
            if (missing.Count == 0) return;
            var (mc, mr) = missing[0];
            var more = missing.Count > 1 ? $" ({missing.Count - 1} more cells are cut off too)" : "";
            Error(LineOf(mr), mc + 1, $"{Describe(_cells[mc, mr])} cannot be reached from exit 1; every walkable cell must be reachable from every exit{more}");
        }

        /// <summary>
        /// Breadth-first search over the four neighbours, returning a map of the cells reached. The
        /// start cell is marked without asking passable, so the caller must pick a fitting one.
        /// Cells are marked when queued, not when taken out, so none is queued twice.
        /// </summary>
        private bool[,] Flood(int c0, int r0, Func<int, int, bool> passable)
        {
            var seen = new bool[_columns, _rowCount];
            var queue = new Queue<(int, int)>();
            seen[c0, r0] = true;
            queue.Enqueue((c0, r0));
            while (queue.Count > 0)
            {
                var (c, r) = queue.Dequeue();
                foreach (var (dc, dr, _) in Neighbours)
                {
                    int nc = c + dc, nr = r + dr;
                    if (!InGrid(nc, nr) || seen[nc, nr] || !passable(nc, nr)) continue;
                    seen[nc, nr] = true;
                    queue.Enqueue((nc, nr));
                }
            }
            return seen;
        }

        /// <summary>
        /// Makes one pitfall of each group of pit cells that touch along their sides; cells that
        /// meet only at a corner become separate pitfalls. The number given to each is its order in
        /// the scan.
        /// </summary>
        private List<RoomPitfall> ReadPitfalls()
        {
            var taken = new bool[_columns, _rowCount];
            var pits = new List<RoomPitfall>();
            for (var r = 0; r < _rowCount; r++)
            {
                for (var c = 0; c < _columns; c++)
                {
                    if (taken[c, r] || _cells[c, r].Kind != RoomCellKind.Pitfall) continue;
                    var group = Flood(c, r, (x, y) => _cells[x, y].Kind == RoomCellKind.Pitfall);
                    var sum = Vector3.Zero;
                    var n = 0;
                    for (var y = 0; y < _rowCount; y++)
                        for (var x = 0; x < _columns; x++)
                            if (group[x, y])
                            {
                                // Keeps the outer scan from starting the same pit again at its
                                // next cell.
                                taken[x, y] = true;
                                sum += Center(x, y);
                                n++;
                            }
                    var rects = CellRectangles.Merge(_columns, _rowCount, (x, y) => group[x, y]);
                    // The last value is the mean of the cell centres, so for an L-shaped pit it
                    // may lie outside the pit. n is at least 1, as Flood marks its start cell.
                    pits.Add(new RoomPitfall(pits.Count, rects, n, sum / n));
                }
            }
            return pits;
        }

        /// <summary>
        /// Call only after all checks have passed, since nothing is tested here. Pitfalls are read
        /// at this point because no check needs them.
        /// </summary>
        private RoomBlueprint Build(List<RoomExit> exits, Points points) =>
            new(file, _theme, _name, _kind, _title, _cell, _wallHeight, _cells, exits, points.Born, points.Chests, points.Players,
                points.Boss, points.Decorations, ReadPitfalls(), points.Traps);
    }
}
