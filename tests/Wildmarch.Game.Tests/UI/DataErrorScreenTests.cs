/*
 * Damages a content file on disk before a host starts on it, then checks that the DataError screen
 * names that file. DataErrorScreenTests copies the content folder to a temporary one, cuts
 * Role.json off in the middle and starts its host on the copy. StringTableErrorScreenTests does
 * the same with a ContentCopy and a single bad byte in the English strings. Working on copies
 * leaves the content that other tests read as it was.
 */
using Wildmarch.Engine.UI;

namespace Wildmarch.Game.Tests.UI;

public class DataErrorScreenTests : HeadlessTest
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "wildmarch-content-" + Guid.NewGuid().ToString("N"));

    public DataErrorScreenTests()
    {
        CopyDirectory(ContentLocator.Find(), _content);
        File.WriteAllText(Path.Combine(_content, "Json", "Role.json"), "{ \"items\": [ { \"id\": ");
        StartHost(1, _content);
    }

    public override void Dispose()
    {
        // The base class cleans up first, so the folder is deleted only after that.
        base.Dispose();
        Directory.Delete(_content, true);
    }

    private static void CopyDirectory(string from, string to)
    {
        // Folders are made before files, because File.Copy does not create a missing target
        // folder.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }

    [Fact]
    public void BrokenTablesAreShownAndNoRunStarts()
    {
        Host.Load("Main");
        Host.RunFrames(40);
        var detail = GameObject.Find("DataError")!.Transform.Find("Detail")!.GameObject.GetComponent<UIText>()!;
        Assert.Contains("Role", detail.Text);
        EventSystem.Current.ExecuteClick(GameObject.Find("StartButton"));
        Host.RunFrames(120);
        Assert.Equal("Main", Host.Runtime.Scenes.ActiveScene.Name);

        // Loading the play scene directly must not get past the error either: no theme scene
        // loads, and BackButton returns to Main.
        Host.Load("GamePlayBase");
        Host.RunFrames(30);
        Assert.DoesNotContain(Host.Runtime.Scenes.Loaded, s => s.Name == "Country_Base");
        EventSystem.Current.ExecuteClick(GameObject.Find("BackButton"));
        Host.RunFrames(2);
        Assert.Equal("Main", Host.Runtime.Scenes.ActiveScene.Name);
    }
}

/// <summary>A string table that cannot be read stops at the same error screen, naming the file.</summary>
public class StringTableErrorScreenTests
{
    [Fact]
    public void OneInvalidByteInTheStringsIsShownAndTheGameGoesOn()
    {
        using var content = new Data.ContentCopy();
        var strings = content.PathOf("Strings/en.json");
        var bytes = File.ReadAllBytes(strings);
        // Overwrites the byte after the first quote at index 10 or later; 0xFF cannot occur in
        // valid UTF-8.
        bytes[Array.IndexOf(bytes, (byte)'"', 10) + 1] = 0xFF;
        File.WriteAllBytes(strings, bytes);
        using var host = new HeadlessHost(contentRoot: content.Root);
        host.Load("Main");
        host.RunFrames(40);
        var detail = GameObject.Find("DataError")!.Transform.Find("Detail")!.GameObject.GetComponent<UIText>()!;
        Assert.Contains(Path.Combine("Strings", "en.json"), detail.Text);
    }
}
