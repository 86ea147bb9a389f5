using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Sees every mouse button press and release as the window library delivers it. raylib keeps only the button's
/// state at the end of each event poll, so a click whose press and release arrive in the same poll (a touchpad's
/// tap-to-click, a quick click at a low frame rate) never shows as pressed. The window library's own button
/// callback is chained: ours records the change for the left button, then hands the event on to raylib's.
/// Without the window library's functions (another platform, a stripped library) nothing is installed and the
/// poller falls back to raylib's per-poll state.
/// </summary>
internal static unsafe class GlfwMouseButtonEvents
{
    private const int LeftButton = 0;
    private const int Release = 0;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _chained;
    private static ButtonTransitionQueue? _left;

    public static bool Installed { get; private set; }

    /// <summary>Chains our callback in front of raylib's; the left button's changes go to <paramref name="left"/>.</summary>
    public static bool TryInstall(ButtonTransitionQueue left)
    {
        if (Installed)
        {
            _left = left;
            return true;
        }

        var setCallback = NativeLibrarySymbols.Find("glfwSetMouseButtonCallback");
        var currentContext = NativeLibrarySymbols.Find("glfwGetCurrentContext");
        if (setCallback == IntPtr.Zero || currentContext == IntPtr.Zero)
        {
            return false;
        }

        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)currentContext)();
        if (window == IntPtr.Zero)
        {
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setCallback;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnMouseButton;
        var previous = set(window, (IntPtr)ours);
        if (previous == IntPtr.Zero)
        {
            // raylib had no callback on this window: this is not the window we think it is; leave it as it was.
            set(window, IntPtr.Zero);
            return false;
        }

        _chained = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
        _left = left;
        Installed = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton)
        {
            _left?.Add(action != Release);
        }

        _chained(window, button, action, mods);
    }
}
