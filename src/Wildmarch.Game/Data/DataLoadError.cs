namespace Wildmarch.Game.Data;

/// <summary>
/// Why the tables could not be loaded: the file ("Json/Weapon.json"), the row (1-based; 0 when the problem is
/// the file as a whole) and the problem in words.
/// </summary>
public sealed record DataLoadError(string File, int Row, string Problem)
{
    /// <summary>One line for the screen and the log: "Json/Weapon.json, row 12: …".</summary>
    public string Message => Row > 0 ? $"{File}, row {Row}: {Problem}" : $"{File}: {Problem}";

    public override string ToString() => Message;
}

/// <summary>The outcome of loading: every table, or the first problem found (and no tables at all).</summary>
public sealed class TableLoadResult
{
    public GameTables? Tables { get; }
    public DataLoadError? Error { get; }
    public bool Ok => Tables != null;

    private TableLoadResult(GameTables? tables, DataLoadError? error)
    {
        Tables = tables;
        Error = error;
    }

    public static TableLoadResult Success(GameTables tables) => new(tables, null);
    public static TableLoadResult Failure(DataLoadError error) => new(null, error);
}

/// <summary>Thrown inside the loader to stop at the first problem; never leaves it.</summary>
internal sealed class TableFormatException(DataLoadError error) : Exception(error.Message)
{
    public DataLoadError Error { get; } = error;
}
