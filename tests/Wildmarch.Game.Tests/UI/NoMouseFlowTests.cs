using Wildmarch.Engine.Input;
using Wildmarch.Engine.UI;
using Wildmarch.Game.UI;
using static Wildmarch.Engine.Input.ControlCodes;

namespace Wildmarch.Game.Tests.UI;

/// <summary>
/// The whole round without a mouse: from the title into a run, through a master's dialog, the pause window and
/// the result window back to the main menu, once with the pad alone and once with the keyboard alone. The
/// controls go through the game's bindings as the desktop's devices do.
/// </summary>
public sealed class NoMouseFlowTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 5);
    private readonly BoundControls _controls = new();

    public NoMouseFlowTests() => _host.Runtime.Input.Source = _controls;

    public void Dispose() => _host.Dispose();

    /// <summary>Physical controls held by the test, turned into named buttons and axes by the runtime's bindings.</summary>
    private sealed class BoundControls : IInputSource
    {
        public readonly HashSet<InputControl> Held = new();
        public Runtime? Runtime;

        public void Poll(InputState state)
        {
            foreach (var c in Held) state.SetControl(c, true);
            Runtime!.Input.Bindings.Fill(Held.Contains, state);
        }
    }

    public sealed record Device(string Name, InputControl Confirm, InputControl Pause, InputControl Right, InputControl Down)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Device> Devices => new()
    {
        new Device("pad", InputControl.Pad(PadA), InputControl.Pad(PadStart), InputControl.Pad(PadRight), InputControl.Pad(PadDown)),
        new Device("keyboard", InputControl.Key(Enter), InputControl.Key(Escape), InputControl.Key(Right), InputControl.Key(Down)),
    };

    private void Tap(InputControl c)
    {
        _controls.Held.Add(c);
        _host.RunFrames(1);
        _controls.Held.Remove(c);
        _host.RunFrames(2);
    }

    private bool IsLoaded(string scene) => _host.Runtime.Scenes.Loaded.Any(s => s.Name == scene);
    private UISelectable? Focused => EventSystem.Of(_host.Runtime).Focus.Focused;

    [Theory]
    [MemberData(nameof(Devices))]
    public void TitleToRunToMasterPauseAndResultAndBackToTheMenu(Device device)
    {
        _controls.Runtime = _host.Runtime;
        _host.Load("Splash");
        _host.RunFrames(40);
        Tap(device.Confirm);
        Assert.True(_host.RunUntil(() => IsLoaded("Main"), 240) >= 0, $"the title did not start on {device.Name}");
        _host.RunFrames(40);

        Assert.Equal("StartButton", Focused?.GameObject.Name);
        Tap(device.Confirm);
        Assert.True(_host.RunUntil(() => Wildmarch.Game.Level.RandomSceneGenerator.Instance?.IsStarted == true, 900) >= 0, "the menu never started the run");
        _host.RunFrames(5);
        var gui = GUIManagerGamePlay.Instance!;

        Assert.True(gui.OpenMasterDialog("TrainingMaster"));
        _host.RunFrames(2);
        Assert.Equal("MasterConfirm", Focused?.GameObject.Name);
        var first = gui.masters!.ChosenOffer;
        Tap(device.Right);
        var chosen = gui.masters.ChosenOffer;
        Assert.NotSame(first, chosen); // right moved the choice to the next card
        Tap(device.Confirm);
        Assert.False(gui.masters.IsOpen, "confirm did not take the master's offer");

        Tap(device.Pause);
        Assert.True(gui.IsPauseWindowOpen);
        Assert.Equal("ResumeButton", Focused?.GameObject.Name);
        Tap(device.Confirm);
        Assert.False(gui.IsPauseWindowOpen);
        Assert.Equal(1f, _host.Runtime.Clock.TimeScale);

        gui.OpenResultWindow(GUIManagerGamePlay.LoseFlag);
        Assert.True(_host.RunUntil(() => gui.IsResultShown, 300) >= 0);
        _host.RunFrames(2);
        for (int i = 0; i < 4 && Focused?.GameObject.Name != "MainMenuButton"; i++) Tap(device.Right);
        Assert.Equal("MainMenuButton", Focused?.GameObject.Name);
        Tap(device.Confirm);
        Assert.True(_host.RunUntil(() => IsLoaded("Main"), 600) >= 0, "the result window did not lead back to the menu");
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
