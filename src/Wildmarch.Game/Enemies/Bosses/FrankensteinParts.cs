using Wildmarch.Engine.Animation;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Enemies.Bosses;

/// <summary>One summoned lightning: its warning ring shows until it strikes, then the bolt, and it goes a little later.</summary>
public class FrankensteinLightningShock : Behaviour
{
    public GameObject? m_AimTarget;
    public GameObject? m_Impact;
    public float m_DeathDelay = 2f;

    public bool HasStruck { get; private set; }

    protected override void Awake()
    {
        m_AimTarget?.SetActive(true);
        m_Impact?.SetActive(false);
    }

    /// <summary>The strike: everyone of the player's side within the radius is hurt once, with the element if one is given.</summary>
    public void LightningHit(float damageRadius, float damage, Combat.DamageSource source, Combat.ElementalDamage? elementalDamage)
    {
        if (HasStruck) return;
        HasStruck = true;
        m_AimTarget?.SetActive(false);
        m_Impact?.SetActive(true);
        if (GetComponent<DangerZone>() is { } zone) zone.Enabled = false;
        AreaStrike.HitPlayers(Transform.Position, damageRadius, damage, source, elementalDamage);
        Destroy(GameObject, m_DeathDelay);
    }
}

/// <summary>
/// The arm of a ground punch: each time it is shown, a ring on the floor warns for <see cref="m_RiseDelay"/> seconds,
/// then the fist bursts up and its hit box is out (hurting <see cref="m_Damage"/>, once each while out).
/// </summary>
public class GroundArm : Behaviour
{
    public GameObject? m_Warning;
    public GameObject? m_Fist;
    public EnemyMeleeDetector? m_HitBox;
    public float m_RiseDelay = 0.4f;
    public float m_Damage;
    /// <summary>Who raised the arm, named by its blow.</summary>
    public Combat.DamageSource m_Source;
    private float _shownFor;

    protected override void OnEnable()
    {
        _shownFor = 0f;
        m_Warning?.SetActive(true);
        m_Fist?.SetActive(false);
        m_HitBox?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        _shownFor += Time.DeltaTime;
        if (_shownFor < m_RiseDelay || m_Fist == null || m_Fist.ActiveSelf) return;
        m_Fist.SetActive(true);
        if (m_HitBox != null)
        {
            m_HitBox.dealDamageType = EnemyMeleeDetector.DealDamageType.Direct;
            m_HitBox.damage = m_Damage;
            m_HitBox.source = m_Source;
            m_HitBox.GameObject.SetActive(true);
        }
    }

    /// <summary>Whether the fist is up (the blow is live).</summary>
    public bool IsUp => m_Fist != null && m_Fist.ActiveSelf;
}

/// <summary>
/// Frankenstein's animation control: the triggers of its attacks, the "ready" events, its glow driven by the
/// animation's "SelfIlluming" and "BuffIlluming", and a death that dissolves it over about three seconds.
/// </summary>
public class EnemyAnimControlFrankenstein : EnemyAnimControl
{
    public static readonly int ID_Cheers = Animator.StringToHash("Cheers");
    public static readonly int ID_ShootArm = Animator.StringToHash("ShootArm");
    public static readonly int ID_ShootBegin = Animator.StringToHash("Shoot_Begin");
    public static readonly int ID_ShootEnd = Animator.StringToHash("Shoot_End");
    public static readonly int ID_GroundPunchBegin = Animator.StringToHash("GroundPunch_Begin");
    public static readonly int ID_GroundPunchEnd = Animator.StringToHash("GroundPunch_End");
    public static readonly int ID_SummonBegin = Animator.StringToHash("Summon_Begin");
    public static readonly int ID_SummonEnd = Animator.StringToHash("Summon_End");
    public const string SelfIlluming = "_SelfIlluming", BuffIlluming = "_BuffIlluming", Dissoving = "_Dissoving";

    public FrankensteinAI? frankensteinAI;
    /// <summary>The parts that glow as it charges (the bolts, the eyes), with their resting glow.</summary>
    public List<MeshRenderer> m_GlowParts = new();
    /// <summary>How far the dissolve has come (0 to 1); negative before it starts.</summary>
    public float Dissolve { get; private set; } = -1f;

    private MeshRenderer[] _model = [];
    private Color[] _modelColors = [], _glowRest = [];

    public override void Reset()
    {
        base.Reset();
        frankensteinAI ??= m_EnemyAI as FrankensteinAI;
    }

    protected override void Awake()
    {
        base.Awake();
        _model = GameObject.GetComponentsInChildren<MeshRenderer>().ToArray();
        _modelColors = _model.Select(r => r.Color).ToArray();
        _glowRest = m_GlowParts.Select(r => r.Emissive).ToArray();
    }

    protected override void Update()
    {
        base.Update();
        float self = m_Animator?.GetFloat("SelfIlluming") ?? 0f, buff = m_Animator?.GetFloat("BuffIlluming") ?? 0f;
        for (int i = 0; i < m_GlowParts.Count; i++)
        {
            var r = m_GlowParts[i];
            r.SetFloat(SelfIlluming, self);
            r.SetFloat(BuffIlluming, buff);
            var rest = _glowRest[i];
            float k = 1f + 2.5f * self + 1.5f * buff;
            r.Emissive = new Color(MathF.Min(1f, rest.R * k), MathF.Min(1f, rest.G * k), MathF.Min(1f, rest.B * k), rest.A);
        }
        if (Dissolve < 0f) return;
        Dissolve = MathF.Min(1f, Dissolve + 0.3f * Time.DeltaTime);
        for (int i = 0; i < _model.Length; i++)
        {
            _model[i].SetFloat(Dissoving, Dissolve);
            var c = _modelColors[i];
            _model[i].Color = new Color(c.R, c.G, c.B, c.A * (1f - Dissolve));
        }
        if (Dissolve >= 1f) base.DestroyMe();
    }

    public void ShootReady() => frankensteinAI?.ShootReady();
    public void GroundPunchReady() => frankensteinAI?.GroundPunchReady();
    public void SummonReady() => frankensteinAI?.SummonReady();
    public void PlayCheers() => SetTrigger(ID_Cheers);

    /// <summary>The end of the death animation: the die effect shows and the body dissolves; it is removed when the dissolve is done.</summary>
    public override void DestroyMe()
    {
        if (Dissolve >= 0f) return;
        if (m_DieEffect != null) m_DieEffect.GameObject.SetActive(true);
        Dissolve = 0f;
    }
}
