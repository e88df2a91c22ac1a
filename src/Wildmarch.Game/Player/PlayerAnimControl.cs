using Wildmarch.Engine.Animation;
namespace Wildmarch.Game.Player;

/// <summary>
/// The animation parameters of the player's model: movement blend, relaxed pose, recoil and the one-shot
/// reactions. The state machine sits on the same object; <see cref="BuildController"/> makes the one every
/// role shares.
/// </summary>
public class PlayerAnimControl : Behaviour
{
    public const string LocomotionState = "Base Layer.Locomotion";
    public const string AttackState = "Base Layer.Attack";
    public const string HurtState = "Base Layer.Hurt";
    public const string RollState = "Base Layer.Roll";
    public const string DieState = "Base Layer.Die";
    public const float AttackSeconds = 0.18f, HurtSeconds = 0.3f, RollSeconds = 0.5f, DieSeconds = 1f;

    public readonly int ID_Locomotion = Animator.StringToHash(LocomotionState);
    public readonly int ID_MoveVelocityX = Animator.StringToHash("MoveVelocityX");
    public readonly int ID_MoveVelocityZ = Animator.StringToHash("MoveVelocityZ");
    public readonly int ID_IsRelax = Animator.StringToHash("IsRelax");
    public readonly int ID_Recoil = Animator.StringToHash("Recoil");
    public readonly int ID_Attack = Animator.StringToHash("Attack");
    public readonly int ID_Roll = Animator.StringToHash("Roll");
    public readonly int ID_Hurt = Animator.StringToHash("Hurt");
    public readonly int ID_Die = Animator.StringToHash("Die");

    public Animator? m_Animator;

    protected override void Awake() => m_Animator ??= GetComponent<Animator>();

    public Vector3 MoveVelocity
    {
        set
        {
            m_Animator?.SetFloat(ID_MoveVelocityX, value.X);
            m_Animator?.SetFloat(ID_MoveVelocityZ, value.Z);
        }
    }

    public bool IsRelax { set => m_Animator?.SetBool(ID_IsRelax, value); }
    public float Recoil { set => m_Animator?.SetFloat(ID_Recoil, value); }

    public void PlayLocomotionImmediately() => m_Animator?.Play(ID_Locomotion);
    public void PlayAttack() => m_Animator?.SetTrigger(ID_Attack);
    public void PlayRoll() => m_Animator?.SetTrigger(ID_Roll);
    public void PlayHurt() => m_Animator?.SetTrigger(ID_Hurt);
    public void PlayDie() => m_Animator?.SetTrigger(ID_Die);

    /// <summary>
    /// Locomotion, with the attack kick, the hurt flinch and the roll returning to it; death from anywhere, for
    /// good. The movement and relax parameters are read by the pose, not by states.
    /// </summary>
    public static AnimatorController BuildController()
    {
        var c = new AnimatorController("Player")
            .AddFloat("MoveVelocityX").AddFloat("MoveVelocityZ").AddFloat("Recoil")
            .AddBool("IsRelax", true)
            .AddTrigger("Attack").AddTrigger("Roll").AddTrigger("Hurt").AddTrigger("Die");
        var locomotion = c.AddState(LocomotionState, 1f, loop: true);
        var attack = c.AddState(AttackState, AttackSeconds);
        var hurt = c.AddState(HurtState, HurtSeconds);
        var roll = c.AddState(RollState, RollSeconds);
        var die = c.AddState(DieState, DieSeconds);
        c.DefaultState = locomotion;
        c.AddTransition(null, die, [AnimatorCondition.If("Die")]).CanTransitionToSelf = false;
        foreach (var (state, trigger) in new[] { (roll, "Roll"), (hurt, "Hurt"), (attack, "Attack") })
        {
            // the reactions never bring a fallen player back up
            c.AddTransition(null, state, [AnimatorCondition.If(trigger)]);
            c.AddTransition(state, locomotion, hasExitTime: true, exitTime: 1f);
        }
        return c;
    }
}
