namespace Wildmarch.Game.Templates.Enemies;

/// <summary>
/// Dresses an enemy shot in the player's chosen shot colours each time it is spawned: every shape in a shot colour
/// takes the preset's colour for that part, and the opaque ones get the preset's outline.
/// </summary>
public class EnemyShotColouring : Behaviour
{
    protected override void OnEnable() => Apply(ShotPalette.Current);

    public void Apply(ShotPalette palette)
    {
        foreach (var shape in GetComponentsInChildren<MeshRenderer>(true))
        {
            bool coloured = false;
            if (ShotPalette.PartOf(shape.Color) is { } part)
            {
                shape.Color = palette[part];
                coloured = true;
            }
            if (ShotPalette.PartOf(shape.Emissive) is { } glow)
            {
                shape.Emissive = palette[glow];
                coloured = true;
            }
            shape.OutlineColor = coloured && shape.Color.A >= 0.999f ? palette.Outline : null;
        }
    }
}
