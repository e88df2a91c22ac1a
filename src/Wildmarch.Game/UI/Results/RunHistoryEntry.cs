using Wildmarch.Game.Core;
using Wildmarch.Game.Level;
using Wildmarch.Game.Replays;

namespace Wildmarch.Game.UI;

/// <summary>What the in-run screen tells the run journal when a run ends.</summary>
public static class RunHistoryEntry
{
    /// <summary>The run being played, as it stands now, for the run history.</summary>
    public static RunHistory.Entry HistoryEntry(string result)
    {
        var gm = GameManager.Instance;
        var gen = RandomSceneGenerator.Instance;
        var pc = gm?.CurrentPlayer is { } p && Alive.Is(p) ? p.GetComponent<Player.PlayerController>() : null;
        var offers = RunOffers.Of(Runtime.Current);
        var fatal = pc?.GetComponent<Player.PlayerHealth>()?.Harm.Fatal;
        return new RunHistory.Entry
        {
            Role = gm?.SelectedCharName ?? "",
            Difficulty = gm?.SelectedDifficulty ?? 0,
            Result = result,
            Seconds = ResultScoring.GameSeconds(),
            Rooms = gen?.ClearedRooms ?? 0,
            Coins = GUIManagerGamePlay.PlayerCoins,
            Parts = GUIManagerGamePlay.Instance?.ResultScore ?? 0,
            Guns = pc?.CurrentGunName is { Length: > 0 } gun ? [gun] : [],
            Upgrades = [.. offers.Taken],
            OffersNotTaken = offers.PassedOver(),
            KilledBy = result == "loss" && fatal is { } f ? HarmText.Name(f) : "",
        };
    }

    /// <summary>The result window opened, or the player left for the menu: the journal files the run.</summary>
    public static void ReportEnd(string result)
    {
        var runtime = Runtime.Current;
        RunJournal.Of(runtime).RunEnded(runtime, HistoryEntry(result));
    }
}
