using System.Collections;
using System.Globalization;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;
using Wildmarch.Game.Level.Rooms;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Level;

/// <summary>
/// Builds the play level at run time: loads the home layout and a random set of numbered layouts, joins them exit to
/// exit, puts the boss layout apart, sizes the level's volume and walkability area, loads every room scene at its
/// layout's pose and, when the last room is in place, puts the player in the home room and uncovers the screen.
/// A layout that cannot be joined anywhere is unloaded (and another room file tried in its place), so every room of
/// the level can be walked to. Missing or broken room files stop the assembly with a message and the way back to
/// the main menu.
/// </summary>
public partial class RandomSceneGenerator : Behaviour
{
    public const int SizeExtention = 40;
    public const int NevMeshSizeExtention = 300;
    /// <summary>Where layouts wait (switched off) until their turn to be joined.</summary>
    public static readonly Vector3 ParkingSpot = new(100f, 0f, 100f);
    /// <summary>Clear ground between the level and the boss room.</summary>
    public const float BossMargin = 20f;
    public const string LayoutSuffix = "_Layout";

    public static RandomSceneGenerator? Instance
    {
        get => InstanceSlot<RandomSceneGenerator>.Value;
        private set => InstanceSlot<RandomSceneGenerator>.Value = value;
    }

    public GameSettings GameSettings =>
        GameManager.Instance?.GameSettings ?? GameResources.Load<GameSettings>(GameSettings.ResourcePath) ?? GameSettings.BuiltIn();

    public List<LayoutSceneInfo> ReadyLayoutSceneInfos { get; set; } = new();
    public ModuleLevel? m_HomeModule { get; set; }
    public List<ModuleLevel> m_ModuleLevels { get; set; } = new();
    public ModuleLevel? m_BossModule { get; set; }
    /// <summary>The player object's placement, set when the player is placed.</summary>
    public Transform? Player { get; set; }
    public int EnteredRooms { get; set; }
    public int ClearedRooms { get; set; }

    /// <summary>True once the player stands in the home room and the screen has been told to uncover.</summary>
    public bool IsStarted { get; private set; }
    /// <summary>Why the level could not be built, or null.</summary>
    public string? FailureMessage { get; private set; }
    public bool Failed => FailureMessage != null;
    /// <summary>Frames the assembly took, from its start to the player being placed.</summary>
    public int AssemblyFrames { get; private set; }

    /// <summary>Every room of the level, home first, in the order they registered.</summary>
    public IEnumerable<ModuleLevel> AllRooms => m_HomeModule == null ? m_ModuleLevels : m_ModuleLevels.Prepend(m_HomeModule);

    private BoxCollider? _volume;
    private LocalNavMeshBuilder? _navBuilder;
    private bool _roomsRequested, _startRequested;
    private int _startFrame;
    private readonly List<string> _spareNames = new();
    private readonly List<Collider> _parkedPlayerColliders = new();

