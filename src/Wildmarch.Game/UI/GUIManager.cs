using Wildmarch.Game.Core;
using Wildmarch.Engine.Localisation;
using Wildmarch.Engine.UI;

namespace Wildmarch.Game.UI;

/// <summary>
/// Base of the screen controllers: the screen faders, the interface sounds, and the lookup of every
/// player-facing text in the string table.
/// </summary>
public class GUIManager : Behaviour
{
    public const string StringTableName = "WildmarchStringTable";

    public ScreenFaderControl[] screenFaders = [];
    public GameObject[] eventTriggers = [];
    public AudioClip? buttonClip, selectClip, addExpClip, levelUpClip;

    protected override void Awake()
    {
        _ = Wildmarch.Game.Settings.ActiveSettings.Of(Runtime.Current); // the saved settings apply from the first screen on
        foreach (var fader in screenFaders) fader.Init(this);
        buttonClip ??= Sounds.Load("UI_Button");
        selectClip ??= Sounds.Load("UI_Select");
        addExpClip ??= Sounds.Load("UI_AddExp");
        levelUpClip ??= Sounds.Load("UI_LevelUp");
    }

    public void ScreenFaderFadeIn(ScreenFaderControl screenFader, GameObject? triggerAfterFadeDone) => screenFader.StartFadeIn(triggerAfterFadeDone);
    public void ScreenFaderFadeOut(ScreenFaderControl screenFader, GameObject? triggerAfterFadeDone) => screenFader.StartFadeOut(triggerAfterFadeDone);

    /// <summary>Clicks the object through the event system, exactly as if the player had clicked it.</summary>
    public void ExcuteTrigger(GameObject? trigger)
    {
        if (Alive.Is(trigger)) EventSystem.Current.ExecuteClick(trigger!);
    }

    public void PlayButtonAudio() => Core.AudioManager.instance?.PlayAudio(buttonClip);
    public void PlaySelectAudio() => Core.AudioManager.instance?.PlayAudio(selectClip);
    public void PlayAddExpAudio() => Core.AudioManager.instance?.PlayAudio(addExpClip);
    public void PlayLevelUpAudio() => Core.AudioManager.instance?.PlayAudio(levelUpClip);

    /// <summary>The text of an entry of the game's string table; a missing entry shows as its key.</summary>
    public string GetLocalizedString(string entryName) => Localize(entryName);

    public static string Localize(string entryName) => Localization.Of(Runtime.Current).GetString(StringTableName, entryName);

    /// <summary>
    /// A text that tells the player how to act: written for touch under its own key, under key + "_Mouse" for
    /// keyboard and mouse and under key + "_Pad" for a game pad, which the desktop shows (by the device used
    /// last) when the table has them ("Tap an icon" / "Click an icon" / "Move to an icon with the d-pad").
    /// </summary>
    public static string LocalizeForDevice(string entryName)
    {
        var platform = Engine.Input.GameInput.Platform;
        if (platform is Engine.Input.PlatformKind.Android or Engine.Input.PlatformKind.IPhone) return Localize(entryName);
        var table = Localization.Of(Runtime.Current);
        var own = entryName + (Runtime.Current.Input.LastDevice == Engine.Input.InputDevice.GamePad ? "_Pad" : "_Mouse");
        return table.HasKey(StringTableName, own) ? table.GetString(StringTableName, own) : Localize(entryName);
    }
}
