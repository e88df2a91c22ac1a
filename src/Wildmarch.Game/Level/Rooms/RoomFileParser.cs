/*
 * Reads the text of a room file into a RoomBlueprint, or into a list of errors with their places.
 * Parse makes a new Reader for each call, and Read takes it through fixed stages: split the text
 * into sections, interpret the header, turn characters into cells, then find and check exits,
 * points and traps. The stages pass their results on through the Reader's fields and log problems
 * in _errors. Read looks at that list between stages, so a later stage can count on what the
 * earlier ones established.
 */
using System.Globalization;

namespace Wildmarch.Game.Level.Rooms;

/// <summary>
/// Reads a room file (see content/Rooms/README.md): "key: value" header lines, a "grid:" section with one character
/// per cell, and an optional "legend:" section adding decoration characters. Never throws: every problem comes back
/// as a <see cref="RoomError"/> naming the file, the line and, where it applies, the column.
/// </summary>
public static partial class RoomFileParser
{
    public const string Extension = ".room";

    // Size limits (content/Rooms/README.md): far above any room that plays well, far below what would exhaust memory.
    /// <summary>The most cells a grid may have along either side.</summary>
    public const int MaxCellsPerSide = 200;
    /// <summary>The most metres a room may measure along either side.</summary>
    public const float MaxMetresPerSide = 100f;
    /// <summary>The largest room file read.</summary>
    public const long MaxFileBytes = 256 * 1024;

    /// <summary>
    /// Keys must be in lower case here and in OptionalKeys, because ReadHeaderLine lowers the key
    /// from the file before comparing.
    /// </summary>
    internal static readonly string[] RequiredKeys = ["theme", "name", "cell"];
    internal static readonly string[] OptionalKeys = ["title", "wall-height"];

    /// <summary>Parses the text of one room file; <paramref name="fileName"/> is used in error messages.</summary>
    public static RoomParseResult Parse(string text, string fileName)
    {
        try
        {
            // Null text is read as an empty file, which then fails with ordinary errors for the
            // missing keys and the missing grid.
            return new Reader(text ?? "", fileName).Read();
        }
        catch (Exception e)
        {
            // Turns an unexpected exception into a result like any other failure; 0, 0 because no
            // place in the file is known.
            return RoomParseResult.Failure(new RoomError(fileName, 0, 0, "could not be read: " + e.Message));
        }
    }

    private sealed partial class Reader(string text, string file)
    {
        private readonly List<RoomError> _errors = [];
        /// <summary>
        /// Keeps the line with each value, so ReadHeader can place its errors although it runs
        /// after the whole text was split.
        /// </summary>
        private readonly Dictionary<string, (string Value, int Line)> _header = [];
        private readonly Dictionary<char, RoomCell> _legend = [];
        private readonly List<(string Text, int Line)> _rows = [];
        /// <summary>
        /// The line of the first 'grid:' marker, or 0 while there is none. Errors about the grid as
        /// a whole are placed here.
        /// </summary>
        private int _gridLine;

        private string _theme = "", _name = "", _title = "";
        private RoomKind _kind;
        private float _cell, _wallHeight = RoomBlueprint.DefaultWallHeight;
        /// <summary>
        /// Indexed by column first, then row, while _rows is indexed by row and then character.
        /// </summary>
        private RoomCell[,] _cells = new RoomCell[0, 0];
        private int _columns, _rowCount;

        private void Error(int line, int column, string message) => _errors.Add(new RoomError(file, line, column, message));

        /// <summary>
        /// Hands out a copy, so the result does not share the Reader's own list.
        /// </summary>
        private RoomParseResult Fail() => RoomParseResult.Failure(_errors.ToList());

        /// <summary>
        /// The order matters. ReadGrid needs the cell size and at least one row, ReadExits needs a
        /// full rectangle of cells, and CheckEnclosed and CheckReachable need a complete exit list.
        /// Section and header errors are reported together, as there is no stop between those two;
        /// after that, each stage must be clean before the next runs.
        /// </summary>
        public RoomParseResult Read()
        {
            ReadSections();
            ReadHeader();
            if (_errors.Count > 0) return Fail();
            ReadGrid();
            if (_errors.Count > 0) return Fail();
            var exits = ReadExits();
            if (_errors.Count > 0) return Fail();
            var points = ReadPoints();
            if (_errors.Count > 0) return Fail();
            CheckEnclosed(exits);
            if (_errors.Count > 0) return Fail();
            CheckTrapsClear(exits, points);
            if (_errors.Count > 0) return Fail();
            CheckReachable(exits);
            if (_errors.Count > 0) return Fail();
            return RoomParseResult.Success(Build(exits, points));
        }

