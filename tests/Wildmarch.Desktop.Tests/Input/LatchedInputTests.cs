/*
 * Tests the path from raw button reports to what the game reads. A test records presses and
 * releases in the shared latch; each runtime step is expected to poll the source, which advances
 * the latch by one frame and maps its state through the bindings. The test then reads named
 * buttons, the pointer or an axis from the runtime's input. Reports recorded between two steps
 * should therefore come out one change per step, in order.
 */
using Raylib_cs;
using Wildmarch.Desktop.Input;
using Wildmarch.Engine;
using Wildmarch.Engine.Input;

namespace Wildmarch.Desktop.Tests.Input;

/// <summary>Latched buttons as the game reads them: a runtime fed through the bindings, frame by frame.</summary>
public sealed class LatchedInputTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wildmarch-latch-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Shared by the tests, which record into it, and the runtime's source, which takes changes
    /// out.
    /// </summary>
    private readonly ButtonLatch _latch = new();
    private readonly Runtime _runtime;

    public LatchedInputTests()
    {
        _runtime = new Runtime(new RuntimeOptions { DataFolder = _dir, LogToConsole = false, Seed = 1 });
        _runtime.Input.Source = new LatchedSource(_latch);
    }

    public void Dispose()
    {
        // The runtime goes first, since the folder is its data folder.
        _runtime.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>What the desktop host does each frame, without the window: show the next latched state, map it.</summary>
    private sealed class LatchedSource(ButtonLatch latch) : IInputSource
    {
        public void Poll(InputState state)
        {
            // Advances before mapping, so the game sees this frame's state. A second advance in
            // the same frame would use up a waiting change unseen.
            latch.NextFrame();
            ButtonBindings.Fill(latch, state);
        }
    }

    /// <summary>Steps one frame and tells what the named button did in it: 'D' went down, 'H' held, 'U' went up, '.' nothing.</summary>
    private char Step(string button)
    {
        _runtime.Step(1f / 60f);
        var input = _runtime.Input;
        // Down and up are asked before held, so a frame on which a button is both newly down and
        // held reads as 'D'.
        return input.GetButtonDown(button) ? 'D' : input.GetButtonUp(button) ? 'U' : input.GetButton(button) ? 'H' : '.';
    }

    /// <summary>
    /// Written out by hand, so a binding that is changed or lost in ButtonBindings makes its row
    /// fail.
    /// </summary>
    public static TheoryData<DeviceKind, int, string> Bindings => new()
    {
        { DeviceKind.Mouse, (int)MouseButton.Left, "Fire" },
        { DeviceKind.Pad, (int)GamepadButton.RightTrigger2, "Fire" },
        { DeviceKind.Key, (int)KeyboardKey.Space, "Button0" },
        { DeviceKind.Pad, (int)GamepadButton.RightFaceLeft, "Button1" },
        { DeviceKind.Mouse, (int)MouseButton.Right, "Button2" },
        { DeviceKind.Key, (int)KeyboardKey.Q, "Button2" },
        { DeviceKind.Key, (int)KeyboardKey.Escape, "Pause" },
        { DeviceKind.Key, (int)KeyboardKey.One, "Gun1" },
        { DeviceKind.Key, (int)KeyboardKey.Five, "Gun5" },
        { DeviceKind.Key, (int)KeyboardKey.Nine, "Gun9" },
        { DeviceKind.Pad, (int)GamepadButton.RightTrigger1, "NextGun" },
        { DeviceKind.Pad, (int)GamepadButton.LeftTrigger1, "PreviousGun" },
    };

    /// <summary>Every other control of every named button in the bindings, with the button's name.</summary>
    public static TheoryData<DeviceKind, int, string> EveryOtherBinding()
    {
        // The name is part of the key, so a control bound to two buttons is still tested for the
        // one not listed by hand, and no hand-written row runs twice.
        var listed = Bindings.Select(row => ((DeviceKind)row[0], (int)row[1], (string)row[2])).ToHashSet();
        var data = new TheoryData<DeviceKind, int, string>();
        foreach (var (name, controls) in ButtonBindings.Buttons)
            foreach (var c in controls)
                if (!listed.Contains((c.Device, c.Code, name))) data.Add(c.Device, c.Code, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Bindings))]
    [MemberData(nameof(EveryOtherBinding))]
    public void APressAndReleaseBetweenTwoFramesReachesTheGameAsAPressThenARelease(DeviceKind device, int code, string button)
    {
        var c = new Control(device, code);
        // The step before the press must give '.', showing that the button starts up. Press and
        // release are then recorded with no step between them, and the next three steps give 'D',
        // 'U' and '.'.
        var seen = new List<char> { Step(button) };
        _latch.Record(c, true);
        _latch.Record(c, false);
        for (int f = 0; f < 3; f++) seen.Add(Step(button));
        Assert.Equal(".DU.", new string(seen.ToArray()));
    }

    [Fact]
    public void ADoubleClickBetweenTwoFramesIsTwoClicksOfThePointer()
    {
        var left = Control.Mouse(MouseButton.Left);
        // Four reports wait in the latch and take four frames to show; the fifth frame has nothing
        // left and reads "-".
        for (int i = 0; i < 2; i++)
        {
            _latch.Record(left, true);
            _latch.Record(left, false);
        }
        var seen = new List<string>();
        for (int f = 0; f < 5; f++)
        {
            _runtime.Step(1f / 60f);
            var input = _runtime.Input;
            seen.Add(input.PointerDown ? "down" : input.PointerUp ? "up" : input.PointerHeld ? "held" : "-");
        }
        Assert.Equal(["down", "up", "down", "up", "-"], seen);
    }

    [Fact]
    public void AKeyTappedBetweenFramesMovesForOneFrame()
    {
        var d = Control.Key(KeyboardKey.D);
        _latch.Record(d, true);
        _latch.Record(d, false);
        _runtime.Step(1f / 60f);
        // The axis is at its full value on the first frame and back to 0 on the next, so a tap
        // moves for exactly one step.
        Assert.Equal(1f, _runtime.Input.GetAxis("Horizontal"));
        _runtime.Step(1f / 60f);
        Assert.Equal(0f, _runtime.Input.GetAxis("Horizontal"));
    }
}
