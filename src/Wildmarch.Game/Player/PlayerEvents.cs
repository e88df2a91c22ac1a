namespace Wildmarch.Game.Player;

/// <summary>
/// What the player's side of the game announces to whoever shows it (the heads-up display, the windows):
/// game code raises these and never names a screen. Handlers are kept per runtime.
/// </summary>
public static class PlayerEvents
{
    private sealed class CoinsTag;

    /// <summary>The player's coins changed; the new count.</summary>
    public static event Action<int>? CoinsChanged
    {
        add => RuntimeEvent<CoinsTag, Action<int>>.Add(value);
        remove => RuntimeEvent<CoinsTag, Action<int>>.Remove(value);
    }

    internal static void RaiseCoinsChanged(int coins) => RuntimeEvent<CoinsTag, Action<int>>.Current?.Invoke(coins);
}
