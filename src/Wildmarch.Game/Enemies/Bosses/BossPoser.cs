/*
 * Turns a boss's animation state, and how far it has run, into the offset, stretch and tilt of its
 * body. The names match the last part of the paths that BossAnimations registers, so a state
 * renamed only there loses its pose here. Several begin cases finish on the values their loop
 * holds, so a boss passes from one to the other without a jolt.
 */
namespace Wildmarch.Game.Enemies.Bosses;

/// <summary>
/// The bosses' own moves on their shape bodies: the slime king's spin and its leap out of sight and crash, the
/// wind-ups of punches, charges, storms and flames (a lean back and a shiver before each blow), and a giant's
/// rumbling heat-up before its charge.
/// </summary>
public class BossPoser : EnemyPoser
{
    /// <summary>How high the slime king goes out of sight in its jump.</summary>
    public float m_JumpHeight = 14f;

    protected override void PoseOwn(string state, float f, ref Vector3 offset, ref Vector3 scale, ref float pitch, ref float roll, ref float yaw)
    {
        // Runs on Clock, not f, so the tremble carries on unbroken from a begin state into its
        // loop.
        float shiver = MathF.Sin(Clock * 45f);
        switch (state)
        {
            case "SpinBegin":
                scale = new Vector3(1f + 0.15f * f, 1f - 0.2f * f, 1f + 0.15f * f);
                // Squaring f starts the turn slowly and ends it at full speed, after one whole
                // turn.
                yaw = 360f * f * f;
                break;
            case "SpinLoop":
                scale = new Vector3(1.15f, 0.8f, 1.15f);
                yaw = Clock * 900f % 360f;
                break;
            case "SpinEnd":
                yaw = 180f * (1f - (1f - f) * (1f - f));
                break;
            case "JumpRise":
                if (f < 0.35f) scale = new Vector3(1f + 0.2f * f / 0.35f, 1f - 0.3f * f / 0.35f, 1f + 0.2f * f / 0.35f);
                else
                {
                    float k = Smooth((f - 0.35f) / 0.65f);
                    offset.Y = m_JumpHeight * k;
                    scale = new Vector3(0.9f, 1.25f, 0.9f);
                }
                break;
            case "JumpAir":
                offset.Y = m_JumpHeight;
                break;
            case "JumpFall":
                {
                    // The fall takes half the state and speeds up: at f = 0.25 the default height
                    // of 14 is down to 10.5. Touchdown at f = 0.5 is 0.3 s into the 0.6 s state,
                    // the moment of its JumpAttackShootBullet event, so change both together.
                    float down = Mathx.Clamp01(f / 0.5f);
                    offset.Y = m_JumpHeight * (1f - down * down);
                    if (f >= 0.5f) scale = new Vector3(1.3f, 0.7f, 1.3f) * 1f + (Vector3.One - new Vector3(1.3f, 0.7f, 1.3f)) * Smooth((f - 0.5f) / 0.5f);
                    break;
                }
            case "ShootArm":
            case "Grenade":
                {
                    // k sinks to -1, then flips to 1 at half time and fades, so the body snaps
                    // forward just before the ShootBullet event.
                    float k = f < 0.5f ? -Smooth(f / 0.5f) : 1f - Smooth((f - 0.5f) / 0.5f);
                    pitch = 25f * k;
                    offset.Z = 0.3f * MathF.Max(0f, k);
                    break;
                }
            case "ShootBegin":
            case "SummonBegin":
            case "FireBegin":
                pitch = -15f * f;
                roll = 3f * f * shiver;
                scale = new Vector3(1f + 0.08f * f, 1f + 0.05f * f, 1f + 0.08f * f);
                break;
            case "ShootLoop":
            case "SummonLoop":
                pitch = -15f;
                roll = 3f * shiver;
                offset.Y = state == "SummonLoop" ? 0.3f : 0f;
                break;
            case "FireLoop":
                pitch = 10f;
                roll = 2f * shiver;
                break;
            case "ShootEnd":
            case "SummonEnd":
            case "FireEnd":
                pitch = 20f * (1f - f);
                break;
            case "GroundPunchBegin":
                pitch = f < 0.7f ? -25f * Smooth(f / 0.7f) : Mathx.Lerp(-25f, 35f, Smooth((f - 0.7f) / 0.3f));
                break;
            case "GroundPunchLoop":
                pitch = 35f;
                offset.Y = -0.2f;
                break;
            case "GroundPunchEnd":
                pitch = 35f * (1f - Smooth(f));
                break;
            case "Drill":
                // Only the pose changes here; ClockworkGiantAI moves the giant itself along the
                // charge.
                if (f < 0.65f) roll = 6f * shiver * Smooth(f / 0.65f);
                else
                {
                    pitch = 30f;
                    offset.Z = 0.5f;
                }
                break;
            case "Cheers":
                // Two full sine turns made positive give four hops, starting and ending on the
                // ground.
                offset.Y = 0.3f * MathF.Abs(MathF.Sin(f * MathF.Tau * 2f));
                break;
        }
    }
}
