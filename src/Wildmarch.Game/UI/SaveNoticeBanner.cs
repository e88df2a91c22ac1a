using Wildmarch.Engine.Storage;

namespace Wildmarch.Game.UI;

/// <summary>
/// Tells the player when the saved progress could not be read as it was left: restored from the backup save,
/// or started fresh with the unreadable file kept aside. The store's notice shows once per game, as a small
/// banner across the top of the menu, until the player dismisses it.
/// <para>While progress cannot be saved (the data folder is read-only, "prefs.json" is a folder …) the banner
/// says so, with the reason and the folder, every time the menu opens, until saving works again.</para>
/// </summary>
public class SaveNoticeBanner : Behaviour
{
    public GameObject? banner;
    public UIText? messageText;

    /// <summary>Remembers, per game, that the notice was shown, so coming back to the menu does not repeat it.</summary>
    private sealed class Shown { public bool Value; }

    protected override void Start()
    {
        var store = PreferenceStore.Of(Runtime.Current);
        var shown = Runtime.Current.GetSystem(_ => new Shown());
        var notice = shown.Value ? null : store.LoadNotice;
        if (!string.IsNullOrEmpty(notice)) shown.Value = true;
        var problem = store.CheckSaving() ? null : store.SaveProblem;
        var settings = !shown.Value && Wildmarch.Game.Settings.ActiveSettings.Of(Runtime.Current).RecordUnreadable ? GUIManager.Localize("UI_Settings_Corrupt") : null;
        if (settings != null) shown.Value = true;
        var text = string.Join(" ", new[] { problem, notice, settings }.Where(t => !string.IsNullOrEmpty(t)));
        if (text.Length == 0) return;
        Log.Warn("Showing the save notice: " + text);
        banner = Build(Transform, text, out messageText);
    }

    public void Dismiss()
    {
        if (Alive.Is(banner)) banner!.SetActive(false);
    }

    private GameObject Build(Transform canvas, string notice, out UIText message)
    {
        var plate = UiBuild.Image(canvas, "SaveNotice", new Color(0.09f, 0.07f, 0.05f, 0.94f));
        plate.Rect.Place(new Vector2(0.5f, 1f), new Vector2(230, -16), new Vector2(760, 92));
        var t = plate.Transform;
        var stripe = UiBuild.Image(t, "Stripe", UiBuild.Accent);
        stripe.Rect.AnchorMin = new Vector2(0f, 0f);
        stripe.Rect.AnchorMax = new Vector2(0f, 1f);
        stripe.Rect.Pivot = new Vector2(0f, 0.5f);
        stripe.Rect.SizeDelta = new Vector2(6, 0);
        UiBuild.Text(t, "Title", GUIManager.Localize("UI_Save_NoticeTitle"), 20, UiBuild.Accent, HorizontalAlign.Left, bold: true)
            .Rect.Place(new Vector2(0f, 1f), new Vector2(24, -8), new Vector2(560, 28));
        message = UiBuild.Text(t, "Message", notice, 17, UiBuild.Ink, HorizontalAlign.Left);
        message.Rect.Place(new Vector2(0f, 0f), new Vector2(24, 8), new Vector2(580, 50));
        var ok = UiBuild.Button(t, "DismissButton", GUIManager.Localize("UI_Save_Dismiss"), Dismiss, UiBuild.Accent, Color.FromHex("#2B1A06"), 22);
        UIRect.Of(ok.GameObject).Place(new Vector2(1f, 0.5f), new Vector2(-18, 0), new Vector2(120, 48));
        return plate.GameObject;
    }
}
