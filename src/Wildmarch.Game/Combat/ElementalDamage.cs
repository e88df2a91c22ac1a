using Wildmarch.Game.Core;

namespace Wildmarch.Game.Combat;

/// <summary>
/// The elemental part of a hit (burn, freeze, shock), one component object per element. The same record is a
/// character's current status. Records share component objects freely: receivers never change what hit them.
/// </summary>
[Serializable]
public class ElementalDamage
{
    public BurnElemental burnElemental;
    public FreezeElemental freezeElemental;
    public ShockElemental shockElemental;
    public AudioClip? burnClip, freezeClip, shockClip;

    /// <summary>A new record with three new, inactive components.</summary>
    public ElementalDamage()
    {
        burnElemental = new BurnElemental();
        freezeElemental = new FreezeElemental();
        shockElemental = new ShockElemental();
    }

    /// <summary>A record that refers to the given component objects (no copies, no clips).</summary>
    public ElementalDamage(BurnElemental be, FreezeElemental fe, ShockElemental se)
    {
        burnElemental = be;
        freezeElemental = fe;
        shockElemental = se;
    }

    /// <summary>A new record referring to the same three components and clips.</summary>
    public ElementalDamage Clone() => (ElementalDamage)MemberwiseClone();

    public bool IsBurnActive => burnElemental != null && burnElemental.duration > 0f;
    public bool IsFreezeActive => freezeElemental != null && freezeElemental.duration > 0f;
    public bool IsShockActive => shockElemental != null && shockElemental.chainNum > 0;

    /// <summary>Plays the sound of each active element once, burn then freeze then shock.</summary>
    public void PlayElementalAudio()
    {
        if (IsBurnActive)
        {
            burnClip = Sounds.Load("Fire");
            AudioManager.instance?.PlayAudio(burnClip);
        }
        if (IsFreezeActive)
        {
            freezeClip = Sounds.Load("Ice");
            AudioManager.instance?.PlayAudio(freezeClip);
        }
        if (IsShockActive)
        {
            shockClip = Sounds.Load("Shock");
            AudioManager.instance?.PlayAudio(shockClip);
        }
    }

    /// <summary>
    /// A predefined component by its class name ("BurnDamage" … "ShockDamageVariant3"), as the element table and
    /// the elemental rolls name them; an unknown name gives none (and a log line), never a guess.
    /// </summary>
    public static object? CreateComponent(string className)
    {
        if (className != null && ElementClasses.Factories.TryGetValue(className, out var make)) return make();
        Log.Warn($"Unknown element class \"{className}\"; no element is given.");
        return null;
    }

    /// <summary>
    /// Puts the named predefined component into this record (replacing the one of its element); false for an
    /// unknown name, which leaves the record as it was.
    /// </summary>
    public bool SetComponent(string className)
    {
        switch (CreateComponent(className))
        {
            case BurnElemental b: burnElemental = b; return true;
            case FreezeElemental f: freezeElemental = f; return true;
            case ShockElemental s: shockElemental = s; return true;
            default: return false;
        }
    }

    public override string ToString() => $"Elemental(burn {burnElemental}, freeze {freezeElemental}, shock {shockElemental})";
}

/// <summary>Damage over time: every <see cref="period"/> seconds, <see cref="damage"/> × <see cref="level"/>.</summary>
[Serializable]
public class BurnElemental
{
    /// <summary>0 plain, 1 stacking, 2 with vulnerability, 3 lasting; 9 the combined burn of a status.</summary>
    public int variant;
    public int level;
    public int maxLevel = 2;
    public float damage;
    public float period;
    /// <summary>Added to the victim's damage-taken factor while it burns.</summary>
    public float debuff;
    public float duration;

    public BurnElemental Clone() => (BurnElemental)MemberwiseClone();

    public override string ToString() => $"v{variant} lv{level}/{maxLevel} dmg {damage} every {period}s debuff {debuff} for {duration}s";
}

/// <summary>A chill that slows: with probability <see cref="chance"/> the <see cref="slow"/> applies, else <see cref="frozen"/>.</summary>
[Serializable]
public class FreezeElemental
{
    /// <summary>0 plain, 1 shattering, 2 weakening, 3 deep-freezing; 9 the combined chill of a status.</summary>
    public int variant;
    public float chance;
    public float slow;
    public float frozen;
    /// <summary>Added to the victim's own damage factor while it is chilled.</summary>
    public float debuff;
    /// <summary>Radius of the chill ring released when a victim with a shattering chill dies.</summary>
    public int ringRange;
    public float duration;

    public FreezeElemental Clone() => (FreezeElemental)MemberwiseClone();

    public override string ToString() => $"v{variant} chance {chance} slow {slow} frozen {frozen} debuff {debuff} ring {ringRange} for {duration}s";
}

