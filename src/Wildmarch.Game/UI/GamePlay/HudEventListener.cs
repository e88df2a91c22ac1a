using Wildmarch.Game.Level;
using Wildmarch.Game.Player;
using Wildmarch.Game.Progress;

namespace Wildmarch.Game.UI;

/// <summary>
/// Hears what the game announces during a run and shows it on the in-run screen: the coins as they arrive,
/// the Parts owned whenever they change, the boss music and bar as the player is carried to the boss.
/// </summary>
public class HudEventListener : Behaviour
{
    public GUIManagerGamePlay? gui;

    protected override void Awake()
    {
        PlayerEvents.CoinsChanged += OnCoinsChanged;
        BossDoor.Entered += OnBossDoorEntered;
        SavedProgress.PartsChanged += OnPartsChanged;
    }

    protected override void OnDestroy()
    {
        PlayerEvents.CoinsChanged -= OnCoinsChanged;
        BossDoor.Entered -= OnBossDoorEntered;
        SavedProgress.PartsChanged -= OnPartsChanged;
    }

    private void OnCoinsChanged(int coins) => gui?.UpdateCoin(coins);

    private void OnPartsChanged(int parts)
    {
        gui?.UpdateParts(parts);
        gui?.ShowPartsOwned(parts);
    }

    private void OnBossDoorEntered() => gui?.OnBossDoorEntered();
}
