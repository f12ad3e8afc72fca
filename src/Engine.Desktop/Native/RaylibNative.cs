using System.Runtime.InteropServices;

namespace Vantiko.Engine.Desktop.Native;

/// <summary>
/// The loaded raylib library: where it sits in memory and its private functions (the GLFW it carries inside), found
/// through its own symbol table. Null results mean this build of the library does not allow it.
/// </summary>
internal static unsafe class RaylibNative
{
    /// <summary>An exported function, to find the library's load address from.</summary>
    private const string Anchor = "GetWindowHandle";

    /// <summary>Addresses of the named private functions, or null with the reason.</summary>
    public static IReadOnlyDictionary<string, IntPtr>? TryFindPrivate(IReadOnlyList<string> names, out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "only on Linux";
            return null;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, Anchor, out var anchor))
        {
            whyNot = "raylib is not loaded";
            return null;
        }
        if (!TryLocate(anchor, out string path, out IntPtr loadAddress))
        {
            whyNot = "dladdr does not know raylib";
            return null;
        }
        var wanted = new HashSet<string>(names, StringComparer.Ordinal) { Anchor };
        var symbols = ElfSymbols.TryRead(path, wanted);
        // The table must place the exported function where the loader did; otherwise the file is not the one in memory.
        if (symbols == null || !symbols.TryGet(Anchor, out ulong anchorOffset) || loadAddress + (nint)anchorOffset != anchor)
        {
            whyNot = $"{path} has no symbol table that matches the loaded library";
            return null;
        }
        var found = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
        foreach (string name in names)
        {
            if (!symbols.TryGet(name, out ulong offset))
            {
                whyNot = $"{path} does not contain {name}";
                return null;
            }
            found[name] = loadAddress + (nint)offset;
        }
        return found;
    }

    private static bool TryLocate(IntPtr address, out string path, out IntPtr loadAddress)
    {
        path = "";
        loadAddress = 0;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdrPtr)) return false;
        var dladdr = (delegate* unmanaged<IntPtr, DlInfo*, int>)dladdrPtr;
        DlInfo info;
        if (dladdr(address, &info) == 0 || info.FileName == 0) return false;
        path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
        loadAddress = info.BaseAddress;
        return path.Length > 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr BaseAddress;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }
}
