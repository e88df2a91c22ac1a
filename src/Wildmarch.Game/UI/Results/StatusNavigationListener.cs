namespace Wildmarch.Game.UI;

/// <summary>
/// The status window without a mouse: the d-pad, the arrow keys or WASD step through the icons, each step
/// showing what the icon does.
/// </summary>
public class StatusNavigationListener : Behaviour
{
    public StatusWindow? window;
    private (int x, int y) _held;

    protected override void Update()
    {
        if (window == null || !window.IsOpen) { _held = (0, 0); return; }
        float h = GameInput.GetAxis("Horizontal"), v = GameInput.GetAxis("Vertical");
        var step = (h > 0.5f ? 1 : h < -0.5f ? -1 : 0, v > 0.5f ? -1 : v < -0.5f ? 1 : 0); // screen up is a row back
        if (step != (0, 0) && step != _held) window.MoveSelection(step.Item1, step.Item2, StatusWindow.Columns);
        _held = step;
    }
}
