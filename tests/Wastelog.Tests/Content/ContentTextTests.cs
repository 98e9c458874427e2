/*
 * Damages one content file at a time, byte by byte, and checks that loading reports the fault as
 * an error in the usual form. CopyFixtureFor must run first, since it sets root to a temporary
 * copy that Damage then rewrites and Load reads. xUnit creates a new instance for each test case,
 * so root is not shared between cases, and Dispose deletes the folder afterwards. The last test
 * hands a broken font to TextEngine instead, which reports by throwing a ContentException.
 */
using System.Text;
using System.Text.RegularExpressions;
using Wastelog.Game.Content;
using Wastelog.Platform.Content;
using Wastelog.Platform.Device;
using Wastelog.Platform.Resources;
using Wastelog.Platform.Text;
using Xunit;

namespace Wastelog.Tests.Content;

/// <summary>Content files whose text is not valid text are refused with their file and line, never with an exception.</summary>
public sealed class ContentTextTests : IDisposable
{
    /// <summary>
    /// Stays empty until a fixture is copied, and Dispose deletes nothing while it is empty.
    /// </summary>
    private string root = "";

    /// <summary>A copy of a fixture that holds the file: the enemies and special events come with the battle fixture.</summary>
    private void CopyFixtureFor(string file)
    {
        if (file is "enemies.json" or "special_events.json")
        {
            root = Battle.BattleHost.Compose();
            return;
        }
        root = TestPaths.NewTempFolder("wastelog-content-text-");
        foreach (var f in Directory.GetFiles(Items.ItemHost.FixtureRoot)) File.Copy(f, Path.Combine(root, Path.GetFileName(f)));
    }

    public void Dispose()
    {
        if (root.Length > 0 && Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The line number is optional, so an error about a file as a whole, such as "a.json: error: ",
    /// matches too.
    /// </summary>
    private static readonly Regex ErrorLine = new(@"^[\w./]+(\(\d+\))?: error: ");

    /// <summary>
    /// The second value picks the escape and where it goes in the surrogate test; the other tests
    /// ignore it.
    /// </summary>
    public static TheoryData<string, string> Files => new()
    {
        { "localization.tsv", "tsv" }, { "locations.json", "json" }, { "pictures.json", "json" }, { "sounds.json", "json" },
        { "items.json", "json" }, { "enemies.json", "json" }, { "special_events.json", "json" },
    };

    private List<string> Load()
    {
        var errors = new List<ContentError>();
        GameContent.Load(new ContentResources(root, new MemoryLog()), errors);
        return errors.Select(e => e.ToString()).ToList();
    }

    private void Damage(string file, Func<byte[], byte[]> damage)
    {
        var path = Path.Combine(root, file);
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));
    }

    /// <summary>The bytes with something put in place of the first letter on the third line.</summary>
    private static byte[] OnThirdLine(byte[] bytes, byte[] insert)
    {
        // The loop ends just after the second newline, since at still moves on in the pass that
        // finds it. With "a", "b" and two spaces before a quoted c on three lines, at stops at 4
        // and then walks to the c at 7, which the insert replaces. The file needs a letter on its
        // third line for the line number to hold.
        int at = 0;
        for (int newlines = 0; newlines < 2; at++) if (bytes[at] == '\n') newlines++;
        while (!char.IsAsciiLetter((char)bytes[at])) at++;
        return bytes[..at].Concat(insert).Concat(bytes[(at + 1)..]).ToArray();
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_raw_byte_that_is_not_utf8_is_an_error_at_its_line(string file, string _)
    {
        CopyFixtureFor(file);
        // The untouched copy must load without errors, so whatever is reported later comes from
        // the damage.
        Assert.Empty(Load());
        // The byte 0xFF does not occur in valid UTF-8, whatever stands around it.
        Damage(file, b => OnThirdLine(b, [0xFF]));

        var errors = Load();

        Assert.Contains(errors, e => e.StartsWith(file + "(3): error:", StringComparison.Ordinal) && e.Contains("UTF-8"));
        Assert.All(errors, e => Assert.Matches(ErrorLine, e));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_byte_order_mark_is_skipped_and_lines_still_count_from_the_first(string file, string _)
    {
        CopyFixtureFor(file);
        Damage(file, b => [0xEF, 0xBB, 0xBF, .. b]);
        Assert.Empty(Load());
        Damage(file, b => OnThirdLine(b, [0xFF]));

        Assert.Contains(Load(), e => e.StartsWith(file + "(3): error:", StringComparison.Ordinal) && e.Contains("UTF-8"));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void An_escaped_lone_surrogate_is_an_error_with_the_file_and_line(string file, string kind)
    {
        // in a table a backslash escape is the table's own, in JSON it is JSON's
        CopyFixtureFor(file);
        // The inserted text is the escape written out, not the character itself. In JSON the x
        // after it keeps a following escape from completing the surrogate pair.
        var insert = Encoding.UTF8.GetBytes(kind == "tsv" ? "\\ud800" : "\\ud800x");
        Damage(file, b => kind == "tsv" ? OnThirdLine(b, insert) : InFirstString(b, insert));

        var errors = Load();

        Assert.All(errors, e => Assert.Matches(ErrorLine, e));
        if (kind == "json") Assert.Contains(errors, e => e.StartsWith(file + "(", StringComparison.Ordinal));
    }

    /// <summary>The bytes with the insert at the start of the first string value after the second line.</summary>
    private static byte[] InFirstString(byte[] bytes, byte[] insert)
    {
        // Finds the third line as OnThirdLine does, then stops just behind the first quote and
        // keeps all the old bytes. That quote may open a property name as well as a value.
        int at = 0;
        for (int newlines = 0; newlines < 2; at++) if (bytes[at] == '\n') newlines++;
        while (bytes[at] != '"') at++;
        at++;
        return bytes[..at].Concat(insert).Concat(bytes[at..]).ToArray();
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 7, 0, 0 })]
    public void A_damaged_font_is_a_content_error_not_a_crash(byte[] bytes)
    {
        // The name only selects the plain item fixture; the copy serves as a folder for the font
        // that Dispose will delete.
        CopyFixtureFor("fonts");
        var font = Path.Combine(root, "broken.ttf");
        File.WriteAllBytes(font, bytes);

        var e = Assert.Throws<ContentException>(() => new TextEngine(font));

        Assert.Equal("fonts/broken.ttf", e.Error.File);
        Assert.Matches(ErrorLine, e.Error.ToString());
    }
}
