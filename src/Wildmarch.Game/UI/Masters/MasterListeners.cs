using Wildmarch.Game.Encounters;

namespace Wildmarch.Game.UI;

/// <summary>Opens the in-run master dialog when a room's reward (or the boss room) asks for a master.</summary>
public class MasterRequestListener : Behaviour
{
    public GUIManagerGamePlay? gui;
    private Runtime? _runtime;

    protected override void Awake()
    {
        _runtime = Runtime.CurrentOrNull;
        RewardDraw.MasterRequested += OnRequested;
    }

    protected override void OnDestroy() => RewardDraw.MasterRequested -= OnRequested;

    private void OnRequested(string kind)
    {
        // the event is shared by every game in the process; answer only the game this screen belongs to
        if (Runtime.CurrentOrNull != _runtime || IsDestroyed) return;
        (gui ?? GUIManagerGamePlay.Instance)?.OnMasterRequested(kind);
    }
}

/// <summary>
/// Keys and pad for an open master's dialog: left and right ("Horizontal") move the choice between the shown
/// cards, the pick-up button ("Button1": E, pad X) confirms it.
/// </summary>
public class MasterNavigationListener : Behaviour
{
    public const string MoveAxis = "Horizontal";
    public const string ConfirmButton = "Button1";

    public MasterDialog? dialog;
    private int _lastStep;

    protected override void Update()
    {
        if (dialog == null || !dialog.IsOpen) { _lastStep = 0; return; }
        float h = GameInput.GetAxis(MoveAxis);
        int step = h > 0.5f ? 1 : h < -0.5f ? -1 : 0;
        if (step != 0 && step != _lastStep) dialog.MoveChoice(step);
        _lastStep = step;
        if (GameInput.GetButtonDown(ConfirmButton)) { dialog.gui?.PlayButtonAudio(); dialog.Confirm(); }
    }
}
