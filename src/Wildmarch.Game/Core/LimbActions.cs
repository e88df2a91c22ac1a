using Wildmarch.Engine.Animation;
using J = Wildmarch.Game.Core.LimbPoser.J;

namespace Wildmarch.Game.Core;

/// <summary>
/// What the limbs do in each action state, on top of the walk: the melee's wind-up and chop, the aim and kick of a
/// shot, a throw, the recoil of a hit, the dangle of a stun, the sprawl of a death, the tuck of a leap or a roll, and
/// the bosses' raised arms for a summon, a slam or a cheer. Angles are degrees; a hanging limb swings forward with a
/// negative pitch and outward with a negative roll on the left and a positive roll on the right.
/// </summary>
public static class LimbActions
{
    /// <summary>
    /// The fraction of a state at which its blow lands: its first event (the melee's hit box switching on, the shot
    /// leaving), so the strike on screen is the moment of the hit; the middle for a state without events.
    /// </summary>
    public static float StrikeAt(AnimatorState state)
    {
        if (state.Events.Count == 0 || state.Length <= 0f) return 0.5f;
        return Math.Clamp(state.Events[0].Time / state.Length, 0.1f, 0.9f);
    }

    internal static void Pose(LimbPoser p, string state, float f, float strike, float time)
    {
        switch (state)
        {
            case "Melee":
            case "Swing":
                Chop(p, f, strike);
                break;
            case "Shoot":
            case "ShootArm":
            case "ShootBegin":
            case "ShootLoop":
            case "ShootEnd":
            case "Laser":
            case "FireBegin":
            case "FireLoop":
            case "FireEnd":
            case "Drill":
                Aim(p, state, f, strike, time);
                break;
            case "Grenade":
                Throw(p, f, strike);
                break;
            case "Attack":
                // the player's shot: the gun arm kicks up and settles within the short attack state
                p.Turn(J.ArmR, -22f * (1f - f));
                p.Turn(J.ArmL, -10f * (1f - f));
                break;
            case "Hurt":
                Recoil(p, 1f - Smooth(f));
                break;
            case "Stun":
                p.Turn(J.Head, 6f * MathF.Cos(time * 6f), 0f, 14f * MathF.Sin(time * 6f));
                p.Turn(J.ArmL, 0f, 0f, -10f - 6f * MathF.Sin(time * 6f));
                p.Turn(J.ArmR, 0f, 0f, 10f + 6f * MathF.Sin(time * 6f));
                break;
            case "Die":
                Sprawl(p, Smooth(Mathx.Clamp01(f / 0.35f)));
                break;
            case "Jump":
            case "JumpRise":
                Tuck(p, MathF.Sin(f * MathF.PI), armsUp: true);
                break;
            case "Roll":
                Tuck(p, MathF.Sin(f * MathF.PI), armsUp: false);
                break;
            case "SummonBegin":
            case "SummonLoop":
            case "Cheers":
                {
                    float k = state == "SummonBegin" ? Smooth(f) : 1f;
                    float wave = state == "Cheers" ? 25f * MathF.Sin(time * 10f) : 4f * MathF.Sin(time * 40f);
                    ArmsTo(p, (-160f + wave) * k, -(160f + wave) * k);
                    break;
                }
            case "GroundPunchBegin":
                {
                    float up = f < 0.7f ? -170f * Smooth(f / 0.7f) : Mathx.Lerp(-170f, -40f, Smooth((f - 0.7f) / 0.3f));
                    ArmsTo(p, up, up);
                    break;
                }
            case "GroundPunchLoop":
                ArmsTo(p, -40f, -40f);
                break;
            case "GroundPunchEnd":
                ArmsTo(p, -40f * (1f - Smooth(f)), -40f * (1f - Smooth(f)));
                break;
            case "SpinBegin":
            case "SpinLoop":
                {
                    float k = state == "SpinBegin" ? Smooth(f) : 1f;
                    p.Turn(J.ArmL, 0f, 0f, -80f * k);
                    p.Turn(J.ArmR, 0f, 0f, 80f * k);
                    break;
                }
        }
    }

    /// <summary>
    /// A melee blow: the arm rises overhead in the wind-up, chops forward as the hit lands and comes back down; a
    /// four-legged animal rears its front legs and drops its head into the gore; a winged one spreads its wings and
    /// pecks.
    /// </summary>
    private static void Chop(LimbPoser p, float f, float strike)
    {
        float hit = Math.Min(0.95f, strike + 0.06f), wind = Math.Max(0.05f, hit - 0.25f);
        // -1 fully wound up, +1 at the strike, 0 at rest
        float k = f < wind ? -Smooth(f / wind) : f < hit ? Mathx.Lerp(-1f, 1f, Smooth((f - wind) / (hit - wind))) : 1f - Smooth((f - hit) / (1f - hit));
        float back = MathF.Max(0f, -k), fore = MathF.Max(0f, k);
        if (p.m_Wings)
        {
            p.Turn(J.ArmL, 0f, 0f, -55f * back + 10f * fore);
            p.Turn(J.ArmR, 0f, 0f, 55f * back - 10f * fore);
            p.Turn(J.Head, -25f * back + 45f * fore);
        }
        else if (p.Has(J.ArmR))
        {
            // overhead (-150) in the wind-up, forward and down (-55) at the strike
            float arm = f < wind ? -150f * Smooth(f / wind)
                : f < hit ? Mathx.Lerp(-150f, -55f, Smooth((f - wind) / (hit - wind)))
                : -55f * (1f - Smooth((f - hit) / (1f - hit)));
            p.Set(J.ArmR, arm);
            p.Turn(J.ArmL, -30f * back + 25f * fore);
            p.Turn(J.Head, -10f * back + 15f * fore);
        }
        else p.Turn(J.Head, -20f * back + 35f * fore);
        p.Turn(J.FrontLegL, -35f * back + 15f * fore);
        p.Turn(J.FrontLegR, -35f * back + 15f * fore);
    }

