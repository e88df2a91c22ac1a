using Wildmarch.Game.Encounters;
using Wildmarch.Game.Tests.Core;

namespace Wildmarch.Game.Tests.Encounters;

/// <summary>A room's clearing flashes the screen, and the flash fades out in real time, even with the game clock stopped.</summary>
public sealed class RoomClearFlashTests : HeadlessTest
{
    [Fact]
    public void AClearedRoomFlashesAndTheFlashFadesEvenWhileTheClockIsStopped()
    {
        var flash = new GameObject("Flash").AddComponent<RoomClearFlash>();
        RunFrames(1);
        Assert.Equal(0f, flash.Alpha);
        EncounterEvents.RaiseRoomCleared(null!);
        Assert.Equal(RoomClearFlash.Strength, flash.Alpha);
        Time.TimeScale = 0f;
        RunFrames(10);
        Assert.InRange(flash.Alpha, 0.001f, RoomClearFlash.Strength * 0.9f);
        RunFrames(30);
        Assert.Equal(0f, flash.Alpha);
    }
}
