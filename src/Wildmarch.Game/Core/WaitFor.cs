using System.Collections;

namespace Wildmarch.Game.Core;

public static class WaitFor
{
    /// <summary>Waits one frame <paramref name="frameCount"/> times, then ends (at once when the count is 0 or less).</summary>
    public static IEnumerator Frames(int frameCount)
    {
        for (int i = 0; i < frameCount; i++) yield return null;
    }
}
