using Wildmarch.Game.Core;
using Wildmarch.Game.Hosting.Autoplay;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Tests.Look;

/// <summary>
/// The limbs' poses are looks only: a fight played by the bot with every limb poser switched off leaves every
/// object outside the characters' models (positions, turns, what is active, the random source) exactly where the
/// same fight with the posers on leaves it.
/// </summary>
public class LimbPosesLeavePlayTests
{
    private const int Frames = 900;

    private static bool InModel(GameObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.GameObject.Name == "Model") return true;
        return false;
    }

    /// <summary>The world's state without the models' parts, mixed as the world hash mixes it.</summary>
    private static ulong PlayHash(Runtime runtime)
    {
        ulong h = 14695981039346656037UL;
        void Mix(ulong v) => h = (h ^ v) * 1099511628211UL;
        foreach (var o in runtime.World.Objects)
        {
            if (InModel(o)) continue;
            foreach (char c in o.Name) Mix(c);
            Mix(o.ActiveSelf ? 1UL : 0UL);
            var p = o.Transform.Position;
            var q = o.Transform.Rotation;
            foreach (float f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W]) Mix((uint)BitConverter.SingleToInt32Bits(f));
        }
        Mix(runtime.Random.StateFingerprint);
        return h;
    }

    private static List<ulong> Fight(bool posers)
    {
        using var host = new HeadlessHost(seed: 4);
        host.Load("GamePlayBase");
        Assert.True(host.RunUntil(() => RandomSceneGenerator.Instance is { IsStarted: true }, Hosting.Autoplay.Autoplay.AssemblyBudget) >= 0);
        var bot = new AutoplayBot(host.Input, 4);
        var hashes = new List<ulong>();
        int posed = 0;
        for (int f = 0; f < Frames; f++)
        {
            if (!posers) foreach (var p in GameObject.FindObjectsOfType<LimbPoser>()) p.Enabled = false;
            else posed = Math.Max(posed, GameObject.FindObjectsOfType<LimbPoser>().Length);
            bot.Think(HeadlessHost.FrameTime);
            host.Runtime.Step(HeadlessHost.FrameTime);
            if (f % 30 == 0) hashes.Add(PlayHash(host.Runtime));
        }
        if (posers) Assert.True(posed > 1, "the fight had no posed characters");
        return hashes;
    }

    [Fact]
    public void AFightPlaysTheSameWithTheLimbPosersOff() => Assert.Equal(Fight(posers: true), Fight(posers: false));
}
