using Wildmarch.Engine.Navigation;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Hosting.Autoplay;
using Wildmarch.Game.Level.Rooms;
using Wildmarch.Game.Templates.Enemies;
using Wildmarch.Game.Templates.Hazards;
using Wildmarch.Game.Tests.Enemies;

namespace Wildmarch.Game.Tests.Hazards;

/// <summary>Enemies and the autoplay bot keep off the ground traps hurt on when there is a way round.</summary>
public sealed class TrapAvoidanceTests : EnemyArena
{
    private void SpikeRow(float z, float x0, float x1)
    {
        for (float x = x0; x <= x1; x += 1f)
            GameObject.Instantiate(TrapTemplates.For(RoomTrapKind.RepeatingSpike, 1f), new Vector3(x, 0f, z), Quaternion.Identity);
        RunFrames(3); // the grid update takes the traps in
    }

    [Fact]
    public void AnEnemyWalksRoundARowOfSpikesToReachThePlayer()
    {
        SpikeRow(0f, -3f, 3f);
        PlayerObject.Transform.Position = new Vector3(0f, 0f, 4f);
        var chick = Spawn<EnemyMeleeAI>(EnemyTemplates.ChickPath, new Vector3(0f, 0f, -4f));
        chick.m_AlertDistance = 30f; // the way round is longer than it would look for the player
        bool stepped = false;
        for (int i = 0; i < 60 * 12 && Flat(chick.Transform.Position, PlayerObject.Transform.Position) > 2f; i++)
        {
            RunFrames(1);
            stepped |= NavMesh.IsInAreas(chick.Transform.Position, Wildmarch.Game.Level.NavAreas.HazardMask);
        }
        Assert.True(Flat(chick.Transform.Position, PlayerObject.Transform.Position) <= 2f, "the chick never reached the player");
        Assert.False(stepped, "the chick walked over the spikes although the row ends 3 m from the middle");
    }

    [Fact]
    public void TheBotTurnsOffSpikesAheadAndKeepsAClearWay()
    {
        SpikeRow(0f, -4f, 4f);
        var toward = AutoplayBot.SteerOffHazards(new Vector3(0f, 0f, -1.5f), Vector3.UnitZ);
        Assert.NotEqual(Vector3.UnitZ, toward);
        Assert.True(toward.Z > 0f, "turned back instead of aside");
        Assert.False(NavMesh.IsInAreas(new Vector3(0f, 0f, -1.5f) + toward, Wildmarch.Game.Level.NavAreas.HazardMask));
        // nothing ahead: the move stays as it was
        Assert.Equal(Vector3.UnitX, AutoplayBot.SteerOffHazards(new Vector3(0f, 0f, -6f), Vector3.UnitX));
    }
}
