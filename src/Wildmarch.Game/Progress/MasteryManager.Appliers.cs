using System.Reflection;
using System.Runtime.CompilerServices;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Progress.Effects;

namespace Wildmarch.Game.Progress;

// Applying the stored levels during a run: to the held gun, to an elemental record and to the role's talents.
// The effect sets and their operations are found by name: "Init" + prefix + "Masteries", "Execute" + prefix +
// "Mastery" and, for weapons, "Reset" + prefix + "Masteries".
public partial class MasteryManager
{
    private static readonly ConcurrentSetCache Sets = new();

    /// <summary>The level a gun's steps were applied with, so a gun switch undoes exactly what was applied.</summary>
    private readonly ConditionalWeakTable<object, AppliedGunLevel> _appliedGunLevels = new();

    private sealed class AppliedGunLevel(string prefix, int level)
    {
        public string Prefix { get; } = prefix;
        public int Level { get; } = level;
    }

    /// <summary>"MachineGun", "Rifle", "ShutGun", "GrenadeLauncher" for series 0 to 3; "Special" for any other.</summary>
    public static string GetGunSerieName(int series) => series switch
    {
        0 => "MachineGun",
        1 => "Rifle",
        2 => "ShutGun",
        3 => "GrenadeLauncher",
        _ => "Special",
    };

    /// <summary>The weapon track name of a gun (its <c>m_Series</c>).</summary>
    public string GetGunSerieName(object gun) => GetGunSerieName(MasteryTargets.GunSeries(gun));

    /// <summary>Runs the gun's weapon steps up to the stored level of its series (nothing for the pistol).</summary>
    public void InitGunMasteries(object? gun)
    {
        if (gun == null || MasteryTargets.IsPistol(gun)) return;
        if (_appliedGunLevels.TryGetValue(gun, out var applied))
        {
            Log.Warn($"The {applied.Prefix} masteries are already on this gun (level {applied.Level}); they are not applied twice.");
            return;
        }
        string prefix = "Weapon" + GetGunSerieName(gun);
        int level = GetMastery(prefix);
        _appliedGunLevels.AddOrUpdate(gun, new AppliedGunLevel(prefix, level));
        RunOperation(prefix, "Init" + prefix + "Masteries", level, gun);
    }

    /// <summary>
    /// Undoes the gun's weapon steps: exactly those <see cref="InitGunMasteries"/> applied, at the level it applied
    /// them with, even when a level was bought since. A gun whose steps were never applied is left alone.
    /// </summary>
    public void ResetGunMasteries(object? gun)
    {
        if (gun == null || MasteryTargets.IsPistol(gun)) return;
        if (!_appliedGunLevels.TryGetValue(gun, out var applied)) return;
        _appliedGunLevels.Remove(gun);
        RunOperation(applied.Prefix, "Reset" + applied.Prefix + "Masteries", applied.Level, gun);
    }

    /// <summary>The level a gun's steps were applied with, or none.</summary>
    public int? AppliedLevelOf(object gun) => _appliedGunLevels.TryGetValue(gun, out var a) ? a.Level : null;

    /// <summary>Runs the element steps on each active component of the record: burn, then freeze, then shock.</summary>
    public void InitElementMasteries(ElementalDamage? damage)
    {
        if (damage == null) return;
        var burn = MasteryTargets.Burn(damage);
        if (MasteryTargets.HasDuration(burn)) RunOperation("ElementBurn", "InitElementBurnMasteries", ElementBurnMastery, burn);
        var freeze = MasteryTargets.Freeze(damage);
        if (MasteryTargets.HasDuration(freeze)) RunOperation("ElementFreeze", "InitElementFreezeMasteries", ElementFreezeMastery, freeze);
        var shock = MasteryTargets.Shock(damage);
        if (MasteryTargets.HasChain(shock)) RunOperation("ElementShock", "InitElementShockMasteries", ElementShockMastery, shock);
    }

    /// <summary>
    /// For every talent on the player (components whose class derives from "Talent"), in component order, except
    /// "TalentSight": runs the talent set's step of the stored level.
    /// </summary>
    public void InitTalentMasteries(Component? player)
    {
        if (player == null || !Alive.Is(player)) return;
        foreach (var talent in player.GameObject.GetComponents<Component>())
        {
            if (!IsTalent(talent)) continue;
            string prefix = talent.GetType().Name;
            if (prefix == "TalentSight" || MasteryTracks.Find(prefix) == null) continue;
            RunOperation(prefix, "Init" + prefix + "Masteries", GetMastery(prefix), talent);
        }
    }

    private static bool IsTalent(Component c)
    {
        for (var t = c.GetType().BaseType; t != null; t = t.BaseType)
            if (t.Name == "Talent") return true;
        return false;
    }

    // Single steps (no screen calls these) --------------------------------------------------------

    public void ExecuteGunMastery(int level, object gun)
    {
        if (MasteryTargets.IsPistol(gun)) return;
        string prefix = "Weapon" + GetGunSerieName(gun);
        SetMastery(prefix, level);
        RunOperation(prefix, "Execute" + prefix + "Mastery", level, gun);
    }

    public void ExecuteElementBurnMastery(int level, object be) => ExecuteElement("ElementBurn", level, be);
    public void ExecuteElementFreezeMastery(int level, object fe) => ExecuteElement("ElementFreeze", level, fe);
    public void ExecuteElementShockMastery(int level, object se) => ExecuteElement("ElementShock", level, se);

    public void ExecuteTalentMastery(int level, Component talent)
    {
        string prefix = talent.GetType().Name;
        if (MasteryTracks.Find(prefix) == null) return;
        SetMastery(prefix, level);
        RunOperation(prefix, "Execute" + prefix + "Mastery", level, talent);
    }

    private void ExecuteElement(string prefix, int level, object component)
    {
        SetMastery(prefix, level);
        RunOperation(prefix, "Execute" + prefix + "Mastery", level, component);
    }

    // Finding sets by name --------------------------------------------------------------------------

    /// <summary>The effect set named prefix + "Mastery", or none outside the thirteen tracks.</summary>
    public static MasterySet? EffectSet(string prefix) => MasteryTracks.Find(prefix) == null ? null : Sets.Get(prefix + MasterySet.Suffix);

    /// <summary>Calls a set's operation by name with (level, target); a missing set or operation is logged and skipped.</summary>
    private static void RunOperation(string prefix, string operation, int level, object? target)
    {
        var set = EffectSet(prefix);
        var method = set?.GetType().GetMethod(operation, BindingFlags.Instance | BindingFlags.Public, [typeof(int), typeof(object)]);
        if (set == null || method == null)
        {
            Log.Once("mastery-op:" + operation, LogLevel.Error, $"The mastery operation {prefix}{MasterySet.Suffix}.{operation} does not exist.");
            return;
        }
        method.Invoke(set, [level, target]);
    }

    /// <summary>One stateless instance per effect set, made by class name on first use.</summary>
    private sealed class ConcurrentSetCache
    {
        private readonly System.Collections.Concurrent.ConcurrentDictionary<string, MasterySet?> _sets = new(StringComparer.Ordinal);

        public MasterySet? Get(string name) => _sets.GetOrAdd(name, n =>
        {
            var type = typeof(MasterySet).Assembly.GetType(typeof(MasterySet).Namespace + "." + n);
            return type != null && typeof(MasterySet).IsAssignableFrom(type) && !type.IsAbstract
                ? (MasterySet?)Activator.CreateInstance(type)
                : null;
        });
    }
}
