/*
 * Checks EnemyThrowerAI.LobVelocity by flying the throw forward under gravity and comparing the
 * landing point and launch angle with those asked for.
 */
using Wildmarch.Game.Enemies;

namespace Wildmarch.Game.Tests.Enemies.Roster;

public class ThrowerLobTests
{
    [Theory]
    [InlineData(0f, 1f, 0f, 6f, 0f, 0f, 45f)]
    [InlineData(1f, 1.5f, 2f, -4f, 0f, 9f, 45f)]
    [InlineData(0f, 0.5f, 0f, 0f, 0f, 12f, 30f)]
    [InlineData(0f, 2f, 0f, 3f, 0f, 1f, 60f)]
    public void ALobAtItsLaunchAngleComesDownOnThePointItWasThrownAt(float fx, float fy, float fz, float tx, float ty, float tz, float angle)
    {
        const float g = 9.81f;
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        var v = EnemyThrowerAI.LobVelocity(from, to, angle, g);
        var flat = new Vector2(v.X, v.Z);
        // Flat speed stays constant, so flight time is flat distance over flat speed: in the first
        // case 6 m at about 5.02 m/s, about 1.19 s.
        float t = new Vector2(to.X - from.X, to.Z - from.Z).Length() / flat.Length();
        var landed = from + v * t + new Vector3(0f, -0.5f * g * t * t, 0f);
        Assert.True(Vector3.Distance(landed, to) < 1e-3f, $"landed at {landed}, not {to}");
        Assert.Equal(angle, MathF.Atan2(v.Y, flat.Length()) * 180f / MathF.PI, 2);
    }
}
