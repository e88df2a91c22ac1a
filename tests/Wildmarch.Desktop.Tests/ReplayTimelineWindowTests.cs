/*
 * Plays a recorded run in the replay viewer and drives it with real mouse and key input sent
 * through xdotool. The callback given to ReplayWindow.Run is called with a frame number and works
 * as a small state machine: phase 0 clicks, 1 waits for the landing and presses Left, 2 waits for
 * the jump to begin, 3 waits for it to end and presses Space. It only notes frames and players in
 * locals, and the assertions read them after the window has closed.
 */
using System.Numerics;
using Raylib_cs;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Replays;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// --replay FILE in the real window: a click on the timeline seeks there, Left jumps back 5 s (playing the run
/// again from its start), Space pauses, and the world stays the recorded one throughout.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayTimelineWindowTests
{
    private static readonly string Golden = Path.Combine(CheckoutRoot(), "tests", "Wildmarch.Game.Tests", "GoldenReplays", "seed4-45s" + ReplayFile.Extension);

    /// <summary>
    /// Climbs from the test's output folder to the first parent that holds Wildmarch.slnx, because
    /// the recording is read from the source tree.
    /// </summary>
    private static string CheckoutRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wildmarch.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Wildmarch.slnx above " + AppContext.BaseDirectory);
    }

    [XdotoolFact]
    public void AClickOnTheTimelineSeeksThereAndLeftJumpsBackFiveSeconds()
    {
        DisplayFactAttribute.RequireDisplay();
        Xdotool.Require();
        var replay = ReplayFile.Load(Golden, out var error) ?? throw new Xunit.Sdk.XunitException(error);
        var timeline = new ReplayTimeline(replay);
        string png = Path.Combine(Path.GetTempPath(), $"wildmarch-timeline-{Guid.NewGuid():N}.png");
        var options = LaunchOptions.Parse(["--replay", Golden, "--screenshot", png, "--frames", "240"], out var bad) ?? throw new Xunit.Sdk.XunitException(bad);

        int phase = 0, clickedFrame = -1, landed = -1, beforeJump = -1, afterJump = -1;
        ReplayPlayer? firstPlayer = null, lastPlayer = null;
        int exit = ReplayWindow.Run(options, (rt, control, frame) =>
        {
            var player = control.Player;
            if (player == null) return;
            // Keeps the first player seen, while lastPlayer follows the current one, so a player
            // replaced during the jump back can be told apart at the end.
            firstPlayer ??= player;
            lastPlayer = player;
            switch (phase)
            {
                case 0 when frame >= 3:
                    var track = ReplayTimelineBar.TrackIn(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    // A click lands on a whole pixel, so x is rounded first and the expected frame
                    // is worked out from the rounded x. With a track at 100 and 333 wide, 299.8
                    // becomes 300 and the fraction is 0.6006, not 0.6.
                    var at = new Vector2(MathF.Round(track.X + track.Width * 0.6f), track.Y + track.Height / 2f);
                    clickedFrame = timeline.FrameAtFraction((at.X - track.X) / track.Width);
                    Xdotool.ClickAt(Raylib.GetWindowPosition() + at);
                    phase = 1;
                    break;
                // SeekTarget is also null before the click has arrived, so the frame count must
                // show that the seek took place.
                case 1 when control.SeekTarget == null && player.Played >= clickedFrame - 2:
                    landed = player.Played;
                    beforeJump = player.Played;
                    Xdotool.Key("Left");
                    phase = 2;
                    break;
                // Without this step, phase 3 could see the null SeekTarget from before the key
                // arrived and record a jump that had not begun.
                case 2 when control.SeekTarget != null:
                    phase = 3;
                    break;
                case 3 when control.SeekTarget == null:
                    afterJump = player.Played;
                    Xdotool.Key("space");
                    phase = 4;
                    break;
            }
        });
        Assert.Equal(0, exit);
        var keep = Path.Combine(AppContext.BaseDirectory, "screenshots", "replay-timeline.png");
        Directory.CreateDirectory(Path.GetDirectoryName(keep)!);
        File.Copy(png, keep, true);
        File.Delete(png);
        // Checked before the frame numbers, since a step that was never reached leaves its number
        // at -1 and the range checks would hide the cause.
        Assert.True(phase == 4, $"the viewer stopped in step {phase} of its seeks");
        Assert.InRange(landed, clickedFrame - 2, clickedFrame + 2);
        // the jump starts from a frame or two after the key went out
        Assert.InRange(afterJump, timeline.Jump(beforeJump, -ReplayWindow.JumpSeconds), timeline.Jump(beforeJump + 4, -ReplayWindow.JumpSeconds));
        Assert.NotSame(firstPlayer, lastPlayer); // back is played again from the start
        Assert.True(lastPlayer!.FirstDifference == null, $"the replay differs after frame {lastPlayer.FirstDifference}");
        Assert.True(firstPlayer!.FirstDifference == null, $"the replay differs after frame {firstPlayer.FirstDifference}");
        // A FirstDifference of null proves something only if hashes were compared at all.
        Assert.True(lastPlayer.HashesChecked > 0);
    }
}
