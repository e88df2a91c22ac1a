using System.Text.Json;
using Wildmarch.Engine.Audio;
using Wildmarch.Engine.Rendering;
using Wildmarch.Engine.Storage;

namespace Wildmarch.Game.Settings;

/// <summary>
/// The settings of the running game: read from the preference store at first use, applied at once (volumes,
/// window, UI scale, dead zones, touch controls) and written back through the store on every change. The
/// bindings are kept beside them under their own key. A saved record that cannot be read is dropped for the
/// shipped settings and <see cref="Notice"/> tells the player so.
/// </summary>
public sealed class ActiveSettings
{
    public const string SettingsKey = "Settings", BindingsKey = "Bindings", TouchControlsKey = "TouchControls";

    private readonly Runtime _runtime;
    private bool _loadingBindings;

    public PlayerSettings Current { get; private set; } = new();

    /// <summary>The saved settings or bindings could not be read and the shipped ones are used: the settings screen says so.</summary>
    public bool RecordUnreadable { get; private set; }

    /// <summary>Raised after every change, with the new settings.</summary>
    public event Action<PlayerSettings>? Changed;

    private ActiveSettings(Runtime runtime)
    {
        _runtime = runtime;
        Load();
        runtime.Input.Bindings.Changed += SaveBindings;
    }

    public static ActiveSettings Of(Runtime runtime) => runtime.GetSystem(r => new ActiveSettings(r));

    public static PlayerSettings Now => Of(Runtime.Current).Current;
    internal static SimulationSettings Simulation => SimulationSettings.Of(Now);
    internal static FeelSettings Feel => FeelSettings.Of(Now);

    private PreferenceStore Store => PreferenceStore.Of(_runtime);

    private void Load()
    {
        var saved = Store.GetString(SettingsKey);
        var settings = new PlayerSettings();
        if (saved.Length > 0)
        {
            try { settings = PlayerSettings.FromJson(saved); }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                RecordUnreadable = true;
                _runtime.Log.Warn($"The saved settings in {Store.FilePath} could not be read ({e.Message}); using the shipped settings.");
            }
        }
        _loadingBindings = true;
        if (_runtime.Input.Bindings.Load(Store.GetString(BindingsKey)) is { } problem)
        {
            RecordUnreadable = true;
            _runtime.Log.Warn($"Some saved key bindings in {Store.FilePath} were skipped: {problem}.");
        }
        _loadingBindings = false;
        // the launch option writes the touch choice on its own; it wins over the record
        Current = settings with { TouchControls = Store.GetInt(TouchControlsKey) == 1 };
        Apply();
    }

    /// <summary>Applies and saves new settings.</summary>
    public void Change(PlayerSettings settings)
    {
        Current = settings.Clamped();
        Store.SetString(SettingsKey, Current.ToJson());
        Apply();
        Changed?.Invoke(Current);
    }

    /// <summary>The shipped settings and bindings for both devices.</summary>
    public void RestoreDefaults()
    {
        _runtime.Input.Bindings.ResetAll();
        Change(new PlayerSettings());
    }

    private void SaveBindings()
    {
        if (!_loadingBindings) Store.SetString(BindingsKey, _runtime.Input.Bindings.Save());
    }

    private void Apply()
    {
        var s = Current;
        var audio = AudioSystem.Of(_runtime);
        audio.MasterVolume = s.MasterVolume / 100f;
        audio.MusicVolume = s.MusicVolume / 100f;
        audio.EffectsVolume = s.EffectsVolume / 100f;
        foreach (var source in GameObject.FindObjectsOfType<AudioSource>()) source.RefreshVolume();
        DisplaySettings.Of(_runtime).Request(s.WindowMode, PlayerSettings.ParseResolution(s.Resolution), s.VSync, s.FrameCap);
        Canvas.UserScale.Of(_runtime).Factor = s.UIScale / 100f;
        _runtime.Input.StickDeadZone = s.StickDeadZone / 100f;
        if ((Store.GetInt(TouchControlsKey) == 1) != s.TouchControls) Store.SetInt(TouchControlsKey, s.TouchControls ? 1 : 0);
    }
}
