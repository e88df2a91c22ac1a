namespace Wildmarch.Game.Weapons;

/// <summary>A gun that must be charged before it fires: charging while held, ready after the charge time.</summary>
public class Charger : Firearm
{
    public float m_ChargeTime = 0.5f;
    public bool m_IsCharging;
    /// <summary>Seconds charged so far.</summary>
    public float m_CurCharged;

    protected override void Awake()
    {
        base.Awake();
        m_CurCharged = 0f;
        m_GunType = GunType.Charge;
        m_IsReadyToFire = false;
    }

    protected override void Update()
    {
        if (!m_IsCharging) return;
        m_CurCharged += Time.DeltaTime;
        if (m_ChargeTime <= m_CurCharged)
        {
            m_IsCharging = false;
            m_IsReadyToFire = true;
        }
    }

    public override void SetActive(bool b)
    {
        m_IsCharging = b;
        m_CurCharged = 0f;
    }

    public override void Fire()
    {
        m_CurCharged = 0f;
        m_IsReadyToFire = false;
    }

    public void ResetCharge()
    {
        m_CurCharged = 0f;
        m_IsReadyToFire = false;
    }
}

/// <summary>A charged laser; it adds nothing but its defaults.</summary>
public class ChargeLaser : Charger
{
}
