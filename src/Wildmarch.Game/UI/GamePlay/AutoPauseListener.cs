using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Settings;

namespace Wildmarch.Game.UI;

/// <summary>
/// Pauses a run the player is no longer at: when the window loses the focus (unless the setting is off) and
/// when the pad goes away mid-run. Only a running game is paused; another window holding time (a master, the
/// result) is left alone.
/// </summary>
public class AutoPauseListener : Behaviour
{
    public GUIManagerGamePlay? gui;
    private bool _wasFocused = true;

    protected override void Update()
    {
        var runtime = Runtime.Current;
        bool focused = DisplaySettings.Of(runtime).WindowFocused;
        bool lostFocus = _wasFocused && !focused && ActiveSettings.Now.PauseOnFocusLoss;
        _wasFocused = focused;
        if (!lostFocus && !runtime.Input.PadDisconnected) return;
        var g = gui ?? GUIManagerGamePlay.Instance;
        if (g != null && !g.IsPauseWindowOpen && Time.TimeScale > 0f) g.OpenPauseWindow();
    }
}
