namespace Wildmarch.Engine;

/// <summary>
/// A fingerprint of a runtime's simulated state: loaded scenes, every live object's name, active state,
/// layer and pose, the game clock and the random source. Two runs from the same seed and input match.
/// </summary>
public static class WorldHash
{
    public static ulong Compute(Runtime runtime)
    {
        ulong h = 14695981039346656037UL;
        void Mix(ulong v)
        {
            for (int i = 0; i < 8; i++)
            {
                h ^= (v >> (i * 8)) & 0xFF;
                h *= 1099511628211UL;
            }
        }
        void MixString(string s)
        {
            foreach (char c in s) Mix(c);
            Mix(0xFFFF);
        }
        void MixFloat(float f) => Mix((uint)BitConverter.SingleToInt32Bits(f));

        foreach (var scene in runtime.Scenes.Loaded) MixString(scene.Name);
        foreach (var o in runtime.World.Objects)
        {
            MixString(o.Name);
            Mix(o.ActiveSelf ? 1UL : 0UL);
            Mix((ulong)o.Layer);
            var p = o.Transform.Position;
            MixFloat(p.X); MixFloat(p.Y); MixFloat(p.Z);
            var q = o.Transform.Rotation;
            MixFloat(q.X); MixFloat(q.Y); MixFloat(q.Z); MixFloat(q.W);
        }
        Mix((ulong)BitConverter.DoubleToInt64Bits(runtime.Clock.Time));
        Mix(runtime.Random.StateFingerprint);
        return h;
    }
}
