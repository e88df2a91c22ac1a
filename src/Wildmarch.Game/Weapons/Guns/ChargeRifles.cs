using System.Collections;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Weapons.Guns;

/// <summary>
/// The charge effects and sound both charge rifles share: they charge while the fire button is left alone,
/// watching the holder's button every frame. A rifle lying in the level has no holder and does not charge.
/// </summary>
public abstract class ChargingRifle : Gun
{
    public ParticleSystem? psCharging, psChargedBlust, psChargedFull;
    public AudioClip? acChargedFull;
    public Template? m_LaserBullet;
    public AudioSource? m_ChargingAudioSource;
    /// <summary>The holder's fire button as last read: true while it is left alone.</summary>
    public bool m_FireButtonIdle = true;
    public float m_ChargeTimer;

    protected override void Awake()
    {
        base.Awake();
        m_ChargingAudioSource = GetComponent<AudioSource>();
        if (m_ChargingAudioSource != null) m_ChargingAudioSource.Loop = true;
    }

    /// <summary>The holder's fire button now, or none when nobody holds the gun.</summary>
    protected bool ReadHolderButton()
    {
        if (m_PlayerController is not IFireButtonHolder holder || m_PlayerController.IsDestroyed) return false;
        m_FireButtonIdle = holder.IsFireButtonIdle;
        return true;
    }

    protected static void Start(ParticleSystem? ps) { if (ps != null && !ps.IsPlaying) ps.Play(); }
    protected static void Stop(ParticleSystem? ps) { if (ps != null && ps.IsPlaying) ps.Stop(); }

    protected void ChargingSound(bool on)
    {
        if (m_ChargingAudioSource == null) return;
        if (on && !m_ChargingAudioSource.IsPlaying) m_ChargingAudioSource.Play();
        else if (!on && m_ChargingAudioSource.IsPlaying) m_ChargingAudioSource.Stop();
    }

    /// <summary>The burst of a charge rifle: damage fixed at its start, each shot's template read when it is made.</summary>
    protected IEnumerator ChargedBurst(float damage, Func<Template?> template, Action<GameObject>? shape = null)
    {
        for (int i = 0; i < m_ShootingTimes; i++)
        {
            if (m_BulletSpawn != null && LaunchFrom(m_BulletSpawn, template(), true, damage, firePos: Transform.Position) is { } shot)
                shape?.Invoke(shot);
            yield return new WaitSeconds(m_TimeBetweenShoot);
        }
    }
}

/// <summary>
/// A rifle that charges while the button is untouched; a charged shot fires the laser bullet with its own
/// damage. In duration mode, once a charged rifle is pressed, every shot is charged for the duration.
/// </summary>
public class ChargeRifle : ChargingRifle
{
    public float m_ChargeTime = 2f;
    public float m_LaserDamage = 40f;
    public bool m_IsDuration;
    public float m_DurationTime = 1f;
    public bool m_IsCharged;
    public float m_DurationTimer;
    public bool m_DurationBegin;

    protected override void Update()
    {
        base.Update();
        if (!ReadHolderButton()) return;
        if (!m_FireButtonIdle)
        {
            m_ChargeTimer = 0f;
            Stop(psCharging);
            ChargingSound(false);
            if (m_IsCharged && m_IsDuration) m_DurationBegin = true;
            if (!m_IsCharged) return;
        }
        else if (!m_IsCharged)
        {
            m_ChargeTimer += Time.DeltaTime;
            Start(psCharging);
            ChargingSound(true);
            if (m_ChargeTimer >= m_ChargeTime)
            {
                m_IsCharged = true;
                Stop(psCharging);
                Start(psChargedBlust);
                ChargingSound(false);
                AudioManager.instance?.PlayAudio(acChargedFull);
            }
            if (!m_IsCharged) return;
        }
        Start(psChargedFull);
        if (m_IsDuration && m_DurationBegin)
        {
            m_DurationTimer += Time.DeltaTime;
            if (m_DurationTime <= m_DurationTimer)
            {
                m_IsCharged = false;
                m_ChargeTimer = 0f;
                m_DurationTimer = 0f;
                m_DurationBegin = false;
                Stop(psChargedFull);
            }
        }
    }