        private void ReadSections()
        {
            // The pair has to be replaced before the single '\r'; the other way round, each
            // Windows line end would become two breaks and the line numbers would be wrong.
            var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
            var section = "header";
            var legendLine = 0;
            for (var i = 0; i < lines.Length; i++)
            {
                var raw = lines[i];
                var line = i + 1;
                var trimmed = raw.Trim();
                if (trimmed.Length == 0 || trimmed.StartsWith("//", StringComparison.Ordinal)) continue;
                if (trimmed == "grid:")
                {
                    // _gridLine keeps the first marker. Rows of a second section still join the
                    // same list, but the logged error makes Read fail before they are used.
                    if (_gridLine != 0) Error(line, 1, $"a second 'grid:' section (the first starts at line {_gridLine})");
                    else _gridLine = line;
                    section = "grid";
                    continue;
                }
                if (trimmed == "legend:")
                {
                    if (legendLine != 0) Error(line, 1, $"a second 'legend:' section (the first starts at line {legendLine})");
                    else legendLine = line;
                    section = "legend";
                    continue;
                }
                switch (section)
                {
                    case "header": ReadHeaderLine(raw, line); break;
                    // Only the end is trimmed: removing leading spaces would shift the row's
                    // columns. Characters are not interpreted yet, so the legend may come after
                    // the grid.
                    case "grid": _rows.Add((raw.TrimEnd(), line)); break;
                    default: ReadLegendLine(raw, line); break;
                }
            }
        }

        private void ReadHeaderLine(string raw, int line)
        {
            // Splits at the first colon, so a value may contain more of them: 'title: Marsh: East'
            // gives the title 'Marsh: East'.
            var colon = raw.IndexOf(':');
            if (colon < 0)
            {
                Error(line, 1, "expected a header line 'key: value' (or a 'grid:' line to start the grid)");
                return;
            }
            var key = raw[..colon].Trim().ToLowerInvariant();
            var value = raw[(colon + 1)..].Trim();
            if (!RequiredKeys.Contains(key) && !OptionalKeys.Contains(key))
            {
                Error(line, 1, $"unknown header key '{key}' (known keys: {string.Join(", ", RequiredKeys.Concat(OptionalKeys))})");
                return;
            }
            if (_header.TryGetValue(key, out var earlier))
            {
                Error(line, 1, $"header key '{key}' given twice (first at line {earlier.Line})");
                return;
            }
            // Reached only for a known key seen for the first time; a repeated one is reported and
            // the first value stays.
            _header[key] = (value, line);
        }

        private void ReadLegendLine(string raw, int line)
        {
            // X = decoration Art blocking|passable
            var eq = raw.IndexOf('=');
            // A line without '=' gets an empty symbol and no words, so it falls into the same
            // format error below. The symbol must be one character, and exactly three words must
            // follow the '='.
            var symbol = eq < 0 ? "" : raw[..eq].Trim();
            var words = eq < 0 ? [] : raw[(eq + 1)..].Split(' ', '\t').Where(w => w.Length > 0).ToArray();
            if (symbol.Length != 1 || words.Length != 3 || words[0] != "decoration" || (words[2] != "blocking" && words[2] != "passable"))
            {
                Error(line, 1, "expected a legend line 'X = decoration ArtName blocking' or 'X = decoration ArtName passable'");
                return;
            }
            var c = symbol[0];
            // Reserved characters are refused here, which matters because ReadGrid looks in the
            // legend before the standard characters.
            if (RoomLegend.IsReserved(c) || char.IsWhiteSpace(c))
            {
                Error(line, raw.IndexOf(c) + 1, $"character '{c}' has a fixed meaning and cannot be redefined");
                return;
            }
            if (_legend.ContainsKey(c))
            {
                Error(line, raw.IndexOf(c) + 1, $"character '{c}' is defined twice in the legend");
                return;
            }
            _legend[c] = new RoomCell(RoomCellKind.Decoration, c, Art: words[1], Blocking: words[2] == "blocking");
        }

