namespace Wildmarch.Engine;

/// <summary>
/// Called at the very start of every frame, before the clock moves: a recorder notes the frame time (and may look at
/// the world as the last frame left it), a player hands back the frame time it recorded.
/// </summary>
public interface IFrameTimeSource
{
    /// <summary>The frame time the frame is to run with, given the real one.</summary>
    float Next(Runtime runtime, float realDeltaTime);
}
