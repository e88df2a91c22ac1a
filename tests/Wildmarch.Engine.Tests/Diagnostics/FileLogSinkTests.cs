/*
 * Checks that a log file on a full disk is given up quietly: the sink reports the failure once and
 * stops writing, and a DebugLog that uses it still serves its other sinks. Both tests write to a
 * Linux device and return early, passing, where it does not exist.
 */
namespace Wildmarch.Engine.Tests.Diagnostics;

/// <summary>A log file that cannot be written never stops the game.</summary>
public sealed class FileLogSinkTests
{
    private const string FullDisk = "/dev/full";

    [Fact]
    public void AFullDiskSwitchesTheLogFileOffWithOneLine()
    {
        if (!File.Exists(FullDisk)) return; // the device that always reports a full disk is Linux's
        var complaints = new StringWriter();
        var sink = new FileLogSink(FullDisk, complaints);
        for (int i = 0; i < 5; i++) sink.Write(new LogEntry(LogLevel.Info, "line " + i));
        // Disposed before the complaints are read, so a failure while closing may neither throw
        // nor add a second line.
        sink.Dispose();
        Assert.False(sink.IsWriting);
        var lines = complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains(FullDisk, line);
        Assert.Contains("switched off", line);
    }

    [Fact]
    public void ARuntimeLoggingToAFullDiskKeepsRunning()
    {
        if (!File.Exists(FullDisk)) return;
        var sink = new FileLogSink(FullDisk, TextWriter.Null);
        var log = new DebugLog();
        log.AddSink(sink);
        var memory = new MemoryLogSink();
        // Added after the failing sink, and must still get both entries.
        log.AddSink(memory);
        log.Error("the first line");
        log.Error("the second line");
        sink.Dispose();
        Assert.Equal(2, memory.Entries.Count);
    }
}
