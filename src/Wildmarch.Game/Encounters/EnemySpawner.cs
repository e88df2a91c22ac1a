using System.Collections;
using System.Globalization;
using Wildmarch.Engine.Navigation;
using Wildmarch.Game.Core;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Encounters;

/// <summary>
/// The encounter driver of a play level. When the player steps into a room it shuts the room, draws how many waves
/// the room gets and loads a wave file for each; every enemy kind of a wave is topped up to its cap of enemies alive
/// at once until its total is spent, and the wave ends when all of them are gone. After the last wave the room
/// counts as cleared: its doors open (unless this clear brings the boss door), the reward routine starts and every
/// room-clear listener hears of it.
/// </summary>
public partial class EnemySpawner : Behaviour, IRoomEncounter
{
    public static EnemySpawner? Instance
    {
        get => InstanceSlot<EnemySpawner>.Value;
        private set => InstanceSlot<EnemySpawner>.Value = value;
    }

    /// <summary>Consecutive failed spawn-point searches of one room after which an enemy appears on a born point as it is.</summary>
    public const int FallbackAfterFailedSearches = 3;

    public Template? m_SmallChect, m_BigChect, m_BossDoor, m_LevelProtal, Exf_EnemySpawn;
    /// <summary>Stands where a master waits while its dialog is open.</summary>
    public Template? m_MasterMarker;
    public AudioClip? m_ChectShowClip, m_MasterShowClip, m_BossDoorShowClip;
    public float m_EnemySpawnDelay = 0.2f;
    public float m_RewardDelay = 1f;
    public float m_BossRewardDelay = 5f;
    public float m_BossDoorShowRatio = 0.8f;

    public Transform? m_EnemyRootNode;
    public List<Transform> m_EnemyChildNodes = new();
    public ModuleLevel? ModuleLevel { get; set; }
    public IntRange m_CurWaveRange = new(1, 3);
    public int m_TotalWaves;
    public int m_CurWaveIndex;
    public int m_CurWaveEnemyCount;
    public EnemyConfig[] m_CurWaveEnemyConfigs = [];
    public bool m_IsCheckingCurrentWave;
    public float m_UpdateRate = 1f;
    public float m_NextUpdateTime;

    /// <summary>The resource path of the current wave's file.</summary>
    public string? CurrentWaveFile { get; private set; }
    /// <summary>The wave files the current room has loaded so far, in order.</summary>
    public List<string> LoadedWaveFiles { get; } = new();
    /// <summary>True from the closing of a room until its last wave is gone.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Raised when a room's last wave is gone, after its doors opened.</summary>
    public event Action<ModuleLevel>? RoomCleared;

    private Template?[] _curTemplates = [];
    private int _run;
    private int _failedSearches;
    private bool _bossDoorMade;
    private bool _clearBringsBossDoor;

    public GameSettings GameSettings =>
        GameManager.Instance?.GameSettings ?? RandomSceneGenerator.Instance?.GameSettings ?? GameSettings.BuiltIn();

    protected override void Awake()
    {
        Instance = this;
        RoomEncounter.Current = this;
        CreateEnemyRootNode();
        m_CurWaveRange = GameSettings.WaveRangeOf(Difficulty);
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (ReferenceEquals(RoomEncounter.Current, this)) RoomEncounter.Current = null;
    }

    protected override void Update()
    {
        if (!m_IsCheckingCurrentWave && Time.Now >= m_NextUpdateTime) StartRoutine(CheckCurrentWave());
    }

    public void SetUpdate(bool b) => Enabled = b;

    // Rooms ---------------------------------------------------------------------------------------

    public void CloseRoom(ModuleLevel moduleLevel)
    {
        if (moduleLevel == null) return;
        // a room closes once: a room that is shut, running or already cleared (the boss room after its fight) is left alone
        if (moduleLevel.IsHome || moduleLevel.IsClosed || moduleLevel.IsCleared || (IsRunning && ModuleLevel == moduleLevel))
        {
            Log.Info($"Room {moduleLevel.SceneName} is already closed or cleared; it does not close again.");
            return;
        }
        if (IsRunning && ModuleLevel != null)
        {
            Log.Warn($"Room {moduleLevel.SceneName} asked to close while {ModuleLevel.SceneName} is still running; ignored.");
            return;
        }
        ModuleLevel = moduleLevel;
        CloseRoom();
        _run++;
        _failedSearches = 0;
        LoadedWaveFiles.Clear();
        IsRunning = true;
        // the boss room runs its boss wave once
        m_TotalWaves = IsBossRoom(moduleLevel) ? 1 : GameRandom.Range(m_CurWaveRange.x, m_CurWaveRange.y + 1);
        m_CurWaveIndex = 0;
        NextWave();
        if (IsRunning) Enabled = true;
    }

