/*
 * Keeps one burn and one chill per character in m_ElementalDamage and fires shocks off at once
 * without storing them. TakeElementalDamage sends each part of a hit to its own method; burn and
 * chill are merged into a clone of the stored record, which then replaces it. TrackElementalDamgae
 * has to run each frame to count the durations down, deal burn damage and undo the effects at the
 * end. Speed and damage changes are added on a hit and taken off by the amount remembered, so the
 * stored debuffs and m_FreezeSpeed must match what was applied.
 */
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Combat;

// The elemental status: how incoming burns, chills and shocks merge into the character's own record, and the
// per-frame tick that runs them out.
public partial class Character
{
    /// <summary>Applies an incoming element record (burn, then freeze, then shock); nothing while invincible.</summary>
    public virtual void TakeElementalDamage(ElementalDamage? ed)
    {
        if (ed == null || m_IsInvincible) return;
        // A burn or freeze needs time to run and a shock needs at least one link; parts without
        // them are skipped.
        if (ed.burnElemental != null && ed.burnElemental.duration > 0f) TakeBurnElemental(ed.burnElemental);
        if (ed.freezeElemental != null && ed.freezeElemental.duration > 0f) TakeFreezeElemental(ed.freezeElemental);
        if (ed.shockElemental != null && ed.shockElemental.chainNum > 0) TakeShockElemental(ed.shockElemental);
    }

    /// <summary>
    /// The result depends on the stored and the incoming variant: an empty record (0) takes the
    /// incoming one over, a repeated 1 adds levels, and two different ones out of 1 to 3 become 9,
    /// the mix. Damage and period are copied just in the empty case, so a running burn keeps its
    /// own: 2 damage at level 1, met by a variant 1 burn of 5 damage and level 1, becomes 2 damage
    /// at level 2 if the cap allows.
    /// </summary>
    public void TakeBurnElemental(BurnElemental be)
    {
        var current = m_ElementalDamage.burnElemental ?? new BurnElemental();
        var s = current.Clone();
        bool known = be.variant is >= 0 and <= 3;
        switch (s.variant)
        {
            case 0:
                if (!known) break;
                s.variant = be.variant;
                if (be.variant == 1) Stack(s, be);
                else s.level = be.level;
                CopyBurn(s, be);
                break;
            case 1:
                if (!known) break;
                if (be.variant == 1) Stack(s, be);
                else if (be.variant == 2) { s.variant = 9; s.debuff = be.debuff; }
                else if (be.variant == 3) s.variant = 9;
                s.duration = be.duration;
                break;
            case 2:
                if (!known) break;
                if (be.variant == 1) { s.variant = 9; Stack(s, be); }
                else if (be.variant == 3) s.variant = 9;
                s.duration = be.duration;
                break;
            case 3:
                if (be.variant == 1) { s.variant = 9; Stack(s, be); }
                else if (be.variant == 2) { s.variant = 9; s.debuff = be.debuff; }
                break;
            case 9:
                if (be.variant == 1) Stack(s, be);
                else if (be.variant == 2) s.debuff = be.debuff;
                // The mix keeps the longer time: 4 seconds left against 3 incoming stays 4, where
                // states 1 and 2 would take the 3.
                s.duration = MathF.Max(s.duration, be.duration);
                break;
        }
        if (s.debuff > 0f && m_Health != null)
        {
            // The old debuff comes off before the new one goes on, so going from 0.2 to 0.3 leaves
            // 0.3 in force and not both.
            if (current.debuff > 0f) m_Health.SetTakeDamageOff(current.debuff);
            m_Health.SetTakeDamageOn(s.debuff);
        }
        m_ElementalDamage.burnElemental = s;
    }

    /// <summary>
    /// The cap is the incoming burn's: level 2 plus 2 with a maximum of 3 gives 3.
    /// </summary>
    private static void Stack(BurnElemental s, BurnElemental be) => s.level = Math.Min(s.level + be.level, be.maxLevel);

