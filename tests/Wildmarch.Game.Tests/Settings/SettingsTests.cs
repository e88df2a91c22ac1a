/*
 * Exercises player settings and key bindings through the real settings screen of a headless game,
 * and through records written straight into the preference store. Each test has its own data
 * folder, and Restart replaces the host while keeping that folder, so whatever survives must have
 * been saved. Objects fetched before a restart belong to the old game and have to be looked up
 * again. The tests look at the stored values as well as at what they drive, such as the audio
 * volume and the canvas scale.
 */
using Wildmarch.Engine.Audio;
using Wildmarch.Engine.Input;
using Wildmarch.Engine.Storage;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Settings;
using Wildmarch.Game.UI;
using Wildmarch.Game.UI.Settings;

namespace Wildmarch.Game.Tests.Settings;

/// <summary>The settings as the player sets them: on the screen, kept across a restart, restored, and safe from a damaged save.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance a folder of its own, so tests never read one another's
    /// settings.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wildmarch-settings-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host;

    public SettingsTests() => _host = new HeadlessHost(seed: 2, dataFolder: _folder);

    public void Dispose()
    {
        // The host goes first, so that the game is finished with the folder before it is deleted.
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private void Restart()
    {
        _host.Dispose();
        _host = new HeadlessHost(seed: 2, dataFolder: _folder);
    }

    /// <summary>
    /// Opens the settings as a player would, by clicking the menu's button. The frames before the
    /// click let the scene build, and the one after lets the window open.
    /// </summary>
    private SettingsScreen OpenMenuSettings()
    {
        _host.Load("Main");
        _host.RunFrames(5);
        EventSystem.Current.ExecuteClick(GameObject.Find("SettingsButton"));
        _host.RunFrames(1);
        var screen = GameObject.FindObjectOfType<SettingsScreen>()!;
        Assert.True(screen.IsOpen);
        return screen;
    }

    /// <summary>
    /// Looks only among the rows the screen holds now, so the right tab must be shown first; Single
    /// throws if the key is absent or appears twice.
    /// </summary>
    private static UIStepper Row(SettingsScreen screen, string key) => screen.rows.Single(r => r.Row.LabelKey == key).Stepper;

    [Fact]
    public void AChangeOnTheScreenAppliesAtOnceAndIsStillAppliedAfterARestart()
    {
        var screen = OpenMenuSettings();
        Row(screen, "UI_Settings_Master").Step(-3, wrap: false);
        screen.ShowTab(SettingsRows.Display);
        Row(screen, "UI_Settings_UIScale").Step(2, wrap: false);
        screen.ShowTab(SettingsRows.Play);
        Row(screen, "UI_Settings_ToggleFire").Submit();
        // Settings are kept as whole percentages and applied as factors: 70 becomes a volume of
        // 0.7, and 150 a scale of 1.5.
        Assert.Equal(0.7f, AudioSystem.Of(_host.Runtime).MasterVolume, 3);
        Assert.Equal(1.5f, Canvas.UserScale.Of(_host.Runtime).Factor, 3);

        Restart();
        _host.Load("Main");
        // The scene is loaded but the settings screen is never opened, so applying the saved
        // values cannot depend on that screen.
        var s = ActiveSettings.Now;
        Assert.Equal((70, 150, true), (s.MasterVolume, s.UIScale, s.ToggleFire));
        Assert.True(SimulationSettings.Current.ToggleFire);
        Assert.Equal(0.7f, AudioSystem.Of(_host.Runtime).MasterVolume, 3);
        Assert.Equal(1.5f, Canvas.UserScale.Of(_host.Runtime).Factor, 3);
    }

    [Fact]
    public void RestoreDefaultsPutsBackTheShippedSettingsAndBindings()
    {
        var screen = OpenMenuSettings();
        Row(screen, "UI_Settings_Music").Step(-5, wrap: false);
        _host.Runtime.Input.Bindings.Bind("Roll", BindingDevice.KeyboardMouse, 0, InputControl.Key(ControlCodes.Letter('R')));
        EventSystem.Current.ExecuteClick(GameObject.Find("DefaultsButton"));
        // PlayerSettings compares by value, so this covers all its fields at once. Bindings are
        // held apart from it and need their own check.
        Assert.Equal(new PlayerSettings(), ActiveSettings.Now);
        Assert.Equal([InputControl.Key(ControlCodes.Space)], _host.Runtime.Input.Bindings.ControlsOf("Roll", BindingDevice.KeyboardMouse));
        Assert.Equal("80%", screen.rows.Single(r => r.Row.LabelKey == "UI_Settings_Music").Value.Text);
    }

    /// <summary>
    /// The three records fail at different depths: text that is not JSON, JSON of the wrong shape,
    /// and a proper object with an unknown window mode.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"WindowMode\": \"Sideways\"}")]
    public void ADamagedSettingsRecordFallsBackToTheShippedSettingsWithANotice(string record)
    {
        // Writes beneath the settings code, which then meets the record as it starts up again
        // after the restart.
        PreferenceStore.Of(_host.Runtime).SetString(ActiveSettings.SettingsKey, record);
        Restart();
        var screen = OpenMenuSettings();
        Assert.Equal(new PlayerSettings(), ActiveSettings.Now);
        Assert.Equal(GUIManager.Localize("UI_Settings_Corrupt"), screen.notice!.Text);
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("settings"));
    }

    [Fact]
    public void ValuesOutOfRangeInASaveAreBroughtIntoRange()
    {
        PreferenceStore.Of(_host.Runtime).SetString(ActiveSettings.SettingsKey, "{\"MasterVolume\": 400, \"UIScale\": 10, \"FrameCap\": 77}");
        Restart();
        _host.Load("Main");
        var s = ActiveSettings.Now;
        // 400 comes down to 100, 10 goes up to 50, and a frame cap of 77 becomes 60. The record as
        // a whole is kept, unlike a damaged one.
        Assert.Equal((100, 50, 60), (s.MasterVolume, s.UIScale, s.FrameCap));
    }

    [Fact]
    public void RebindingOnTheScreenSwapsAConflictSaysSoAndSurvivesARestart()
    {
        var screen = OpenMenuSettings();
        screen.ShowTab(BindingsPage.TabName);
        EventSystem.Current.ExecuteClick(GameObject.Find("Bind_Roll_KeyboardMouse_0"));
        _host.RunFrames(1);
        Assert.True(screen.bindings!.IsListening);
        var e = InputControl.Key(ControlCodes.Letter('E'));
        // The key is held for one frame and released for another, so the listening slot sees a
        // complete press.
        _host.Input.HoldControl(e);
        _host.RunFrames(1);
        _host.Input.ReleaseControl(e);
        _host.RunFrames(1);
        var bindings = _host.Runtime.Input.Bindings;
        Assert.False(screen.bindings.IsListening);
        Assert.Equal([e], bindings.ControlsOf("Roll", BindingDevice.KeyboardMouse));
        // E belonged to PickUp, so PickUp receives the Space that Roll gave up. Neither action is
        // left without a key, and the notice names the one that changed.
        Assert.Equal([InputControl.Key(ControlCodes.Space)], bindings.ControlsOf("PickUp", BindingDevice.KeyboardMouse));
        Assert.Contains(GUIManager.Localize("UI_Settings_Action_PickUp"), screen.notice!.Text);
        Assert.Equal("E", screen.bindings.slots.Single(s => s is { Action: "Roll", Device: BindingDevice.KeyboardMouse, Slot: 0 }).Text.Text);

        Restart();
        _host.Load("Main");
        Assert.Equal([e], _host.Runtime.Input.Bindings.ControlsOf("Roll", BindingDevice.KeyboardMouse));
        EventSystem.Current.ExecuteClick(GameObject.Find("SettingsButton"));
        GameObject.FindObjectOfType<SettingsScreen>()!.ShowTab(BindingsPage.TabName);
        // The reset is tried after the restart, so it has to undo a loaded binding and not just
        // one made in this session.
        EventSystem.Current.ExecuteClick(GameObject.Find("ResetKeysButton"));
        Assert.Equal([InputControl.Key(ControlCodes.Space)], _host.Runtime.Input.Bindings.ControlsOf("Roll", BindingDevice.KeyboardMouse));
    }

    [Fact]
    public void BackClosesTheSettingsBeforeAnythingElseOfTheMenu()
    {
        var screen = OpenMenuSettings();
        _host.Input.Hold("Cancel");
        _host.RunFrames(1);
        _host.Input.Release("Cancel");
        _host.RunFrames(1);
        Assert.False(screen.IsOpen);
    }
    [Fact]
    public void WalkingInARunLeavesTheClosedSettingsWindowsVolumeAlone()
    {
        // the pause window's settings build closed in every run; moving left and right must walk, not turn a stepper
        _host.Load("GamePlayBase");
        // Waits for the level to start, so that the axis input below reaches a running game.
        _host.RunUntil(() => Wildmarch.Game.Level.RandomSceneGenerator.Instance is { IsStarted: true }, 600);
        int before = ActiveSettings.Now.MasterVolume;
        foreach (float h in new[] { -1f, 1f })
        {
            _host.Input.Axis("Horizontal", h);
            _host.RunFrames(90);
        }
        _host.Input.Axis("Horizontal", 0f);
        _host.RunFrames(1);
        Assert.Equal(before, ActiveSettings.Now.MasterVolume);
        // With nothing focused, no stepper can receive the horizontal axis as a change of value.
        Assert.Null(EventSystem.Current.Focus.Focused);
    }
}
