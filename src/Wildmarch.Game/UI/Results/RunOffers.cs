using Wildmarch.Game.Core;
using Wildmarch.Game.Data;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Player;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.UI;

/// <summary>
/// What a run held out to the player and what became of it, by the names the player saw: each master's cards (the
/// one confirmed is taken, the others passed over) and the guns and props that chests threw out (passed over while
/// they still lie there at the end). It belongs to one player: a new player object starts it afresh.
/// </summary>
public sealed class RunOffers
{
    private GameObject? _player;
    private readonly List<string> _taken = new(), _passed = new();

    /// <summary>The offers of the current player's run.</summary>
    public static RunOffers Of(Runtime runtime) => runtime.GetSystem(_ => new RunOffers()).For(GameManager.Instance?.CurrentPlayer);

    private RunOffers For(GameObject? player)
    {
        if (ReferenceEquals(player, _player)) return this;
        _player = player;
        _taken.Clear();
        _passed.Clear();
        return this;
    }

    /// <summary>The masters' cards taken, in order.</summary>
    public IReadOnlyList<string> Taken => _taken;

    /// <summary>A master's cards were answered: <paramref name="chosen"/> (one of <paramref name="shown"/>, or none) was taken.</summary>
    public void Answered(IReadOnlyList<string> shown, int chosen)
    {
        for (int i = 0; i < shown.Count; i++) (i == chosen ? _taken : _passed).Add(shown[i]);
    }

    /// <summary>Everything passed over so far: the masters' cards not chosen, then what still lies where a chest threw it.</summary>
    public List<string> PassedOver() => [.. _passed, .. LeftInChests()];

    /// <summary>The guns and props thrown out by the opened chests of the level that nobody has picked up.</summary>
    public static IEnumerable<string> LeftInChests()
    {
        foreach (var chest in GameObject.FindObjectsOfType<Chest>())
            foreach (var dropped in chest.Dropped)
            {
                if (!Alive.Is(dropped)) continue;
                if (dropped.GetComponentInChildren<PickupWeapon>() is { weaponState: PickupWeapon.WeaponState.InAttractMode } gun)
                    yield return WeaponPickupPrompt.DisplayName(gun.m_GunName);
                else if (dropped.GetComponentInChildren<Prop>() is { IsCollected: false } prop)
                    yield return PropName(prop);
            }
    }

    /// <summary>The name a card gives the offer, as the player read it.</summary>
    public static string CardName(string cardId) =>
        JsonDataManager.SharedTables?.FindMaster(cardId) is { name.Length: > 0 } row ? GUIManager.Localize(row.name) : cardId;

    private static string PropName(Prop prop) =>
        JsonDataManager.SharedTables?.FindMaster(ContentIds.PropCard(prop.GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal), prop.propLevel)) is { } row
            ? GUIManager.Localize(row.name)
            : prop.propName;
}