    protected override void Awake()
    {
        Instance = this;
        _volume = GetComponent<BoxCollider>();
        _navBuilder = GetComponent<LocalNavMeshBuilder>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => StartRoutine(Assemble());

    public string ThemeName
    {
        get
        {
            var gm = GameManager.Instance;
            return gm == null || gm.SelectedLevelTheme == GameManager.NoTheme ? LevelThemeNames.NameOf(LevelTheme.Country) : gm.SelectedThemeName;
        }
    }

    /// <summary>The scene config of the selected difficulty (the last one when the difficulty is beyond the table).</summary>
    public SceneConfig CurrentConfig => GameSettings.ConfigOf(GameManager.Instance?.SelectedDifficulty ?? 0);

    private IEnumerator Assemble()
    {
        _startFrame = Time.FrameCount;
        var problem = CheckRoomFiles(ThemeName, CurrentConfig.m_FileCount);
        if (problem != null)
        {
            Fail(problem);
            yield break;
        }
        ParkPlayer();
        yield return CreatePendingLayoutScene();
        if (Failed) yield break;
        yield return JoinLayouts();
        if (Failed) yield break;
        yield return CreateBossLayoutScene();
        if (Failed) yield break;
        SetBaseSize();
        LoadRoomScenes();
    }

    /// <summary>The scene name with its last "_Layout" and everything after it removed.</summary>
    public static string GetRealSceneName(string layoutSceneName)
    {
        int at = layoutSceneName.LastIndexOf(LayoutSuffix, StringComparison.Ordinal);
        return at < 0 ? layoutSceneName : layoutSceneName[..at];
    }

    /// <summary>True when every layout of the level has been taken over by its room (also for none).</summary>
    public bool IsAllSceneLoaded() => ReadyLayoutSceneInfos.All(i => i._IsAdjusted);

    /// <summary>Loads a scene added to the others; the routine's last value is the loaded scene, or null when it failed.</summary>
    public IEnumerator LoadSceneModule(string name)
    {
        if (!Runtime.Current.Scenes.IsRegistered(name))
        {
            Fail(MissingSceneMessage(name));
            yield return null;
            yield break;
        }
        var op = Runtime.Current.Scenes.LoadAsync(name, LoadSceneMode.Additive);
        while (!op.IsDone) yield return null;
        var scene = op.Scene;
        yield return scene is { IsValid: true } ? scene : null;
    }

    /// <summary>Loads a scene added to the others, in place from the next frame.</summary>
    public void LoadScene(string name) => Runtime.Current.Scenes.Load(name, LoadSceneMode.Additive);

    /// <summary>The unsigned angle in degrees between the direction and +Z, negative when the direction leans to −X.</summary>
    public static float Azimuth(Vector3 direction)
    {
        var z = Vector3.UnitZ;
        float lengths = direction.Length() * z.Length();
        float angle = 0f;
        if (lengths >= 1e-15f)
            angle = MathF.Acos(Math.Clamp(Vector3.Dot(direction, z) / lengths, -1f, 1f)) * 57.29578f;
        return direction.X < 0f ? -angle : angle;
    }

    /// <summary>Turns and moves the layout owning <paramref name="newExit"/> so that it faces <paramref name="oldExit"/> in the same doorway.</summary>
    public void MatchExits(ModuleConnector oldExit, ModuleConnector newExit)
    {
        var root = newExit.Transform.Root;
        float a1 = Azimuth(-oldExit.Point.Forward);
        float a2 = Azimuth(newExit.Point.Forward);
        root.RotateAround(newExit.Point.Position, Vector3.UnitY, a1 - a2);
        root.Position += oldExit.Point.Position - newExit.Point.Position;
    }

    /// <summary>Shows every room's mini-map pieces but the home room's (the mini-map prop).</summary>
    public void RevealAllMiniMaps()
    {
        foreach (var room in m_ModuleLevels) room.RevealMiniMaps();
    }

    // Rooms report in ---------------------------------------------------------------------------

    /// <summary>Called by a room at its creation: it takes its layout's pose and exits, and the layout goes.</summary>
    public void AdjustRoom(ModuleLevel room)
    {
        var name = room.SceneName;
        var info = ReadyLayoutSceneInfos.FirstOrDefault(i => i._RealSceneName == name && !i._IsAdjusted);
        if (info == null) return;
        room.CopyLayout(info._LayoutModule);
        info._IsAdjusted = true;
        if (info._LayoutScene.IsLoaded) Runtime.Current.Scenes.Unload(info._LayoutScene);
    }

    /// <summary>Called by a room after adjusting: home, boss or ordinary; the last room starts the level.</summary>
    public void RegisterRoom(ModuleLevel room)
    {
        if (room.IsHome) m_HomeModule = room;
        else
        {
            m_ModuleLevels.Add(room);
            if (room.IsBoss) m_BossModule = room;
        }
        if (_roomsRequested && IsAllSceneLoaded()) StartGame();
    }

    // Failure -----------------------------------------------------------------------------------

    private string MissingSceneMessage(string scene)
    {
        var library = Runtime.Current.Resources.TryLoad<RoomLibrary>(Templates.Rooms.RoomScenes.LibraryPath);
        var room = GetRealSceneName(scene);
        int cut = room.IndexOf('_');
        if (library != null && cut > 0)
        {
            var result = library.Load(room[..cut], room[(cut + 1)..]);
            if (!result.Ok) return string.Join("\n", result.Errors.Take(3).Select(e => e.ToString()));
        }
        return $"{RoomLibrary.Folder}/{room}{RoomFileParser.Extension}: the scene {scene} is not there (the room file is missing or could not be read)";
    }

    /// <summary>Null when the home, boss and numbered rooms 0 to fileCount − 1 of the theme are all there, else what is wrong.</summary>
    public static string? CheckRoomFiles(string theme, int fileCount)
    {
        var names = new List<string> { theme + "_Home", theme + "_Boss" };
        for (int k = 0; k < fileCount; k++) names.Add(theme + "_" + k.ToString(CultureInfo.InvariantCulture));
        var scenes = Runtime.Current.Scenes;
        var library = Runtime.Current.Resources.TryLoad<RoomLibrary>(Templates.Rooms.RoomScenes.LibraryPath);
        var problems = new List<string>();
        foreach (var n in names)
        {
            if (scenes.IsRegistered(n) && scenes.IsRegistered(n + LayoutSuffix)) continue;
            if (library != null)
            {
                var result = library.Load(theme, n[(theme.Length + 1)..]);
                problems.AddRange(result.Errors.Select(e => e.ToString()));
            }
            else problems.Add($"{RoomLibrary.Folder}/{n}{RoomFileParser.Extension}: the room {n} is not there");
        }
        if (problems.Count == 0) return null;
        var shown = problems.Distinct().Take(4).ToList();
        if (problems.Count > shown.Count) shown.Add($"… and {problems.Count - shown.Count} more");
        return string.Join("\n", shown);
    }

    /// <summary>Stops the assembly: the message goes to the log and onto the screen with the way back to the main menu.</summary>
    public void Fail(string message)
    {
        if (Failed) return;
        FailureMessage = message;
        Log.Error("The level could not be built: " + message);
        StopAllRoutines();
        LevelEvents.RaiseBuildFailed(message);
    }
}
