/*
 * Rebuilds a row of prop badges from scratch on each change instead of updating them in place.
 * Awake creates the canvas and row, then subscribes to two player events that OnDestroy releases.
 * Refresh reads the current player's loadout, publishes it through Shown, destroys the badges kept
 * in _badges and has Badge make new ones. Badge falls back to Initials when no card picture is
 * found.
 */
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;
using Wildmarch.Game.Player;

namespace Wildmarch.Game.UI;

/// <summary>
/// The props the player holds, as a row of small badges under the player's panel: the prop's card picture where
/// a master offers it, its name otherwise, and its level. It follows the player's prop list whenever it changes.
/// </summary>
public class PropShelf : Behaviour
{
    public const int MaxShown = 8;
    public const float BadgeSize = 40f, Gap = 6f;

    public GameObject? row;
    private readonly List<GameObject> _badges = new();

    /// <summary>The names and levels shown now, left to right.</summary>
    public IReadOnlyList<(string name, int level)> Shown { get; private set; } = [];

    protected override void Awake()
    {
        var canvas = UiBuild.Canvas("PropShelfCanvas", sortOrder: 11);
        canvas.Transform.SetParent(Transform, false);
        row = UiBuild.Node(canvas.Transform, "PropShelf");
        // The negative y moves the row down from the top-left corner, past the margin and the
        // panel's height plus 8 units.
        UIRect.Of(row).Place(new Vector2(0f, 1f), new Vector2(HudLayout.Margin, -(HudLayout.Margin + HudLayout.PlayerPanelHeight + 8f)),
            new Vector2(MaxShown * (BadgeSize + Gap), BadgeSize));
        PlayerEvents.PropsChanged += Refresh;
        PlayerEvents.Spawned += OnSpawned;
    }

    protected override void OnDestroy()
    {
        // PlayerEvents outlives this shelf, so a handler left attached would still run after the
        // shelf is destroyed.
        PlayerEvents.PropsChanged -= Refresh;
        PlayerEvents.Spawned -= OnSpawned;
    }

    private void OnSpawned(float hp, float max, string skill, string series) => Refresh();

    public void Refresh()
    {
        var player = GameManager.Instance?.CurrentPlayer;
        // With no living player or no loadout the list is empty, which clears the row.
        var held = Alive.Is(player) && player!.GetComponent<IStatusLoadout>() is { } loadout ? loadout.HeldProps.ToList() : [];
        // Holds the full list, so it can have more entries than the MaxShown badges drawn below.
        Shown = held;
        foreach (var b in _badges) GameObject.Destroy(b);
        _badges.Clear();
        if (row == null) return;
        for (int i = 0; i < held.Count && i < MaxShown; i++) _badges.Add(Badge(row.Transform, i, held[i].name, held[i].level));
    }

    private static GameObject Badge(Transform parent, int at, string name, int level)
    {
        var plate = UiBuild.Image(parent, "Prop_" + name, UiBuild.Panel);
        plate.RaycastTarget = false;
        // Slots are 46 units apart, so the badge at index 2 starts at x = 92.
        plate.Rect.Place(new Vector2(0f, 0.5f), new Vector2(at * (BadgeSize + Gap), 0f), new Vector2(BadgeSize, BadgeSize));
        // A level below 1 looks up the level 1 card.
        var card = JsonDataManager.SharedTables?.FindMaster(ContentIds.PropCard(name, Math.Max(1, level)));
        var icon = card != null ? GameResources.Load<Sprite>("GUI/" + card.icon) : null;
        if (icon != null)
        {
            var picture = UiBuild.Image(plate.Transform, "Icon", Color.White, icon);
            picture.RaycastTarget = false;
            picture.Rect.Stretch(3f);
        }
        else UiBuild.Text(plate.Transform, "Name", Initials(name), 16f, UiBuild.Ink, bold: true).Rect.Stretch();
        if (level > 1)
            UiBuild.Text(plate.Transform, "Level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), 13f, UiBuild.Accent, HorizontalAlign.Right, bold: true)
                .Rect.Place(new Vector2(1f, 0f), new Vector2(-2f, 1f), new Vector2(20f, 16f));
        return plate.GameObject;
    }

    /// <summary>"PocketWatch" → "PW".</summary>
    private static string Initials(string name)
    {
        // A name without capitals gives its first two characters, or fewer if it is shorter.
        var caps = new string(name.Where(char.IsUpper).ToArray());
        return caps.Length > 0 ? caps : name[..Math.Min(2, name.Length)];
    }
}
