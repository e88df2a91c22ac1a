using Wildmarch.Engine.Navigation;
using Wildmarch.Game.Level;
using Wildmarch.Game.Level.Rooms;

namespace Wildmarch.Game.Templates.Scenes;

/// <summary>
/// Once the level has started, fills the ground the camera sees beyond the rooms with countryside, placed from
/// the run's seed and the rooms' places, so every level looks different and the same seed looks the same.
/// </summary>
public sealed class LevelBackdrop : Behaviour
{
    /// <summary>The top of the far meadow the countryside stands on.</summary>
    public float m_GroundY = -0.5f;
    /// <summary>The play camera's pitch, for what may stand in front of a room.</summary>
    public float m_CameraPitch = 60f;

    public GameObject? Built { get; private set; }
    public IReadOnlyList<BackdropItem> Items { get; private set; } = [];

    protected override void Update()
    {
        if (Built != null) return;
        var generator = RandomSceneGenerator.Instance;
        if (generator is not { IsStarted: true }) return;
        var rooms = Footprints(generator);
        int seed = Seed(rooms);
        Items = BackdropPlanner.Plan(rooms, Walkable, seed, m_CameraPitch);
        Built = Backdrop.Build("Backdrop", Items, m_GroundY);
    }

    /// <summary>Every footprint box of every room of the level, in the world.</summary>
    public static List<GroundRect> Footprints(RandomSceneGenerator generator)
    {
        var library = Runtime.Current.Resources.TryLoad<RoomLibrary>(Rooms.RoomScenes.LibraryPath);
        var result = new List<GroundRect>();
        if (library == null) return result;
        foreach (var room in generator.AllRooms)
        {
            var blueprint = library.FindScene(room.SceneName);
            if (blueprint == null) continue;
            var t = room.Transform;
            foreach (var b in blueprint.FootprintBoxes())
            {
                var c = t.TransformPoint(b.Center);
                var half = Vector3.Abs(Vector3.Transform(b.Size / 2f, t.Rotation));
                result.Add(new GroundRect(c.X - half.X, c.Z - half.Z, c.X + half.X, c.Z + half.Z));
            }
        }
        return result;
    }

    private static bool Walkable(float x, float z, float within) =>
        NavMesh.SamplePosition(new Vector3(x, 0f, z), out _, within, NavMesh.AllAreas);

    /// <summary>The run's seed mixed with where the rooms lie; the game's shared random draws are left alone.</summary>
    private static int Seed(List<GroundRect> rooms)
    {
        uint h = 2166136261u ^ (uint)Replays.RunSeeds.Of(Runtime.Current).Current;
        foreach (var r in rooms)
        {
            h = (h ^ (uint)MathF.Round(r.MinX * 4f)) * 16777619u;
            h = (h ^ (uint)MathF.Round(r.MinZ * 4f)) * 16777619u;
        }
        return (int)(h & 0x7FFFFFFF);
    }
}
