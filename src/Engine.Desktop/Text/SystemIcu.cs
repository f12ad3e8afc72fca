using System.Runtime.InteropServices;

namespace Vantiko.Engine.Desktop.Text;

/// <summary>
/// The five functions of the system's ICU that line breaking needs, called straight through their addresses. ICU names
/// its library and symbols after its version on Linux (libicuuc.so.72, ubrk_open_72) and not on Windows (icu.dll) or
/// macOS (libicucore): the newest version present is found by trying the names, about a millisecond. (The wrapper
/// package used before found the same library by compiling a regular expression and reading the app's dependency
/// file: some 60 ms of processor time at every start.)
/// </summary>
internal sealed unsafe class SystemIcu
{
    /// <summary>ubrk_next's answer after the last boundary.</summary>
    public const int Done = -1;
    private const int LineIterator = 2;
    private const int NewestVersion = 99, OldestVersion = 50;

    private static readonly Lazy<SystemIcu?> Loaded = new(TryLoad);

    private readonly delegate* unmanaged[Cdecl]<int, byte*, char*, int, int*, nint> _open;
    private readonly delegate* unmanaged[Cdecl]<nint, char*, int, int*, void> _setText;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _first;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _next;
    private readonly delegate* unmanaged[Cdecl]<nint, void> _close;

    private SystemIcu(nint open, nint setText, nint first, nint next, nint close)
    {
        _open = (delegate* unmanaged[Cdecl]<int, byte*, char*, int, int*, nint>)open;
        _setText = (delegate* unmanaged[Cdecl]<nint, char*, int, int*, void>)setText;
        _first = (delegate* unmanaged[Cdecl]<nint, int>)first;
        _next = (delegate* unmanaged[Cdecl]<nint, int>)next;
        _close = (delegate* unmanaged[Cdecl]<nint, void>)close;
    }

    /// <summary>The system's ICU, or null when none can be loaded.</summary>
    public static SystemIcu? Shared => Loaded.Value;

    /// <summary>A line break iterator for <paramref name="localeAscii"/> (NUL-terminated); 0 when ICU refuses.</summary>
    public nint OpenLineIterator(ReadOnlySpan<byte> localeAscii)
    {
        int status = 0;
        fixed (byte* locale = localeAscii)
        {
            nint iterator = _open(LineIterator, locale, null, 0, &status);
            if (status <= 0) return iterator;
            if (iterator != 0) _close(iterator);
            return 0;
        }
    }

    /// <summary>
    /// Points the iterator at <paramref name="length"/> characters from <paramref name="text"/>, which must stay where
    /// they are until the boundaries have been read; false when ICU refuses.
    /// </summary>
    public bool SetText(nint iterator, char* text, int length)
    {
        int status = 0;
        _setText(iterator, text, length, &status);
        return status <= 0;
    }

    public int First(nint iterator) => _first(iterator);

    public int Next(nint iterator) => _next(iterator);

    public void Close(nint iterator) => _close(iterator);

    private static SystemIcu? TryLoad()
    {
        if (OperatingSystem.IsWindows()) return TryLibrary("icu.dll", "") ?? TryLibrary("icuuc.dll", "");
        if (OperatingSystem.IsMacOS()) return TryLibrary("libicucore.dylib", "");
        for (int version = NewestVersion; version >= OldestVersion; version--)
        {
            string v = version.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (TryLibrary("libicuuc.so." + v, "_" + v) is { } icu) return icu;
        }
        return null;
    }

    // Some builds leave the version off the symbols even where the library name carries it.
    private static SystemIcu? TryLibrary(string name, string suffix)
    {
        if (!NativeLibrary.TryLoad(name, out var library)) return null;
        return TryBind(library, suffix) ?? (suffix.Length > 0 ? TryBind(library, "") : null);
    }

    private static SystemIcu? TryBind(nint library, string suffix)
    {
        if (NativeLibrary.TryGetExport(library, "ubrk_open" + suffix, out var open)
            && NativeLibrary.TryGetExport(library, "ubrk_setText" + suffix, out var setText)
            && NativeLibrary.TryGetExport(library, "ubrk_first" + suffix, out var first)
            && NativeLibrary.TryGetExport(library, "ubrk_next" + suffix, out var next)
            && NativeLibrary.TryGetExport(library, "ubrk_close" + suffix, out var close))
            return new SystemIcu(open, setText, first, next, close);
        return null;
    }
}
