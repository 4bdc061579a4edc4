using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Goldfade.Desktop;

/// <summary>
/// The GLFW inside raylib is not exported; a function of it is found in the library's symbol table,
/// beside a function raylib does export. Where that fails (another build of raylib, another system)
/// the caller does without.
/// </summary>
internal static class RaylibInternals
{
    private const string AnchorName = "GetWindowHandle";

    /// <summary>The address of the named function in the loaded raylib, or 0 when it cannot be found with certainty.</summary>
    public static nint Find(string name)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return 0;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return 0;
            if (!NativeLibrary.TryGetExport(lib, AnchorName, out var anchor)) return 0;
            var path = LoadedPath(anchor);
            if (path == null) return 0;
            var symbols = FunctionSymbols(File.ReadAllBytes(path), AnchorName, name);
            if (symbols is not { } found) return 0;
            return anchor - (nint)found.Anchor + (nint)found.Wanted;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException or ArgumentException)
        {
            return 0;
        }
    }

    /// <summary>The file the address was loaded from, read from the process's own map.</summary>
    private static string? LoadedPath(nint address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-', StringComparison.Ordinal);
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            if (dash < 0 || space < dash) continue;
            ulong from = ulong.Parse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
            ulong to = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
            if (at < from || at >= to) continue;
            int slash = line.IndexOf('/', StringComparison.Ordinal);
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    /// <summary>The values of two function symbols in a 64-bit little-endian ELF file's symbol table.</summary>
    internal static (ulong Anchor, ulong Wanted)? FunctionSymbols(ReadOnlySpan<byte> elf, string anchorName, string wantedName)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return null;
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (shentsize != 64) return null;
        ulong? anchor = null, wanted = null;
        for (int i = 0; i < shnum; i++)
        {
            var sh = elf.Slice(checked((int)shoff + i * shentsize), shentsize);
            // 2 is the full symbol table (.symtab), which also lists the functions that are not exported.
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue;
            int offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]));
            int size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            var strtab = elf.Slice(checked((int)shoff + link * shentsize), shentsize);
            int strOffset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strtab[0x18..]));
            for (int at = offset; at + 24 <= offset + size; at += 24)
            {
                var sym = elf.Slice(at, 24);
                // Functions only (the low four bits of st_info), defined in a section.
                if ((sym[4] & 0xF) != 2 || BinaryPrimitives.ReadUInt16LittleEndian(sym[6..]) == 0) continue;
                var name = NameAt(elf, strOffset + (int)BinaryPrimitives.ReadUInt32LittleEndian(sym));
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (name.SequenceEqual(System.Text.Encoding.ASCII.GetBytes(anchorName))) anchor = value;
                else if (name.SequenceEqual(System.Text.Encoding.ASCII.GetBytes(wantedName))) wanted = wanted == null ? value : 0;
            }
        }
        // Two functions of that name would make the choice a guess.
        return anchor is { } a && wanted is { } w && w != 0 ? (a, w) : null;
    }

    private static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> elf, int at)
    {
        int end = elf[at..].IndexOf((byte)0);
        return end < 0 ? ReadOnlySpan<byte>.Empty : elf.Slice(at, end);
    }
}
