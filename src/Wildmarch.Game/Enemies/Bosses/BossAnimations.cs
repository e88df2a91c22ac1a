using Wildmarch.Engine.Animation;

namespace Wildmarch.Game.Enemies.Bosses;

/// <summary>
/// The bosses' own animation states, added to the shared enemy controller. Each long attack is a begin state (its
/// wind-up, ending in the event that starts the behaviour's routine), a held loop, and an end state the behaviour
/// asks for; all lie in the attack group, so leaving them ends the action.
/// </summary>
public static class BossAnimations
{
    public static readonly int ID_Drill = Animator.StringToHash("Drill");
    private const string A = EnemyAnimControl.ActionsPath + ".";
    private static readonly string[] Standing = [EnemyAnimations.IdleState, EnemyAnimations.RunState];

    /// <summary>A state entered from standing on a trigger (or a bool's condition).</summary>
    private static AnimatorState From(AnimatorController c, string path, float seconds, AnimatorCondition when)
    {
        var s = c.AddState(path, seconds);
        foreach (var from in Standing) c.AddTransition(from, path, [when]);
        return s;
    }

    /// <summary>Begin, held loop and end of a long attack: begin on a trigger, end on another.</summary>
    private static void Held(AnimatorController c, string name, string begin, string end, float beginSecs, float endSecs,
        string? readyEvent = null, float readyAt = 0.95f)
    {
        c.AddTrigger(begin).AddTrigger(end);
        var b = From(c, A + name + "Begin", beginSecs, AnimatorCondition.If(begin));
        if (readyEvent != null) b.AddEvent(readyAt * beginSecs, readyEvent);
        c.AddState(A + name + "Loop", 0.5f, loop: true);
        c.AddState(A + name + "End", endSecs);
        c.AddTransition(A + name + "Begin", A + name + "Loop", hasExitTime: true, exitTime: 1f);
        c.AddTransition(A + name + "Begin", A + name + "End", [AnimatorCondition.If(end)]);
        c.AddTransition(A + name + "Loop", A + name + "End", [AnimatorCondition.If(end)]);
        c.AddTransition(A + name + "End", EnemyAnimations.IdleState, hasExitTime: true, exitTime: 1f);
    }

    public static void SlimeKing(AnimatorController c, EnemyClipTimes t)
    {
        Held(c, "Spin", "Spin_Begin", "Spin_End", 0.6f, 0.4f);
        c.FindState(A + "SpinEnd")!.AddEvent(0.38f, "SpinDone");
        c.AddBool("JumpAttack");
        From(c, A + "JumpRise", 0.6f, AnimatorCondition.If("JumpAttack")).AddEvent(0.55f, "RaiseAnimDone");
        c.AddState(A + "JumpAir", 0.5f, loop: true);
        c.AddState(A + "JumpFall", 0.6f).AddEvent(0.3f, "JumpAttackShootBullet");
        c.AddTransition(A + "JumpRise", A + "JumpAir", hasExitTime: true, exitTime: 1f);
        c.AddTransition(A + "JumpAir", A + "JumpFall", [AnimatorCondition.IfNot("JumpAttack")]);
        c.AddTransition(A + "JumpRise", A + "JumpFall", [AnimatorCondition.IfNot("JumpAttack")]);
        c.AddTransition(A + "JumpFall", EnemyAnimations.IdleState, hasExitTime: true, exitTime: 1f);
    }

    public static void Frankenstein(AnimatorController c, EnemyClipTimes t)
    {
        c.AddTrigger("ShootArm").AddTrigger("Cheers").AddFloat("SelfIlluming").AddFloat("BuffIlluming");
        From(c, A + "ShootArm", 1f, AnimatorCondition.If("ShootArm")).AddEvent(0.55f, "ShootBullet", 1);
        c.AddTransition(A + "ShootArm", EnemyAnimations.IdleState, hasExitTime: true, exitTime: 1f);
        Held(c, "Shoot", "Shoot_Begin", "Shoot_End", 0.4f, 0.5f, "ShootReady");
        c.FindState(A + "ShootEnd")!.AddEvent(0.08f, "ShootBullet", 0);
        Held(c, "GroundPunch", "GroundPunch_Begin", "GroundPunch_End", 0.8f, 0.5f, "GroundPunchReady");
        Held(c, "Summon", "Summon_Begin", "Summon_End", 0.9f, 0.6f, "SummonReady");
        From(c, "Base Layer.Cheers", 1.2f, AnimatorCondition.If("Cheers"));
        c.AddTransition("Base Layer.Cheers", EnemyAnimations.IdleState, hasExitTime: true, exitTime: 1f);
        // the charge glows: the bolts light up while the shot and the storm gather
        foreach (var s in new[] { "ShootLoop", "SummonLoop" }) c.FindState(A + s)!.AddCurve("SelfIlluming", _ => 1f);
        foreach (var s in new[] { "ShootBegin", "SummonBegin" }) c.FindState(A + s)!.AddCurve("SelfIlluming", f => f);
        foreach (var s in new[] { "ShootEnd", "SummonEnd" }) c.FindState(A + s)!.AddCurve("SelfIlluming", f => 1f - f);
    }

    public static void Clown(AnimatorController c, EnemyClipTimes t)
    {
        c.AddTrigger("Grenade");
        From(c, A + "Grenade", 0.9f, AnimatorCondition.If("Grenade")).AddEvent(0.5f, "ShootBullet", 0);
        c.AddTransition(A + "Grenade", EnemyAnimations.IdleState, hasExitTime: true, exitTime: 1f);
        var shoot = c.FindState(EnemyAnimations.ShootState)!;
        shoot.Events.Clear();
        shoot.AddEvent(t.ShootAt, "ShootBullet", 1); // the plain shot is the fireballs
        Held(c, "Fire", "Fire_Begin", "Fire_End", 0.6f, 0.4f);
    }

    /// <summary>The drill: a long shake while it heats up, then the charge.</summary>
    public static Action<AnimatorController, EnemyClipTimes> Giant(float seconds) => (c, _) =>
    {
        c.AddTrigger("Drill");
        From(c, A + "Drill", seconds, AnimatorCondition.If("Drill"));
        c.AddTransition(A + "Drill", EnemyAnimations.IdleState, hasExitTime: true, exitTime: 1f);
    };

    /// <summary>Two fans, then the lasers burn for <paramref name="laserSecs"/> from the second.</summary>
    public static Action<AnimatorController, EnemyClipTimes> FrostGiant(int lasers, float laserSecs) => (c, t) =>
    {
        var shoot = c.FindState(EnemyAnimations.ShootState)!;
        shoot.Events.Clear();
        float second = 0.6f * t.Shoot;
        shoot.AddEvent(0.3f * t.Shoot, "ShootBullet", 0).AddEvent(second, "ShootBullet", 1);
        for (int i = 0; i < lasers; i++)
            shoot.AddEvent(second, "EnableAnimDrivenObject", i).AddEvent(second + laserSecs, "DisableAnimDrivenObject", i);
    };

    public static void Bomber(AnimatorController c, EnemyClipTimes t) => c.AddBool("RaiseBomb");
}
