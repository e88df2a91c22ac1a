using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Abilities.Skills;

/// <summary>Where a skill puts what it drops: the walkable point nearest a spot, looked for within a distance.</summary>
public static class SkillPlacement
{
    /// <summary>The walkable point within <paramref name="distance"/> of the spot that far in front of the skill, if any.</summary>
    public static bool InFront(Transform skill, float distance, out Vector3 at) =>
        CombatNavigation.Current.SamplePosition(skill.Position + Mathx.Normalized(skill.Forward) * distance, distance, out at);

    /// <summary>The walkable point within <paramref name="distance"/> of the given spot, if any.</summary>
    public static bool Near(Vector3 spot, float distance, out Vector3 at) =>
        CombatNavigation.Current.SamplePosition(spot, distance, out at);
}
