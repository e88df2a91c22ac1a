using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Tests.Encounters;

/// <summary>
/// A test's started Country level (difficulty 0 unless told) with helpers to walk into rooms and fight their
/// waves; started by <see cref="HeadlessTest.StartEncounter"/>, which ends it with the test.
/// </summary>
public sealed class EncounterRun
{
    public HeadlessHost Host { get; }
    public RandomSceneGenerator Generator { get; }
    public EnemySpawner Driver { get; }

    public EncounterRun(HeadlessHost host, int difficulty = 0)
    {
        Host = host;
        Host.Load("GamePlayBase");
        Assert.True(Host.RunUntil(() => RandomSceneGenerator.Instance is { IsStarted: true } or { Failed: true }, 600) >= 0, "the level did not start");
        Generator = RandomSceneGenerator.Instance!;
        Assert.False(Generator.Failed, Generator.FailureMessage);
        Driver = Generator.GetComponent<EnemySpawner>()!;
        if (difficulty != 0) GameManager.Instance!.SelectedDifficulty = difficulty;
    }

    public GameObject Player => Generator.Player!.GameObject;

    public ModuleLevel FirstRoom => Generator.m_ModuleLevels.First(r => !r.IsBoss);

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Host.RunFrames(1);
            TakeMasterOffer();
        }
    }

    public int RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(() => { TakeMasterOffer(); return condition(); }, maxFrames);

    /// <summary>A master's dialog stops the game; the scripted player takes the first card at once.</summary>
    public static void TakeMasterOffer()
    {
        var gui = Wildmarch.Game.UI.GUIManagerGamePlay.Instance;
        if (gui != null && gui.IsMasterWindowOpen) gui.CloseMaster();
    }

    /// <summary>Walks the player into a room through its first open exit, onto the door trigger.</summary>
    public void StepInto(ModuleLevel room)
    {
        var exit = room.m_ModuleConnectors.First(c => c.IsOpened());
        var inside = exit.doorTrigger!.Transform.Position;
        LevelTags.Teleport(Player, new Vector3(inside.X, 0f, inside.Z), Quaternion.Identity);
        RunFrames(3);
    }

    /// <summary>The same wave for every numbered file of the current difficulty (and the boss file).</summary>
    public void UseWave(params EnemyConfig[] entries)
    {
        var wave = new WaveConfig { m_EnemyConfigs = entries };
        int d = GameManager.Instance!.SelectedDifficulty;
        for (int f = 0; f < 12; f++) Host.Runtime.Resources.Register(WaveConfig.PathFor("Country", d, f.ToString()), wave);
        Host.Runtime.Resources.Register(WaveConfig.PathFor("Country", d, "Boss"), wave);
    }

    /// <summary>Deals a killing blow to every live enemy of the wave; returns how many were hit.</summary>
    public int KillAll()
    {
        int n = 0;
        foreach (var e in Driver.LiveEnemies())
        {
            var h = e.GetComponent<EnemyHealth>();
            if (h == null || h.IsDead) continue;
            h.TakeDamage(1e6f);
            n++;
        }
        return n;
    }

    /// <summary>Kills whatever appears until the running room is cleared; false when it did not clear in time.</summary>
    public bool FightUntilCleared(ModuleLevel room, int maxFrames = 60 * 60)
    {
        return RunUntil(() =>
        {
            KillAll();
            return room.IsCleared;
        }, maxFrames) >= 0;
    }

    /// <summary>A stand-in enemy: hit points, a body on the "Enemy" layer, removed half a second after death.</summary>
    public static Template StandIn(string name) => new(name, root =>
    {
        root.Layer = Physics.NameToLayer("Enemy");
        var c = root.AddComponent<CapsuleCollider>();
        c.Radius = 0.4f;
        c.Height = 1.6f;
        root.AddComponent<EnemyHealth>().m_MaxHealth = 10f;
        root.AddComponent<Wildmarch.Game.Templates.Encounters.StandInEnemy>();
    });

    public void RegisterStandIn(string path) => Host.Runtime.Resources.Register(path, StandIn(path.Split('/')[^1]));
}

/// <summary>Counts the room-clear notices it hears.</summary>
internal sealed class RoomClearCounter : Behaviour, IGameEvents
{
    public int RoomClears;
    public void OnRoomClear() => RoomClears++;
    public void OnSceneClear() { }

    public static RoomClearCounter Listen()
    {
        var o = new GameObject("ClearListener");
        var c = o.AddComponent<RoomClearCounter>();
        EventSystemListeners.Instance!.AddListener(o);
        return c;
    }
}
