using System.Collections;

namespace Wildmarch.Game.Player;

/// <summary>The player's active skill: its name (also its object's name), its family and its release.</summary>
public interface ISkill
{
    string GetName();
    /// <summary>The skill family shown with the skill's picture ("Egg" for "SkillEgg").</summary>
    string GetSeries();
    /// <summary>0 for a family's base skill, 1 to 3 for its variants.</summary>
    int GetNumber();
    IEnumerator ReleaseSkill();
}

/// <summary>Base of the skill components placed on the player; the loadout binds <see cref="player"/>.</summary>
public abstract class Skill : Behaviour, ISkill
{
    public PlayerController? player;

    public virtual string GetName() => GameObject.Name.Split('(')[0];
    public virtual string GetSeries() => GetName().StartsWith("Skill", StringComparison.Ordinal) ? GetName()[5..] : GetName();
    public virtual int GetNumber() => 0;
    public abstract IEnumerator ReleaseSkill();
}

/// <summary>A roll variant on the player's object: acts as the roll starts and after the dash, in <see cref="Sort"/> order.</summary>
public interface IRollVariant
{
    void PreAction();
    IEnumerator PostAction();
    int Sort();
}
