using System.Buffers.Binary;

namespace Wastelog.Desktop;

/// <summary>
/// Reads the values of named symbols from the symbol table of a 64-bit little-endian ELF file (a shared library
/// that was not stripped). Anything else, or a damaged file, gives no symbols rather than an error.
/// </summary>
public static class ElfSymbols
{
    // a shared library of the window's kind is a few megabytes; a larger file is not read
    private const long MaxFileBytes = 64L << 20;
    private const uint SymbolTable = 2;
    private const int SectionHeaderSize = 64, SymbolSize = 24;

    /// <summary>The values of those of the names the file's symbol table holds (an empty map for any fault).</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxFileBytes || info.Length < 64) return found;
            var data = File.ReadAllBytes(path);
            Read(data, names, found);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or OverflowException)
        {
            found.Clear();
        }
        return found;
    }

    private static void Read(byte[] data, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        // "\x7fELF", 64-bit, little-endian
        if (data[0] != 0x7f || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F' || data[4] != 2 || data[5] != 1) return;
        var span = data.AsSpan();
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (entrySize < SectionHeaderSize) return;
        for (int i = 0; i < count; i++)
        {
            var header = Slice(data, sectionsAt + (ulong)(i * entrySize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            ulong symbolsAt = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            ulong symbolsSize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= count) return;
            var strings = Slice(data, sectionsAt + (ulong)(link * entrySize), SectionHeaderSize);
            var names8 = Slice(data, BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..])));
            var symbols = Slice(data, symbolsAt, checked((int)symbolsSize));
            for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols[s..]);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(s + 8)..]);
                if (value == 0 || nameAt <= 0 || nameAt >= names8.Length) continue;
                var rest = names8[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                string name = System.Text.Encoding.ASCII.GetString(rest[..end]);
                if (names.Contains(name)) found[name] = value;
            }
            return;
        }
    }

    private static ReadOnlySpan<byte> Slice(byte[] data, ulong offset, int length)
    {
        if (length < 0 || offset > (ulong)data.Length || (ulong)length > (ulong)data.Length - offset) throw new ArgumentOutOfRangeException(nameof(offset));
        return data.AsSpan((int)offset, length);
    }
}