    private static void CopyBurn(BurnElemental s, BurnElemental be)
    {
        s.damage = be.damage;
        s.period = be.period;
        s.debuff = be.debuff;
        s.duration = be.duration;
    }

    /// <summary>
    /// Follows the burn's scheme, with each variant bringing its own part into a mix: 1 the ring
    /// range, 2 the debuff, 3 the chance and the two speed values. A repeat of the stored variant
    /// 1, 2 or 3 just renews the duration.
    /// </summary>
    public void TakeFreezeElemental(FreezeElemental fe)
    {
        var current = m_ElementalDamage.freezeElemental ?? new FreezeElemental();
        var s = current.Clone();
        if (fe.variant is >= 0 and <= 3)
        {
            switch (s.variant)
            {
                case 0:
                    s.variant = fe.variant; s.chance = fe.chance; s.slow = fe.slow; s.frozen = fe.frozen;
                    s.debuff = fe.debuff; s.ringRange = fe.ringRange;
                    break;
                case 1:
                    if (fe.variant == 2) { s.variant = 9; s.debuff = fe.debuff; }
                    else if (fe.variant == 3) { s.variant = 9; SetChill(s, fe); }
                    break;
                case 2:
                    if (fe.variant == 1) { s.variant = 9; s.ringRange = fe.ringRange; }
                    else if (fe.variant == 3) { s.variant = 9; SetChill(s, fe); }
                    break;
                case 3:
                    if (fe.variant == 1) { s.variant = 9; s.ringRange = fe.ringRange; }
                    else if (fe.variant == 2) { s.variant = 9; s.debuff = fe.debuff; }
                    break;
                case 9:
                    if (fe.variant == 1) s.ringRange = fe.ringRange;
                    else if (fe.variant == 2) s.debuff = fe.debuff;
                    else if (fe.variant == 3) SetChill(s, fe);
                    break;
            }
            // A chill is refreshed to the incoming duration, never extended to the larger one.
            if (s.variant is 0 or 1 or 2 or 3 or 9) s.duration = fe.duration;
        }

        // The speed change in force is taken back before a new one is rolled, so chills don't add
        // up. The values are added to the speed, so a slowing one is negative: at speed 3 with -2
        // in force, a new -5 goes back to 5 and then to 0.
        if (m_FreezeSpeed != 0f) _moveSpeed -= m_FreezeSpeed;
        float r = GameRandom.Value;
        // The chance is that of the slow value: at 0.7 a roll of 0.69 gives slow and a roll of 0.7
        // gives frozen.
        float v = r < s.chance ? s.slow : s.frozen;
        m_FreezeSpeed = v;
        _moveSpeed += v;
        if (s.debuff != 0f)
        {
            // Changes the damage setting on the character itself, where a burn's debuff goes to
            // m_Health as damage taken.
            if (current.debuff != 0f) SetDamageOff(current.debuff);
            SetDamageOn(s.debuff);
        }
        m_ElementalDamage.freezeElemental = s;
    }

    private static void SetChill(FreezeElemental s, FreezeElemental fe)
    {
        s.chance = fe.chance;
        s.slow = fe.slow;
        s.frozen = fe.frozen;
    }

    /// <summary>A shock is one event: its visual, and by chance a lightning ball that chains to further targets.</summary>
    public void TakeShockElemental(ShockElemental se)
    {
        m_DebuffLightning?.Play();
        if (m_RefractableLightningBall == null) return;
        // A roll above the chance ends here, after the visual has played: with 0.3, a roll of 0.5
        // gives no ball.
        if (GameRandom.Value > se.chance) return;
        var ball = PoolManager.Spawn(m_RefractableLightningBall, Transform.Position + new Vector3(0f, 0.81f, 0f), Transform.Rotation);
        // The ball starts out facing backwards and keeps that heading unless a second target is
        // found to turn to.
        ball.Transform.Rotate(Rotation.Up, 180f);
        var targets = Helper.GetRefractTarget(m_rlbRange, ball.Transform.Position, ball.Transform, m_rlbAngle);
        if (targets.Length >= 2 && Alive.Is(targets[1]))
        {
            var p = targets[1].Transform.Position;
            // Aiming at the ball's own height keeps its flight level.
            p.Y = ball.Transform.Position.Y;
            ball.Transform.LookAt(p);
        }
        var pos = ball.Transform.Position;
        // The null element record means the ball brings plain damage and passes on no burn, chill
        // or shock.
        if (ball.GetComponent<IChainingProjectile>() is { } chain)
            chain.InitChain(1f, Transform, m_rlbRange, se.damage, null, pos, m_rlbSpeed, se.chainNum, se.chainBuff, m_rlbAngle);
        else
            ball.GetComponent<IFirepower>()?.InitFirepower(1f, Transform, m_rlbRange, se.damage, null, pos);
        // Set last, because it needs the heading chosen above.
        if (ball.GetComponent<Engine.Physics.Rigidbody>() is { } body) body.Velocity = ball.Transform.Forward * m_rlbSpeed;
    }

