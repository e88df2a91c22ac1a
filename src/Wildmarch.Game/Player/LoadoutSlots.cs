using System.Collections;

namespace Wildmarch.Game.Player;

/// <summary>The player's active skill: its name (also its object's name), its family and its release.</summary>
public interface ISkill
{
    string GetName();
    /// <summary>The skill family shown with the skill's picture ("Egg" for "SkillEgg").</summary>
    string GetSeries();
    IEnumerator ReleaseSkill();
}

/// <summary>Base of the skill components placed on the player; the loadout binds <see cref="player"/>.</summary>
public abstract class Skill : Behaviour, ISkill
{
    public PlayerController? player;

    public virtual string GetName() => GameObject.Name.Split('(')[0];
    public virtual string GetSeries() => GetName().StartsWith("Skill", StringComparison.Ordinal) ? GetName()[5..] : GetName();
    public abstract IEnumerator ReleaseSkill();
}

/// <summary>Base of the props the player collects: bound to the player, started, and raised in level.</summary>
public class Prop : Behaviour
{
    public GameObject? m_Player;
    public int m_Level = 1;

    /// <summary>Taken by the player; adds itself to the player's prop list.</summary>
    public virtual void PropCollected(GameObject player, bool playEfx)
    {
        m_Player = player;
        var controller = player.GetComponent<PlayerController>();
        if (controller != null && !controller.m_PropsList.Contains(this)) controller.m_PropsList.Add(this);
    }

    public virtual void Init() { }

    public virtual void PropUpdate(int level) => m_Level = level;
}

/// <summary>A roll variant on the player's object: acts as the roll starts and after the dash, in <see cref="Sort"/> order.</summary>
public interface IRollVariant
{
    void PreAction();
    IEnumerator PostAction();
    int Sort();
}