    public override void ShootBullet()
    {
        bool charged = m_IsCharged;
        StartRoutine(ChargedBurst(charged ? m_LaserDamage * DamageScale : m_Damage, () => m_IsCharged ? m_LaserBullet : m_BulletTemplate));
        if (charged && !m_IsDuration)
        {
            m_IsCharged = false;
            m_ChargeTimer = 0f;
            Stop(psChargedFull);
        }
    }
}

/// <summary>
/// A rifle with two charge levels: the first after one charge time, the second after another; a level reached
/// stays until a shot spends it. Level-two shots are bigger (wider body and trail).
/// </summary>
public class ChargeTwiceRifle : ChargingRifle
{
    public float m_ChargeOneTime = 2f;
    public float m_LaserOneDamage = 40f;
    public float m_ChargeTwoTime = 2f;
    public float m_LaserTwoDamage = 60f;
    public float m_LaserTwoMultipler = 1.5f;
    public int m_ChargeLevel;

    protected override void Update()
    {
        base.Update();
        if (!ReadHolderButton()) return;
        bool idle = m_FireButtonIdle;
        if (!idle)
        {
            m_ChargeTimer = 0f;
            EffectSize(1f);
            Stop(psCharging);
            ChargingSound(false);
        }
        if (m_ChargeLevel < 2)
        {
            if (!idle) return;
            m_ChargeTimer += Time.DeltaTime;
            ChargingSound(true);
            if (m_ChargeTimer < m_ChargeOneTime) Start(psCharging);
            if (m_ChargeLevel == 0 && m_ChargeTimer >= m_ChargeOneTime)
            {
                m_ChargeLevel = 1;
                Start(psChargedBlust);
                AudioManager.instance?.PlayAudio(acChargedFull);
            }
            if (m_ChargeTimer >= m_ChargeOneTime && m_ChargeTimer < m_ChargeOneTime + m_ChargeTwoTime) EffectSize(1.5f);
            if (m_ChargeTimer >= m_ChargeOneTime + m_ChargeTwoTime)
            {
                m_ChargeLevel = 2;
                Stop(psCharging);
                Start(psChargedBlust);
                ChargingSound(false);
                AudioManager.instance?.PlayAudio(acChargedFull);
            }
            if (m_ChargeLevel < 2) return;
        }
        Start(psChargedFull);
    }

    private void EffectSize(float s)
    {
        foreach (var ps in new[] { psCharging, psChargedBlust, psChargedFull })
            if (ps != null) ps.Transform.LocalScale = new Vector3(s, s, s);
    }

    public override void ShootBullet()
    {
        int level = m_ChargeLevel;
        float damage = level switch { 1 => m_LaserOneDamage * DamageScale, 2 => m_LaserTwoDamage * DamageScale, _ => m_Damage };
        StartRoutine(ChargedBurst(damage, () => m_ChargeLevel == 0 ? m_BulletTemplate : m_LaserBullet, Enlarge));
        if (level is 1 or 2)
        {
            m_ChargeLevel = 0;
            m_ChargeTimer = 0f;
            Stop(psChargedFull);
        }
    }

    /// <summary>A level-two shot: its body's collider and its trail grow by the multiplier.</summary>
    private void Enlarge(GameObject shot)
    {
        if (m_ChargeLevel != 2) return;
        if (shot.Transform.Find("Body")?.GameObject.GetComponent<SphereCollider>() is { } c) c.Radius = m_LaserTwoMultipler * 0.3f;
        if (shot.Transform.Find("Trail")?.GameObject.GetComponent<TrailRenderer>() is { } t) t.WidthMultiplier = m_LaserTwoMultipler * 0.6f;
    }
}
