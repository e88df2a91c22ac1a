/*
 * Covers the replay file format and the folder that keeps replays. Sample builds a small replay in
 * memory through the frame encoder; the tests write it to bytes, then read it back, spoil it in
 * one particular way, or add it to a library. A spoiled file must give null and an error instead
 * of a replay. Files go to temporary places that are removed even when an assert fails.
 */
using Wildmarch.Game.Replays;

namespace Wildmarch.Game.Tests.Replays;

/// <summary>Replay files that cannot be played are refused with a message naming the file and the fault.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// An empty version stands for the running game's own, the one that loads; any other text makes
    /// a replay of another release.
    /// </summary>
    private static Replay Sample(string version = "")
    {
        var encoder = new ReplayFrameEncoder();
        var f = new ReplayFrame { DeltaTime = 1f / 60f, ScreenWidth = 1280, ScreenHeight = 720 };
        for (int i = 0; i < 200; i++)
        {
            // The stick is held for 25 frames and released for 25, fire falls on every seventh
            // frame and the pointer moves each frame, so both repeated and changing values pass
            // through the encoder.
            f.Input.SetAxis("Horizontal", i % 50 < 25 ? 1f : 0f);
            f.Input.SetButton("Fire", i % 7 == 0);
            f.Input.PointerPosition = new Vector2(i, 2 * i);
            // The same frame object is refilled on each turn, so without this the action of frame
            // 100 would also be written into frames 101 to 199.
            f.Actions.Clear();
            if (i == 100) f.Actions.Add("autoplay.pick-first-offer");
            encoder.Add(f);
        }
        return new Replay
        {
            Version = version.Length > 0 ? version : GameVersion.Text,
            Setup = new RunSetup { Seed = -5, RoleIndex = 2, Difficulty = 3 },
            InputNames = [.. encoder.Names], FrameBytes = encoder.Bytes.ToArray(), FrameCount = encoder.Count,
            Hashes = new SortedDictionary<int, ulong> { [59] = 1, [119] = 2 },
        };
    }

    [Fact]
    public void AReplayReadsBackFrameForFrame()
    {
        var original = Sample();
        var read = ReplayFile.Read(ReplayFile.Write(original), "r", out var error);
        Assert.True(read != null, error);
        Assert.Equal((-5, 2, 3, 200), (read!.Setup.Seed, read.Setup.RoleIndex, read.Setup.Difficulty, read.FrameCount));
        Assert.Equal(original.Hashes, read.Hashes);
        var frames = read.Frames();
        for (int i = 0; i < 200; i++)
        {
            var f = frames.Next();
            Assert.Equal(i % 50 < 25 ? 1f : 0f, f.Input.Axis("Horizontal"));
            Assert.Equal(i % 7 == 0, f.Input.Button("Fire"));
            Assert.Equal(new Vector2(i, 2 * i), f.Input.PointerPosition);
            Assert.Equal(i == 100, f.Actions.Count == 1);
        }
    }

    [Theory]
    [InlineData("truncated", "cut short")]
    [InlineData("header only", "cut short")]
    [InlineData("flipped byte", "damaged")]
    [InlineData("not a replay", "not a Wildmarch replay")]
    [InlineData("other release", "recorded by Wildmarch 0.0.1")]
    [InlineData("other format", "replay format")]
    public void AReplayThatCannotBePlayedSaysWhy(string damage, string message)
    {
        // The other release is written whole and undamaged, so nothing but its version can be the
        // reason for refusing it.
        var bytes = ReplayFile.Write(Sample(damage == "other release" ? "0.0.1+abc" : ""));
        // Each case must earn its own message: a flip near the end keeps the length and reads as
        // damage, while a flip at offset 4 must be reported as a different format.
        bytes = damage switch
        {
            "truncated" => bytes[..(bytes.Length - 10)],
            "header only" => bytes[..12],
            "flipped byte" => Flip(bytes, bytes.Length - 5),
            "not a replay" => "{\"seed\": 1}"u8.ToArray(),
            "other format" => Flip(bytes, 4),
            _ => bytes,
        };
        var path = Path.Combine(Path.GetTempPath(), $"wildmarch-replay-test-{Guid.NewGuid():N}{ReplayFile.Extension}");
        File.WriteAllBytes(path, bytes);
        try
        {
            Assert.Null(ReplayFile.Load(path, out var error));
            // The message has to open with the full path and a colon, so the player can tell which
            // file was refused.
            Assert.True(error != null && error.StartsWith(path + ":", StringComparison.Ordinal), error);
            Assert.True(error.Contains(message, StringComparison.Ordinal), error);
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// Works on a copy and flips a single bit, which is certain to change the byte: 0x00 becomes
    /// 0x40 and 0x41 becomes 0x01.
    /// </summary>
    private static byte[] Flip(byte[] b, int at)
    {
        var copy = (byte[])b.Clone();
        copy[at] ^= 0x40;
        return copy;
    }

    [Fact]
    public void TheLibraryKeepsTheLastTwentyAndEveryFavourite()
    {
        var folder = HeadlessDataFolders.Create();
        try
        {
            var library = new ReplayLibrary(folder);
            var first = library.Add(Sample())!;
            // The returned path is the one to use for the favourite from here on.
            var favourite = library.MarkFavourite(first);
            for (int i = 0; i < 25; i++) library.Add(Sample());
            Assert.Equal(ReplayLibrary.Kept, library.Recent().Count);
            // One add plus 25 makes 26, so numbering runs on past the files that were dropped, and
            // the newest comes last in the list.
            Assert.EndsWith("run-000026" + ReplayFile.Extension, library.Recent()[^1]);
            Assert.Equal([favourite], library.FavouriteFiles());
        }
        finally { HeadlessDataFolders.Remove(folder); }
    }
}
