namespace Wildmarch.Game.Core;

/// <summary>
/// The names of the joints a character's model is built on: empty children at a shoulder, hip or neck that hold the
/// shapes of a limb, turned by <see cref="LimbPoser"/>. A model has the ones its family needs: a figure head, arms
/// and legs, a bird wings in the arms' place, a four-legged animal front and hind legs, a slime its crown on the head.
/// </summary>
public static class Joints
{
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string FrontLegL = "FrontLegL";
    public const string FrontLegR = "FrontLegR";
    public const string HindLegL = "HindLegL";
    public const string HindLegR = "HindLegR";
    public const string Tail = "Tail";

    public static readonly string[] All = [Head, ArmL, ArmR, LegL, LegR, FrontLegL, FrontLegR, HindLegL, HindLegR, Tail];

    public static bool Is(string name) => Array.IndexOf(All, name) >= 0;
}
