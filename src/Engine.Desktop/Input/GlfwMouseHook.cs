using System.Runtime.InteropServices;
using Raylib_cs;
using Vantiko.Engine.Desktop.Native;

namespace Vantiko.Engine.Desktop.Input;

/// <summary>
/// raylib keeps one state per mouse button and updates it from GLFW's button callback, so a press and a release that
/// arrive in one event poll (a quick click, a touchpad tap) leave no trace. This hook sits in front of raylib's
/// callback on the window: every left-button event goes into a <see cref="ClickQueue"/> with the pointer position of
/// that moment, then on to raylib as before. The GLFW inside the packaged raylib exports nothing, so its setter is
/// found through the library's symbol table; where that fails the hook is not installed and input falls back to
/// raylib's button state.
/// </summary>
public sealed unsafe class GlfwMouseHook : IDisposable
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string CurrentContext = "glfwGetCurrentContext";
    private const int LeftButton = 0, Release = 0, Press = 1;

    // The native callback has no user argument to carry the instance: one window, one hook.
    private static GlfwMouseHook? _active;

    private readonly delegate* unmanaged<IntPtr, IntPtr, IntPtr> _set;
    private readonly IntPtr _window;
    private readonly delegate* unmanaged<IntPtr, int, int, int, void> _previous;
    private bool _installed;

    private GlfwMouseHook(ClickQueue queue, delegate* unmanaged<IntPtr, IntPtr, IntPtr> set, IntPtr window)
    {
        Queue = queue;
        _set = set;
        _window = window;
        _active = this;
        _previous = (delegate* unmanaged<IntPtr, int, int, int, void>)set(window, (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, void>)&OnButton);
        _installed = true;
    }

    public ClickQueue Queue { get; }

    /// <summary>GLFW's functions the hook needs, or null with the reason.</summary>
    public readonly record struct Functions(IReadOnlyDictionary<string, IntPtr>? Found, string? WhyNot);

    /// <summary>
    /// Looks the functions up on a worker thread (reading raylib's symbol table takes milliseconds, and no window is
    /// needed for it), so that it can happen while the window opens; pass the task to <see cref="TryInstall"/>.
    /// </summary>
    public static Task<Functions> FindAhead() =>
        Task.Factory.StartNew(Find, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>
    /// Hooks the open window's button events, with the functions <paramref name="ahead"/> looked up (else looked up
    /// now); null (with the reason) when this raylib build does not allow it.
    /// </summary>
    public static GlfwMouseHook? TryInstall(out string? whyNot, Task<Functions>? ahead = null)
    {
        if (_active != null)
        {
            whyNot = "already installed";
            return null;
        }
        var (functions, why) = ahead?.GetAwaiter().GetResult() ?? Find();
        whyNot = why;
        if (functions == null) return null;
        var window = ((delegate* unmanaged<IntPtr>)functions[CurrentContext])();
        if (window == 0)
        {
            whyNot = "no window is open";
            return null;
        }
        return new GlfwMouseHook(new ClickQueue(), (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)functions[SetCallback], window);
    }

    private static Functions Find() => new(RaylibNative.TryFindPrivate([SetCallback, CurrentContext], out string? whyNot), whyNot);

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        var hook = _active;
        if (hook == null) return;
        if (hook._previous != null) hook._previous(window, button, action, mods);
        if (button == LeftButton && action is Press or Release) hook.Queue.Add(action == Press, Raylib.GetMousePosition());
    }

    /// <summary>Gives the window back to raylib's own callback. Call before the window closes.</summary>
    public void Dispose()
    {
        if (!_installed) return;
        _installed = false;
        _set(_window, (IntPtr)_previous);
        _active = null;
    }
}
