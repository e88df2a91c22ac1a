/*
 * Checks how the game's version text is shortened and that it agrees with the version set for the
 * whole build.
 */
using System.Xml.Linq;

namespace Wildmarch.Engine.Tests.Diagnostics;

public sealed class GameVersionTests
{
    [Theory]
    [InlineData("0.1.0", "0.1.0")]
    [InlineData("0.1.0+856a8c616560cd305ceb93df49650f811609a713", "0.1.0+856a8c6165")]
    [InlineData("1.2.3-beta+abc", "1.2.3-beta+abc")]
    public void TheCommitIsCutToTenCharactersAndTheReleaseNumberKeptWhole(string informational, string shown)
    {
        Assert.Equal(shown, GameVersion.Shorten(informational));
    }

    [Fact]
    public void TheVersionIsTheOneInDirectoryBuildProps()
    {
        // The tests run from a build output folder, so the search climbs from there towards the
        // root until it meets the props file.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var version = XDocument.Load(Path.Combine(dir.FullName, "Directory.Build.props")).Descendants("Version").Single().Value;

        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        // The text may carry a commit after a plus sign. Requiring that sign keeps 0.1.0 from
        // matching 0.1.05.
        Assert.True(GameVersion.Text == version || GameVersion.Text.StartsWith(version + "+", StringComparison.Ordinal), GameVersion.Text);
        Assert.Equal("Wildmarch " + GameVersion.Text, GameVersion.Line);
    }
}
