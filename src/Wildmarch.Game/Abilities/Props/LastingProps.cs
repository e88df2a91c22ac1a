using Wildmarch.Game.Player;

namespace Wildmarch.Game.Abilities.Props;

// Props that put a bonus on the owner while held and take it off when they expire. A level from a master
// replaces the value (level 3 of the pepper lowers the maximum hit points by 10 %, not by 30 % + 10 %).

/// <summary>Heals more from every source.</summary>
public class PropMilkBottle : Prop
{
    public float m_HealMultipler = 0.3f;

    protected override float[] LevelValues => [0.4f, 0.5f];

    public override void PropPayload()
    {
        ownerHealth?.SetHealOn(m_HealMultipler);
        base.PropPayload();
    }

    public override void PropUnload() => ownerHealth?.SetHealOff(m_HealMultipler);
    public override void PropReload(float newValue) => Reapply(() => m_HealMultipler = newValue);
}

/// <summary>More damage for fewer maximum hit points.</summary>
public class PropPepper : Prop
{
    public float m_DamageMultipler = 0.3f;
    public float m_MaxHealthMultipler = -0.3f;

    protected override float[] LevelValues => [-0.2f, -0.1f];

    public override void PropPayload()
    {
        ownerController?.SetDamageOn(m_DamageMultipler);
        ownerHealth?.SetMaxHealthOn(m_MaxHealthMultipler);
        base.PropPayload();
    }

    public override void PropUnload()
    {
        ownerController?.SetDamageOff(m_DamageMultipler);
        ownerHealth?.SetMaxHealthOff(m_MaxHealthMultipler);
    }

    public override void PropReload(float newValue) => Reapply(() => m_MaxHealthMultipler = newValue);
}

/// <summary>More damage dealt, more damage taken.</summary>
public class PropUrchin : Prop
{
    public float m_DamageMultipler = 0.3f;
    public float m_TakeDamageMultipler = 0.5f;

    protected override float[] LevelValues => [0.3f, 0.1f];

    public override void PropPayload()
    {
        ownerController?.SetDamageOn(m_DamageMultipler);
        ownerHealth?.SetTakeDamageOn(m_TakeDamageMultipler);
        base.PropPayload();
    }

    public override void PropUnload()
    {
        ownerController?.SetDamageOff(m_DamageMultipler);
        ownerHealth?.SetTakeDamageOff(m_TakeDamageMultipler);
    }

    public override void PropReload(float newValue) => Reapply(() => m_TakeDamageMultipler = newValue);
}

/// <summary>Faster on foot.</summary>
public class PropSkates : Prop
{
    public float m_MoveSpeedMultipler = 0.1f;

    protected override float[] LevelValues => [0.15f, 0.2f];

    public override void PropPayload()
    {
        ownerController?.SetMoveSpeedOn(m_MoveSpeedMultipler);
        base.PropPayload();
    }

    public override void PropUnload() => ownerController?.SetMoveSpeedOff(m_MoveSpeedMultipler);
    public override void PropReload(float newValue) => Reapply(() => m_MoveSpeedMultipler = newValue);
}

/// <summary>The skill cools down faster.</summary>
public class PropPocketWatch : Prop
{
    public float m_CooldownSpeedMultipler = 0.3f;

    public override void PropPayload()
    {
        ownerController?.SetCooldownSpeedOn(m_CooldownSpeedMultipler);
        base.PropPayload();
    }

    public override void PropUnload() => ownerController?.SetCooldownSpeedOff(m_CooldownSpeedMultipler);
    public override void PropReload(float newValue) => Reapply(() => m_CooldownSpeedMultipler = newValue);
}

/// <summary>The guns reach farther.</summary>
public class PropScope : Prop
{
    public float m_FireRangeMultipler = 0.2f;

    public override void PropPayload()
    {
        ownerController?.SetFireRangeOn(m_FireRangeMultipler);
        base.PropPayload();
    }

    public override void PropUnload() => ownerController?.SetFireRangeOff(m_FireRangeMultipler);
    public override void PropReload(float newValue) => Reapply(() => m_FireRangeMultipler = newValue);
}

/// <summary>Heals a share of the maximum hit points every full second it is held.</summary>
public class PropBandAid : Prop
{
    public float m_HealRatioPerSec = 0.002f;
    private float _timer;

    protected override float[] LevelValues => [0.003f, 0.004f];

    protected override void Update()
    {
        base.Update();
        if (!IsCollected) return;
        _timer += Time.DeltaTime;
        if (_timer < 1f) return;
        _timer = 0f;
        ownerHealth?.Regeneration(m_HealRatioPerSec);
    }

    public override void PropReload(float newValue) => m_HealRatioPerSec = newValue;
}