        /// <summary>
        /// Interprets the collected header values and reports as many problems as it can in one go.
        /// A missing required key is logged once at the top, and its own block is then skipped.
        /// </summary>
        private void ReadHeader()
        {
            foreach (var key in RequiredKeys)
                if (!_header.ContainsKey(key)) Error(0, 0, $"missing header key '{key}'");
            if (_header.TryGetValue("theme", out var theme))
            {
                if (theme.Value.Length == 0 || !theme.Value.All(char.IsAsciiLetterOrDigit))
                    Error(theme.Line, 1, $"theme '{theme.Value}' must be a single word of letters and digits, e.g. Country");
                else _theme = theme.Value;
            }
            if (_header.TryGetValue("name", out var name))
            {
                _name = name.Value;
                // Home and Boss must match exactly, including case. A number has at most five
                // digits and no leading zero, so 0 and 12 pass while 07 and 123456 do not.
                if (_name == "Home") _kind = RoomKind.Home;
                else if (_name == "Boss") _kind = RoomKind.Boss;
                else if (_name.Length > 0 && _name.All(char.IsAsciiDigit) && (_name == "0" || _name[0] != '0') && _name.Length < 6)
                    _kind = RoomKind.Numbered;
                else Error(name.Line, 1, $"name '{_name}' must be Home, Boss or a room number such as 0 or 7");
            }
            if (_header.TryGetValue("cell", out var cell))
            {
                // TryPositive writes _cell even when it fails, but the logged error stops Read
                // before the value is used. The division below runs only with a positive, finite
                // size.
                if (!TryPositive(cell.Value, out _cell))
                    Error(cell.Line, 1, $"cell size '{cell.Value}' is not a positive number of metres");
                else if (!IsWhole(RoomBlueprint.ExitWidth / _cell))
                    Error(cell.Line, 1, $"cell size {Format(_cell)} m does not divide the {Format(RoomBlueprint.ExitWidth)} m exit width into whole cells");
            }
            // The key is looked up first, so without it TryPositive never runs and _wallHeight
            // keeps its default.
            if (_header.TryGetValue("wall-height", out var height) && !TryPositive(height.Value, out _wallHeight))
                Error(height.Line, 1, $"wall height '{height.Value}' is not a positive number of metres");
            if (_header.TryGetValue("title", out var title)) _title = title.Value;
            if (_gridLine == 0) Error(0, 0, "the file has no 'grid:' section");
            else if (_rows.Count == 0) Error(_gridLine, 0, "the grid section has no rows");
        }

        private void ReadGrid()
        {
            // For the size check this is the longest row, because rows may still differ in length.
            // Afterwards the first row sets the width that the others must match.
            _columns = _rows.Max(r => r.Text.Length);
            _rowCount = _rows.Count;
            if (!CheckSize()) return;
            _columns = _rows[0].Text.Length;
            foreach (var (row, line) in _rows)
                if (row.Length != _columns)
                    Error(line, Math.Min(row.Length, _columns) + 1,
                        $"ragged grid: this row has {row.Length} cells but the first row (line {_rows[0].Line}) has {_columns}");
            // The loops below index every row up to _columns and would run past the end of a
            // shorter one.
            if (_errors.Count > 0) return;
            _cells = new RoomCell[_columns, _rowCount];
            for (var r = 0; r < _rowCount; r++)
            {
                for (var c = 0; c < _columns; c++)
                {
                    var ch = _rows[r].Text[c];
                    if (_legend.TryGetValue(ch, out var cell) || RoomLegend.TryGetStandard(ch, out cell)) _cells[c, r] = cell;
                    else if (char.IsAsciiDigit(ch))
                        Error(_rows[r].Line, c + 1, $"exits are numbered 1 to {RoomLegend.MaxExits}; '{ch}' is not an exit number");
                    else
                        Error(_rows[r].Line, c + 1, $"unknown character {Describe(ch)}; the legend is in content/Rooms/README.md");
                }
            }
        }

        /// <summary>Refuses a grid past the size limits before anything is made from it.</summary>
        private bool CheckSize()
        {
            // Both limits apply to the longer side. With 2 m cells the metres decide, as 51 cells
            // make 102 m; with 0.25 m cells the cell count does, as 201 cells are only 50.25 m.
            float widest = Math.Max(_columns, _rowCount) * _cell;
            if (_columns <= MaxCellsPerSide && _rowCount <= MaxCellsPerSide && widest <= MaxMetresPerSide) return true;
            Error(_gridLine, 0,
                $"the grid is {_columns} × {_rowCount} cells ({Format(_columns * _cell)} × {Format(_rowCount * _cell)} m); a room may have at most " +
                $"{MaxCellsPerSide} cells and {Format(MaxMetresPerSide)} m along each side (content/Rooms/README.md)");
            return false;
        }

        private static string Describe(char c) => c switch
        {
            ' ' => "' ' (a space)",
            '\t' => "a tab",
            _ => $"'{c}'",
        };

        /// <summary>
        /// Uses the invariant culture, so '1.5' reads the same on every machine. NaN fails the
        /// comparison with 0, and infinity is caught by IsFinite.
        /// </summary>
        private static bool TryPositive(string s, out float value) =>
            float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value > 0 && float.IsFinite(value);

        /// <summary>
        /// Allows for float error: 2.99999 counts as whole, 2.5 does not. The second test refuses
        /// values that round to 0, such as 0.00005, which would mean an exit of no cells.
        /// </summary>
        private static bool IsWhole(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-4f && MathF.Round(v) >= 1;

        /// <summary>
        /// At most three decimals and no trailing zeros: 2 stays '2' and 1.25 stays '1.25', with a
        /// dot in any culture.
        /// </summary>
        private static string Format(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    }
}
