/*
 * Opens the menu's and the run's screens one after another and audits each at a table of window
 * sizes. A test starts its own host, gets to a screen by clicks or GUI calls, and passes it to
 * AuditAtEverySize, which resizes, runs a frame and collects the problems as text. Most tests
 * gather the problems of several screens and assert once at the end, so a single failure lists
 * them together. Each screen has to be closed before the next opens, or the audit would see both.
 */
using Wildmarch.Game.Combat;
using Wildmarch.Engine.Input;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Progress;
using Wildmarch.Game.Tests.UI.GamePlay;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI;

/// <summary>
/// Every screen, opened the way the player opens it, laid out at a table of window sizes (small 4:3 to 4K,
/// ultra-wide and portrait): nothing it draws leaves the window and no two of its panels overlap.
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// The settings layout test walks the same table, so a size added here is tried there as well.
    /// </summary>
    public static readonly (int width, int height)[] Sizes =
        [(640, 480), (800, 600), (1280, 720), (2560, 1080), (3840, 2160), (600, 900), (1080, 1920), (1024, 1024)];

    /// <summary>Lays the open screens out at every size and returns the problems, each naming its screen and size.</summary>
    private static List<string> AuditAtEverySize(HeadlessHost host, string screen)
    {
        var problems = new List<string>();
        foreach (var (w, h) in Sizes)
        {
            host.Runtime.ScreenWidth = w;
            host.Runtime.ScreenHeight = h;
            // The new size takes a frame to reach the layout; an audit before it would measure the
            // old one.
            host.RunFrames(1);
            problems.AddRange(UILayoutAudit.Problems(host.Runtime).Select(p => $"{screen} at {w}×{h}: {p}"));
        }
        // Back to 1280×720, so the clicks and windows that follow do not run at the last size of
        // the table.
        host.Runtime.ScreenWidth = 1280;
        host.Runtime.ScreenHeight = 720;
        host.RunFrames(1);
        return problems;
    }

    /// <summary>
    /// Prints at most 400 problems to keep the message readable, while the count in front gives the
    /// full number.
    /// </summary>
    private static void AssertSound(List<string> problems) =>
        Assert.True(problems.Count == 0, $"{problems.Count} layout problems:\n" + string.Join("\n", problems.Take(400)));

    private static void Click(string name)
    {
        var target = GameObject.Find(name);
        Assert.NotNull(target);
        EventSystem.Current.ExecuteClick(target);
    }

    [Theory]
    [InlineData(PlatformKind.Other)]
    [InlineData(PlatformKind.Android)]
    public void TheMainMenuAndItsWindowsFitEveryWindow(PlatformKind platform)
    {
        // Each test owns its host and disposes of it, so sizes and platform do not leak into the
        // next case.
        using var host = new HeadlessHost(seed: 5);
        // Set before the scene loads, so the menu is built for the platform under test.
        host.Runtime.Input.Platform = platform;
        host.Load("Main");
        host.RunFrames(40);
        var problems = AuditAtEverySize(host, "main menu");

        Click("DifficultyButton");
        host.RunFrames(2);
        problems.AddRange(AuditAtEverySize(host, "difficulty chooser"));
        Click("DifficultyConfirmButton");
        host.RunFrames(2);

        Click(Game.UI.Menu.SeedEntryWindow.OpenButtonName);
        Click("SeedStartButton"); // an empty code: the line that says why is shown too
        host.RunFrames(2);
        problems.AddRange(AuditAtEverySize(host, "seed entry"));
        Click("SeedBackButton");
        host.RunFrames(2);

        Click("MasteriesButton");
        host.RunFrames(2);
        problems.AddRange(AuditAtEverySize(host, "masteries"));
        // Opens the first track as a sample for the track page; the masteries page stays the way
        // in.
        Click("Track_" + MasteryTracks.All[0].Prefix);
        host.RunFrames(2);
        problems.AddRange(AuditAtEverySize(host, "mastery track"));
        AssertSound(problems);
    }

    [Fact]
    public void TheHistoryPageWithMoreRunsThanItShowsFitsEveryWindow()
    {
        using var host = new HeadlessHost(seed: 5);
        // The runs are stored before the menu loads, so the history page finds them when it is
        // opened.
        var store = Wildmarch.Engine.Storage.PreferenceStore.Of(host.Runtime);
        // Fills the page with wide values: 3599 seconds is 59:59, and rooms and coins are all
        // nines. Every third run from the first is a win, which makes 5 wins and 9 losses, so both
        // kinds of row are laid out.
        for (int i = 0; i < 14; i++)
            Wildmarch.Game.Replays.RunHistory.Add(store, new Wildmarch.Game.Replays.RunHistory.Entry
            {
                Role = "Ranger", Difficulty = i % 10, Seed = i * 7919, Result = i % 3 == 0 ? "win" : "loss",
                Seconds = 3599, Rooms = 99, Coins = 9999, Parts = 4, Replay = "",
            });
        host.Load("Main");
        host.RunFrames(40);
        Click("HistoryButton");
        host.RunFrames(2);
        AssertSound(AuditAtEverySize(host, "history"));
    }

    [Theory]
    [InlineData(HudTest.PlatformKindSetup.Desktop)]
    [InlineData(HudTest.PlatformKindSetup.Android)]
    public void TheRunsScreensFitEveryWindow(HudTest.PlatformKindSetup platform)
    {
        using var host = new HeadlessHost(seed: 3);
        // Must come before StartRun, so that the run's display is made for Android. The desktop
        // case leaves the platform as the host set it.
        if (platform == HudTest.PlatformKindSetup.Android) host.Runtime.Input.Platform = PlatformKind.Android;
        HudTest.StartRun(host);
        var gui = GUIManagerGamePlay.Instance!;
        // The boss bar is switched on by hand so that the display is measured with it.
        gui.SetActiveBossHPBar(true);
        var problems = AuditAtEverySize(host, "display");

        gui.OpenPauseWindow();
        problems.AddRange(AuditAtEverySize(host, "pause"));
        gui.ClosePauseWindow();

        gui.OpenStatusWindow();
        problems.AddRange(AuditAtEverySize(host, "status"));
        gui.CloseStatusWindow();

        Assert.True(gui.OpenMasterDialog("TrainingMaster"));
        problems.AddRange(AuditAtEverySize(host, "master"));
        // Hidden directly and not through CloseMaster, which would take the selected card. Time is
        // then resumed by a separate call.
        gui.masterWindow!.SetActive(false);
        gui.ResumeGame();

        // Comes last because the status window refuses to open once the result is up.
        gui.OpenResultWindow(GUIManagerGamePlay.WinFlag);
        problems.AddRange(AuditAtEverySize(host, "result"));
        AssertSound(problems);
    }

    [Fact]
    public void TheLossPageWithItsDeathRecapFitsEveryWindow()
    {
        using var host = new HeadlessHost(seed: 3);
        HudTest.StartRun(host);
        // The harm is written straight into the record, with no damage dealt, so the player stays
        // alive and the loss page is opened by hand.
        var harm = GameManager.Instance!.CurrentPlayer!.GetComponent<Wildmarch.Game.Player.PlayerHealth>()!.Harm;
        // Four different sources of 40, 30, 20 and 10 make 100 in total and give the recap several
        // rows with names of different lengths.
        harm.Add(new DamageSource(HarmKind.Enemy, "Enemy_SkeletonShieldSoldier"), 40f, false);
        harm.Add(new DamageSource(HarmKind.Explosion, "Enemy_ZombieMartialArtist"), 30f, false);
        harm.Add(DamageSource.Burning, 20f, false);
        harm.Add(new DamageSource(HarmKind.Boss, "Boss_ClockworkGiant"), 10f, true);
        var gui = GUIManagerGamePlay.Instance!;
        gui.OpenResultWindow(GUIManagerGamePlay.LoseFlag);
        gui.result!.recap!.watchButton!.GameObject.SetActive(true); // as in a recorded run
        AssertSound(AuditAtEverySize(host, "loss"));
    }
}
