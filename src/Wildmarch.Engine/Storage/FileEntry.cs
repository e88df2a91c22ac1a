using System.Runtime.InteropServices;

namespace Wildmarch.Engine.Storage;

/// <summary>What a name in a folder is, links followed: nothing, a regular file, a folder, or something else (a pipe, a device, a socket).</summary>
public enum EntryKind { Missing, Regular, Folder, Special }

/// <summary>
/// Looks at a file-system entry without opening it, so that a pipe (whose opening waits for a writer) or a device
/// (endless or huge) is recognised before anything reads it. On Linux this asks the kernel for the entry's type;
/// elsewhere it can only tell files from folders.
/// </summary>
public static class FileEntry
{
    public static EntryKind Kind(string path) => Kind(path, out _);

    /// <summary>The kind of the entry, following links; <paramref name="size"/> is its length in bytes when it is a regular file.</summary>
    public static EntryKind Kind(string path, out long size)
    {
        size = 0;
        if (OperatingSystem.IsLinux())
        {
            try { return LinuxKind(path, out size); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        if (Directory.Exists(path)) return EntryKind.Folder;
        if (!File.Exists(path)) return EntryKind.Missing;
        size = new FileInfo(path).Length;
        return EntryKind.Regular;
    }

    /// <summary>
    /// Reads a regular file of at most <paramref name="maxBytes"/>; anything else gives none and says why in
    /// <paramref name="problem"/> (none with no problem when the entry does not exist).
    /// </summary>
    public static byte[]? ReadRegular(string path, long maxBytes, out string? problem)
    {
        problem = null;
        switch (Kind(path, out var size))
        {
            case EntryKind.Missing: return null;
            case EntryKind.Folder: problem = "it is a folder, not a file"; return null;
            case EntryKind.Special: problem = "it is not a regular file (a pipe, device or socket)"; return null;
        }
        if (size > maxBytes) { problem = $"it is {size} bytes long, more than the {maxBytes} allowed"; return null; }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Read at most one byte past the cap: the file may have grown since it was looked at.
            var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(size, 0) + 1)];
            int total = 0, read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > maxBytes || (total == buffer.Length && stream.ReadByte() >= 0))
            {
                problem = $"it is longer than the {maxBytes} bytes allowed";
                return null;
            }
            return buffer.AsSpan(0, total).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it could not be opened: " + e.Message;
            return null;
        }
    }

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    private const int NoSuchEntry = 2, NotAFolder = 20;
    private const int ModeOffset = 28, SizeOffset = 40, StatxLength = 256;
    private const int TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000;

    // statx has one layout on every Linux architecture, unlike stat.
    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    private static EntryKind LinuxKind(string path, out long size)
    {
        size = 0;
        var buffer = new byte[StatxLength];
        if (Statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            // a missing entry, or a path running through a file: nothing there; anything else (no permission) is not readable
            return error is NoSuchEntry or NotAFolder ? EntryKind.Missing : EntryKind.Special;
        }
        int mode = MemoryMarshal.Read<ushort>(buffer.AsSpan(ModeOffset)) & TypeMask;
        size = MemoryMarshal.Read<long>(buffer.AsSpan(SizeOffset));
        return mode switch
        {
            RegularType => EntryKind.Regular,
            FolderType => EntryKind.Folder,
            _ => EntryKind.Special,
        };
    }
}