    /// <summary>The per-frame status tick: burn first, then chill.</summary>
    public void TrackElementalDamgae()
    {
        var ed = m_ElementalDamage;
        if (ed == null) return;
        float dt = Time.DeltaTime;

        var burn = ed.burnElemental;
        if (burn != null)
        {
            if (burn.duration > 0f)
            {
                m_BurnDamageTime += dt;
                if (m_BurnDamageTime >= burn.period)
                {
                    // Each level adds the full damage: 2 damage at level 3 takes 6 hit points per
                    // period, at most once a frame.
                    m_Health?.TakeDamage(burn.damage * burn.level, DamageSource.Burning);
                    m_BurnDamageTime = 0f;
                }
                if (m_DebuffBurn != null && !m_DebuffBurnIsPlaying) { m_DebuffBurn.Play(); m_DebuffBurnIsPlaying = true; }
                burn.duration -= dt;
            }
            else
            {
                // Reached on the tick after the time has run out, and again on idle ticks.
                // Clearing the debuff and the playing flag below keeps the undoing from being
                // repeated, and variant 0 with level 0 lets the next burn start afresh.
                if (burn.debuff > 0f) m_Health?.SetTakeDamageOff(burn.debuff);
                if (m_DebuffBurnIsPlaying) { m_DebuffBurn?.Stop(); m_DebuffBurnIsPlaying = false; }
                burn.variant = 0; burn.level = 0; burn.damage = 0f; burn.period = 0f; burn.debuff = 0f; burn.duration = 0f;
            }
        }

        var chill = ed.freezeElemental;
        if (chill != null)
        {
            if (chill.duration > 0f)
            {
                if (m_DebuffChill != null && !m_DebuffChillIsPlaying) { m_DebuffChill.Play(); m_DebuffChillIsPlaying = true; }
                chill.duration -= dt;
            }
            else
            {
                // Gives back exactly the speed taken, then forgets it so that the next tick or
                // chill doesn't give it back again.
                if (m_FreezeSpeed != 0f) { _moveSpeed -= m_FreezeSpeed; m_FreezeSpeed = 0f; }
                if (chill.debuff != 0f) SetDamageOff(chill.debuff);
                if (m_DebuffChillIsPlaying) { m_DebuffChill?.Stop(); m_DebuffChillIsPlaying = false; }
                chill.variant = 0; chill.chance = 0f; chill.slow = 0f; chill.frozen = 0f; chill.debuff = 0f; chill.ringRange = 0; chill.duration = 0f;
            }
        }
    }
}

/// <summary>
/// A projectile that turns towards further targets after a hit (the lightning ball of a shock). The projectile
/// family implements it; without it the ball is set up as a plain projectile that flies on through its targets.
/// </summary>
public interface IChainingProjectile
{
    /// <summary>
    /// Called with the ball already turned to its heading and before its velocity is set;
    /// elementalDamage may be null.
    /// </summary>
    void InitChain(float throughRate, Transform dmgMaker, float fireRange, float damage, ElementalDamage? elementalDamage,
        Vector3 firePos, float speed, int chainNum, float chainBuff, float maxAngle);
}
