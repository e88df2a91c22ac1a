/*
 * Drives single bosses by hand into situations a normal fight reaches only by chance. Most tests
 * spawn a boss, set its alert distance to zero so that it stays passive, run two frames, and then
 * call the attack methods directly. They then kill, stun or repeat at a chosen moment and look at
 * what is left in the scene, the log, the sounds or the player's health. A few check the plain
 * calculations behind the storm and the crash ring without any boss.
 */
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Enemies.Bosses;
using Wildmarch.Game.Templates.Enemies.Bosses;

namespace Wildmarch.Game.Tests.Enemies.Bosses;

/// <summary>The bosses' edge cases: what a death mid-attack leaves, the storm's points, the rage, the jump's invincibility.</summary>
public class BossEdgeTests : EnemyArena
{
    private void Kill(EnemyAI boss)
    {
        var h = boss.GetComponent<EnemyHealth>()!;
        // A boss may be invincible in the middle of an attack, so the flag is cleared first to let
        // the blow land. Twice the full health kills from any level, and the two frames let the
        // death clean up.
        boss.m_IsInvincible = false;
        h.TakeDamage(h.m_MaxHealth * 2f);
        RunFrames(2);
    }

    [Fact]
    public void AFrankensteinKilledWhileItsStormWaitsLeavesNoLightning()
    {
        var boss = Spawn<FrankensteinAI>(BossTemplates.FrankensteinPath, new Vector3(0f, 0f, 6f));
        boss.m_AlertDistance = 0f; // it waits: the test starts its attacks
        RunFrames(2);
        boss.SummonReady();
        RunFrames(2);
        Assert.NotEmpty(GameObject.FindObjectsOfType<FrankensteinLightningShock>());
        Kill(boss);
        Assert.Empty(GameObject.FindObjectsOfType<FrankensteinLightningShock>());
        // Two more seconds pass so that a strike still pending from the storm would have time to
        // hurt the player.
        RunFrames(120);
        Assert.Equal(0f, Lost);
    }

    [Fact]
    public void AFrankensteinKilledMidGroundPunchLeavesNoArm()
    {
        var boss = Spawn<FrankensteinAI>(BossTemplates.FrankensteinPath, new Vector3(0f, 0f, 6f));
        boss.m_AlertDistance = 0f; // it waits: the test starts its attacks
        RunFrames(2);
        // The punch is started directly, without the boss's own choosing, so the test supplies the
        // target itself.
        boss.m_AttackTarget = PlayerObject.Transform.Position;
        boss.GroundPunchReady();
        RunFrames(10);
        Assert.NotEmpty(GameObject.FindObjectsOfType<GroundArm>());
        Kill(boss);
        Assert.Empty(GameObject.FindObjectsOfType<GroundArm>());
    }

    [Fact]
    public void AGroundPunchOnAPlayerStandingStillStrikesTwiceAndHurtsTwice()
    {
        var boss = Spawn<FrankensteinAI>(BossTemplates.FrankensteinPath, new Vector3(0f, 0f, 6f));
        boss.m_AlertDistance = 0f; // it waits: the test starts its attacks
        RunFrames(2);
        boss.m_AttackTarget = PlayerObject.Transform.Position;
        // An attack has to be chosen before the punch, because CurrentAttack is read at the end to
        // turn the loss into a number of hits.
        boss.ChooseAttack();
        boss.GroundPunchReady();
        RunFrames(60 * 5);
        // Dividing the loss by the damage of one hit gives the hits: a loss of 40 at 20 each is 2.
        // Rounding absorbs float error.
        Assert.Equal(2, (int)MathF.Round(Lost / boss.CurrentAttack!.damage));
    }

    [Fact]
    public void StormPointsKeepTheirSpacingStartOnThePlayerAndStopWhenNoRoomIsLeft()
    {
        // The points differ from call to call, so the rules are tried on 50 draws.
        for (int i = 0; i < 50; i++)
        {
            var p = FrankensteinAI.StormPoints(new Vector3(3f, 0f, -2f), 5, 10f, 2.5f);
            // Five points are asked for, but fewer may come back when the spacing of 5, twice the
            // 2.5 passed in, leaves no place for another.
            Assert.InRange(p.Count, 3, 5);
            Assert.Equal(new Vector3(3f, 0f, -2f), p[0]);
            for (int a = 0; a < p.Count; a++)
                for (int b = a + 1; b < p.Count; b++) Assert.True(AreaStrike.Flat(p[a], p[b]) >= 5f);
        }
        // a radius that leaves no room for the spacing: the storm is the one strike on the player, and the choosing ends
        Assert.Single(FrankensteinAI.StormPoints(Vector3.Zero, 5, 1f, 2.5f));
    }

    /// <summary>
    /// The two distances lie just either side of the 2.5 radius. At 2.6 the near side of the
    /// player's capsule is only 2.15 away and yet no harm is expected, so the reach goes by the
    /// player's position, not by the edge of its body.
    /// </summary>
    [Theory]
    [InlineData(2.4f, true)]
    [InlineData(2.6f, false)]
    public void ALightningHurtsWithinItsRadiusAndNotBeyond(float distance, bool hurt)
    {
        var bolt = GameObject.Instantiate(GameResources.Load<Template>(BossShots.LightningPath)!, new Vector3(distance, 0f, 0f), Quaternion.Identity);
        RunFrames(1);
        bolt.GetComponent<FrankensteinLightningShock>()!.LightningHit(2.5f, 20f, DamageSource.Unknown, null);
        Assert.Equal(hurt ? 20f : 0f, Lost);
    }

