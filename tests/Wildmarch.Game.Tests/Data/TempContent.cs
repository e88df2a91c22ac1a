namespace Wildmarch.Game.Tests.Data;

/// <summary>Where the checked-in content lives.</summary>
public static class Repo
{
    /// <summary>The source checkout's root (the folder holding Wildmarch.slnx).</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>The content folder of the checkout, the one the game ships.</summary>
    public static string ShippedContent => Path.Combine(Root, "content");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wildmarch.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The test runs outside a source checkout: no Wildmarch.slnx above " + AppContext.BaseDirectory);
    }
}

/// <summary>A throw-away content folder for tests that feed broken tables.</summary>
public sealed class TempContent : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "wildmarch-content-" + Guid.NewGuid().ToString("N"));
    public string JsonFolder => Path.Combine(Root, "Json");

    /// <summary>A copy of the shipped tables.</summary>
    public TempContent()
    {
        Directory.CreateDirectory(JsonFolder);
        foreach (var file in Directory.GetFiles(Path.Combine(Repo.ShippedContent, "Json"), "*.json"))
            File.Copy(file, Path.Combine(JsonFolder, Path.GetFileName(file)));
    }

    public string PathOf(string table) => Path.Combine(JsonFolder, table + ".json");
    public string Read(string table) => File.ReadAllText(PathOf(table));
    public void Write(string table, string text) => File.WriteAllText(PathOf(table), text);
    public void Delete(string table) => File.Delete(PathOf(table));

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, true);
    }
}
