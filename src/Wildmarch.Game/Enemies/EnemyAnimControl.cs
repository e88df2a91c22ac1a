using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Enemies;

/// <summary>
/// Sits on the enemy's model beside its <see cref="Animator"/>: writes the animation parameters for the
/// behaviour and relays the animation events back to it (shots, hit boxes on and off, particles, removal).
/// </summary>
public class EnemyAnimControl : Behaviour
{
    public static readonly int ID_State = Animator.StringToHash("State");
    public static readonly int ID_MoveSpeedMultiplier = Animator.StringToHash("MoveSpeedMultiplier");
    public static readonly int ID_Melee = Animator.StringToHash("Melee");
    public static readonly int ID_Shoot = Animator.StringToHash("Shoot");
    public static readonly int ID_Hurt = Animator.StringToHash("Hurt");
    public static readonly int ID_Faint = Animator.StringToHash("Faint");
    /// <summary>Triggers of the roster's own moves (their controllers carry them).</summary>
    public static readonly int ID_Jump = Animator.StringToHash("Jump");
    public static readonly int ID_Teleport = Animator.StringToHash("Teleport");

    /// <summary>The name prefix of the attack states; leaving them ends the action.</summary>
    public const string ActionsPath = "Base Layer.Actions";

    public Collider? m_Collider;
    public Animator? m_Animator;
    public EnemyAI? m_EnemyAI;
    public VfxFaintStarsController? _faintStarsController;
    /// <summary>Moved to the hit position and played on a hurt.</summary>
    public ParticleSystem? m_HurtEffect;
    /// <summary>Detached and shown as the enemy is removed.</summary>
    public Transform? m_DieEffect;
    /// <summary>Hit boxes and props switched by animation events.</summary>
    public List<GameObject> m_AnimDrivenObjects = new();
    public List<ParticleSystem> m_AnimDrivenParticles = new();
    public bool m_HasDieAnimation = true;

    /// <summary>Seconds of hurt flash left (read by the model's look).</summary>
    public float HurtFlash { get; private set; }
    /// <summary>Seconds since the death began; negative while alive.</summary>
    public float DeadFor { get; private set; } = -1f;

    private bool _removed;

    /// <summary>Finds the body collider, the animator, the behaviour and the faint stars on the enemy.</summary>
    public virtual void Reset()
    {
        m_Animator ??= GetComponent<Animator>();
        m_EnemyAI ??= GetComponentInParent<EnemyAI>();
        var root = m_EnemyAI != null ? m_EnemyAI.GameObject : GameObject;
        m_Collider ??= root.GetComponent<Collider>();
        _faintStarsController ??= root.GetComponentInChildren<VfxFaintStarsController>();
    }

    protected override void Awake()
    {
        Reset();
        if (m_Animator?.GetBehaviour<EnemySMBActionDone>() is { } done) done.m_EnemyAI = m_EnemyAI;
        foreach (var o in m_AnimDrivenObjects) o.SetActive(false);
    }

    protected override void Update()
    {
        if (HurtFlash > 0f) HurtFlash = MathF.Max(0f, HurtFlash - Time.DeltaTime);
        if (DeadFor >= 0f) DeadFor += Time.DeltaTime;
    }

    public void SetState(State state)
    {
        m_Animator?.SetInteger(ID_State, (int)state);
        if (state != State.Dead || DeadFor >= 0f) return;
        DeadFor = 0f;
        if (m_HasDieAnimation && m_Animator != null) GetReadyToDie();
        else DestroyMe();
    }

    public void SetMoveSpeedMultiplier(float multiplier) => m_Animator?.SetFloat(ID_MoveSpeedMultiplier, multiplier);

    public void SetTrigger(int id) => m_Animator?.SetTrigger(id);

    public void SetBool(int id, bool value) => m_Animator?.SetBool(id, value);

    public void SetFaint(bool faint)
    {
        m_Animator?.SetBool(ID_Faint, faint);
        _faintStarsController?.SetFaintVfx(faint);
    }

    /// <summary>Whether the animator plays one of the attack states.</summary>
    public bool InAction => m_Animator?.CurrentState is { } s && s.Name.StartsWith(ActionsPath + ".", StringComparison.Ordinal);

