/*
 * Picks a font file path for a weight by trying candidates in order of preference and returning
 * the first with an accepted extension that exists on disk. Windows and macOS go straight to fixed
 * candidates, while any other system asks fc-match first and uses its fixed list when that gives
 * nothing usable. A failed lookup ends in null, which FontSet.Load handles by using the other
 * weight or the built-in font. No state is kept, so each call searches again.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Finds a TrueType font on this machine: on Linux by asking fontconfig (a fixed command line, no shell) and
/// then common install paths; on Windows and macOS in the system font folders.
/// </summary>
public static class FontLocator
{
    /// <summary>
    /// Order is priority, as the first usable entry wins. The regular list names the same families
    /// in the same order, so both weights tend to come from one family; keep the two in step.
    /// </summary>
    private static readonly string[] LinuxBold =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    };

    private static readonly string[] LinuxRegular =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    };

    private static readonly string[] MacBold =
    {
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf",
    };

    private static readonly string[] MacRegular =
    {
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Verdana.ttf",
    };

    /// <summary>The first usable font file for the weight, or null when the machine has none we know.</summary>
    public static string? Find(bool bold)
    {
        if (OperatingSystem.IsWindows())
        {
            // Asks the system for the Windows folder, since it need not be on drive C.
            var fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            return FirstExisting(bold
                ? new[] { Path.Combine(fonts, "segoeuib.ttf"), Path.Combine(fonts, "arialbd.ttf") }
                : new[] { Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "arial.ttf") });
        }

        if (OperatingSystem.IsMacOS())
        {
            return FirstExisting(bold ? MacBold : MacRegular);
        }

        var matched = AskFontconfig(bold ? "sans-serif:bold" : "sans-serif");
        // fc-match answers with its closest match, which may be a .ttc collection; such an answer
        // is dropped here and the fixed list is tried instead.
        if (matched != null && IsUsable(matched))
        {
            return matched;
        }

        return FirstExisting(bold ? LinuxBold : LinuxRegular);
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            // Redirecting the output requires UseShellExecute to be false.
            var start = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            // Prints just the matched file's path, in place of fc-match's usual description.
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            // The read starts before the wait and runs alongside it. A blocking read here would
            // last until the process closed its output, so the time limit below could not take
            // effect.
            var output = process.StandardOutput.ReadToEndAsync();
            // Waits at most 2000 ms, so a hung fc-match delays start-up briefly and the search
            // then moves on to the fixed list.
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }

            var path = output.GetAwaiter().GetResult().Trim();
            return path.Length == 0 ? null : path;
        }
        catch (Win32Exception)
        {
            // Process.Start throws this when fc-match is not installed, which counts as having no
            // answer.
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string? FirstExisting(string[] paths)
    {
        foreach (var path in paths)
        {
            if (IsUsable(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>Only plain TrueType or OpenType files; collections (.ttc) cannot be loaded.</summary>
    private static bool IsUsable(string path)
    {
        // GetExtension keeps the dot, and case is ignored, so "Arial.TTF" passes. The contents are
        // not examined: a damaged file passes here and is turned down later by FontAtlas.Load.
        var extension = Path.GetExtension(path);
        return (extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase))
            && File.Exists(path);
    }
}
