using System.Runtime.InteropServices;

namespace BigBite.Engine.Raylib;

/// <summary>
/// The GL call raylib does not wrap: switching multisampling per pass. It is taken from the GL library the window
/// already loaded (GL 1.1 entry points, exported by every GL library). Where the library or a symbol cannot be
/// found the switch does nothing and every pass is drawn multisampled, as the window was opened.
/// </summary>
internal sealed unsafe class GlFunctions
{
    private const uint Multisample = 0x809D;

    private static GlFunctions? _shared;

    private readonly delegate* unmanaged<uint, void> _enable;
    private readonly delegate* unmanaged<uint, void> _disable;
    private bool _multisampled = true;

    private GlFunctions(IntPtr enable, IntPtr disable)
    {
        if (enable != IntPtr.Zero && disable != IntPtr.Zero)
        {
            _enable = (delegate* unmanaged<uint, void>)enable;
            _disable = (delegate* unmanaged<uint, void>)disable;
        }
    }

    /// <summary>The entry points of the current process's GL library; looked up on first use, after the window opened.</summary>
    public static GlFunctions Shared => _shared ??= new(TryLoadSymbol("glEnable"), TryLoadSymbol("glDisable"));

    /// <summary>True when multisampling can be switched off for a pass (false: every pass stays multisampled).</summary>
    public bool SwitchesMultisampling => _enable != null;

    /// <summary>Whether what is drawn next is multisampled (always true where it cannot be switched).</summary>
    public bool Multisampled => _multisampled;

    /// <summary>
    /// Multisampling on or off for what is drawn next (draws already batched by raylib must be drawn first).
    /// Off, a pixel is shaded and written once for all its samples, and a software GL tests depth once, at the pixel's
    /// centre, for all of them: only what no depth test cuts (and what fades out over its own edges) keeps its look.
    /// </summary>
    public void SetMultisampled(bool on)
    {
        if (_enable == null || on == _multisampled)
        {
            return;
        }

        if (on)
        {
            _enable(Multisample);
        }
        else
        {
            _disable(Multisample);
        }

        _multisampled = on;
    }

    /// <summary>The GL library's own export of <paramref name="name"/>, or zero where it has none.</summary>
    internal static IntPtr TryLoadSymbol(string name)
    {
        foreach (var library in LibraryNames())
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var symbol))
            {
                return symbol;
            }
        }

        return IntPtr.Zero;
    }

    /// <summary>Where the window's GL lives on each platform (the names GLFW itself loads).</summary>
    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows())
        {
            return ["opengl32.dll"];
        }

        if (OperatingSystem.IsMacOS())
        {
            return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        }

        return ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }
}
