using Wildmarch.Game.Core;
using static Wildmarch.Game.UI.HudLayout;

namespace Wildmarch.Game.UI;

/// <summary>
/// The boss's hit-point bar, top centre under the top row, and the boss's music: the level's music is put back
/// when the bar is hidden after the boss music started, unless the run is already over.
/// </summary>
public class BossBar : Behaviour
{
    public const string ObjectName = "BossHPBar";

    public GUIManagerGamePlay? gui;
    public UIImage? fill;
    public UIText? label;
    /// <summary>The bar's caption: "Boss" until the boss reports its own name.</summary>
    public UIText? nameLabel;
    public AudioClip? clip;

    /// <summary>The music that played before the boss's, put back when the boss falls.</summary>
    private AudioClip? _musicBefore;
    private bool _musicOn;

    /// <summary>Adds the bar, hidden, to <paramref name="root"/>.</summary>
    public static BossBar AddTo(Transform root, GUIManagerGamePlay gui)
    {
        var node = UiBuild.Node(root, ObjectName);
        // under the row of the role, the buttons and the counters, between the role and the mini-map
        UIRect.Of(node).Place(Top, new Vector2(0f, -(Margin + PlayerPanelHeight + 12f)), new Vector2(400f, 58f));
        var bar = node.AddComponent<BossBar>();
        bar.gui = gui;
        bar.Build();
        node.SetActive(false);
        return bar;
    }

    private void Build()
    {
        var b = Transform;
        var plate = Plate(b, "Plate");
        plate.Rect.Stretch();
        nameLabel = Label(b, "Caption", GUIManager.Localize("UI_HUD_Boss"), 16f, UiBuild.Accent, bold: true);
        nameLabel.Rect.Place(TopLeft, new Vector2(14f, -6f), new Vector2(372f, 20f));
        var track = Plate(b, "Track", Track);
        track.Rect.Place(Bottom, new Vector2(0f, 8f), new Vector2(372f, 22f));
        fill = Fill(track.Transform, "BossHPFill", BossViolet);
        label = Label(track.Transform, "BossHPLabel", "", 16f, UiBuild.Ink, HorizontalAlign.Center, bold: true);
        label.Rect.Stretch();
    }

    /// <summary>Shows or hides the bar; hiding it after the boss music started puts the level's music back.</summary>
    public void Show(bool on)
    {
        GameObject.SetActive(on);
        if (on || !_musicOn) return;
        _musicOn = false;
        if (_musicBefore != null && gui is not { IsResultShown: true }) AudioManager.instance?.ChangeBGM(_musicBefore);
    }

    /// <summary>The boss's name from the string table; an empty key keeps the plain "Boss".</summary>
    public void ShowName(string nameKey)
    {
        if (nameLabel != null) nameLabel.Text = GUIManager.Localize(string.IsNullOrEmpty(nameKey) ? "UI_HUD_Boss" : nameKey);
    }

    public void ShowHP(float currentHP, float maxHP)
    {
        if (fill != null) fill.FillAmount = HudFormat.Fraction(currentHP, maxHP);
        if (label != null) label.Text = HudFormat.WholeHP(currentHP);
    }

    public void PlayMusic()
    {
        clip ??= Sounds.Load("Music_Boss");
        var music = AudioManager.instance?.audioSource?.Clip;
        if (!_musicOn && music != clip) _musicBefore = music;
        _musicOn = true;
        AudioManager.instance?.ChangeBGM(clip);
    }

    /// <summary>The player is carried to the boss: its music, and its bar full until the boss reports its own.</summary>
    public void OnDoorEntered()
    {
        PlayMusic();
        if (fill != null) fill.FillAmount = 1f;
        if (label != null) label.Text = "";
        Show(true);
    }
}
