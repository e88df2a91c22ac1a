using Wildmarch.Engine.Animation;

namespace Wildmarch.Game.Enemies;

/// <summary>
/// The roster's own animation states, added to the shared enemy controller: shots made by the animation itself,
/// one shooting animation serving several attacks, the leap, the vanish and reappearance, the beam and the swing
/// played on the attack state, and the lunge of a slime's bite.
/// </summary>
public static class RosterAnimations
{
    public const string JumpState = "Base Layer.Jump";
    public const string TeleportState = EnemyAnimControl.ActionsPath + ".Teleport";
    public const string TeleportShowState = EnemyAnimControl.ActionsPath + ".TeleportShow";
    public const string LaserState = EnemyAnimControl.ActionsPath + ".Laser";
    public const string SwingState = EnemyAnimControl.ActionsPath + ".Swing";

    private static readonly string[] Standing = [EnemyAnimations.IdleState, EnemyAnimations.RunState];

    /// <summary>The shooting animation also fires projectile <paramref name="index"/> itself at each fraction of its length.</summary>
    public static Action<AnimatorController, EnemyClipTimes> TemplateShots(int index, params float[] fractions) => (c, t) =>
    {
        var shoot = c.FindState(EnemyAnimations.ShootState)!;
        foreach (float f in fractions) shoot.AddEvent(f * t.Shoot, "TemplateShot", index);
    };

    /// <summary>The shooting animation fires the current attack's projectile instead of always the first.</summary>
    public static void ShootsCurrentAttack(AnimatorController c, EnemyClipTimes t)
    {
        var shoot = c.FindState(EnemyAnimations.ShootState)!;
        shoot.Events.Clear();
        shoot.AddEvent(t.ShootAt, "ShootCurrentAttack");
    }

    /// <summary>A leap lasting <paramref name="seconds"/>, started by the trigger "Jump".</summary>
    public static Action<AnimatorController, EnemyClipTimes> Jump(float seconds) => (c, _) =>
    {
        c.AddState(JumpState, seconds);
        foreach (var from in Standing) c.AddTransition(from, JumpState, [AnimatorCondition.If("Jump")]);
        c.AddTransition(JumpState, EnemyAnimations.IdleState, hasExitTime: true, exitTime: 1f);
    };

    /// <summary>The vanish (the trigger "Teleport"; it waits hidden until the behaviour plays the reappearance) and the reappearance.</summary>
    public static Action<AnimatorController, EnemyClipTimes> Teleport(float hiddenSeconds) => (c, _) =>
    {
        c.AddState(TeleportState, hiddenSeconds + 0.5f).AddEvent(0.2f, "Teleporting");
        c.AddState(TeleportShowState, 0.45f).AddEvent(0.15f, "ActivateCollision");
        foreach (var from in Standing) c.AddTransition(from, TeleportState, [AnimatorCondition.If("Teleport")]);
        c.AddTransition(TeleportShowState, EnemyAnimations.IdleState, hasExitTime: true, exitTime: 1f);
    };

    /// <summary>
    /// An attack played on the attack state itself (its behaviour runs no call): the state <paramref name="path"/>
    /// switches animation-driven object <paramref name="driven"/> on and off at the given fractions.
    /// </summary>
    public static Action<AnimatorController, EnemyClipTimes> OnAttackState(string path, float seconds, int driven, float on, float off) => (c, _) =>
    {
        c.AddState(path, seconds)
            .AddEvent(on * seconds, "EnableAnimDrivenObject", driven)
            .AddEvent(off * seconds, "DisableAnimDrivenObject", driven);
        foreach (var from in Standing)
        {
            // ahead of idle and run's own transitions: an own-timer attacker shows the attack state for a frame only
            var t = c.AddTransition(from, path, [AnimatorCondition.Equal("State", (int)State.Action)]);
            t.From!.Transitions.Remove(t);
            t.From.Transitions.Insert(0, t);
        }
        c.AddTransition(path, EnemyAnimations.IdleState, hasExitTime: true, exitTime: 1f);
    };

    /// <summary>The bite lunges from one fraction of it to another.</summary>
    public static Action<AnimatorController, EnemyClipTimes> Lunge(float from, float to) => (c, t) =>
        c.FindState(EnemyAnimations.MeleeState)!.AddEvent(from * t.Melee, "ChaseAttackOn").AddEvent(to * t.Melee, "ChaseAttackOff");

    /// <summary>Several additions in order.</summary>
    public static Action<AnimatorController, EnemyClipTimes> All(params Action<AnimatorController, EnemyClipTimes>[] parts) => (c, t) =>
    {
        foreach (var p in parts) p(c, t);
    };
}
