using System.Collections;
using Wildmarch.Game.Player;

namespace Wildmarch.Game.Abilities.Skills;

/// <summary>
/// Sets a turret down on the walkable ground in front of the caribou. The turret picks the enemy nearest to
/// this skill (so, to the player) and shoots from and in its own name. Which turret the variants set down
/// (machine gun, rockets, laser) is their template's.
/// </summary>
public class SkillTurret : Skill
{
    public Template? m_Turret;
    public float m_DropTurretDistance = 1f;

    public override string GetName() => "SkillTurret";
    public override string GetSeries() => "Turret";
    public override int GetNumber() => 0;

    public override IEnumerator ReleaseSkill()
    {
        if (m_Turret != null && SkillPlacement.InFront(Transform, m_DropTurretDistance, out var at))
        {
            var turret = Instantiate(m_Turret, at, Transform.Rotation).GetComponentInChildren<BaseTurret>();
            if (turret != null) turret.m_Owner = Transform;
        }
        yield return null;
    }
}

public class SkillTurretTriple : SkillTurret
{
    public override string GetName() => "SkillTurretTriple";
    public override int GetNumber() => 1;
}

public class SkillTurretRPG : SkillTurret
{
    public override string GetName() => "SkillTurretRPG";
    public override int GetNumber() => 2;
}

public class SkillTurretLaser : SkillTurret
{
    public override string GetName() => "SkillTurretLaser";
    public override int GetNumber() => 3;
}
