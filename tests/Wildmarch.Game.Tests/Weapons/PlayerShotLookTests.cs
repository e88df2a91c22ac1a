/*
 * Instantiates shot templates by kind and compares the mesh size and trail time of their
 * projectile bodies, taking the standard shot's trail as the measure. Balls need equal X and Z and
 * a shorter trail; the rest need a Z above 1.3 times X and the same trail time.
 */
using Wildmarch.Engine.Rendering;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Templates.Projectiles;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Weapons;

/// <summary>How the player's shots are drawn: balls round with a short trail, the rest drawn out along their flight.</summary>
public sealed class PlayerShotLookTests
{
    [Theory]
    [InlineData(ShotKind.BallPellet, true)]
    [InlineData(ShotKind.LightningBall, true)]
    [InlineData(ShotKind.Pellet, false)]
    [InlineData(ShotKind.Standard, false)]
    [InlineData(ShotKind.Refract, false)]
    public void BallsAreRoundAndBulletsAreDrawnOutAlongTheirFlight(ShotKind kind, bool ball)
    {
        using var host = new HeadlessHost(seed: 1);
        var body = Body(kind);
        var size = body.GetComponent<MeshRenderer>()!.LocalSize;
        var trail = body.GetComponent<TrailRenderer>()!;
        float bulletTrail = Body(ShotKind.Standard).GetComponent<TrailRenderer>()!.Time;
        if (ball)
        {
            Assert.Equal(size.X, size.Z, 4);
            Assert.True(trail.Time < bulletTrail, $"a {kind} trails as long as a bullet");
        }
        else
        {
            Assert.True(size.Z > 1.3f * size.X, $"a {kind} is drawn {size}, not drawn out");
            Assert.Equal(bulletTrail, trail.Time, 4);
        }
    }

    /// <summary>
    /// Makes a new instance at each call. The ! marks check nothing at run time, so a template
    /// whose body was not assigned yields null and fails in the caller.
    /// </summary>
    private static GameObject Body(ShotKind kind) =>
        GameObject.Instantiate(GameResources.Load<Template>(PlayerShotTemplates.PathOf(kind, 0))!).GetComponent<Firepower>()!.m_ProjectileBody!;
}
