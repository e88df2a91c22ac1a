namespace Wildmarch.Game.Level.Rooms;

/// <summary>A problem in a room file. Line and column count from 1; 0 means the problem has no single place.</summary>
public sealed record RoomError(string File, int Line, int Column, string Message)
{
    public override string ToString()
    {
        var place = Line <= 0 ? File : Column <= 0 ? $"{File}, line {Line}" : $"{File}, line {Line}, column {Column}";
        return $"{place}: {Message}";
    }
}

/// <summary>The outcome of reading one room file: the room, or the errors that kept it from being read.</summary>
public sealed class RoomParseResult
{
    private RoomParseResult(RoomBlueprint? room, IReadOnlyList<RoomError> errors)
    {
        Room = room;
        Errors = errors;
    }

    public RoomBlueprint? Room { get; }
    public IReadOnlyList<RoomError> Errors { get; }
    public bool Ok => Room != null;

    public static RoomParseResult Success(RoomBlueprint room) => new(room, []);
    public static RoomParseResult Failure(IReadOnlyList<RoomError> errors) => new(null, errors);
    public static RoomParseResult Failure(RoomError error) => new(null, [error]);

    public override string ToString() => Ok ? Room!.ToString() : string.Join(Environment.NewLine, Errors);
}