    /// <summary>Shuts the current room: its door triggers off, its doors closed, its tile on the mini-map.</summary>
    public void CloseRoom()
    {
        if (ModuleLevel != null) RoomEncounter.ShutRoom(ModuleLevel);
    }

    /// <summary>The selected difficulty, counted from 0.</summary>
    private static int Difficulty => GameManager.Instance?.SelectedDifficulty ?? 0;

    /// <summary>The wave range of the selected difficulty (the settings' default where the difficulty names none).</summary>
    public void ResetWaveRange()
    {
        m_CurWaveRange = GameSettings.WaveRangeOf(Difficulty);
        _bossDoorMade = false;
        var g = RandomSceneGenerator.Instance;
        // the boss room is entered only through the boss door; its own door triggers must not start the fight early
        g?.m_BossModule?.DisableAllDoorTriggers();
        // a level that starts without a live player makes a new one: it starts without the last player's coin bonus
        if (!Alive.Is(GameManager.Instance?.CurrentPlayer)) DropProbability.m_CoinMultipler = 1f;
    }

    public void IncrementWaveRange()
    {
        if (m_CurWaveRange.y < GameSettings.m_MaxWaves)
        {
            m_CurWaveRange.x++;
            m_CurWaveRange.y++;
        }
    }

    public void GetWaveInfo()
    {
        m_TotalWaves = GameRandom.Range(m_CurWaveRange.x, m_CurWaveRange.y + 1);
        m_CurWaveIndex = 0;
    }

    public bool IsBossRoom(ModuleLevel? room)
    {
        if (room == null) return false;
        var boss = RandomSceneGenerator.Instance?.m_BossModule;
        return boss != null ? room == boss : room.IsBoss;
    }

    /// <summary>Numbered rooms of the level: the joined rooms without home and boss.</summary>
    public int NumberedRooms => (RandomSceneGenerator.Instance?.ReadyLayoutSceneInfos.Count ?? 0) - 2;

    // Waves ---------------------------------------------------------------------------------------

    public void NextWave()
    {
        m_CurWaveIndex++;
        if (m_CurWaveIndex > m_TotalWaves)
        {
            var room = ModuleLevel;
            OpenRoom();
            StartRoutine(ClearRoomReward());
            SendRoomClearMessages();
            if (room != null)
            {
                RoomCleared?.Invoke(room);
                EncounterEvents.RaiseRoomCleared(room);
            }
            return;
        }
        LoadWaveConfig(IsBossRoom(ModuleLevel) ? WaveConfig.BossFile : GameRandom.Range(0, Math.Max(1, GameSettings.m_WaveFileCount)).ToString(CultureInfo.InvariantCulture));
        CheckEnemyChildNodes();
        StartRoutine(CheckCurrentWave());
    }

    /// <summary>
    /// Loads a wave of the current theme and difficulty as a working copy. A missing or broken file, and enemies that
    /// name no known template, are logged with the file's path and count as nothing to spawn, so the room still opens.
    /// </summary>
    public void LoadWaveConfig(string waveIndex)
    {
        string theme = RandomSceneGenerator.Instance?.ThemeName ?? LevelThemeNames.NameOf(LevelTheme.Country);
        int difficulty = GameManager.Instance?.SelectedDifficulty ?? 0;
        var path = WaveConfig.PathFor(theme, difficulty, waveIndex);
        CurrentWaveFile = path;
        LoadedWaveFiles.Add(path);
        var resources = Runtime.Current.Resources;
        var config = WaveConfig.Load(resources, path, out var error);
        if (config == null)
        {
            Log.Error($"{error} The wave is skipped.");
            m_CurWaveEnemyConfigs = [];
        }
        else m_CurWaveEnemyConfigs = config.CopyEntries();
        m_CurWaveEnemyCount = m_CurWaveEnemyConfigs.Length;
        _curTemplates = new Template?[m_CurWaveEnemyCount];
        for (int i = 0; i < m_CurWaveEnemyCount; i++)
        {
            var e = m_CurWaveEnemyConfigs[i];
            _curTemplates[i] = resources.TryLoad<Template>(e.enemy);
            if (_curTemplates[i] == null && e.total > 0)
            {
                Log.Once("wave-enemy:" + path + ":" + e.enemy, LogLevel.Error,
                    $"Wave file {path}: entry {i} names enemy {e.enemy}, which is not a known enemy template; the entry is skipped.");
                e.total = 0;
            }
        }
        resources.Release(path);
    }

