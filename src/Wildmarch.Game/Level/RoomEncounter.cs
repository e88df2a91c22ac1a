namespace Wildmarch.Game.Level;

/// <summary>
/// What a room asks of the encounter driver. The wave driver implements it and publishes itself in
/// <see cref="RoomEncounter.Current"/>; until it exists, <see cref="RoomEncounterStub"/> stands in.
/// </summary>
public interface IRoomEncounter
{
    /// <summary>The player has stepped into the room: shut it and start its fight.</summary>
    void CloseRoom(ModuleLevel room);

    /// <summary>A new level starts: forget the wave range of the last one.</summary>
    void ResetWaveRange();
}

/// <summary>The encounter driver of the running game, if any.</summary>
public static class RoomEncounter
{
    private sealed class Holder { public IRoomEncounter? Value; }

    public static IRoomEncounter? Current
    {
        get => InstanceSlot<Holder>.Value?.Value;
        set
        {
            var h = InstanceSlot<Holder>.Value;
            if (h == null) InstanceSlot<Holder>.Value = h = new Holder();
            h.Value = value;
        }
    }

    /// <summary>
    /// What every driver does when a room closes: the triggers are disarmed (a room closes once), the doors of its
    /// open exits shut and the room shows on the mini-map.
    /// </summary>
    public static void ShutRoom(ModuleLevel room)
    {
        room.DisableAllDoorTriggers();
        room.SetDoors(true);
        room.RevealMiniMaps();
        room.IsClosed = true;
        if (RandomSceneGenerator.Instance is { } g) g.EnteredRooms++;
    }

    /// <summary>What every driver does when a room's last wave is gone: the doors open again.</summary>
    public static void OpenRoom(ModuleLevel room)
    {
        room.SetDoors(false);
        room.IsClosed = false;
        room.IsCleared = true;
        if (RandomSceneGenerator.Instance is { } g) g.ClearedRooms++;
    }
}

/// <summary>
/// Stand-in for the wave driver until it is written: closing a room shuts its doors and nothing spawns; the room
/// stays shut until <see cref="ClearRoom"/> is called (by a test or the debug console). The wave driver replaces this
/// component on the generator's object and takes over <see cref="RoomEncounter.Current"/>.
/// </summary>
public class RoomEncounterStub : Behaviour, IRoomEncounter
{
    /// <summary>The room shut last, the one <see cref="ClearRoom()"/> opens.</summary>
    public ModuleLevel? CurrentRoom { get; private set; }

    protected override void Awake() => RoomEncounter.Current ??= this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(RoomEncounter.Current, this)) RoomEncounter.Current = null;
    }

    public void CloseRoom(ModuleLevel room)
    {
        CurrentRoom = room;
        RoomEncounter.ShutRoom(room);
        Log.Info($"Room {room.SceneName} closed (no waves yet: call ClearRoom to open it).");
    }

    public void ResetWaveRange() { }

    /// <summary>Opens the room shut last, as if its last wave had been cleared.</summary>
    public void ClearRoom()
    {
        if (CurrentRoom != null) ClearRoom(CurrentRoom);
    }

    public void ClearRoom(ModuleLevel room)
    {
        RoomEncounter.OpenRoom(room);
        if (CurrentRoom == room) CurrentRoom = null;
    }
}
