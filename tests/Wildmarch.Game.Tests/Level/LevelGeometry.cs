using Wildmarch.Game.Level;
using Wildmarch.Game.Level.Rooms;
using Wildmarch.Game.Templates.Rooms;

namespace Wildmarch.Game.Tests.Level;

/// <summary>Footprint boxes of placed rooms in world space, as rectangles on the floor plane.</summary>
internal static class LevelGeometry
{
    public readonly record struct Rect(float MinX, float MinZ, float MaxX, float MaxZ);

    public static List<Rect> WorldFootprint(ModuleLevel room)
    {
        var library = (RoomLibrary)Runtime.Current.Resources.TryLoad<RoomLibrary>(RoomScenes.LibraryPath)!;
        var blueprint = library.FindScene(room.SceneName)!;
        var t = room.Transform;
        return blueprint.FootprintBoxes().Select(b =>
        {
            var c = t.TransformPoint(b.Center);
            var h = Vector3.Abs(Vector3.Transform(b.Size / 2f, t.Rotation));
            return new Rect(c.X - h.X, c.Z - h.Z, c.X + h.X, c.Z + h.Z);
        }).ToList();
    }

    /// <summary>True when the rectangles share more than a sliver of the given width.</summary>
    public static bool Overlap(Rect a, Rect b, float tolerance) =>
        MathF.Min(a.MaxX, b.MaxX) - MathF.Max(a.MinX, b.MinX) > tolerance &&
        MathF.Min(a.MaxZ, b.MaxZ) - MathF.Max(a.MinZ, b.MinZ) > tolerance;
}
