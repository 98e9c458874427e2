using System.Text;
using Wastelog.Platform.Randomness;

namespace Wastelog.Durability;

/// <summary>
/// Seeded damage to a file's bytes: one to four edits of flipped, inserted, removed, repeated or cut
/// bytes, and pieces that readers of JSON and tables stumble on (invalid UTF-8, lone surrogates,
/// nulls, huge numbers, unbalanced brackets).
/// </summary>
public sealed class Mutator(SeededRandom random)
{
    private static readonly byte[][] Pieces = new[]
    {
        "\\ud800", "\\udfff", "\\u0000", "null", "-2147483649", "2147483648", "99999999999999999999", "1e400", "-0",
        "\"", "{", "}", "[", "]", ",", ":", "true", "\"\"", "\t", "\n", "\\", "NaN", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[",
        "\"types\":\"wepn\"", "\"weight\":2147483647", "\"categoryKey\":null", "{\"i\":1}", "{\"s\":null}",
    }.Select(Encoding.UTF8.GetBytes).Concat(new[] { new byte[] { 0xFF }, new byte[] { 0xC0, 0x80 }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xE2, 0x82 } }).ToArray();

    // A member and its plain value in JSON text, for edits that keep the text JSON but change what it says.
    private static readonly System.Text.RegularExpressions.Regex Member =
        new(@"""[^""\\]{1,40}""\s*:\s*(""(?:[^""\\]|\\.)*""|-?\d+(?:\.\d+)?(?:[eE][-+]?\d+)?|true|false|null)");

    private static readonly string[] Values =
    {
        "null", "\"\"", "\"\\ud800\"", "\"x\"", "0", "-1", "1", "2147483647", "-2147483648", "4294967296", "1.5", "1e39", "-1e39",
        "true", "[]", "{}", "[null]", "\"Тяжелое\"", "\"common\"", "\"myth\"", "\"кровотечение\"", "\"wepn\"", "\"cons\"", "\"bag\"",
    };

    public byte[] Mutate(byte[] original)
    {
        // half of the inputs to JSON text keep it JSON and change members' values: the records' own checks get their turn
        if (original.Length > 0 && original[0] == (byte)'{' && random.NextInt(0, 2) == 0) return MutateValues(original);
        var bytes = new List<byte>(original);
        int edits = random.NextInt(1, 5);
        for (int e = 0; e < edits; e++) Edit(bytes);
        return bytes.ToArray();
    }

    private byte[] MutateValues(byte[] original)
    {
        var text = Encoding.UTF8.GetString(original);
        var members = Member.Matches(text);
        if (members.Count == 0) return original;
        int edits = random.NextInt(1, 4);
        var chosen = Enumerable.Range(0, edits).Select(_ => members[random.NextInt(0, members.Count)].Groups[1]).DistinctBy(g => g.Index)
            .OrderByDescending(g => g.Index);
        foreach (var value in chosen)
            text = text[..value.Index] + Values[random.NextInt(0, Values.Length)] + text[(value.Index + value.Length)..];
        return Encoding.UTF8.GetBytes(text);
    }

    private void Edit(List<byte> b)
    {
        int at = b.Count == 0 ? 0 : random.NextInt(0, b.Count);
        switch (random.NextInt(0, 8))
        {
            case 0 when b.Count > 0:
                b[at] ^= (byte)(1 << random.NextInt(0, 8));
                break;
            case 1:
                b.Insert(at, (byte)random.NextInt(0, 256));
                break;
            case 2 when b.Count > 0:
                b.RemoveRange(at, Math.Min(b.Count - at, random.NextInt(1, 32)));
                break;
            case 3 when b.Count > 0:
                int length = Math.Min(b.Count - at, random.NextInt(1, 64));
                b.InsertRange(random.NextInt(0, b.Count), b.GetRange(at, length));
                break;
            case 4 when b.Count > 0:
                b.RemoveRange(at, b.Count - at);
                break;
            default:
                b.InsertRange(at, Pieces[random.NextInt(0, Pieces.Length)]);
                break;
        }
    }
}
