/*
 * Releasing the skill spawns the circle template, and the circle then runs by itself. The variants
 * inherit the release and the series and change just name and number, so what differs in play
 * comes from the template each is given.
 */
using System.Collections;
using Wildmarch.Game.Player;

namespace Wildmarch.Game.Abilities.Skills;

/// <summary>Drops a thunder circle on the walkable ground in front of the ninja, a little above the floor.</summary>
public class SkillThunder : Skill
{
    public Template? m_Circle;
    public float m_DropCircleDistance = 2f;

    public override string GetName() => "SkillThunder";
    public override string GetSeries() => "Thunder";
    public override int GetNumber() => 0;

    public override IEnumerator ReleaseSkill()
    {
        // With a distance of 2 the search centres 2 units ahead and reaches 2 units round that
        // spot; if nothing walkable is found, no circle is dropped.
        if (m_Circle != null && SkillPlacement.InFront(Transform, m_DropCircleDistance, out var at))
            Instantiate(m_Circle, at + new Vector3(0f, 0.5f, 0f), Transform.Rotation);
        yield return null;
    }
}

public class SkillThunderRing : SkillThunder
{
    public override string GetName() => "SkillThunderRing";
    public override int GetNumber() => 1;
}

public class SkillThunderDouble : SkillThunder
{
    public override string GetName() => "SkillThunderDouble";
    public override int GetNumber() => 2;
}

public class SkillThunderStun : SkillThunder
{
    public override string GetName() => "SkillThunderStun";
    public override int GetNumber() => 3;
}