    /// <summary>A shot: the arm comes up to aim before the shot leaves, kicks as it goes and lowers after; wings beat.</summary>
    private static void Aim(LimbPoser p, string state, float f, float strike, float time)
    {
        bool held = state.EndsWith("Loop", StringComparison.Ordinal);
        float raise = held ? 1f : state.EndsWith("Begin", StringComparison.Ordinal) ? Smooth(f)
            : state.EndsWith("End", StringComparison.Ordinal) ? 1f - Smooth(f)
            : Smooth(Mathx.Clamp01(f / (0.7f * strike))) * (1f - Smooth(Mathx.Clamp01((f - strike - 0.25f) / 0.3f)));
        float kick = held || f < strike ? 0f : 1f - Smooth(Mathx.Clamp01((f - strike) / 0.15f));
        if (p.m_Wings)
        {
            float beat = 35f * raise * MathF.Abs(MathF.Sin(time * 14f)) + 30f * kick;
            p.Turn(J.ArmL, 0f, 0f, -beat);
            p.Turn(J.ArmR, 0f, 0f, beat);
            p.Turn(J.Head, -12f * kick);
            return;
        }
        float shiver = held ? 3f * MathF.Sin(time * 40f) : 0f;
        // an empty hand points at the target; a hand holding a gun or a bow only lifts it, as it already points ahead
        float lift = p.ArmHolds ? 25f : 85f;
        if (!p.m_HoldsWeapon) p.Set(J.ArmR, -lift * raise - 20f * kick + shiver);
        bool both = state is "Laser" or "FireBegin" or "FireLoop" or "FireEnd" or "ShootBegin" or "ShootLoop" or "ShootEnd";
        if (both) p.Set(J.ArmL, -85f * raise + shiver);
        p.Turn(J.Head, -8f * kick);
    }

    /// <summary>A throw: the arm swings back behind the shoulder, then over and forward as the throw leaves.</summary>
    private static void Throw(LimbPoser p, float f, float strike)
    {
        float arm = f < strike ? 70f * Smooth(f / strike) : Mathx.Lerp(70f, -120f, Smooth(Mathx.Clamp01((f - strike) / 0.15f)));
        if (f > strike + 0.15f) arm = -120f * (1f - Smooth((f - strike - 0.15f) / (0.85f - strike)));
        p.Set(J.ArmR, arm);
    }

    /// <summary>Hit: arms (or wings) fly out, the head snaps back, the legs stagger.</summary>
    public static void Recoil(LimbPoser p, float k)
    {
        p.Turn(J.ArmL, 15f * k, 0f, -45f * k);
        p.Turn(J.ArmR, 15f * k, 0f, 45f * k);
        p.Turn(J.Head, -25f * k);
        p.Turn(J.LegL, -15f * k);
        p.Turn(J.LegR, 10f * k);
        p.Turn(J.FrontLegL, -25f * k);
        p.Turn(J.FrontLegR, -25f * k);
        p.Turn(J.Tail, 0f, 0f, 20f * k);
    }

    private static void Sprawl(LimbPoser p, float k)
    {
        p.Turn(J.ArmL, -20f * k, 0f, -70f * k);
        p.Turn(J.ArmR, -20f * k, 0f, 70f * k);
        p.Turn(J.Head, -30f * k);
        p.Turn(J.LegL, -20f * k);
        p.Turn(J.LegR, 20f * k);
        p.Turn(J.FrontLegL, -40f * k);
        p.Turn(J.FrontLegR, -40f * k);
        p.Turn(J.HindLegL, 40f * k);
        p.Turn(J.HindLegR, 40f * k);
    }

    private static void Tuck(LimbPoser p, float k, bool armsUp)
    {
        p.Turn(J.LegL, -50f * k);
        p.Turn(J.LegR, -50f * k);
        p.Turn(J.FrontLegL, -45f * k);
        p.Turn(J.FrontLegR, -45f * k);
        p.Turn(J.HindLegL, 45f * k);
        p.Turn(J.HindLegR, 45f * k);
        if (p.m_Wings)
        {
            p.Turn(J.ArmL, 0f, 0f, -70f * k);
            p.Turn(J.ArmR, 0f, 0f, 70f * k);
        }
        else if (armsUp) ArmsTo(p, -140f * k, -140f * k);
        else
        {
            p.Turn(J.ArmL, -70f * k);
            if (!p.m_HoldsWeapon) p.Turn(J.ArmR, -70f * k);
        }
    }

    private static void ArmsTo(LimbPoser p, float left, float right)
    {
        p.Set(J.ArmL, left);
        p.Set(J.ArmR, right);
    }

    private static float Smooth(float x)
    {
        x = Mathx.Clamp01(x);
        return x * x * (3f - 2f * x);
    }
}
