using Wildmarch.Game.Templates;

namespace Wildmarch.Game.Hosting;

/// <summary>
/// A scene that stops the game on purpose a moment after it loads (`--scene CrashTest`), to check the crash
/// report, the stderr line and the window's last frame on a real build.
/// </summary>
public static class CrashTestScene
{
    public const string Name = "CrashTest";

    public static void Register(SceneManager scenes) => scenes.Register(Name, () =>
    {
        Scenery.Sun();
        Scenery.MainCamera(null, new Vector3(0, 10, -10), 45f, Color.FromHex("#30343A"));
        new GameObject("Tripwire").AddComponent<Tripwire>();
    });

    /// <summary>Throws from its update once it has run <see cref="FramesBeforeCrash"/> frames.</summary>
    public sealed class Tripwire : Behaviour
    {
        public const int FramesBeforeCrash = 10;
        private int _frames;

        protected override void Update()
        {
            if (++_frames >= FramesBeforeCrash)
                throw new InvalidOperationException($"The {CrashTestScene.Name} scene stops the game on purpose after {FramesBeforeCrash} frames.");
        }
    }
}
