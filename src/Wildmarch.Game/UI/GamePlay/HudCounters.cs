using System.Globalization;
using static Wildmarch.Game.UI.HudLayout;

namespace Wildmarch.Game.UI;

/// <summary>The counter row at the top right: the run's coins, the Parts owned and the difficulty.</summary>
public class HudCounters : Behaviour
{
    public const string ObjectName = "Counters";

    public UIText? coins, parts, difficulty;

    /// <summary>Adds the row at the top right of <paramref name="root"/>.</summary>
    public static HudCounters AddTo(Transform root)
    {
        var row = UiBuild.Node(root, ObjectName);
        UIRect.Of(row).Place(TopRight, new Vector2(-Margin, -Margin), new Vector2(CountersWidth, PillHeight));
        var counters = row.AddComponent<HudCounters>();
        counters.Build();
        return counters;
    }

    private void Build()
    {
        var coin = new Sprite("HudCoin") { Background = Color.FromHex("#F5C542"), Foreground = Color.FromHex("#6B4A00"), Glyph = "$", Shape = BadgeShape.Circle };
        var part = new Sprite("HudParts") { Background = Color.FromHex("#5DADE2"), Foreground = Color.White, Glyph = "", Shape = BadgeShape.Diamond };
        coins = Pill(Transform, "Coins", 0f, coin, null, CoinPillWidth);
        parts = Pill(Transform, "Parts", CoinPillWidth + PillGap, part, null);
        // "Lv" means a gun's or a mastery's level everywhere else: the difficulty says what it is
        difficulty = Pill(Transform, "Difficulty", CoinPillWidth + PillWidth + 2 * PillGap, null,
            GUIManager.Localize("UI_HUD_Difficulty"), DifficultyPillWidth);
        coins.Text = "0";
        parts.Text = "0";
        difficulty.Text = HudFormat.Difficulty(0);
        difficulty.Color = UiBuild.Accent;
    }

    /// <summary>A counter pill at <paramref name="x"/> along its row: an icon (or a short caption) and a number.</summary>
    private static UIText Pill(Transform row, string name, float x, Sprite? icon, string? caption, float width = PillWidth)
    {
        var pill = Plate(row, name);
        pill.Rect.Place(TopLeft, new Vector2(x, 0f), new Vector2(width, PillHeight));
        var p = pill.Transform;
        if (icon != null)
        {
            var i = UiBuild.Image(p, "Icon", Color.White, icon);
            i.Rect.Place(Left, new Vector2(8f, 0f), new Vector2(28f, 28f));
            i.RaycastTarget = false;
        }
        else if (caption != null)
        {
            Label(p, "Caption", caption, 15f, UiBuild.InkDim, bold: true).Rect.Place(Left, new Vector2(12f, 0f), new Vector2(width - 64f, 24f));
        }
        var label = Label(p, "Label", "", 22f, UiBuild.Ink, HorizontalAlign.Right, bold: true);
        label.Rect.Place(Right, new Vector2(-12f, 0f), new Vector2(icon != null ? width - 52f : 40f, 28f));
        return label;
    }

    public void ShowCoins(int n) => Show(coins, n);

    public void ShowParts(int n) => Show(parts, n);

    public void ShowDifficulty(int d)
    {
        if (difficulty != null) difficulty.Text = HudFormat.Difficulty(d);
    }

    private static void Show(UIText? label, int n)
    {
        if (label != null) label.Text = n.ToString(CultureInfo.InvariantCulture);
    }
}
