namespace Wildmarch.Game.Combat;

/// <summary>What kind of thing dealt a hit, for the death recap.</summary>
public enum HarmKind : byte { Unknown, Enemy, Boss, Trap, Explosion, Burn, Shock }

/// <summary>
/// Who or what dealt a hit: its kind and the string key of its name ("Enemy_Chick", "Boss_SlimeKing",
/// "Trap_Spike"; an explosion carries the name of whoever set it off, if anyone). It rides along with the damage
/// and changes nothing about it; the player's hit points sum what they lost by source.
/// </summary>
public readonly record struct DamageSource
{
    public static readonly DamageSource Unknown = default;
    public static readonly DamageSource Burning = new(HarmKind.Burn);
    public static readonly DamageSource Lightning = new(HarmKind.Shock);

    // kept as none for "no name", so a default source equals Unknown
    private readonly string? _nameKey;

    public DamageSource(HarmKind kind, string nameKey = "")
    {
        Kind = kind;
        _nameKey = string.IsNullOrEmpty(nameKey) ? null : nameKey;
    }

    public HarmKind Kind { get; }
    public string NameKey => _nameKey ?? "";

    /// <summary>The source that <paramref name="maker"/> or the nearest of its parents names; unknown without one.</summary>
    public static DamageSource Of(GameObject? maker) =>
        maker == null ? Unknown : maker.GetComponentInParent<IHarmSource>()?.HarmSource ?? Unknown;

    /// <summary>The blast set off by this source ("the bomber's blast").</summary>
    public DamageSource AsBlast() => Kind == HarmKind.Trap ? this : new(HarmKind.Explosion, NameKey);
}

/// <summary>Something that can hurt the player and says what it is: an enemy, a boss, a trap.</summary>
public interface IHarmSource
{
    DamageSource HarmSource { get; }
}

/// <summary>Names the harm that an object and its children deal (a trap and its blades, needles and blasts).</summary>
public sealed class HarmName : Component, IHarmSource
{
    public DamageSource Source = DamageSource.Unknown;

    public DamageSource HarmSource => Source;
}
