/*
 * Starts a level from a private copy of the shipped content in which one room file is deleted or
 * replaced, and follows the failure through to the main menu. The constructor makes the copy, the
 * test damages it before StartLevel opens a new host on it, and Dispose removes it.
 */
using Wildmarch.Engine.UI;
using Wildmarch.Game.Level;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.Level;

public class LevelLoadFailureTests : HeadlessTest
{
    /// <summary>
    /// The fresh Guid keeps test cases from sharing a folder that each of them damages.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "wildmarch-rooms-" + Guid.NewGuid().ToString("N"));

    public LevelLoadFailureTests() => Copy(Data.Repo.ShippedContent, _content);

    public override void Dispose()
    {
        // The base ends the host first, so no game is still running over the folder when it is
        // deleted.
        base.Dispose();
        if (Directory.Exists(_content)) Directory.Delete(_content, true);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }

    [Theory]
    [InlineData("Country_3.room", null, "Country_3")]
    [InlineData("Country_Home.room", null, "Country_Home")]
    [InlineData("Country_Boss.room", null, "Country_Boss")]
    [InlineData("Country_5.room", "theme: Country\nname: 5\ncell: 1\ngrid:\n###\n#.#\n###\n", "Country_5.room")]
    public void AMissingOrBrokenRoomFileShowsTheFileAndLeadsBackToTheMenu(string file, string? replacement, string named)
    {
        var path = Path.Combine(_content, "Rooms", file);
        if (replacement == null) File.Delete(path);
        else File.WriteAllText(path, replacement);

        var level = StartLevel(seed: 2, contentRoot: _content);
        // A result of zero or more also covers a failed assembly, so the flags checked next must
        // tell the two apart.
        Assert.True(level.RunUntilAssembled(maxFrames: 30) >= 0, "the assembly neither started nor stopped");
        var g = level.Generator!;
        Assert.True(g.Failed);
        Assert.False(g.IsStarted);
        Assert.Contains(named, g.FailureMessage);
        Assert.Contains(level.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(named));

        var panel = GameObject.Find(LevelLoadErrorPanel.ObjectName);
        Assert.NotNull(panel);
        Assert.Contains(named, panel!.GetComponent<LevelLoadErrorPanel>()!.message);
        level.RunFrames(10);
        // Goes through the panel's own button, so the way back is tested as a player would take
        // it.
        EventSystem.Current.ExecuteClick(GameObject.Find(LevelLoadErrorPanel.BackButtonName));
        Assert.True(level.Host.RunUntil(() => level.Host.Runtime.Scenes.Loaded.Any(s => s.Name == "Main"), 10) >= 0, "no way back to the main menu");
    }
}
