namespace Wildmarch.Game.Level.Rooms;

public static partial class RoomFileParser
{
    private sealed partial class Reader
    {
        /// <summary>
        /// Traps keep clear of the ways in and of the points: nothing may be hurt the moment it comes through a door
        /// or appears. A trap's reach (<see cref="RoomTrap.ReachOf"/>) may cover no exit cell, no cell just inside an
        /// exit, and no born, chest, player or boss point.
        /// </summary>
        private void CheckTrapsClear(List<RoomExit> exits, Points points)
        {
            if (points.Traps.Count == 0) return;
            var guarded = new List<(int C, int R, string What)>();
            foreach (var exit in exits)
            {
                var inward = -exit.Outward;
                for (int r = exit.Cells.Row; r < exit.Cells.Row + exit.Cells.Rows; r++)
                    for (int c = exit.Cells.Column; c < exit.Cells.Column + exit.Cells.Columns; c++)
                    {
                        guarded.Add((c, r, $"exit {exit.Number}"));
                        guarded.Add((c + (int)inward.X, r - (int)inward.Z, $"the way in through exit {exit.Number}"));
                    }
            }
            foreach (var p in points.Born) guarded.Add((p.Column, p.Row, "a born point"));
            foreach (var p in points.Chests) guarded.Add((p.Column, p.Row, "the chest point"));
            foreach (var p in points.Players) guarded.Add((p.Column, p.Row, "the player start"));
            if (points.Boss is { } boss) guarded.Add((boss.Column, boss.Row, "the boss start"));

            int found = 0;
            foreach (var trap in points.Traps)
            {
                float reach = RoomTrap.ReachOf(trap.Kind);
                foreach (var (c, r, what) in guarded)
                {
                    float dc = (c - trap.Column) * _cell, dr = (r - trap.Row) * _cell;
                    if (dc * dc + dr * dr > reach * reach) continue;
                    if (++found <= ErrorsPerCheck)
                        Error(LineOf(trap.Row), trap.Column + 1,
                            $"{Describe(_cells[trap.Column, trap.Row])} is on or next to {what} ({Where(c, r)}); keep traps more than " +
                            $"{Format(reach)} m from exits and points");
                    break;
                }
            }
            if (found > ErrorsPerCheck) Error(_gridLine, 0, $"{found - ErrorsPerCheck} more traps are too near an exit or a point");
        }
    }
}
