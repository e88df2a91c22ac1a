/*
 * Checks that a difficulty's SceneConfig reaches a running encounter and that faulty or drifted
 * settings are noticed. The encounter tests start a level, swap the config through Configure, then
 * call ResetWaveRange so the driver takes up the new wave range before the player enters a room.
 * Spawned enemies' hit points and the player's loss of health then show the factors at work. The
 * last two tests only deserialize GameSettings and start no level themselves.
 */
using Wildmarch.Game.Combat;
using Wildmarch.Game.Encounters;

namespace Wildmarch.Game.Tests.Encounters;

/// <summary>A difficulty's config sets its rooms' wave range, the hit points of its enemies and of its boss, and how hard the player is hit.</summary>
public class DifficultyScalingTests : HeadlessTest
{
    /// <summary>
    /// Replaces one difficulty's entry in the live settings, so a level must be running. File count
    /// and scene range are carried over from the old entry, because the tests fill in only the
    /// values they check.
    /// </summary>
    private static void Configure(int difficulty, SceneConfig config)
    {
        var settings = GameManager.Instance!.GameSettings!;
        config.m_FileCount = settings.m_SceneConfigs[difficulty].m_FileCount;
        config.m_SceneRange = settings.m_SceneConfigs[difficulty].m_SceneRange;
        settings.m_SceneConfigs[difficulty] = config;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void TheSelectedDifficultysConfigScalesItsWavesEnemiesAndHits(int difficulty)
    {
        var h = StartEncounter(3, difficulty);
        Configure(difficulty, new SceneConfig { m_WaveRange = new IntRange(2, 2), m_EnemyHealth = 1.5f, m_DamageTaken = 2f });
        h.Driver.ResetWaveRange();
        Assert.Equal((2, 2), (h.Driver.m_CurWaveRange.x, h.Driver.m_CurWaveRange.y));

        h.RegisterStandIn("Test/Scaled");
        h.UseWave(new EnemyConfig { enemy = "Test/Scaled", total = 1, coexist = 1 });
        h.StepInto(h.FirstRoom);
        Assert.Equal(2, h.Driver.m_TotalWaves);
        Assert.True(h.RunUntil(() => h.Driver.LiveEnemies().Count > 0, 120) >= 0);
        var enemy = h.Driver.LiveEnemies()[0].GetComponent<EnemyHealth>()!;
        Assert.Equal((15f, 15f), (enemy.m_MaxHealth, enemy.m_CurrentHealth));

        var player = h.Player.GetComponent<Wildmarch.Game.Player.PlayerHealth>()!;
        float before = player.m_CurrentHealth;
        player.TakeDamage(10f);
        // 10 damage times m_DamageTaken 2 takes off 20.
        Assert.Equal(before - 20f, player.m_CurrentHealth, 3);
    }

    [Fact]
    public void TheBossTakesItsOwnFactorAndADifficultyWithoutOneKeepsTheDefaults()
    {
        var h = StartEncounter(3, 2);
        Configure(2, new SceneConfig { m_BossHealth = 2f });
        h.Driver.ResetWaveRange();
        var settings = GameManager.Instance!.GameSettings!;
        Assert.Equal((settings.m_DefaultWaveRange.x, settings.m_DefaultWaveRange.y), (h.Driver.m_CurWaveRange.x, h.Driver.m_CurWaveRange.y));

        h.Host.Runtime.Resources.Register("Test/Boss", new Template("Boss", root =>
        {
            root.AddComponent<EnemyHealth>().m_MaxHealth = 100f;
            root.GetComponent<EnemyHealth>()!.isBoss = true;
        }));
        h.RegisterStandIn("Test/Plain");
        h.UseWave(new EnemyConfig { enemy = "Test/Boss", total = 1, coexist = 1 }, new EnemyConfig { enemy = "Test/Plain", total = 1, coexist = 1 });
        h.StepInto(h.FirstRoom);
        Assert.True(h.RunUntil(() => h.Driver.LiveEnemies().Count > 1, 180) >= 0);
        // Sorted, so the spawn order does not matter: the plain enemy keeps its 10, the boss gets
        // 100 * 2 = 200.
        var healths = h.Driver.LiveEnemies().Select(e => e.GetComponent<EnemyHealth>()!.m_MaxHealth).Order().ToArray();
        Assert.Equal([10f, 200f], healths);
    }

    /// <summary>
    /// Each case breaks one value: a wave range running from 2 down to 1, or a health factor of 0.
    /// IncludeFields is needed because System.Text.Json skips public fields by default.
    /// </summary>
    [Theory]
    [InlineData("{\"m_FileCount\":8,\"m_SceneRange\":{\"x\":3,\"y\":4},\"m_WaveRange\":{\"x\":2,\"y\":1}}", "m_WaveRange")]
    [InlineData("{\"m_FileCount\":8,\"m_SceneRange\":{\"x\":3,\"y\":4},\"m_EnemyHealth\":0}", "m_EnemyHealth")]
    public void ABrokenDifficultyConfigIsNamed(string config, string field)
    {
        var settings = System.Text.Json.JsonSerializer.Deserialize<GameSettings>("{\"m_SceneConfigs\":[" + config + "]}",
            new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
        Assert.Contains(field, settings.Validate());
    }

    [Fact]
    public void TheShippedSettingsAreTheBuiltInOnes()
    {
        // a broken settings file falls back to the built-in table, so the two must not drift apart
        var shipped = System.Text.Json.JsonSerializer.Deserialize<GameSettings>(
            File.ReadAllText(Path.Combine(ContentLocator.Find(), GameSettings.ResourcePath + ".json")), new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
        Assert.Equal(GameSettings.BuiltIn().ToJson(), shipped.ToJson());
    }
}