    [Fact]
    public void TheRageComesOnceBelowAThirdAndDoublesThePlainSpeedEvenWhenChilled()
    {
        var boss = Spawn<FrankensteinAI>(BossTemplates.FrankensteinPath, new Vector3(0f, 0f, 15f));
        boss.m_AlertDistance = 0f; // it waits: the test starts its attacks
        RunFrames(2);
        var h = boss.GetComponent<EnemyHealth>()!;
        boss.m_MoveSpeedMultipler = 0.1f; // as a chill leaves it
        // One point under a third of full health is just enough to set off the rage.
        h.m_CurrentHealth = h.m_MaxHealth / 3f - 1f;
        RunFrames(1);
        Assert.True(boss.isSpeedUp);
        // The rage adds the plain speed of 1 to the current multiplier: 0.1 becomes 1.1. Doubling
        // the chilled value would give only 0.2.
        Assert.Equal(1.1f, boss.m_MoveSpeedMultipler, 3);
        // Healing to full and falling below a third again must not bring a second rage, which the
        // sound count shows.
        h.m_CurrentHealth = h.m_MaxHealth;
        RunFrames(1);
        h.m_CurrentHealth = 1f;
        RunFrames(1);
        Assert.Equal(1, Host.Audio.CountOf("Boss_SpeedUp"));
    }

    [Fact]
    public void ASlimeKingKilledMidJumpLeavesNoLandingMark()
    {
        var king = Spawn<SlimeKingAI>(BossTemplates.SlimeKingPath, new Vector3(0f, 0f, 6f));
        king.m_AlertDistance = 0f; // it waits: the test starts its attacks
        RunFrames(2);
        king.ChooseAttack();
        king.Jump();
        RunFrames(30);
        Assert.NotNull(king.m_JumpAttackAimTarget);
        // The mark is held in a local so that it can still be examined once the king is dead.
        var mark = king.m_JumpAttackAimTarget!;
        Kill(king);
        Assert.True(mark.IsDestroyed);
    }

    [Fact]
    public void ASlimeKingStunnedInTheAirDoesNotStayInvincible()
    {
        var king = Spawn<SlimeKingAI>(BossTemplates.SlimeKingPath, new Vector3(0f, 0f, 6f));
        king.m_AlertDistance = 0f; // it waits: the test starts its attacks
        RunFrames(2);
        king.ChooseAttack();
        king.Jump();
        // The wait may run out without success, so the next assertion checks the flag and reports
        // the animation state.
        Host.RunUntil(() => king.m_IsInvincible, 120);
        Assert.True(king.m_IsInvincible, king.m_EnemyAnimControl!.m_Animator!.CurrentStateName);
        king.Stun(3f); // the stun takes it out of the fall: the crash's event never comes
        // Five seconds outlast the stun of three, so both flags are read after the king has
        // recovered.
        RunFrames(60 * 5);
        Assert.False(king.isJumping);
        Assert.False(king.m_IsInvincible);
    }

    [Fact]
    public void ASecondSpinOrJumpWhileOneRunsOnlyLogs()
    {
        var king = Spawn<SlimeKingAI>(BossTemplates.SlimeKingPath, new Vector3(0f, 0f, 6f));
        king.m_AlertDistance = 0f; // it waits: the test starts its attacks
        var log = new MemoryLogSink();
        Runtime.Log.AddSink(log);
        RunFrames(2);
        king.Spin();
        king.Spin();
        // The spin is still running here, yet the first jump is accepted: the log counts below
        // expect one message for each repeated move and none for mixing the two.
        king.Jump();
        king.Jump();
        Assert.Equal(1, log.Count(SlimeKingAI.RepeatedSpinLog));
        Assert.Equal(1, log.Count(SlimeKingAI.RepeatedJumpLog));
        Assert.Single(GameObject.FindObjectsOfType<DangerZone>(), z => z.GameObject.Name.StartsWith("JumpMarker"));
    }

    /// <summary>
    /// Turn k of 12 is 360 - 30k degrees: k = 0 gives 360, which is straight ahead, k = 1 gives 330
    /// and k = 11 gives 30.
    /// </summary>
    [Fact]
    public void TheCrashRingLeavesEveryThirtyDegreesFromStraightAhead() =>
        Assert.Equal(Enumerable.Range(0, 12).Select(k => 360f - 30f * k), Enumerable.Range(0, 12).Select(k => SlimeKingAI.RingTurn(k, 12)));

    [Fact]
    public void ASecondFlameWhileOneBurnsOnlyLogs()
    {
        var clown = Spawn<ClownAI>(BossTemplates.ClownPath, new Vector3(0f, 0f, 6f));
        clown.m_AlertDistance = 0f; // it waits: the test starts its attacks
        var log = new MemoryLogSink();
        Runtime.Log.AddSink(log);
        RunFrames(2);
        clown.Flaming();
        // No frame passes between the two calls, so the first flame is certain to be burning
        // still.
        clown.Flaming();
        Assert.Equal(1, log.Count(ClownAI.RepeatedFlameLog));
    }
}
