using Wildmarch.Engine.Storage;
using Wildmarch.Game.Core;
using Wildmarch.Engine.Localisation;

namespace Wildmarch.Game.Replays;

/// <summary>
/// The first instant of a run, taken the same way when it is played and when it is replayed: at the start of the
/// frame in which the play scene loads, the clock, the input held and the random source (seeded with the run's
/// seed) are what the setup says, the game manager holds the setup's choices and no player is left from before.
/// </summary>
public static class RunStart
{
    /// <summary>The scene a run is played in.</summary>
    public const string PlayScene = "GamePlayBase";
    /// <summary>The string table role names are in.</summary>
    private const string StringTable = "WildmarchStringTable";

    /// <summary>The setup of a run about to start in <paramref name="runtime"/> with <paramref name="seed"/> (call at the frame's start).</summary>
    public static RunSetup Capture(Runtime runtime, int seed)
    {
        var gm = GameManager.Instance;
        var store = PreferenceStore.Of(runtime);
        var held = new ReplayFrame { ScreenWidth = runtime.ScreenWidth, ScreenHeight = runtime.ScreenHeight };
        held.Input.CopyFrom(runtime.Input.Held);
        var setup = new RunSetup
        {
            Seed = seed,
            RoleIndex = gm?.SelectedCharIndex ?? 1,
            Theme = (int)(gm?.SelectedLevelTheme ?? LevelTheme.Country),
            Difficulty = gm?.SelectedDifficulty ?? 0,
            Settings = SimulationSettings.Read(store),
            Clock = runtime.Clock.Capture(),
            HeldBefore = held,
        };
        foreach (var (k, v) in store.IntEntries)
            if (!SimulationSettings.IsBookkeeping(k)) setup.ProgressInts[k] = v;
        foreach (var (k, v) in store.StringEntries)
            if (!SimulationSettings.IsBookkeeping(k)) setup.ProgressStrings[k] = v;
        runtime.Random.SetSeed(seed);
        RunSeeds.Of(runtime).Current = seed;
        return setup;
    }

    /// <summary>Writes the setup's saved progress and settings into a store of its own (a replay's throw-away data folder).</summary>
    public static void WriteProgress(Runtime runtime, RunSetup setup)
    {
        var store = PreferenceStore.Of(runtime);
        store.TrySetInts(setup.ProgressInts.Concat(setup.Settings));
        foreach (var (k, v) in setup.ProgressStrings) store.TrySetString(k, v);
    }

    /// <summary>
    /// Brings <paramref name="runtime"/> to the setup's first instant and queues the play scene (call at the frame's
    /// start, before the clock moves). Works in a fresh game and in one coming from the main menu.
    /// </summary>
    public static void Enter(Runtime runtime, RunSetup setup)
    {
        var gm = GameManager.Instance ?? new GameObject("GameManager").AddComponent<GameManager>();
        gm.GameSettings ??= GameResources.Load<GameSettings>(GameSettings.ResourcePath);
        if (Alive.Is(gm.CurrentPlayer)) GameObject.DestroyImmediate(gm.CurrentPlayer!);
        gm.CurrentPlayer = null;
        gm.SelectedCharIndex = setup.RoleIndex;
        gm.SelectedLevelTheme = (LevelTheme)setup.Theme;
        gm.SelectedDifficulty = setup.Difficulty;
        if (Data.JsonDataManager.SharedTables?.RoleAt(setup.RoleIndex - 1) is { } role) gm.SelectedCharName = Localization.Of(runtime).GetString(StringTable, role.name);
        runtime.Clock.Restore(setup.Clock);
        runtime.ScreenWidth = setup.HeldBefore.ScreenWidth;
        runtime.ScreenHeight = setup.HeldBefore.ScreenHeight;
        runtime.Input.Prime(setup.HeldBefore.Input);
        runtime.Random.SetSeed(setup.Seed);
        RunSeeds.Of(runtime).Current = setup.Seed;
        runtime.Scenes.Load(PlayScene);
    }
}