    public void CreateEnemyRootNode()
    {
        if (m_EnemyRootNode != null) return;
        m_EnemyRootNode = new GameObject("EnemyRootNode").Transform;
    }

    public void CheckEnemyChildNodes()
    {
        CreateEnemyRootNode();
        while (m_EnemyRootNode!.ChildCount < m_CurWaveEnemyCount)
        {
            var node = new GameObject("ChildNode").Transform;
            node.SetParent(m_EnemyRootNode, false);
            m_EnemyChildNodes.Add(node);
        }
    }

    /// <summary>Enemies of entry i still in the level (a dying enemy counts until its object is gone).</summary>
    public int AliveCount(int entry)
    {
        if (entry < 0 || entry >= m_EnemyChildNodes.Count) return 0;
        int n = 0;
        foreach (var c in m_EnemyChildNodes[entry].Children)
            if (!c.GameObject.IsDestroyed) n++;
        return n;
    }

    /// <summary>Every live enemy of the current wave.</summary>
    public List<GameObject> LiveEnemies()
    {
        var list = new List<GameObject>();
        foreach (var node in m_EnemyChildNodes)
            foreach (var c in node.Children)
                if (!c.GameObject.IsDestroyed) list.Add(c.GameObject);
        return list;
    }

    public IEnumerator CheckCurrentWave()
    {
        int run = _run;
        m_IsCheckingCurrentWave = true;
        m_NextUpdateTime = Time.Now + m_UpdateRate;
        bool cleared = true;
        for (int i = 0; i < m_CurWaveEnemyCount; i++)
        {
            var entry = m_CurWaveEnemyConfigs[i];
            int alive = AliveCount(i);
            if (alive < entry.coexist && entry.total > 0)
            {
                yield return SpawnEnemy(i, alive);
                if (run != _run) yield break;
                if (AliveCount(i) > 0) cleared = false;
            }
            else if (alive > 0) cleared = false;
            // enemies that could not be placed this time are still owed
            if (entry.total > 0 && entry.coexist > 0) cleared = false;
        }
        m_IsCheckingCurrentWave = false;
        if (cleared && IsRunning) NextWave();
    }

    public IEnumerator SpawnEnemy(int enemyIndex, int coexist)
    {
        int run = _run;
        var entry = m_CurWaveEnemyConfigs[enemyIndex];
        var template = _curTemplates[enemyIndex];
        while (coexist < entry.coexist && entry.total > 0 && template != null)
        {
            var found = GetSuitableBornPoint();
            Vector3 p;
            if (found is { } f)
            {
                _failedSearches = 0;
                p = f;
            }
            else if (++_failedSearches >= FallbackAfterFailedSearches)
            {
                // the room has no reachable born point: rather an enemy off the walkable ground than a room that never opens
                p = FallbackBornPoint();
                Log.Warn($"Room {ModuleLevel?.SceneName}: no born point reaches the walkable ground; an enemy appears at {p}.");
            }
            else yield break; // try again at the next check
            var r = Rotation.Euler(0f, GameRandom.Range(0, 180), 0f);
            if (Exf_EnemySpawn != null) Destroy(Instantiate(Exf_EnemySpawn, p, r), m_EnemySpawnDelay + 0.5f);
            yield return new WaitSeconds(m_EnemySpawnDelay);
            if (run != _run) yield break;
            ScaleHealth(Instantiate(template, p, r, m_EnemyChildNodes[enemyIndex]));
            entry.total--;
            coexist++;
            yield return null;
            if (run != _run) yield break;
        }
    }

    /// <summary>A wave's enemy gets the hit points of the selected difficulty: the boss its own factor, the others theirs.</summary>
    private void ScaleHealth(GameObject enemy)
    {
        if (enemy.GetComponent<Combat.EnemyHealth>() is not { } health) return;
        var config = GameSettings.ConfigOf(Difficulty);
        float factor = health.isBoss ? config.BossHealthFactor : config.EnemyHealthFactor;
        if (factor == 1f) return;
        health.m_MaxHealth = health.m_OriginalMaxHealth = health.m_CurrentHealth = health.m_MaxHealth * factor;
    }

