namespace Wildmarch.Game.Tests.Data;

/// <summary>A throw-away copy of the shipped content folder, for a test to damage one file of it.</summary>
public sealed class ContentCopy : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "wildmarch-content-" + Guid.NewGuid().ToString("N"));

    public ContentCopy()
    {
        var from = Repo.ShippedContent;
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(Root, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(Root);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(Root, Path.GetRelativePath(from, file)));
    }

    /// <summary>The full path of a content file ("Settings/Physics.json").</summary>
    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Write(string relative, string text) => File.WriteAllText(PathOf(relative), text);

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, true);
    }
}
