/*
 * Builds tiny 64-bit ELF images in memory, writes them to a temporary file and checks what
 * ElfSymbols.Find reads back. Elf lays out the header, symbol table, string table and section
 * headers one after another, and Read does the round trip through the disk. The damage test starts
 * from one good image and cuts it short or overwrites single header fields, so each bad case
 * differs from a readable file in a known way.
 */
using System.Buffers.Binary;
using System.Text;
using Wastelog.Desktop;
using Xunit;

namespace Wastelog.Tests.Desktop;

/// <summary>The symbol reader behind the mouse's button events: it finds named symbols and survives any damaged file.</summary>
public class ElfSymbolsTests
{
    /// <summary>A small ELF file: a null section, a symbol table and its string table.</summary>
    private static byte[] Elf(params (string Name, ulong Value)[] symbols)
    {
        var strings = new MemoryStream();
        // An ELF string table begins with a zero byte, so that name offset 0 means no name.
        strings.WriteByte(0);
        var table = new List<(int NameAt, ulong Value)>();
        foreach (var (name, value) in symbols)
        {
            // The stream's length before the name is written is the offset at which the name will
            // start.
            table.Add(((int)strings.Length, value));
            strings.Write(Encoding.ASCII.GetBytes(name));
            strings.WriteByte(0);
        }
        // The header takes 64 bytes and a symbol 24, with one extra for the empty symbol that must
        // come first. For InitWindow alone the symbols take 48 bytes, the strings start at 112 and
        // take 12, and the section headers start at 124, which makes 316 bytes in all.
        int symAt = 64, symSize = 24 * (table.Count + 1), strAt = symAt + symSize, strSize = (int)strings.Length;
        int sectionsAt = strAt + strSize;
        var data = new byte[sectionsAt + 3 * 64];
        // The magic number, then class 2 for 64-bit and data encoding 1 for little-endian, which
        // the writes below must match.
        data[0] = 0x7f; data[1] = (byte)'E'; data[2] = (byte)'L'; data[3] = (byte)'F'; data[4] = 2; data[5] = 1;
        BinaryPrimitives.WriteUInt64LittleEndian(data.AsSpan(0x28), (ulong)sectionsAt);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(0x3A), 64);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(0x3C), 3);
        for (int i = 0; i < table.Count; i++)
        {
            int at = symAt + 24 * (i + 1);
            BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(at), (uint)table[i].NameAt);
            BinaryPrimitives.WriteUInt64LittleEndian(data.AsSpan(at + 8), table[i].Value);
        }
        strings.ToArray().CopyTo(data, strAt);
        // Fills one 64-byte section header: type at 4, file offset at 0x18, size at 0x20 and link
        // at 0x28. Section 0 is never filled and stays the null section.
        void Section(int index, uint type, int offset, int size, uint link)
        {
            int at = sectionsAt + 64 * index;
            BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(at + 4), type);
            BinaryPrimitives.WriteUInt64LittleEndian(data.AsSpan(at + 0x18), (ulong)offset);
            BinaryPrimitives.WriteUInt64LittleEndian(data.AsSpan(at + 0x20), (ulong)size);
            BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(at + 0x28), link);
        }
        // Type 2 is a symbol table, and its link names section 2, the string table (type 3) that
        // holds its names.
        Section(1, 2, symAt, symSize, 2);
        Section(2, 3, strAt, strSize, 0);
        return data;
    }

    private static Dictionary<string, ulong> Read(byte[] data, params string[] names)
    {
        var path = Path.Combine(TestPaths.NewTempFolder("wastelog-elf-"), "lib.so");
        File.WriteAllBytes(path, data);
        return ElfSymbols.Find(path, names);
    }

    [Fact]
    public void The_named_symbols_are_found_with_their_values_and_others_are_left_out()
    {
        var found = Read(Elf(("InitWindow", 0x1000), ("glfwSetMouseButtonCallback", 0x2345), ("Other", 7)), "InitWindow", "glfwSetMouseButtonCallback", "Missing");
        Assert.Equal(new Dictionary<string, ulong> { ["InitWindow"] = 0x1000, ["glfwSetMouseButtonCallback"] = 0x2345 }, found);
    }

    [Fact]
    public void A_damaged_or_foreign_file_gives_no_symbols_and_no_error()
    {
        var good = Elf(("InitWindow", 0x1000));
        var cases = new List<byte[]> { Array.Empty<byte>(), Encoding.ASCII.GetBytes("not a library at all, just text that is long enough to read"), };
        // Cuts at lengths 1, 8, 15 and so on, so the file ends in turn inside the header, the
        // symbols, the strings and the section headers.
        for (int cut = 1; cut < good.Length; cut += 7) cases.Add(good[..cut]);
        var huge = (byte[])good.Clone();
        // So close to the top of the range that adding even one header's 64 bytes to it wraps
        // round to a small number.
        BinaryPrimitives.WriteUInt64LittleEndian(huge.AsSpan(0x28), ulong.MaxValue - 10); // section table far outside
        cases.Add(huge);
        var badLink = (byte[])good.Clone();
        int sections = (int)BinaryPrimitives.ReadUInt64LittleEndian(good.AsSpan(0x28));
        // Skips the null section's 64 bytes to reach the size field of section 1, the symbol
        // table.
        BinaryPrimitives.WriteUInt64LittleEndian(badLink.AsSpan(sections + 64 + 0x20), uint.MaxValue); // symbol table larger than the file
        cases.Add(badLink);
        foreach (var data in cases) Assert.Empty(Read(data, "InitWindow"));
    }
}
