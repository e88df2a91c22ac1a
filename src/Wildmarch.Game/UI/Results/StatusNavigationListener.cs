namespace Wildmarch.Game.UI;

/// <summary>
/// The status window without a mouse: the d-pad, the arrow keys or WASD step through the icons, each step
/// showing what the icon does.
/// </summary>
public class StatusNavigationListener : Behaviour
{
    public GUIManagerGamePlay? gui;
    private (int x, int y) _held;

    protected override void Update()
    {
        var g = gui ?? GUIManagerGamePlay.Instance;
        if (g == null || !g.IsStatusWindowOpen) { _held = (0, 0); return; }
        float h = GameInput.GetAxis("Horizontal"), v = GameInput.GetAxis("Vertical");
        var step = (h > 0.5f ? 1 : h < -0.5f ? -1 : 0, v > 0.5f ? -1 : v < -0.5f ? 1 : 0); // screen up is a row back
        if (step != (0, 0) && step != _held) g.MoveStatusSelection(step.Item1, step.Item2, ResultsLayout.StatusColumns);
        _held = step;
    }
}