    /// <summary>
    /// A spawn point of the current room: a born point moved onto the walkable ground, in the clear part of the main
    /// camera's view (not under a panel of the display) and at least 10 units from the player. After n + 1 reachable
    /// but unsuitable draws the first suitable born point in order is taken, else that last draw: a room that has a
    /// suitable point never shows an enemy appearing under a panel. The search is bounded: when no born point reaches
    /// the walkable ground it gives up (null) at once.
    /// </summary>
    public Vector3? GetSuitableBornPoint()
    {
        var room = ModuleLevel;
        var points = room?.m_BornPoints ?? [];
        int n = points.Length;
        if (n == 0)
        {
            Log.Once("no-born-points:" + room?.SceneName, LogLevel.Warning, $"Room {room?.SceneName} has no born points.");
            return null;
        }
        int successes = 0;
        int attempts = 3 * (n + 1);
        Vector3? lastReachable = null;
        for (int a = 0; a < attempts; a++)
        {
            var point = points[GameRandom.Range(0, n)];
            if (point == null) continue;
            if (!NavMesh.SamplePosition(point.Position, out var hit, 2f, NavMesh.AllAreas))
            {
                var lp = point.LocalPosition;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})无法寻路！", lp.X, lp.Y, lp.Z));
                continue;
            }
            successes++;
            lastReachable = hit.Position;
            if (successes == n + 1) return FirstSuitable(points) ?? hit.Position;
            if (Suitable(hit.Position)) return hit.Position;
        }
        return lastReachable;
    }

    private static bool Suitable(Vector3 p) => IsPointInViewPort(p) && FarFromPlayer(p);

    private static Vector3? FirstSuitable(Transform[] points)
    {
        foreach (var point in points)
            if (point != null && NavMesh.SamplePosition(point.Position, out var hit, 2f, NavMesh.AllAreas) && Suitable(hit.Position))
                return hit.Position;
        return null;
    }

    /// <summary>How tall an enemy about to appear is taken to be: its head must show too.</summary>
    public const float SpawnShowHeight = 1.5f;

    /// <summary>Whether an enemy appearing at the point shows in the clear part of the view (inside it, not under a panel of the display).</summary>
    public static bool IsPointInViewPort(Vector3 point) => PlayViewArea.Current.Shows(point, SpawnShowHeight);

    private static bool FarFromPlayer(Vector3 point)
    {
        var player = PlayerTransform();
        return player == null || Vector3.DistanceSquared(point, player.Position) >= 100f;
    }

    private static Transform? PlayerTransform() =>
        RandomSceneGenerator.Instance?.Player ?? GameManager.Instance?.CurrentPlayer?.Transform;

    private Vector3 FallbackBornPoint()
    {
        var room = ModuleLevel;
        if (room == null) return Transform.Position;
        return room.m_BornPoints.Length > 0 ? Helper.GetRandom(room.m_BornPoints).Position : room.Center;
    }

    /// <summary>
    /// Counts the room as cleared. Its doors open unless this clear brings the boss door (the player leaves through
    /// it) or this is the boss room (the portal is the way out).
    /// </summary>
    public void OpenRoom()
    {
        var room = ModuleLevel;
        IsRunning = false;
        Enabled = false;
        m_IsCheckingCurrentWave = false;
        if (room == null) return;
        var g = RandomSceneGenerator.Instance;
        int c = (g?.ClearedRooms ?? 0) + 1;
        bool boss = IsBossRoom(room);
        _clearBringsBossDoor = !boss && !_bossDoorMade && ReachesBossThreshold(c, NumberedRooms);
        if (!boss && !_clearBringsBossDoor) RoomEncounter.OpenRoom(room);
        else
        {
            room.IsClosed = false;
            room.IsCleared = true;
            if (g != null) g.ClearedRooms++;
        }
    }

    /// <summary>True when c cleared rooms of m numbered ones reach the boss door's share (a level without numbered rooms reaches it at once).</summary>
    public bool ReachesBossThreshold(int c, int m) => m <= 0 || (float)c / m >= m_BossDoorShowRatio;

    public void SendRoomClearMessages() => EventSystemListeners.Instance?.Send<IGameEvents>(l => l.OnRoomClear());

    /// <summary>Ends the running room at once, as if every enemy had fallen (tests and the debug console).</summary>
    public void ClearRoomNow()
    {
        if (!IsRunning) return;
        _run++;
        foreach (var e in LiveEnemies()) Destroy(e);
        m_IsCheckingCurrentWave = false;
        m_CurWaveIndex = m_TotalWaves;
        NextWave();
    }
}
