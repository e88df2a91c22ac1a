namespace Wildmarch.Game.Settings;

/// <summary>
/// The settings that change what the simulation does with the same input: a replay records these with the
/// input and plays them back, while every other setting (volumes, display, shake) only changes what is seen
/// and heard.
/// </summary>
public readonly record struct SimulationSettings(bool AimAssist, bool ToggleFire)
{
    public static SimulationSettings Of(PlayerSettings s) => new(s.AimAssist, s.ToggleFire);

    /// <summary>The running game's, read by the player's controller each frame.</summary>
    public static SimulationSettings Current => ActiveSettings.Simulation;
}
