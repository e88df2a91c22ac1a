using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wildmarch.Desktop.Input;

/// <summary>
/// Hears every key and mouse button press and release of raylib's window as it happens, in order.
/// Raylib keeps only the last state of each button when it reads the window's events once a frame, so a click
/// whose press and release arrive in the same read is lost to <c>IsMouseButtonDown</c> and even to
/// <c>IsMouseButtonPressed</c>. The window library inside raylib calls a function for each event; this puts
/// ours in front of raylib's (ours writes the event to a <see cref="ButtonLatch"/>, then hands it on, so
/// raylib's own state stays as it was).
/// Raylib's library does not export the window library's functions, but on Linux it ships with its full
/// symbol table, which says where they are. Where that cannot be read <see cref="TryInstall"/> says why and
/// the caller falls back on reading raylib's state each frame.
/// </summary>
internal static unsafe class GlfwButtonEvents
{
    private const int Release = 0, Press = 1; // the window library's actions; a held key also repeats (2)

    private static readonly string[] Needed = ["InitWindow", "glfwSetKeyCallback", "glfwSetMouseButtonCallback"];

    private static ButtonLatch? _latch;
    private static nint _window;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> _setKeyCallback, _setMouseButtonCallback;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _raylibKey;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibMouseButton;

    /// <summary>Sends the open window's key and mouse button events to <paramref name="latch"/> until <see cref="Remove"/>.</summary>
    public static bool TryInstall(ButtonLatch latch, out string? whyNot)
    {
        whyNot = null;
        if (_window != 0) Remove();
        if (!OperatingSystem.IsLinux()) { whyNot = "the window library's functions are only found on Linux"; return false; }
        if (_setKeyCallback == null && !Resolve(out whyNot)) return false;

        _window = (nint)Raylib.GetWindowHandle();
        if (_window == 0) { whyNot = "the window is not open"; return false; }
        _latch = latch;
        _raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)
            _setKeyCallback(_window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        _raylibMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)
            _setMouseButtonCallback(_window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        return true;
    }

    /// <summary>Gives the window its own event functions back (call before the window closes).</summary>
    public static void Remove()
    {
        if (_window == 0) return;
        _setKeyCallback(_window, (nint)_raylibKey);
        _setMouseButtonCallback(_window, (nint)_raylibMouseButton);
        _window = 0;
        _latch = null;
    }

    private static bool Resolve(out string? whyNot)
    {
        whyNot = null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
            || !NativeLibrary.TryGetExport(lib, "InitWindow", out var initWindow))
        {
            whyNot = "raylib's library was not found";
            return false;
        }
        if (dladdr(initWindow, out var info) == 0 || info.FileName == 0)
        {
            whyNot = "raylib's library file was not found";
            return false;
        }
        string path = Marshal.PtrToStringUTF8(info.FileName)!;
        Dictionary<string, ulong> offsets;
        try { offsets = ElfSymbolTable.FunctionOffsets(path, Needed); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or OverflowException)
        {
            whyNot = $"{path} could not be read ({e.Message})";
            return false;
        }
        var missing = Needed.Where(n => !offsets.ContainsKey(n)).ToArray();
        if (missing.Length > 0)
        {
            whyNot = $"{path} does not list {string.Join(", ", missing)}";
            return false;
        }
        // Every function sits at the same distance from the library's load address as in the file.
        nint loadedAt = initWindow - (nint)offsets["InitWindow"];
        _setKeyCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadedAt + (nint)offsets["glfwSetKeyCallback"]);
        _setMouseButtonCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadedAt + (nint)offsets["glfwSetMouseButtonCallback"]);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        Note(DeviceKind.Key, key, action);
        if (_raylibKey != null) _raylibKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        Note(DeviceKind.Mouse, button, action);
        if (_raylibMouseButton != null) _raylibMouseButton(window, button, action, mods);
    }

    private static void Note(DeviceKind device, int code, int action)
    {
        // The window library's key and mouse button codes are raylib's.
        if (action == Press || action == Release) _latch?.Record(new Control(device, code), action == Press);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName, FileBase, SymbolName, SymbolAddress;
    }

    [DllImport("libc.so.6")]
    private static extern int dladdr(nint address, out DlInfo info);
}
