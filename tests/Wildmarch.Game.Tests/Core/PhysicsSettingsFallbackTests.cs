/*
 * Starts headless hosts on a content copy whose physics settings file is damaged or deleted, and
 * compares them with the shipped settings. One test compares layer masks and the collision table,
 * the other plays the same seeded run on both contents. The copy has to be damaged before its host
 * is created, because the host is given that folder at construction.
 */
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;
using Wildmarch.Game.Tests.Data;

namespace Wildmarch.Game.Tests.Core;

/// <summary>A missing or damaged physics settings file keeps the game's own layer table, so levels stay winnable.</summary>
public class PhysicsSettingsFallbackTests
{
    /// <summary>
    /// Three kinds of failure: text that is no JSON, well-formed JSON that names a single layer,
    /// and null, which stands for a deleted file.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("{ \"layers\": { \"0\": \"Default\" }, \"floorHeight\": -2 }")]
    [InlineData(null)]
    public void ABadSettingsFileFallsBackToTheBuiltInLayers(string? text)
    {
        using var content = new ContentCopy();
        if (text == null) File.Delete(content.PathOf(PhysicsSettings.ResourcePath));
        else content.Write(PhysicsSettings.ResourcePath, text);
        // Declared after the copy, so it is disposed first and the folder is deleted once the host
        // is gone.
        using var host = new HeadlessHost(contentRoot: content.Root);

        var masks = LayerMasks.Of(host.Runtime);
        // Read from the repository's own content, not from the damaged copy, so the expected
        // values do not depend on the fallback.
        var shipped = PhysicsSettings.Load(Path.Combine(Repo.ShippedContent, PhysicsSettings.ResourcePath));
        Assert.Equal(1 << shipped.NameToLayer("Player"), masks.PlayerLayer);
        Assert.Equal(1 << shipped.NameToLayer("Level"), masks.LevelLayer);
        // A collision mask is an int with one bit per layer, hence 32 layers, named or not.
        for (int layer = 0; layer < 32; layer++)
            Assert.Equal(shipped.CollisionMask(layer), PhysicsWorld.Of(host.Runtime).Settings.CollisionMask(layer));
        Assert.Contains(host.Log.Entries, e => e.Message.Contains(PhysicsSettings.ResourcePath, StringComparison.Ordinal)
                                               && e.Message.Contains("built-in layer table", StringComparison.Ordinal));
    }

    [Fact]
    public void ARunOnADamagedSettingsFilePlaysAsTheShippedOneDoes()
    {
        using var content = new ContentCopy();
        content.Write(PhysicsSettings.ResourcePath, "{ \"layers\": 3 }");
        // Both hosts and both runs use seed 3, which leaves the settings file as the difference
        // between them.
        using var damaged = new HeadlessHost(seed: 3, contentRoot: content.Root);
        var fallback = Wildmarch.Game.Hosting.Autoplay.Autoplay.PlayRun(damaged, 3, 0, Wildmarch.Game.Hosting.Autoplay.Autoplay.DefaultMaxSeconds);
        using var intact = new HeadlessHost(seed: 3);
        var shipped = Wildmarch.Game.Hosting.Autoplay.Autoplay.PlayRun(intact, 3, 0, Wildmarch.Game.Hosting.Autoplay.Autoplay.DefaultMaxSeconds);
        // the built-in table is the shipped one, so the run is the very same run, and it is won
        Assert.Equal(shipped.Line, fallback.Line);
        Assert.Equal(Wildmarch.Game.Hosting.Autoplay.RunResult.Win, fallback.Result);
    }
}
