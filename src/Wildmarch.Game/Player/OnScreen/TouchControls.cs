using Wildmarch.Engine.Input;
using Wildmarch.Engine.Storage;

namespace Wildmarch.Game.Player;

/// <summary>
/// Whether the player plays with the on-screen stick and buttons: always on phones; on the desktop when the
/// touch-style option is saved (the launch option --touch-controls sets it), for a mouse or a touch screen.
/// </summary>
public static class TouchControls
{
    public const string PreferenceKey = Settings.ActiveSettings.TouchControlsKey;

    public static bool IsPhone(PlatformKind platform) => platform is PlatformKind.Android or PlatformKind.IPhone;

    public static bool On => IsPhone(Runtime.Current.Input.Platform) || Prefs.GetInt(PreferenceKey) == 1;

    /// <summary>Saves the desktop's choice.</summary>
    public static void Choose(bool on) => Prefs.SetInt(PreferenceKey, on ? 1 : 0);

    /// <summary>
    /// The player reads the on-screen stick and fire button, and its roll and skill follow the on-screen roll and
    /// skill buttons. Safe to call again (every level shows the controls anew): each handler is subscribed once.
    /// </summary>
    public static void Bind(PlayerController player, Action roll, Action skill)
    {
        player.VirtualJoystick = static () => Joystick.Instance is { } j ? new Vector2(j.direction.X, j.direction.Z) : Vector2.Zero;
        player.VirtualFireButton = static () => FireButtonControl.Instance?.state ?? 0;
        if (RollButtonControl.Instance is { } r)
        {
            r.RollButtonClick -= roll;
            r.RollButtonClick += roll;
        }
        if (SkillButtonControl.Instance is { } s)
        {
            s.SkillButtonClick -= skill;
            s.SkillButtonClick += skill;
        }
    }
}
