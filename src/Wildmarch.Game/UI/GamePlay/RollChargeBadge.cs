using Wildmarch.Game.Core;
using Wildmarch.Game.Player;

namespace Wildmarch.Game.UI;

/// <summary>
/// The corner tag of the roll button when the player has the double roll: "×2" while both rolls of the pair are
/// ready, "×1" after the first, hidden otherwise, so the cool-down's picture tells a pending second roll apart.
/// </summary>
public class RollChargeBadge : Behaviour
{
    public UIText? label;
    public GameObject? plate;

    protected override void LateUpdate()
    {
        var player = GameManager.Instance?.CurrentPlayer;
        var pc = Alive.Is(player) ? player!.GetComponent<PlayerController>() : null;
        int left = pc != null && pc.HasTwiceRoll() ? pc.RollsLeft : 0;
        plate?.SetActive(left > 0);
        if (label != null) label.Text = left > 0 ? "×" + left.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    /// <summary>What the tag says for a player now (empty: hidden).</summary>
    public string Text => label?.Text ?? "";
}
