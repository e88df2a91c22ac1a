using Wildmarch.Game.Level.Rooms;

namespace Wildmarch.Game.Templates.Rooms;

/// <summary>The colours of a room: grass floors and hedge or stone walls, the top always darker than the sides.</summary>
public sealed record RoomStyle(Color Floor, Color FloorDark, Color FloorLight, Color Wall, Color WallTop)
{
    public static readonly Color Crate = Color.FromHex("#A8783F");
    public static readonly Color CrateDark = Color.FromHex("#94672F");
    public static readonly Color CrateTop = Color.FromHex("#6E4A22");
    public static readonly Color Wood = Color.FromHex("#8A5A32");
    public static readonly Color WoodDark = Color.FromHex("#6A4324");
    public static readonly Color Iron = Color.FromHex("#3A3A40");
    public static readonly Color Hole = Color.FromHex("#17120E");
    public static readonly Color HoleRim = Color.FromHex("#4A3826");
    public static readonly Color Planks = Color.FromHex("#7B5B3A");
    public static readonly Color MiniMapRoom = Color.FromHex("#9FB5A0");
    public static readonly Color MiniMapDoor = Color.FromHex("#E8D9A8");

    public static readonly RoomStyle Hedge = new(Scenery.Grass, Color.FromHex("#54924A"), Color.FromHex("#69AB52"),
        Color.FromHex("#3F7A3A"), Color.FromHex("#2A5628"));

    public static readonly RoomStyle StoneWalls = new(Scenery.Grass, Color.FromHex("#56954A"), Color.FromHex("#6BA955"),
        Color.FromHex("#9A9CA3"), Color.FromHex("#5F626B"));

    /// <summary>The boss room and the odd-numbered rooms have stone walls, the others hedges.</summary>
    public static RoomStyle For(RoomBlueprint room) =>
        room.Kind == RoomKind.Boss || (room.Kind == RoomKind.Numbered && room.Number % 2 == 1) ? StoneWalls : Hedge;
}