    /// <summary>A hit the enemy survives: the hurt effect at the hit, a flash, and the flinch unless mid-attack.</summary>
    public virtual void PlayHurt(Vector3 position, Quaternion rotation)
    {
        if (m_HurtEffect != null)
        {
            m_HurtEffect.Transform.Position = position + new Vector3(0f, 1f, 0f);
            m_HurtEffect.Transform.Rotation = rotation;
            m_HurtEffect.Play();
        }
        HurtFlash = 0.12f;
        if (!InAction && m_EnemyAI is { IsDead: false, isStun: false }) m_Animator?.SetTrigger(ID_Hurt);
    }

    // Animation events --------------------------------------------------------------------------

    public void ShootBullet(int index) => m_EnemyAI?.ShootBullet(index);

    /// <summary>An event for an enemy whose one shooting animation serves several attacks: the shot of the current attack.</summary>
    public void ShootCurrentAttack() => m_EnemyAI?.ShootBullet(m_EnemyAI.m_CurAtkIndex);

    /// <summary>A shot the template's animation makes itself (the behaviour of some enemies fires nothing): one round of projectile <paramref name="index"/>.</summary>
    public void TemplateShot(int index)
    {
        if (m_EnemyAI is EnemyRangeAI { IsDead: false } range) range.FireRound(index);
    }

    public void EnableAnimDrivenObject(int i)
    {
        if (m_EnemyAI is { IsDead: true } || i < 0 || i >= m_AnimDrivenObjects.Count) return;
        m_AnimDrivenObjects[i].SetActive(true);
    }

    public void DisableAnimDrivenObject(int i)
    {
        if (i >= 0 && i < m_AnimDrivenObjects.Count) m_AnimDrivenObjects[i].SetActive(false);
    }

    public void PlayParticle(int i)
    {
        if (m_EnemyAI is { IsDead: true } || i < 0 || i >= m_AnimDrivenParticles.Count) return;
        m_AnimDrivenParticles[i].Play();
    }

    public void StopParticle(int i)
    {
        if (i >= 0 && i < m_AnimDrivenParticles.Count) m_AnimDrivenParticles[i].Stop();
    }

    /// <summary>The attack states were left (ended or interrupted): every hit box goes off.</summary>
    public void ActionEnded()
    {
        for (int i = 0; i < m_AnimDrivenObjects.Count; i++) DisableAnimDrivenObject(i);
    }

    /// <summary>The death begins: the body stops being hit, hit boxes and effects stop.</summary>
    public void GetReadyToDie()
    {
        if (m_Collider != null) m_Collider.Enabled = false;
        for (int i = 0; i < m_AnimDrivenObjects.Count; i++) DisableAnimDrivenObject(i);
        for (int i = 0; i < m_AnimDrivenParticles.Count; i++) StopParticle(i);
    }

    /// <summary>The end of the death (an animation event, or at once without one): the effect stays, the enemy goes.</summary>
    public virtual void DestroyMe()
    {
        if (_removed) return;
        _removed = true;
        if (m_Collider != null) m_Collider.Enabled = false;
        if (m_DieEffect != null)
        {
            var at = m_DieEffect.Position;
            m_DieEffect.SetParent(null, true);
            m_DieEffect.Position = at;
            m_DieEffect.Rotation = Quaternion.Identity;
            m_DieEffect.GameObject.SetActive(true);
            GameObject.Destroy(m_DieEffect.GameObject, 2f);
        }
        m_EnemyAI?.DestroyMe();
        var root = m_EnemyAI != null ? m_EnemyAI.GameObject : GameObject;
        GameObject.Destroy(root);
    }
}

/// <summary>Sits on the group of attack states: leaving it reports the end of the action to the behaviour.</summary>
public class EnemySMBActionDone : StateMachineBehaviour
{
    public EnemyAI? m_EnemyAI;

    public override void OnStateMachineExit(Animator animator, int stateMachinePathHash)
    {
        var control = animator.GetComponent<EnemyAnimControl>();
        control?.ActionEnded();
        m_EnemyAI ??= control?.m_EnemyAI ?? animator.GetComponentInParent<EnemyAI>();
        m_EnemyAI?.ActionDone();
    }
}
