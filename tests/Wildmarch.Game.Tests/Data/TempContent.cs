using Wildmarch.Engine;

namespace Wildmarch.Game.Tests.Data;

/// <summary>A fresh runtime per test on the test's own thread, with the log kept in memory.</summary>
public abstract class GameTest : IDisposable
{
    protected const float Frame = 1f / 60f;
    private Runtime? _runtime;
    protected MemoryLogSink LogLines { get; } = new();
    protected string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "wildmarch-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>The runtime, made on first use over the shipped content (or <see cref="StartRuntime"/>'s folder).</summary>
    protected Runtime Runtime => _runtime ??= StartRuntime(null);

    /// <summary>Starts the test's runtime over a given content folder (none: the shipped content).</summary>
    protected Runtime StartRuntime(string? contentRoot)
    {
        if (_runtime != null) throw new InvalidOperationException("The runtime is already running.");
        var options = contentRoot == null
            ? new RuntimeOptions { DataFolder = DataFolder, LogToConsole = false, Seed = 7, ContentRoot = Repo.ShippedContent }
            : new RuntimeOptions { DataFolder = DataFolder, LogToConsole = false, Seed = 7, ContentRoot = contentRoot };
        _runtime = new Runtime(options);
        _runtime.Log.AddSink(LogLines);
        return _runtime;
    }

    protected void RunFrames(int n, float dt = Frame)
    {
        for (int i = 0; i < n; i++) Runtime.Step(dt);
    }

    public void Dispose()
    {
        _runtime?.Dispose();
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true);
        GC.SuppressFinalize(this);
    }
}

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
