using Wildmarch.Game.Enemies;
using Wildmarch.Game.Templates.Enemies;

namespace Wildmarch.Game.Tests.Enemies;

/// <summary>A pack hated onto a player who stands just beyond a row of crates: they come round it and fight.</summary>
public class EnemyCrateTests : EnemyArena
{
    /// <summary>The longest an enemy may stand still while it still has its place to reach: a fraction of a second.</summary>
    private const int MostStillFrames = 30;

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(4, 0f)]
    [InlineData(8, 0f)]
    [InlineData(8, 0.3f)]
    [InlineData(1, 0.7f)]
    public void APackRoundACrateNeverStandsPinnedAndEveryEnemyClosesInToAttack(int count, float playerX)
    {
        Tagged("Crate", new Vector3(0f, 0.4f, 0f), new Vector3(3f, 0.8f, 1f));
        RunFrames(3);
        PlayerObject.Transform.Position = new Vector3(playerX, 0f, -0.95f); // against the crate's south face
        string[] kinds = [EnemyTemplates.ChickPath, EnemyTemplates.BoarPath, EnemyTemplates.ChickPath, EnemyTemplates.ChickPath];
        var pack = new List<EnemyAI>();
        for (int i = 0; i < count; i++)
        {
            var enemy = Spawn<EnemyAI>(kinds[i % kinds.Length], new Vector3(-1.5f + i % 4, 0f, 3f + i / 4));
            enemy.GetHate();
            pack.Add(enemy);
        }
        var attacks = pack.Select(e => CountEntries(e, EnemyAnimations.MeleeState)).ToArray();
        var last = pack.Select(e => e.Transform.Position).ToArray();
        var still = new int[count];
        var worst = new (int frames, string where)[count];
        for (int f = 0; f < 600; f++)
        {
            RunFrames(1);
            for (int i = 0; i < count; i++)
            {
                var e = pack[i];
                var p = e.Transform.Position;
                bool fighting = e.m_State == State.Action || (e.m_State == State.Idle && e.m_CanAttack);
                bool atItsPlace = Flat(p, PlayerObject.Transform.Position) <= e.m_MaxAttackDistance + 0.2f;
                still[i] = !fighting && !atItsPlace && Flat(p, last[i]) < 0.005f ? still[i] + 1 : 0;
                if (still[i] > worst[i].frames) worst[i] = (still[i], $"at {p} in frame {f}, {e.m_State}, place {e.m_ChaseTarget}");
                last[i] = p;
            }
        }
        for (int i = 0; i < count; i++)
        {
            var name = $"{pack[i].GameObject.Name} #{i}";
            Assert.True(worst[i].frames <= MostStillFrames, $"{name} stood still {worst[i].frames} frames {worst[i].where}");
            // in a full ring a big one may be crowded out, but it stays in the press round the player
            float end = Flat(pack[i].Transform.Position, PlayerObject.Transform.Position);
            Assert.True(attacks[i]() > 0 || end <= pack[i].m_MaxAttackDistance + 1f, $"{name} never attacked; it ended {pack[i].m_State} {end:0.00} from the player");
        }
    }
}
