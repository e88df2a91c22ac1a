using System.Reflection;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Progress.Effects;

namespace Wildmarch.Game.Progress;

// Applying the stored levels during a run: to the held gun, to an elemental record and to the role's talents.
// The effect sets and their operations are found by name: "Init" + prefix + "Masteries", "Execute" + prefix +
// "Mastery" and, for weapons, "Reset" + prefix + "Masteries".
public partial class MasteryManager
{
    private static readonly ConcurrentSetCache Sets = new();

    /// <summary>What the steps were applied to, kept for the whole game (see <see cref="AppliedMasteries"/>).</summary>
    private static AppliedMasteries Applied => AppliedMasteries.Current;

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
        if (Applied.Of(gun) is { } applied)
        {
            Log.Warn($"The {applied.Prefix} masteries are already on this gun (level {applied.Level}); they are not applied twice.");
            return;
        }
        string prefix = "Weapon" + GetGunSerieName(gun);
        int level = GetMastery(prefix);
        Applied.Record(gun, prefix, level);
        RunOperation(prefix, "Init" + prefix + "Masteries", level, gun);
    }

    /// <summary>
    /// Undoes the gun's weapon steps: exactly those <see cref="InitGunMasteries"/> applied, at the level it applied
    /// them with, even when a level was bought since. A gun whose steps were never applied is left alone.
    /// </summary>
    public void ResetGunMasteries(object? gun)
    {
        if (gun == null || MasteryTargets.IsPistol(gun)) return;
        if (Applied.Of(gun) is not { } applied) return;
        Applied.Forget(gun);
        RunOperation(applied.Prefix, "Reset" + applied.Prefix + "Masteries", applied.Level, gun);
    }

    /// <summary>The level a gun's steps were applied with, or none.</summary>
    public int? AppliedLevelOf(object target) => Applied.Of(target)?.Level;

    /// <summary>Runs the element steps on each active component of the record: burn, then freeze, then shock.</summary>
    public void InitElementMasteries(ElementalDamage? damage)
    {
        if (damage == null) return;
        var burn = MasteryTargets.Burn(damage);
        if (MasteryTargets.HasDuration(burn)) InitElement("ElementBurn", burn!);
        var freeze = MasteryTargets.Freeze(damage);
        if (MasteryTargets.HasDuration(freeze)) InitElement("ElementFreeze", freeze!);
        var shock = MasteryTargets.Shock(damage);
        if (MasteryTargets.HasChain(shock)) InitElement("ElementShock", shock!);
    }

    /// <summary>Runs an element's steps up to its level on one component and remembers it, so a level bought later reaches it too.</summary>
    private void InitElement(string prefix, object component)
    {
        int level = GetMastery(prefix);
        Applied.Record(component, prefix, level);
        RunOperation(prefix, "Init" + prefix + "Masteries", level, component);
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
            int level = GetMastery(prefix);
            Applied.Record(talent, prefix, level);
            RunOperation(prefix, "Init" + prefix + "Masteries", level, talent);
        }
    }

    private static bool IsTalent(Component c)
    {
        for (var t = c.GetType().BaseType; t != null; t = t.BaseType)
            if (t.Name == "Talent") return true;
        return false;
    }

    /// <summary>
    /// A level bought during a game reaches what already carries the track's steps: a held gun and an elemental
    /// component get the steps above the level they had, a talent the step of the new level. They end as if they
    /// had been given the new level from the start, and a later gun switch undoes the new level.
    /// </summary>
    private void ApplyBoughtLevel(MasteryTrack track, int level)
    {
        var set = EffectSet(track.Prefix);
        if (set == null) return;
        foreach (var (target, applied) in Applied.Below(track.Prefix, level))
        {
            if (track.Kind == MasteryKind.Talent) set.RunSteps(level, level, target);
            else set.RunSteps(applied.Level + 1, level, target);
            applied.Level = level;
        }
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
