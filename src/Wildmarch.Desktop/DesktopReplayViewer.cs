using System.Diagnostics;
using Wildmarch.Game.Replays;

namespace Wildmarch.Desktop;

/// <summary>
/// Watches a replay the way --replay FILE does, in a game of its own: the window holds one game, so the viewer
/// is this program started again with the file, and the menu stays where it was.
/// </summary>
public sealed class DesktopReplayViewer : IReplayViewer
{
    public void Watch(string path, int fromFrame)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
        // started through the dotnet host, the program is its first argument
        if (Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(path);
        if (fromFrame > 0)
        {
            start.ArgumentList.Add("--from");
            start.ArgumentList.Add(fromFrame.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        try { Process.Start(start)?.Dispose(); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"Wildmarch: the replay viewer for {path} could not be started: {e.Message}");
        }
    }
}
