using System.Collections;
using System.Globalization;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Level;

public partial class RandomSceneGenerator
{
    /// <summary>Loads a layout scene and finds the layout on its first root object; null (and the level stops) when it has none.</summary>
    private IEnumerator LoadLayout(string name, Action<LayoutSceneInfo> done)
    {
        var load = new CoroutineWithData(this, LoadSceneModule(name));
        yield return load.coroutine;
        if (Failed) yield break;
        if (load.result is not Scene scene)
        {
            Fail($"the layout scene {name} could not be loaded");
            yield break;
        }
        var roots = scene.GetRootGameObjects();
        var layout = roots.Length > 0 ? roots[0].GetComponent<ModuleLayout>() : null;
        if (layout == null)
        {
            Fail($"the layout scene {name} has no room layout on its first object");
            yield break;
        }
        done(new LayoutSceneInfo(scene, layout, GetRealSceneName(name), false));
    }

    /// <summary>Loads the home layout (kept where it was made) and the drawn numbered layouts (parked until joined).</summary>
    public IEnumerator CreatePendingLayoutScene()
    {
        var c = CurrentConfig;
        var t = ThemeName;
        if (_volume != null) _volume.Enabled = false;
        LayoutSceneInfo? home = null;
        yield return LoadLayout(t + "_Home" + LayoutSuffix, i => home = i);
        if (home == null) yield break;
        ReadyLayoutSceneInfos.Clear();
        ReadyLayoutSceneInfos.Add(home);

        int count = GameRandom.Range(c.m_SceneRange.x, c.m_SceneRange.y + 1);
        int n = Math.Min(c.m_FileCount, count);
        var pending = new List<string>();
        do
        {
            int k = GameRandom.Range(0, c.m_FileCount);
            var name = NumberedLayout(t, k);
            if (!pending.Contains(name)) pending.Add(name);
        } while (n > pending.Count);

        // the files not drawn stand by, in random order, for layouts that fit nowhere
        _spareNames.Clear();
        var spares = new List<string>();
        for (int k = 0; k < c.m_FileCount; k++)
            if (!pending.Take(n).Contains(NumberedLayout(t, k))) spares.Add(NumberedLayout(t, k));
        _spareNames.AddRange(Helper.RandomSort(spares));

        for (int j = 0; j < n; j++)
        {
            LayoutSceneInfo? info = null;
            yield return LoadLayout(pending[j], i => info = i);
            if (info == null) yield break;
            Park(info);
            ReadyLayoutSceneInfos.Add(info);
        }
    }

    private static string NumberedLayout(string theme, int k) => theme + "_" + k.ToString(CultureInfo.InvariantCulture) + LayoutSuffix;

    private static void Park(LayoutSceneInfo info)
    {
        var root = info._LayoutModule.GameObject;
        root.Transform.Position = ParkingSpot;
        root.SetActive(false);
    }

    /// <summary>
    /// Joins the numbered layouts to the open exits of the rooms placed so far. A layout that fits no open exit is
    /// unloaded and another numbered room tried in its place; once no exit is left open no more rooms are added.
    /// </summary>
    private IEnumerator JoinLayouts()
    {
        var open = new List<ModuleConnector>();
        var placed = new List<LayoutSceneInfo>();
        var queue = new Queue<LayoutSceneInfo>(ReadyLayoutSceneInfos.Skip(1));
        var home = ReadyLayoutSceneInfos[0];
        foreach (var e in home._LayoutModule.m_ModuleConnectors) e.SetExit(false);
        open.AddRange(home._LayoutModule.m_ModuleConnectors);
        placed.Add(home);

        while (queue.Count > 0)
        {
            var info = queue.Dequeue();
            if (open.Count == 0)
            {
                Discard(info, "no exit is left open");
                continue;
            }
            var layout = info._LayoutModule;
            layout.GameObject.SetActive(true);
            foreach (var e in layout.m_ModuleConnectors) e.SetExit(false);
            if (TryJoin(layout, open))
            {
                placed.Add(info);
                continue;
            }
            Discard(info, "it fits at no open exit");
            if (_spareNames.Count > 0)
            {
                var spare = _spareNames[0];
                _spareNames.RemoveAt(0);
                LayoutSceneInfo? replacement = null;
                yield return LoadLayout(spare, i => replacement = i);
                if (replacement == null) yield break;
                Park(replacement);
                queue.Enqueue(replacement);
            }
        }
        ReadyLayoutSceneInfos.Clear();
        ReadyLayoutSceneInfos.AddRange(placed);
    }

    private bool TryJoin(ModuleLayout layout, List<ModuleConnector> open)
    {
        foreach (var e in layout.m_ModuleConnectors)
            foreach (var o in open)
            {
                MatchExits(o, e);
                if (layout.IsIntersect) continue;
                o.SetExit(true);
                e.SetExit(true);
                open.Remove(o);
                open.AddRange(layout.m_ModuleConnectors.Where(x => x != e));
                var shuffled = Helper.RandomSort(open);
                if (!ReferenceEquals(shuffled, open))
                {
                    open.Clear();
                    open.AddRange(shuffled);
                }
                return true;
            }
        return false;
    }

