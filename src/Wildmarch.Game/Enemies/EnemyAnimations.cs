using Wildmarch.Engine.Animation;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Enemies;

/// <summary>The timing of one enemy kind's animation: clip lengths and when its events fire (seconds).</summary>
public sealed record EnemyClipTimes
{
    public float Idle { get; init; } = 1.2f;
    public float Run { get; init; } = 0.5f;
    public float Melee { get; init; } = 0.7f;
    /// <summary>The melee hit box is on from <see cref="MeleeHitOn"/> to <see cref="MeleeHitOff"/>.</summary>
    public float MeleeHitOn { get; init; } = 0.3f;
    public float MeleeHitOff { get; init; } = 0.45f;
    public float Shoot { get; init; } = 0.8f;
    public float ShootAt { get; init; } = 0.4f;
    public float Hurt { get; init; } = 0.25f;
    public float Die { get; init; } = 1.4f;
}

/// <summary>
/// The enemies' animation state machines: idle, run (at the speed factor), the attacks "Melee" and "Shoot" in the
/// group "Base Layer.Actions" (whose exit reports the end of the action), hurt, stun while "Faint" is on, and the
/// death, whose last event removes the enemy. One controller per kind, shared by its enemies.
/// </summary>
public static class EnemyAnimations
{
    public const string IdleState = "Base Layer.Idle";
    public const string RunState = "Base Layer.Run";
    public const string MeleeState = EnemyAnimControl.ActionsPath + ".Melee";
    public const string ShootState = EnemyAnimControl.ActionsPath + ".Shoot";
    public const string HurtState = "Base Layer.Hurt";
    public const string StunState = "Base Layer.Stun";
    public const string DieState = "Base Layer.Die";

    /// <summary>
    /// The kind's controller, built once per game: the shared states, then the kind's own added by
    /// <paramref name="extend"/> (the first timing given for a kind holds).
    /// </summary>
    public static AnimatorController For(string kind, EnemyClipTimes times, Action<AnimatorController, EnemyClipTimes>? extend = null) =>
        BuiltAssets.Get("Enemies/" + kind, () =>
        {
            var c = Build(kind, times);
            extend?.Invoke(c, times);
            return c;
        });

    public static AnimatorController Build(string kind, EnemyClipTimes t)
    {
        var c = new AnimatorController(kind + "Enemy")
            .AddInt("State")
            .AddFloat("MoveSpeedMultiplier", 1f)
            .AddTrigger("Melee")
            .AddTrigger("Shoot")
            .AddTrigger("Hurt")
            .AddTrigger("Jump")
            .AddTrigger("Teleport")
            .AddBool("Faint");
        c.AddState(IdleState, t.Idle, loop: true);
        c.AddState(RunState, t.Run, loop: true).SpeedParameter = "MoveSpeedMultiplier";
        c.AddState(MeleeState, t.Melee)
            .AddEvent(t.MeleeHitOn, "EnableAnimDrivenObject", 0)
            .AddEvent(t.MeleeHitOff, "DisableAnimDrivenObject", 0);
        c.AddState(ShootState, t.Shoot).AddEvent(t.ShootAt, "ShootBullet", 0);
        c.AddState(HurtState, t.Hurt);
        c.AddState(StunState, 1f, loop: true);
        c.AddState(DieState, t.Die).AddEvent(t.Die * 0.98f, "DestroyMe");
        c.DefaultState = c.FindState(IdleState);

        c.AddTransition(null, DieState, [AnimatorCondition.Equal("State", (int)State.Dead)]).CanTransitionToSelf = false;
        c.AddTransition(null, StunState, [AnimatorCondition.If("Faint"), AnimatorCondition.NotEqual("State", (int)State.Dead)]).CanTransitionToSelf = false;
        c.AddTransition(StunState, IdleState, [AnimatorCondition.IfNot("Faint")]);
        foreach (var from in new[] { IdleState, RunState })
        {
            c.AddTransition(from, MeleeState, [AnimatorCondition.If("Melee")]);
            c.AddTransition(from, ShootState, [AnimatorCondition.If("Shoot")]);
            c.AddTransition(from, HurtState, [AnimatorCondition.If("Hurt")]);
        }
        c.AddTransition(IdleState, RunState, [AnimatorCondition.Equal("State", (int)State.Chase)]);
        c.AddTransition(RunState, IdleState, [AnimatorCondition.NotEqual("State", (int)State.Chase)]);
        c.AddTransition(MeleeState, IdleState, hasExitTime: true, exitTime: 1f);
        c.AddTransition(ShootState, IdleState, hasExitTime: true, exitTime: 1f);
        c.AddTransition(HurtState, IdleState, hasExitTime: true, exitTime: 1f);
        c.AddStateMachineBehaviour<EnemySMBActionDone>(EnemyAnimControl.ActionsPath);
        return c;
    }

    /// <summary>The faint stars: hidden, or circling while "Faint" is on.</summary>
    public static AnimatorController FaintStars => BuiltAssets.Get("FaintStars", BuildFaint);

    private static AnimatorController BuildFaint()
    {
        var c = new AnimatorController("FaintStars").AddBool("Faint");
        c.AddState("Hidden", 1f, loop: true);
        c.AddState("Shown", 1f, loop: true);
        c.AddTransition("Hidden", "Shown", [AnimatorCondition.If("Faint")]);
        c.AddTransition("Shown", "Hidden", [AnimatorCondition.IfNot("Faint")]);
        return c;
    }
}
