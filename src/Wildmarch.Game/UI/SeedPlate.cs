using Wildmarch.Game.Replays;

namespace Wildmarch.Game.UI;

/// <summary>
/// A row that shows the seed of the run being played as its short code, with a button that copies the code to
/// the clipboard so it can be shared. It reads the seed each time it is shown.
/// </summary>
public class SeedPlate : Behaviour
{
    public const string ObjectName = "SeedPlate";

    public UIText? code;
    public UIButton? copyButton;

    /// <summary>The code of the run being played (the game's seed between runs).</summary>
    public static string CurrentCode(Runtime runtime) =>
        SeedCode.Encode(RunJournal.Of(runtime).CurrentSeed ?? RunSeeds.Of(runtime).Current);

    /// <summary>Adds the row, 360×40, to <paramref name="parent"/> at <paramref name="anchor"/> moved by <paramref name="position"/>.</summary>
    public static SeedPlate AddTo(Transform parent, Vector2 anchor, Vector2 position)
    {
        var row = UiBuild.Node(parent, ObjectName);
        UIRect.Of(row).Place(anchor, position, new Vector2(360f, 40f));
        var plate = row.AddComponent<SeedPlate>();
        var label = UiBuild.Text(row.Transform, "SeedLabel", GUIManager.Localize("UI_Seed_Label"), 17f, UiBuild.InkDim, HorizontalAlign.Left);
        label.Rect.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(70f, 36f));
        plate.code = UiBuild.Text(row.Transform, "SeedCode", "", 22f, UiBuild.Ink, HorizontalAlign.Left, bold: true);
        plate.code.Rect.Place(new Vector2(0f, 0.5f), new Vector2(74f, 0f), new Vector2(150f, 36f));
        plate.copyButton = UiBuild.Button(row.Transform, "CopySeedButton", GUIManager.Localize("UI_Seed_Copy"), plate.Copy,
            new Color(0.18f, 0.2f, 0.24f, 0.94f), UiBuild.Ink, 17f);
        UIRect.Of(plate.copyButton.GameObject).Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(120f, 36f));
        return plate;
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (code != null) code.Text = CurrentCode(Runtime.Current);
        SetCopyLabel("UI_Seed_Copy");
    }

    public void Copy()
    {
        var text = CurrentCode(Runtime.Current);
        Clipboard.Of(Runtime.Current).Copy(text);
        SetCopyLabel("UI_Seed_Copied");
    }

    private void SetCopyLabel(string key)
    {
        if (copyButton?.GameObject.Transform.Find("Text")?.GameObject.GetComponent<UIText>() is { } label) label.Text = GUIManager.Localize(key);
    }
}
