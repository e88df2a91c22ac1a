using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wildmarch.Game.Progress.Effects;

/// <summary>
/// Base of the thirteen effect sets. A set is stateless and named after its track ("WeaponRifleMastery"); it has
/// one step per level from 2 to the cap, named set name + level ("WeaponRifleMastery5"), and weapon sets an undo
/// step per level, "Reset" + set name + level. Steps are found by name, so a set lists only its steps.
/// Every step first logs its set and step name ("ElementBurnMastery.ElementBurnMastery2"); weapon steps append
/// the gun's series name and both variant numbers.
/// </summary>
public abstract class MasterySet
{
    public const string Suffix = "Mastery";

    /// <summary>The set's name, which is also its track's level property ("TalentCoinMastery").</summary>
    public string Name => GetType().Name;

    /// <summary>The track prefix ("TalentCoin").</summary>
    public string Prefix => Name[..^Suffix.Length];

    public abstract int Cap { get; }

    /// <summary>The step of a level, found by name; none for level 1 or beyond the cap.</summary>
    public MethodInfo? StepMethod(int level) => FindStep(Name + level);

    public MethodInfo? ResetStepMethod(int level) => FindStep("Reset" + Name + level);

    private MethodInfo? FindStep(string name)
    {
        var m = GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public);
        return m != null && m.GetParameters().Length == 1 ? m : null;
    }

    /// <summary>Runs steps 2, 3, …, level in ascending order on the target, when 2 ≤ level ≤ cap.</summary>
    protected void RunUpTo(int level, object? target)
    {
        if (level < 2 || level > Cap) return;
        for (int l = 2; l <= level; l++) Invoke(StepMethod(l), target);
    }

    /// <summary>Runs only step <paramref name="level"/>, when 2 ≤ level ≤ cap.</summary>
    protected void RunSingle(int level, object? target)
    {
        if (level < 2 || level > Cap) return;
        Invoke(StepMethod(level), target);
    }

    /// <summary>
    /// Runs steps <paramref name="fromLevel"/> to <paramref name="toLevel"/> in ascending order, skipping any
    /// outside 2..cap: the steps a target lacks when a level is bought after it was given the earlier ones.
    /// </summary>
    public void RunSteps(int fromLevel, int toLevel, object? target)
    {
        for (int l = Math.Max(2, fromLevel); l <= Math.Min(Cap, toLevel); l++) Invoke(StepMethod(l), target);
    }

    /// <summary>Runs the undo steps 2, 3, …, level in ascending order, when 2 ≤ level ≤ cap.</summary>
    protected void RunResetsUpTo(int level, object? gun)
    {
        if (level < 2 || level > Cap) return;
        for (int l = 2; l <= level; l++) Invoke(ResetStepMethod(l), gun);
    }

    private void Invoke(MethodInfo? step, object? target)
    {
        if (step == null) return;
        var type = step.GetParameters()[0].ParameterType;
        // a target of the wrong kind skips the step, as any failed lookup does
        if (target != null && !type.IsInstanceOfType(target)) return;
        step.Invoke(this, [target]);
    }

    /// <summary>The first thing every step does: log the set and step name.</summary>
    protected void Step([CallerMemberName] string step = "") => Log.Info(Name + "." + step);

    /// <summary>A weapon step's log line: set and step name, then the gun's series name and both variants.</summary>
    protected void GunStep(object? gun, [CallerMemberName] string step = "") =>
        Log.Info($"{Name}.{step} {MasteryTargets.SeriesName(gun)} {MasteryTargets.GunVariant1(gun)} {MasteryTargets.GunVariant2(gun)}");
}
