namespace Wildmarch.Game.Replays;

/// <summary>Where the end of a replay begins: the frame from which its last seconds play, by the frames' own times.</summary>
public static class ReplayTail
{
    /// <summary>
    /// The first frame of the last <paramref name="seconds"/> of the replay (0 for a replay shorter than that),
    /// counted in the recorded frame times, so a run played at any frame rate shows the same stretch of play.
    /// </summary>
    public static int StartOfLast(Replay replay, float seconds)
    {
        var times = new float[replay.FrameCount];
        var frames = replay.Frames();
        int n = 0;
        while (!frames.AtEnd && n < times.Length) times[n++] = frames.Next().DeltaTime;
        double total = 0;
        for (int i = n - 1; i >= 0; i--)
        {
            total += times[i];
            if (total >= seconds) return i;
        }
        return 0;
    }
}
