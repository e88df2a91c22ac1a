/*
 * Build makes the reset buttons, the two headers and a row for each action, and keeps each slot
 * button's text in `slots` so that Refresh can rewrite it from the bindings. Clicking a slot runs
 * Listen, which stores the target in `listening`; Update then polls that device each frame until a
 * control goes down, binds it and ends the wait through StopListening. SettingsScreen also reads
 * `listening`, to hold back closing and tab steps during a wait. It assigns `screen` before
 * calling Build, and messages go to that screen's notice line.
 */
using System.Globalization;
using Wildmarch.Engine.Input;
using Wildmarch.Game.Settings;
using static Wildmarch.Game.UI.Menu.MainMenuLayout;

namespace Wildmarch.Game.UI.Settings;

/// <summary>
/// The key bindings: one row an action with two keyboard-and-mouse slots and two pad slots. Pressing a slot
/// listens for the next control of its device (Esc keeps the old one for the keyboard); a control another
/// action holds is swapped over and the swap is said under the list. Each device resets on its own.
/// </summary>
public class BindingsPage : Behaviour
{
    public const string TabName = "Keys";
    /// <summary>
    /// The label and four slots take 236 + 4 × 146 = 820 units, which must stay within the 844 the
    /// settings page leaves its content.
    /// </summary>
    private const float Row = SettingsScreen.RowHeight, LabelWidth = 236f, SlotWidth = 146f;
    /// <summary>
    /// The two extra rows hold the reset buttons and the headers: ten actions would give 12 × 56 =
    /// 672.
    /// </summary>
    public static float Height => (GameControls.Actions.Count + 2) * Row;

    public SettingsScreen? screen;
    public readonly List<(string Action, BindingDevice Device, int Slot, UIText Text)> slots = new();
    /// <summary>
    /// Null means no slot is waiting; Update returns at once then.
    /// </summary>
    public (string Action, BindingDevice Device, int Slot)? listening;

    public bool IsListening => listening != null;

    private static ActionBindings Bindings => Runtime.Current.Input.Bindings;

    public void Build()
    {
        var t = Transform;
        var resetKeys = Button(t, "ResetKeysButton", GUIManager.Localize("UI_Settings_ResetKeys"), () => Reset(BindingDevice.KeyboardMouse), Quiet, UiBuild.Ink, 18);
        UIRect.Of(resetKeys.GameObject).Place(TopLeft, new Vector2(LabelWidth, 0), new Vector2(2 * SlotWidth - 8, Row - 8));
        var resetPad = Button(t, "ResetPadButton", GUIManager.Localize("UI_Settings_ResetPad"), () => Reset(BindingDevice.GamePad), Quiet, UiBuild.Ink, 18);
        UIRect.Of(resetPad.GameObject).Place(TopLeft, new Vector2(LabelWidth + 2 * SlotWidth, 0), new Vector2(2 * SlotWidth - 8, Row - 8));
        Label(t, "KeysHeader", GUIManager.Localize("UI_Settings_KeyboardMouse"), 16, UiBuild.InkDim, HorizontalAlign.Center)
            .Rect.Place(TopLeft, new Vector2(LabelWidth, -Row), new Vector2(2 * SlotWidth - 8, Row - 16));
        Label(t, "PadHeader", GUIManager.Localize("UI_Settings_GamePad"), 16, UiBuild.InkDim, HorizontalAlign.Center)
            .Rect.Place(TopLeft, new Vector2(LabelWidth + 2 * SlotWidth, -Row), new Vector2(2 * SlotWidth - 8, Row - 16));
        // Rows 0 and 1 are taken by the buttons and headers, so the first action sits at y = -2 ×
        // 56 = -112.
        int n = 2;
        foreach (var action in GameControls.Actions)
        {
            float y = -n++ * Row;
            Label(t, "Action_" + action.Name, GUIManager.Localize(GameControls.LabelKey(action.Name)), 19, UiBuild.Ink, HorizontalAlign.Left)
                .Rect.Place(TopLeft, new Vector2(12, y - 4), new Vector2(LabelWidth - 20, Row - 16));
            // Not reset between devices, so the second device continues at column 2. The headers
            // match only while the enum yields KeyboardMouse before GamePad.
            int column = 0;
            foreach (var device in Enum.GetValues<BindingDevice>())
                for (int slot = 0; slot < ActionBindings.SlotsPerDevice; slot++)
                {
                    // The `for` loop has a single `slot` variable, so without these copies each
                    // click would pass the value it holds after the loop.
                    var (a, d, s) = (action.Name, device, slot);
                    var button = Button(t, string.Create(CultureInfo.InvariantCulture, $"Bind_{a}_{d}_{s}"), "", () => Listen(a, d, s), SlotColor, UiBuild.Ink, 17);
                    UIRect.Of(button.GameObject).Place(TopLeft, new Vector2(LabelWidth + column++ * SlotWidth, y), new Vector2(SlotWidth - 8, Row - 8));
                    slots.Add((a, d, s, button.GameObject.Transform.Find("Text")!.GameObject.GetComponent<UIText>()!));
                }
        }
    }

    public void Refresh()
    {
        foreach (var (action, device, slot, text) in slots)
        {
            var c = Bindings.Get(action, device, slot);
            bool waiting = listening == (action, device, slot);
            text.Text = waiting ? "…" : c is { } v ? ControlCodes.Name(v) : GUIManager.Localize("UI_Settings_Unbound");
        }
    }

    public void Listen(string action, BindingDevice device, int slot)
    {
        screen?.gui?.PlayButtonAudio();
        listening = (action, device, slot);
        // Paired with StopListening, which lifts the suspension; a wait ended any other way would
        // leave the focus suspended.
        EventSystem.Current.Focus.Suspended = true;
        Say(GUIManager.Localize(device == BindingDevice.GamePad ? "UI_Settings_PressPad" : "UI_Settings_PressKey"));
        Refresh();
    }

    public void StopListening()
    {
        listening = null;
        EventSystem.Current.Focus.Suspended = false;
        Refresh();
    }

    protected override void Update()
    {
        if (listening is not { } l) return;
        var input = Runtime.Current.Input;
        var pressed = input.FirstControlDown(l.Device);
        if (pressed is not { } c) return;
        // Tested before Bind, so Escape leaves the old control in place and cannot itself be bound
        // here.
        if (c == InputControl.Key(ControlCodes.Escape)) { Say(""); StopListening(); return; }
        var swap = Bindings.Bind(l.Action, l.Device, l.Slot, c);
        // With no swap the prompt is cleared; otherwise the notice names the other action and the
        // control it was given, or the unbound text if it got none.
        Say(swap is { } s
            ? string.Format(CultureInfo.InvariantCulture, GUIManager.Localize("UI_Settings_Swapped"), GUIManager.Localize(GameControls.LabelKey(s.OtherAction)),
                s.Given is { } g ? ControlCodes.Name(g) : GUIManager.Localize("UI_Settings_Unbound"))
            : "");
        StopListening();
    }

    protected override void OnDisable()
    {
        // Covers a page disabled in mid-wait, which would otherwise keep the focus suspended.
        if (IsListening) StopListening();
    }

    private void Reset(BindingDevice device)
    {
        screen?.gui?.PlayButtonAudio();
        Bindings.Reset(device);
        Refresh();
    }

    private void Say(string text)
    {
        if (screen?.notice != null) screen.notice.Text = text;
    }
}
