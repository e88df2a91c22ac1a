/*
 * Compares the warnings shown to the player with the attacks they announce, frame by frame. The
 * Frankenstein test starts a homing shot by hand and counts how many frames of the charging
 * animation have the aim line visible. The drill test lets a giant attack by its own choice,
 * remembers where the lane ends when the drilling starts, and measures how far that end drifts
 * until the lane is switched off.
 */
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Enemies.Bosses;
using Wildmarch.Game.Templates.Enemies.Bosses;

namespace Wildmarch.Game.Tests.Enemies.Bosses;

/// <summary>The warnings of the bosses' attacks show for as long as the blow is coming, and where it comes.</summary>
public class BossTellTests : EnemyArena
{
    [Fact]
    public void FrankensteinsAimLineShowsThroughTheWholeChargeOfItsHomingShot()
    {
        var boss = Spawn<FrankensteinAI>(BossTemplates.FrankensteinPath, new Vector3(0f, 0f, 8f));
        RunFrames(2);
        boss.GetHate();
        var tell = boss.GetComponentInChildren<EnemyTell>()!;
        var window = tell.m_Windows.Single(w => w.State == "ShootLoop");
        var animator = boss.m_EnemyAnimControl!.m_Animator!;
        boss.m_NextAttackTime = float.NegativeInfinity; // its own choice of attack stays out of the way
        // Shoot is called without the boss choosing an attack, so the index of the homing attack
        // is set by hand first.
        boss.m_CurAtkIndex = boss.m_AttackTypes.FindIndex(a => a.attackName == "HomingOrb");
        boss.Shoot();
        int loopFrames = 0, shownFrames = 0;
        Host.RunUntil(() =>
        {
            boss.m_NextAttackTime = float.NegativeInfinity;
            // Before the loop state is reached this keeps waiting; after at least one counted
            // frame, leaving the state ends the run.
            if (animator.CurrentState?.ShortName != "ShootLoop") return loopFrames > 0;
            loopFrames++;
            if (window.Marker!.ActiveSelf) shownFrames++;
            return false;
        }, 60 * 5);
        // the charge holds the loop for longer than one of its turns
        Assert.True(loopFrames > 40, $"the charge held its loop only {loopFrames} frames");
        // Two frames are allowed for the line to come up and go away at the ends of the loop.
        Assert.True(shownFrames >= loopFrames - 2, $"the aim line showed {shownFrames} of the charge's {loopFrames} frames");
    }

    [Theory]
    [InlineData(BossTemplates.ClockworkGiantPath)]
    [InlineData(BossTemplates.BalrogPath)]
    public void AGiantsDrillLaneStaysOnTheGroundTheChargeCrosses(string path)
    {
        var giant = Spawn<ClockworkGiantAI>(path, new Vector3(0f, 0f, 8f));
        var lane = giant.m_DrillLane!;
        // The forward direction is flattened before it is scaled, so a tilt does not shorten the
        // lane: from z = 8, facing -Z with a length of 10, the end lies at z = -2.
        static Vector3 FarEnd(DangerZone z) => z.Transform.Position + Vector3.Normalize(z.Transform.Forward with { Y = 0f }) * z.m_Length;
        Assert.True(Host.RunUntil(() => giant.m_IsDrilling, 60 * 10) >= 0, "the giant never drilled");
        // This end is the fixed reference. A lane that was simply carried along by the charging
        // giant would move away from it.
        var end = FarEnd(lane);
        float worst = 0f;
        Host.RunUntil(() =>
        {
            if (!lane.IsActiveAndEnabled) return true;
            worst = MathF.Max(worst, Flat(FarEnd(lane), end));
            return false;
        }, 60 * 5);
        Assert.True(worst < 0.3f, $"the lane's far end moved {worst:0.00} m during the charge");
    }
}
