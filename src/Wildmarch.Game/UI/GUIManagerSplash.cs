
namespace Wildmarch.Game.UI;

/// <summary>The title screen: fades in, waits for the start button or any key or pad button, fades out and loads the main menu.</summary>
public class GUIManagerSplash : GUIManager, IPilotable
{
    public const string MainSceneName = "Main";
    private bool _started;

    protected override void Start()
    {
        if (screenFaders.Length > 0) ScreenFaderFadeOut(screenFaders[0], eventTriggers.Length > 0 ? eventTriggers[0] : null);
    }

    // any key, mouse button or pad button starts: a pad player need not find the button first
    protected override void Update()
    {
        if (Runtime.Current.Input.AnyPressed()) ClicedStartButton();
    }

    /// <summary>Bound to the start button.</summary>
    public void ClicedStartButton()
    {
        if (_started || screenFaders.Length < 2) return;
        _started = true;
        PlayButtonAudio();
        ScreenFaderFadeIn(screenFaders[1], eventTriggers.Length > 1 ? eventTriggers[1] : null);
    }

    /// <summary>What the fade-done trigger runs.</summary>
    public void LoadMainScene() => Runtime.Current.Scenes.Load(MainSceneName);

    public bool PilotAdvance()
    {
        if (_started) return false;
        ClicedStartButton();
        return true;
    }
}