    private void Discard(LayoutSceneInfo info, string why)
    {
        Log.Info($"Layout {info._LayoutScene.Name} left out of the level: {why}.");
        info._LayoutModule.GameObject.SetActive(false);
        if (info._LayoutScene.IsLoaded) Runtime.Current.Scenes.Unload(info._LayoutScene);
    }

    /// <summary>World-aligned bounds of every placed layout's footprint.</summary>
    public Bounds LevelBounds()
    {
        bool any = false;
        var b = new Bounds();
        foreach (var info in ReadyLayoutSceneInfos)
        {
            if (!Alive.Is(info._LayoutModule)) continue;
            var f = info._LayoutModule.FootprintBounds();
            if (!any) { b = f; any = true; }
            else b.Encapsulate(f);
        }
        return b;
    }

    /// <summary>Loads the boss layout and puts it beyond the far corner of the level, clear of every room.</summary>
    public IEnumerator CreateBossLayoutScene()
    {
        var level = LevelBounds();
        LayoutSceneInfo? boss = null;
        yield return LoadLayout(ThemeName + "_Boss" + LayoutSuffix, i => boss = i);
        if (boss == null) yield break;
        var layout = boss._LayoutModule;
        var own = layout.FootprintBounds();
        var offset = own.Min - layout.Transform.Position; // from the layout's origin to its footprint's low corner
        var at = new Vector3(level.Max.X + BossMargin - offset.X, 0f, level.Max.Z + BossMargin - offset.Z);
        layout.Transform.Position = at;
        for (int tries = 0; tries < 8 && layout.IsIntersect; tries++)
            layout.Transform.Position += new Vector3(BossMargin, 0f, BossMargin);
        ReadyLayoutSceneInfos.Add(boss);
    }

    /// <summary>Centres the base volume on the level and sizes it and the walkability area to it.</summary>
    public void SetBaseSize()
    {
        if (ReadyLayoutSceneInfos.Count == 0) return;
        var b = LevelBounds();
        float sx = b.Size.X, sz = b.Size.Z;
        Transform.Position = new Vector3(b.Center.X, 0f, b.Center.Z);
        Transform.LocalScale = new Vector3(sx + SizeExtention, 1f, sz + SizeExtention);
        if (_navBuilder != null) _navBuilder.m_Size = new Vector3(sx + NevMeshSizeExtention, 20f, sz + NevMeshSizeExtention);
        if (_volume != null) _volume.Enabled = true;
    }

    private void LoadRoomScenes()
    {
        m_ModuleLevels = new List<ModuleLevel>();
        _roomsRequested = true;
        foreach (var info in ReadyLayoutSceneInfos) LoadScene(info._RealSceneName);
    }

    // Start ---------------------------------------------------------------------------------------

    /// <summary>Starts the level once: the walkability grid, the home room opened up, the player placed, the screen uncovered.</summary>
    public void StartGame()
    {
        if (_startRequested) return;
        _startRequested = true;
        StartRoutine(StartLevel());
    }

    private IEnumerator StartLevel()
    {
        // one frame so that every room has woken and the layouts are gone
        yield return null;
        _navBuilder?.UpdateNavMesh(false);
        GetComponent<Weather.WeatherManager>()?.UpdateWeather();
        if (m_HomeModule != null)
        {
            m_HomeModule.DisableAllDoorTriggers();
            m_HomeModule.RevealMiniMaps();
        }
        RoomEncounter.Current?.ResetWaveRange();
        SpawnPlayer();
        AssemblyFrames = Time.FrameCount - _startFrame;
        IsStarted = true;
        Log.Info($"Level assembled: {ReadyLayoutSceneInfos.Count} rooms in {AssemblyFrames} frames.");
        LevelEvents.RaiseReady();
    }

    /// <summary>
    /// Puts the player at a start of the home room: the player object of an earlier level is moved there, otherwise
    /// one is made from the chosen role. Without a role template a stand-in capsule keeps the level playable.
    /// </summary>
    public void SpawnPlayer()
    {
        var home = m_HomeModule;
        var start = home != null ? home.ChoosePlayerStart() : Transform;
        var player = Wildmarch.Game.Player.PlayerSpawner.SpawnOrMove(start.Position, start.Rotation);
        if (player == null)
        {
            player = PlaceholderPlayer.Create(start.Position, start.Rotation);
            if (GameManager.Instance is { } gm) gm.CurrentPlayer = player;
        }
        UnparkPlayer();
        Player = player.Transform;
        MoveCameraTo(player.Transform.Position);
    }

    /// <summary>Puts the camera's follow target on a point.</summary>
    public void MoveCameraTo(Vector3 point)
    {
        var target = GameObject.Find("CameraTarget");
        if (target != null) target.Transform.Position = point;
    }

    /// <summary>The player of an earlier level takes no part in the overlap tests while the level is joined.</summary>
    private void ParkPlayer()
    {
        var player = GameManager.Instance?.CurrentPlayer;
        if (!Alive.Is(player)) return;
        foreach (var c in player!.GetComponentsInChildren<Collider>())
            if (c.Enabled)
            {
                c.Enabled = false;
                _parkedPlayerColliders.Add(c);
            }
    }

    private void UnparkPlayer()
    {
        foreach (var c in _parkedPlayerColliders)
            if (Alive.Is(c)) c.Enabled = true;
        _parkedPlayerColliders.Clear();
    }
}
