using Wildmarch.Game.Level.Rooms;

namespace Wildmarch.Game.Templates.Rooms;

/// <summary>
/// Registers two scenes per room file: the layout ("Country_3_Layout": footprint and exits, for joining) and the
/// room ("Country_3": floors, walls, doors, points, pitfalls, decorations). The room library is kept as a resource
/// so the level generator can name a missing or broken file.
/// </summary>
public static class RoomScenes
{
    public const string LibraryPath = "Rooms/Library";

    public static RoomLibrary Register(SceneManager scenes, ResourceRegistry resources)
    {
        var library = RoomLibrary.LoadAll(resources.ContentRoot);
        resources.Register(LibraryPath, library);
        foreach (var room in library.Rooms)
        {
            var r = room;
            scenes.Register(r.LayoutSceneName, () => RoomLayoutBuilder.Build(r));
            scenes.Register(r.SceneName, () => RoomSceneBuilder.Build(r));
        }
        return library;
    }
}