/// <summary>A chance per hit of a lightning ball that bounces <see cref="chainNum"/> times.</summary>
[Serializable]
public class ShockElemental
{
    public int variant;
    public float chance;
    public int chainNum;
    public float damage;
    /// <summary>Fraction by which the ball's damage grows at a bounce.</summary>
    public float chainBuff;

    public ShockElemental Clone() => (ShockElemental)MemberwiseClone();

    public override string ToString() => $"v{variant} chance {chance} chain {chainNum} dmg {damage} buff {chainBuff}";
}

// The twelve predefined strengths, made by class name --------------------------------------------

public class BurnDamage : BurnElemental
{
    public BurnDamage() { variant = 0; level = 1; maxLevel = 2; damage = 1f; period = 0.5f; debuff = 0f; duration = 4f; }
}

public class BurnDamageVariant1 : BurnElemental
{
    public BurnDamageVariant1() { variant = 1; level = 2; maxLevel = 2; damage = 1f; period = 0.5f; debuff = 0f; duration = 4f; }
}

public class BurnDamageVariant2 : BurnElemental
{
    public BurnDamageVariant2() { variant = 2; level = 1; maxLevel = 2; damage = 1f; period = 0.5f; debuff = 0.15f; duration = 4f; }
}

public class BurnDamageVariant3 : BurnElemental
{
    public BurnDamageVariant3() { variant = 3; level = 1; maxLevel = 2; damage = 1f; period = 0.5f; debuff = 0f; duration = 9999f; }
}

public class FreezeDamage : FreezeElemental
{
    public FreezeDamage() { variant = 0; chance = 1f; slow = -0.3f; frozen = 0f; debuff = 0f; ringRange = 0; duration = 4f; }
}

public class FreezeDamageVariant1 : FreezeElemental
{
    public FreezeDamageVariant1() { variant = 1; chance = 1f; slow = -0.3f; frozen = 0f; debuff = 0f; ringRange = 3; duration = 4f; }
}

public class FreezeDamageVariant2 : FreezeElemental
{
    public FreezeDamageVariant2() { variant = 2; chance = 1f; slow = -0.3f; frozen = 0f; debuff = -0.3f; ringRange = 0; duration = 4f; }
}

public class FreezeDamageVariant3 : FreezeElemental
{
    public FreezeDamageVariant3() { variant = 3; chance = 0.5f; slow = -0.3f; frozen = -0.9f; debuff = 0f; ringRange = 0; duration = 4f; }
}

public class ShockDamage : ShockElemental
{
    public ShockDamage() { variant = 0; chance = 0.5f; chainNum = 1; damage = 5f; chainBuff = 0f; }
}

public class ShockDamageVariant1 : ShockElemental
{
    public ShockDamageVariant1() { variant = 1; chance = 0.5f; chainNum = 2; damage = 5f; chainBuff = 0f; }
}

public class ShockDamageVariant2 : ShockElemental
{
    public ShockDamageVariant2() { variant = 2; chance = 0.5f; chainNum = 1; damage = 5f; chainBuff = 0.3f; }
}

public class ShockDamageVariant3 : ShockElemental
{
    public ShockDamageVariant3() { variant = 3; chance = 1f; chainNum = 1; damage = 5f; chainBuff = 0f; }
}

/// <summary>The fixed registry of element classes that data may name.</summary>
public static class ElementClasses
{
    internal static readonly Dictionary<string, Func<object>> Factories = new(StringComparer.Ordinal)
    {
        [nameof(BurnDamage)] = () => new BurnDamage(),
        [nameof(BurnDamageVariant1)] = () => new BurnDamageVariant1(),
        [nameof(BurnDamageVariant2)] = () => new BurnDamageVariant2(),
        [nameof(BurnDamageVariant3)] = () => new BurnDamageVariant3(),
        [nameof(FreezeDamage)] = () => new FreezeDamage(),
        [nameof(FreezeDamageVariant1)] = () => new FreezeDamageVariant1(),
        [nameof(FreezeDamageVariant2)] = () => new FreezeDamageVariant2(),
        [nameof(FreezeDamageVariant3)] = () => new FreezeDamageVariant3(),
        [nameof(ShockDamage)] = () => new ShockDamage(),
        [nameof(ShockDamageVariant1)] = () => new ShockDamageVariant1(),
        [nameof(ShockDamageVariant2)] = () => new ShockDamageVariant2(),
        [nameof(ShockDamageVariant3)] = () => new ShockDamageVariant3(),
    };

    public static IReadOnlyCollection<string> Names => Factories.Keys;
    public static bool IsKnown(string name) => name != null && Factories.ContainsKey(name);
}
