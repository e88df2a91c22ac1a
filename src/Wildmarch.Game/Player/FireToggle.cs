using static Wildmarch.Game.Player.PlayerController;

namespace Wildmarch.Game.Player;

/// <summary>
/// Fire as a switch instead of a hold: each press of fire starts or stops shooting, and the gun keeps firing in
/// between without the button held (the toggle-fire setting).
/// </summary>
public sealed class FireToggle
{
    public bool IsOn { get; private set; }

    /// <summary>Turns what the button does this frame into what the gun sees.</summary>
    public FireButtonState Apply(FireButtonState pressed)
    {
        if (pressed != FireButtonState.Down) return IsOn ? FireButtonState.Hold : FireButtonState.Idle;
        IsOn = !IsOn;
        return IsOn ? FireButtonState.Down : FireButtonState.Release;
    }

    public void Reset() => IsOn = false;
}
