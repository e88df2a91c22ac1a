using System.Collections;
using Wildmarch.Game.Player;

namespace Wildmarch.Game.Abilities.Skills;

/// <summary>
/// Lays a clutch of eggs behind the bird, the farthest first, each next one a unit closer. Behind means against
/// the movement while it moves and against its facing while it stands still, the same rule both ways. An egg
/// with no walkable ground near its spot is skipped.
/// </summary>
public class SkillEgg : Skill
{
    public Template? m_Egg;
    public int m_LayEggsNum = 1;
    public float m_LayEggsInterval = 0.2f;

    public override string GetName() => "SkillEgg";
    public override string GetSeries() => "Egg";
    public override int GetNumber() => 0;

    public override IEnumerator ReleaseSkill()
    {
        var v = player?.m_MoveInput ?? Vector3.Zero;
        if (v.LengthSquared() < 1e-10f) v = Mathx.Normalized(Transform.Forward);
        for (int i = 0; i < m_LayEggsNum; i++)
        {
            float d = m_LayEggsNum - i;
            if (m_Egg != null && SkillPlacement.Near(Transform.Position - v * d, d, out var at)) Instantiate(m_Egg, at, Transform.Rotation);
            yield return new WaitSeconds(m_LayEggsInterval);
        }
    }
}

public class SkillEggRain : SkillEgg
{
    public override string GetName() => "SkillEggRain";
    public override int GetNumber() => 1;
}

public class SkillEggFire : SkillEgg
{
    public override string GetName() => "SkillEggFire";
    public override int GetNumber() => 2;
}

public class SkillEggNuclear : SkillEgg
{
    public override string GetName() => "SkillEggNuclear";
    public override int GetNumber() => 3;
}
