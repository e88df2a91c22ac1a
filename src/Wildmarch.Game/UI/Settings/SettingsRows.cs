/*
 * Describes the stepper settings as a table, so that SettingsScreen can build and refresh its rows
 * without knowing any setting by name. Each SettingRow turns a stored value into a step index with
 * Get, a step back into settings with Set, and a step into its label with Text. Set returns a
 * changed copy and applies nothing; the screen passes that copy on to ActiveSettings. Get and Set
 * must mirror each other, or a chosen step would come back as a different one.
 */
using System.Globalization;
using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Settings;

namespace Wildmarch.Game.UI.Settings;

/// <summary>One line of the settings screen: a value chosen among <see cref="Count"/> steps, read from and written into the settings.</summary>
public sealed record SettingRow(string Tab, string LabelKey, Func<PlayerSettings, int> Count, Func<PlayerSettings, int> Get,
    Func<PlayerSettings, int, PlayerSettings> Set, Func<PlayerSettings, int, string> Text);

/// <summary>Every setting the screen shows, by tab, and how each maps to its steps.</summary>
public static class SettingsRows
{
    /// <summary>
    /// These names also key the screen's pages and end the localization keys of the tab buttons, as
    /// in `UI_Settings_Tab_Audio`, so renaming one needs a matching text.
    /// </summary>
    public const string Audio = "Audio", Display = "Display", Play = "Play", Access = "Access";
    /// <summary>
    /// Gives both the order of the buttons and the order in which tabs are stepped. The last tab
    /// has no entries in `All`; BindingsPage fills it.
    /// </summary>
    public static readonly string[] Tabs = [Audio, Display, Play, Access, BindingsPage.TabName];

    private static string L(string key) => GUIManager.Localize(key);
    private static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + "%";
    private static string OnOff(bool on) => L(on ? "UI_Settings_On" : "UI_Settings_Off");

    /// <summary>0 to 100 in tens.</summary>
    private static SettingRow Tens(string tab, string key, Func<PlayerSettings, int> get, Func<PlayerSettings, int, PlayerSettings> set) =>
        new(tab, key, _ => 11, s => get(s) / 10, (s, i) => set(s, i * 10), (_, i) => Percent(i * 10));

    /// <summary>
    /// Step 0 is false and step 1 is true. The last two parameters rename the states: ToggleFire
    /// shows the Hold text at 0 and the Toggle text at 1.
    /// </summary>
    private static SettingRow Switch(string tab, string key, Func<PlayerSettings, bool> get, Func<PlayerSettings, bool, PlayerSettings> set,
        string off = "UI_Settings_Off", string on = "UI_Settings_On") =>
        new(tab, key, _ => 2, s => get(s) ? 1 : 0, (s, i) => set(s, i == 1), (_, i) => L(i == 1 ? on : off));

    /// <summary>
    /// The position here is the step index, and the enum member's name completes the label key, as
    /// in `UI_Settings_Windowed`.
    /// </summary>
    private static readonly WindowMode[] Modes = [WindowMode.Windowed, WindowMode.Borderless, WindowMode.FullScreen];

    /// <summary>"As opened" and the display's sizes.</summary>
    private static List<string> Resolutions()
    {
        // Step 0 is the "as opened" entry, so display sizes start at step 1. A stored size the
        // display doesn't list also lands on 0, through Math.Max.
        var list = new List<string> { "" };
        list.AddRange(DisplaySettings.Of(Runtime.Current).Resolutions.Select(r => $"{r.Width}x{r.Height}"));
        return list;
    }

    /// <summary>
    /// Rows appear within their tab in this order. Integer division rounds stored values down to a
    /// step: a volume of 47 shows as step 4, 40%. UI scale runs from 50 to 200 in 25s, so 125 is
    /// (125 - 50) / 25 = step 3; the dead zone runs from 5 to 50 in 5s, so 15 is 15 / 5 - 1 = step
    /// 2. Shot colours cast the step straight to the enum, which therefore has to number its
    /// members from 0 without gaps.
    /// </summary>
    public static IReadOnlyList<SettingRow> All { get; } =
    [
        Tens(Audio, "UI_Settings_Master", s => s.MasterVolume, (s, v) => s with { MasterVolume = v }),
        Tens(Audio, "UI_Settings_Music", s => s.MusicVolume, (s, v) => s with { MusicVolume = v }),
        Tens(Audio, "UI_Settings_Effects", s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v }),

        new(Display, "UI_Settings_WindowMode", _ => Modes.Length, s => Array.IndexOf(Modes, s.WindowMode), (s, i) => s with { WindowMode = Modes[i] },
            (_, i) => L("UI_Settings_" + Modes[i])),
        new(Display, "UI_Settings_Resolution", _ => Resolutions().Count, s => Math.Max(0, Resolutions().IndexOf(s.Resolution)),
            (s, i) => s with { Resolution = Resolutions()[i] }, (_, i) => i == 0 ? L("UI_Settings_AsOpened") : Resolutions()[i].Replace("x", " x ")),
        Switch(Display, "UI_Settings_VSync", s => s.VSync, (s, v) => s with { VSync = v }),
        new(Display, "UI_Settings_FrameCap", _ => PlayerSettings.FrameCaps.Length, s => Array.IndexOf(PlayerSettings.FrameCaps, s.FrameCap),
            (s, i) => s with { FrameCap = PlayerSettings.FrameCaps[i] },
            (_, i) => PlayerSettings.FrameCaps[i] == 0 ? L("UI_Settings_Unlimited") : PlayerSettings.FrameCaps[i].ToString(CultureInfo.InvariantCulture)),
        new(Display, "UI_Settings_UIScale", _ => 7, s => (s.UIScale - 50) / 25, (s, i) => s with { UIScale = 50 + i * 25 }, (_, i) => Percent(50 + i * 25)),

        Switch(Play, "UI_Settings_AimAssist", s => s.AimAssist, (s, v) => s with { AimAssist = v }),
        Switch(Play, "UI_Settings_ToggleFire", s => s.ToggleFire, (s, v) => s with { ToggleFire = v }, "UI_Settings_Hold", "UI_Settings_Toggle"),
        new(Play, "UI_Settings_DeadZone", _ => 10, s => s.StickDeadZone / 5 - 1, (s, i) => s with { StickDeadZone = (i + 1) * 5 }, (_, i) => Percent((i + 1) * 5)),
        Switch(Play, "UI_Settings_Touch", s => s.TouchControls, (s, v) => s with { TouchControls = v }),
        Switch(Play, "UI_Settings_PauseOnFocus", s => s.PauseOnFocusLoss, (s, v) => s with { PauseOnFocusLoss = v }),

        Tens(Access, "UI_Settings_Shake", s => s.ScreenShake, (s, v) => s with { ScreenShake = v }),
        Tens(Access, "UI_Settings_Flash", s => s.FlashIntensity, (s, v) => s with { FlashIntensity = v }),
        Switch(Access, "UI_Settings_ReducedMotion", s => s.ReducedMotion, (s, v) => s with { ReducedMotion = v }),
        new(Access, "UI_Settings_ShotColours", _ => Enum.GetValues<ShotColours>().Length, s => (int)s.ShotColours,
            (s, i) => s with { ShotColours = (ShotColours)i }, (_, i) => L("UI_Settings_Shots_" + (ShotColours)i)),
    ];
}
