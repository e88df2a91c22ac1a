/*
 * Plays the seed window from opening to a started run, with typed text, a pad paste, refused codes
 * and backing out. OpenWindow brings up the menu and leaves the text field focused, which typing
 * relies on; Tap, Press and Push then send a key, a named button or an axis for one frame and let
 * go. Tests that expect a run end in AssertTheRunStartsWithTheSeed, which compares the seed
 * actually in play. Each test owns its host, so no chosen seed carries over.
 */
using Wildmarch.Engine.Input;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Replays;
using Wildmarch.Game.UI.Menu;

namespace Wildmarch.Game.Tests.UI.Menus;

/// <summary>The main menu's "Enter a seed" window: a typed or pasted code starts that seed's run, a bad one is refused.</summary>
public class SeedEntryTests
{
    private const int Seed = 48_611_203;

    /// <summary>
    /// Returns the same text at each read, so a paste does not depend on the clipboard of the
    /// machine running the tests.
    /// </summary>
    private sealed class FixedClipboard(string text) : ITextClipboard
    {
        public string? GetText() => text;
    }

    private static SeedEntryWindow OpenWindow(HeadlessHost host)
    {
        host.Load("Main");
        host.RunFrames(45);
        EventSystem.Current.ExecuteClick(GameObject.Find(SeedEntryWindow.OpenButtonName));
        host.RunFrames(1);
        var window = GameObject.FindObjectOfType<SeedEntryWindow>()!;
        Assert.True(window.IsOpen);
        // Typed characters go to the focused control, so a lost focus would otherwise show up
        // later as a puzzling empty field.
        Assert.Same(window.field, EventSystem.Current.Focus.Focused);
        return window;
    }

    private static void Tap(HeadlessHost host, InputControl key)
    {
        host.Input.HoldControl(key);
        host.RunFrames(1);
        host.Input.ReleaseControl(key);
        host.RunFrames(1);
    }

    private static void Press(HeadlessHost host, string button)
    {
        host.Input.Hold(button);
        host.RunFrames(1);
        host.Input.Release(button);
        host.RunFrames(1);
    }

    /// <summary>
    /// The axis goes back to zero after one frame, so that one call moves the focus by one step and
    /// the next call counts as a new push.
    /// </summary>
    private static void Push(HeadlessHost host, string axis, float value)
    {
        host.Input.Axis(axis, value);
        host.RunFrames(1);
        host.Input.Axis(axis, 0f);
        host.RunFrames(1);
    }

    private static void AssertTheRunStartsWithTheSeed(HeadlessHost host, int seed)
    {
        // Waits up to 900 frames for both the level and its recorder, because the seed and journal
        // are read straight afterwards. A negative result from RunUntil means the condition was
        // not met in time.
        Assert.True(host.RunUntil(() => Game.Level.RandomSceneGenerator.Instance?.IsStarted == true && RunRecorder.Of(host.Runtime) != null, 900) >= 0,
            "the run did not start");
        Assert.Equal(seed, RunSeeds.Of(host.Runtime).Current);
        Assert.Equal(seed, RunJournal.Of(host.Runtime).CurrentSeed);
    }

    [Fact]
    public void ATypedCodeReachesTheFieldAndEnterStartsThatSeedsRun()
    {
        using var host = new HeadlessHost(seed: 5);
        var window = OpenWindow(host);
        // Typed in lower case and in two pieces, so the test also shows that the field raises the
        // case and appends to what it already holds.
        var code = SeedCode.Encode(Seed).ToLowerInvariant();
        host.Input.Type(code[..4]);
        host.RunFrames(1);
        host.Input.Type(code[4..]);
        host.RunFrames(1);
        Assert.Equal(code.ToUpperInvariant(), window.field!.Text);
        Tap(host, InputControl.Key(ControlCodes.Enter));
        AssertTheRunStartsWithTheSeed(host, Seed);
    }

    public static TheoryData<string, string> BadCodes()
    {
        var good = SeedCode.Encode(Seed);
        // Swapping the last character for '1' if it is '0', and for '0' otherwise, always changes
        // the code while keeping its length, so the refusal has to come from the check and not
        // from the length rule. The dashed case above it in the table has nine characters, yet its
        // expected reason is the letter.
        var wrongCheck = good[..^1] + (good[^1] == '0' ? '1' : '0');
        return new()
        {
            { "", "a seed code has 8 characters, not 0" },
            { "K3VD", "a seed code has 8 characters, not 4" },
            { "UUUU-UUUU", "'U' is not used in seed codes" },
            { wrongCheck, "this is not a seed code (a character is wrong)" },
        };
    }

    [Theory]
    [MemberData(nameof(BadCodes))]
    public void ABadCodeIsRefusedWithWhatIsWrongAndStartsNothing(string typed, string reason)
    {
        using var host = new HeadlessHost(seed: 5);
        var window = OpenWindow(host);
        host.Input.Type(typed);
        host.RunFrames(1);
        Tap(host, InputControl.Key(ControlCodes.Enter));
        Assert.Contains(reason, window.message!.Text);
        Assert.True(window.IsOpen);
        Assert.Null(RunSeeds.Of(host.Runtime).Chosen);
        // A start wrongly triggered by Enter could take a while to show, so the menu gets 60 more
        // frames before the scene is checked.
        host.RunFrames(60);
        Assert.Equal("Main", host.Runtime.Scenes.ActiveScene.Name);
        Assert.False(GameObject.FindObjectOfType<Game.UI.GUIManagerMain>()!.IsStarting);

        // typing again clears the message
        host.Input.Type("x");
        host.RunFrames(1);
        Assert.Equal("", window.message.Text);
    }

    [Fact]
    public void APadPlayerPastesTheCodeAndStartsTheRunWithoutTyping()
    {
        using var host = new HeadlessHost(seed: 5);
        // The line break at the end imitates text copied with its newline; the field must still
        // show the bare code.
        host.Runtime.Input.Clipboard = new FixedClipboard(SeedCode.Encode(Seed) + "\n");
        var window = OpenWindow(host);
        host.Input.State.LastDevice = InputDevice.GamePad;
        Push(host, "Horizontal", 1f);
        Assert.Equal("SeedPasteButton", EventSystem.Current.Focus.Focused?.GameObject.Name);
        Press(host, "Submit");
        Assert.Equal(SeedCode.Encode(Seed), window.field!.Text);
        Push(host, "Vertical", -1f);
        Assert.Equal("SeedStartButton", EventSystem.Current.Focus.Focused?.GameObject.Name);
        Press(host, "Submit");
        AssertTheRunStartsWithTheSeed(host, Seed);
    }

    [Fact]
    public void BackClosesTheWindowAndTheMenusStartButtonThenPlaysAFreshSeed()
    {
        using var host = new HeadlessHost(seed: 5);
        var window = OpenWindow(host);
        host.Input.Type(SeedCode.Encode(Seed));
        host.RunFrames(1);
        Press(host, "Cancel");
        Assert.False(window.IsOpen);
        EventSystem.Current.ExecuteClick(GameObject.Find("StartButton"));
        // 5 is the host's own seed, so this fails if the code typed before backing out is still
        // used for the run.
        AssertTheRunStartsWithTheSeed(host, 5);
    }
}
