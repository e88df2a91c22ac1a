/*
 * Scalar and vector arithmetic for movement, angles and smoothing, built so that zero lengths and
 * equal endpoints give a defined result instead of NaN. The interpolation helpers pass their
 * factor through the clamps, and SignedAngle takes its size from Angle. Nothing is stored here:
 * the smoothing velocity belongs to the caller, who must pass the same variable back on each step.
 */
using System.Numerics;

namespace Wildmarch.Engine;

/// <summary>Float helpers the game code uses everywhere: degrees, clamping, safe normalisation, smoothing.</summary>
public static class Mathx
{
    public const float Deg2Rad = 0.017453292f;
    public const float Rad2Deg = 57.29578f;
    public const float Epsilon = 1e-5f;

    /// <summary>
    /// The lower bound is tested first, so it wins if min exceeds max; a NaN fails both tests and
    /// comes back unchanged.
    /// </summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends return 0 rather than dividing by zero. Descending ranges work too: a = 10, b = 0,
    /// v = 2.5 gives -7.5 / -10 = 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    /// <summary>
    /// The tolerance is a millionth of the larger magnitude, about 0.001 near 1000. The tiny floor
    /// lets 0 equal 0, since the comparison is strict.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    /// <summary>Unit vector of v, or the zero vector when v is 1e-5 long or shorter.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        // Rotation.LookRotation compares this result with exact zero to detect a missing
        // direction, so short input must not yield a tiny vector.
        return len > Epsilon ? v / len : Vector3.Zero;
    }

    public static Vector2 Normalized(Vector2 v)
    {
        float len = v.Length();
        return len > Epsilon ? v / len : Vector2.Zero;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float sq = v.LengthSquared();
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 d = target - current;
        float len = d.Length();
        // The zero-length test matters when maxDistance is negative: the first test then fails and
        // d / len would be 0 / 0.
        return len <= maxDistance || len == 0f ? target : current + d / len * maxDistance;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>Angle between two vectors in degrees, 0..180.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos returns NaN, hence the clamp.
        return MathF.Acos(Clamp(Vector3.Dot(from, to) / denom, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Angle from one vector to another in degrees, signed by the turn about the given axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // From +Z to +X about +Y gives +90. A zero sign keeps the angle positive, so opposite
        // vectors give 180.
        return sign < 0 ? -angle : angle;
    }

    /// <summary>Critically damped smoothing toward a target; keeps its velocity between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates exp(-x) without the call: x = 1 gives 1 / 2.715 = 0.368. It stays within
        // 0..1 for x >= 0, so long frames do not blow up.
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float d = current - target;
        float k = (velocity + omega * d) * dt;
        velocity = (velocity - omega * k) * e;
        float result = target + (d + k) * e;
        // True when the step reached or crossed the target from the side it started on; snapping
        // there and zeroing the velocity prevents oscillation.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = dt > 0f ? (result - target) / dt : 0f;
        }
        return result;
    }

    /// <summary>The vector form of <see cref="SmoothDamp(float,float,ref float,float,float)"/>, without a speed limit.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 d = current - target;
        Vector3 k = (velocity + omega * d) * dt;
        velocity = (velocity - omega * k) * e;
        Vector3 result = target + (d + k) * e;
        // A positive dot product means the result lies beyond the target along the approach
        // direction, the vector counterpart of the scalar overshoot test.
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            result = target;
            velocity = Vector3.Zero;
        }
        return result;
    }
}
