using Wildmarch.Game.Level;

namespace Wildmarch.Game.Encounters;

/// <summary>What the room encounters announce to whoever shows them; handlers are kept per runtime.</summary>
public static class EncounterEvents
{
    private sealed class ClearedTag;

    /// <summary>A room's last wave is gone and its doors are opening (the boss room too).</summary>
    public static event Action<ModuleLevel>? RoomCleared
    {
        add => RuntimeEvent<ClearedTag, Action<ModuleLevel>>.Add(value);
        remove => RuntimeEvent<ClearedTag, Action<ModuleLevel>>.Remove(value);
    }

    internal static void RaiseRoomCleared(ModuleLevel room) => RuntimeEvent<ClearedTag, Action<ModuleLevel>>.Current?.Invoke(room);
}
