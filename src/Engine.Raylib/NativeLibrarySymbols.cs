/*
 * Works out the run-time address of a raylib function that the dynamic loader will not look up by
 * name. Find takes the live address of an exported anchor, gets the library's path from LoadedPath
 * and has ReadSymbols fetch the file values of both names. A shared library is shifted as a whole
 * when loaded, so the distance between the two symbols is the same in the file and in memory.
 * Callers must test the result for zero before using it.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Finds functions that the raylib library carries but does not export (its built-in GLFW), by reading the
/// library file's own symbol table and placing the found offset relative to a symbol it does export. Linux
/// (ELF, 64-bit) only; anywhere else, or for a stripped library, the lookup reports nothing.
/// </summary>
internal static class NativeLibrarySymbols
{
    private const string ExportedAnchor = "InitWindow";

    /// <summary>The address of the unexported <paramref name="name"/> inside the loaded raylib library, or zero.</summary>
    public static IntPtr Find(string name)
    {
        try
        {
            if (!OperatingSystem.IsLinux()
                || !NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var handle)
                || !NativeLibrary.TryGetExport(handle, ExportedAnchor, out var anchor))
            {
                return IntPtr.Zero;
            }

            var path = LoadedPath("libraylib");
            if (path == null)
            {
                return IntPtr.Zero;
            }

            var symbols = ReadSymbols(File.ReadAllBytes(path), ExportedAnchor, name);
            // With the anchor live at 0x7F0000005000, its file value 0x5000 and the wanted value
            // 0x8000, the result is 0x7F0000008000.
            return symbols.Anchor == 0 || symbols.Wanted == 0
                ? IntPtr.Zero
                : (IntPtr)((long)anchor - (long)symbols.Anchor + (long)symbols.Wanted);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            // Offsets in a malformed file can point outside the array; the resulting argument or
            // index exceptions end here as "not found".
            return IntPtr.Zero;
        }
    }

    /// <summary>
    /// The search starts at the line's first slash, so only the path can match, not the address
    /// columns before it. The first matching line wins, and null means no mapped file has the
    /// fragment in its path.
    /// </summary>
    private static string? LoadedPath(string fragment)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash >= 0 && line.IndexOf(fragment, slash, StringComparison.Ordinal) >= 0)
            {
                return line[slash..].Trim();
            }
        }

        return null;
    }

    /// <summary>The values of two symbols in the file's full symbol table (.symtab), zero when absent.</summary>
    private static (ulong Anchor, ulong Wanted) ReadSymbols(byte[] elf, string anchorName, string wantedName)
    {
        // Requires the ELF magic and the 64-bit class (2); 64 bytes is the full header, which
        // covers the fixed offsets read next.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2)
        {
            return (0, 0);
        }

        var sectionOffset = (long)BitConverter.ToUInt64(elf, 0x28);
        var sectionSize = BitConverter.ToUInt16(elf, 0x3A);
        var sectionCount = BitConverter.ToUInt16(elf, 0x3C);
        var anchorBytes = Encoding.ASCII.GetBytes(anchorName);
        var wantedBytes = Encoding.ASCII.GetBytes(wantedName);
        ulong anchor = 0, wanted = 0;
        for (var i = 0; i < sectionCount; i++)
        {
            var header = sectionOffset + (long)i * sectionSize;
            const uint symbolTable = 2;
            if (BitConverter.ToUInt32(elf, (int)header + 4) != symbolTable)
            {
                continue;
            }

            var offset = (long)BitConverter.ToUInt64(elf, (int)header + 0x18);
            var size = (long)BitConverter.ToUInt64(elf, (int)header + 0x20);
            var link = BitConverter.ToUInt32(elf, (int)header + 0x28);
            var entrySize = (long)BitConverter.ToUInt64(elf, (int)header + 0x38);
            // A symbol table's link field is the index of the section holding its names, so that
            // section's header gives the base for name offsets.
            var stringsHeader = sectionOffset + link * (long)sectionSize;
            var strings = (long)BitConverter.ToUInt64(elf, (int)stringsHeader + 0x18);
            // The step is at least 24 bytes, the size of a 64-bit symbol entry, so an entry size
            // of 0 in the file cannot loop forever.
            for (var entry = offset; entry + entrySize <= offset + size; entry += Math.Max(24, entrySize))
            {
                var nameAt = strings + BitConverter.ToUInt32(elf, (int)entry);
                var value = BitConverter.ToUInt64(elf, (int)entry + 8);
                // Undefined symbols have value 0, which is also this method's mark for absent;
                // skipping them keeps one from overwriting a value already found.
                if (value == 0)
                {
                    continue;
                }

                if (NameIs(elf, nameAt, anchorBytes))
                {
                    anchor = value;
                }
                else if (NameIs(elf, nameAt, wantedBytes))
                {
                    wanted = value;
                }
            }
        }

        return (anchor, wanted);
    }

    private static bool NameIs(byte[] elf, long at, byte[] name)
    {
        // The byte after the name must also lie inside the file, because it has to be the
        // terminating zero that rules out longer names with the same beginning.
        if (at + name.Length >= elf.Length)
        {
            return false;
        }

        return elf.AsSpan((int)at, name.Length).SequenceEqual(name) && elf[at + name.Length] == 0;
    }
}
