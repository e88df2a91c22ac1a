namespace Wildmarch.Game.Progress.Effects;

/// <summary>A talent the talent steps can strengthen: it takes the new value in place of its own, whatever the value means to it.</summary>
public interface IMasteryTalent
{
    void Reload(float arg);
}
