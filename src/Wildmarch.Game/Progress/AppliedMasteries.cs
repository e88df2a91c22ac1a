using System.Runtime.CompilerServices;

namespace Wildmarch.Game.Progress;

/// <summary>
/// What the mastery steps were applied to in this game, and with which level: the guns, elemental components and
/// talents that carry them. It belongs to the runtime, not to a scene's <see cref="MasteryManager"/>, because the
/// player keeps its gun from one level to the next while every play scene makes a manager of its own: a switch
/// after a level change still undoes what the earlier manager applied. Targets are held weakly.
/// </summary>
public sealed class AppliedMasteries
{
    /// <summary>One target's steps: its track and the level they reach.</summary>
    public sealed class Applied(string prefix, int level)
    {
        public string Prefix { get; } = prefix;
        public int Level { get; set; } = level;
    }

    private readonly ConditionalWeakTable<object, Applied> _targets = new();

    /// <summary>The records of the running game.</summary>
    public static AppliedMasteries Current
    {
        get => InstanceSlot<AppliedMasteries>.Value ??= new AppliedMasteries();
    }

    public Applied? Of(object target) => _targets.TryGetValue(target, out var a) ? a : null;

    public void Record(object target, string prefix, int level) => _targets.AddOrUpdate(target, new Applied(prefix, level));

    public void Forget(object target) => _targets.Remove(target);

    /// <summary>The live targets of a track whose steps stop below the level, in no set order.</summary>
    public List<(object Target, Applied Applied)> Below(string prefix, int level)
    {
        var found = new List<(object, Applied)>();
        foreach (var (target, applied) in _targets)
            if (applied.Prefix == prefix && applied.Level < level && !(target is Component c && !Alive.Is(c)))
                found.Add((target, applied));
        return found;
    }
}
