namespace Wildmarch.Game.Progress;

/// <summary>What a mastery track levels up.</summary>
public enum MasteryKind { Element, Weapon, Talent }

/// <summary>One of the thirteen mastery tracks: its prefix (topClass + subClass), its cap and what it applies to.</summary>
public sealed record MasteryTrack(string TopClass, string SubClass, int Cap, MasteryKind Kind)
{
    public string Prefix => TopClass + SubClass;
    /// <summary>The flag the track's button passes to the page ("Weapon-MachineGun").</summary>
    public string Flag => TopClass + "-" + SubClass;
    public string LevelKey => SavedProgress.LevelKey(Prefix);
    public string PaidKey => SavedProgress.PaidKey(Prefix);
    /// <summary>The name of the track's effect set and of its level property ("WeaponRifleMastery").</summary>
    public string SetName => Prefix + "Mastery";
}

/// <summary>The closed set of tracks that have a stored level. The one-level "Talent" + "Sight" row has none.</summary>
public static class MasteryTracks
{
    public static readonly IReadOnlyList<MasteryTrack> All =
    [
        new("Element", "Burn", 10, MasteryKind.Element),
        new("Element", "Freeze", 10, MasteryKind.Element),
        new("Element", "Shock", 10, MasteryKind.Element),
        new("Weapon", "MachineGun", 8, MasteryKind.Weapon),
        new("Weapon", "Rifle", 8, MasteryKind.Weapon),
        new("Weapon", "ShutGun", 8, MasteryKind.Weapon),
        new("Weapon", "GrenadeLauncher", 8, MasteryKind.Weapon),
        new("Weapon", "Special", 4, MasteryKind.Weapon),
        new("Talent", "Coin", 5, MasteryKind.Talent),
        new("Talent", "FullHealth", 3, MasteryKind.Talent),
        new("Talent", "InitialHealth", 5, MasteryKind.Talent),
        new("Talent", "LastStand", 5, MasteryKind.Talent),
        new("Talent", "RoomClearHealth", 3, MasteryKind.Talent),
    ];

    public static IEnumerable<string> Prefixes => All.Select(t => t.Prefix);

    /// <summary>The track of a prefix ("WeaponRifle"), or none for anything outside the thirteen.</summary>
    public static MasteryTrack? Find(string? prefix) => All.FirstOrDefault(t => t.Prefix == prefix);

    /// <summary>The track of a page flag ("Weapon-Rifle"), or none.</summary>
    public static MasteryTrack? FindByFlag(string? flag) => All.FirstOrDefault(t => t.Flag == flag);
}
