/*
 * Checks how a tab-separated text table is parsed, how its mistakes are reported, and how the
 * table behaves when its current language changes. The parsing tests pass a string through Parse
 * with a fresh error list, then look at both the table and the list, since faults are collected
 * there while the remaining lines are still read. The later tests fill a table with Set instead
 * and watch LanguageChanged or the lookups for the current language.
 */
using Wastelog.Platform.Content;
using Wastelog.Platform.Localization;
using Xunit;

namespace Wastelog.Tests.Platform;

public class LocalizationTableTests
{
    /// <summary>
    /// Errors are added to the caller's list and carry the file name given here, which the tests
    /// compare.
    /// </summary>
    private static LocalizationTable Parse(string text, List<ContentError> errors) =>
        LocalizationTable.ParseTsv(text, "localization.tsv", errors);

    /// <summary>
    /// The inputs are verbatim strings, so \n there is a backslash and a letter. In the fourth case
    /// the doubled backslash is consumed first and yields one backslash, leaving the n a plain
    /// letter; replacing \n before \\ would wrongly produce a line break.
    /// </summary>
    [Theory]
    [InlineData(@"Две\nстроки", "Две\nстроки")]
    [InlineData(@"a\tb", "a\tb")]
    [InlineData(@"C:\\path", @"C:\path")]
    [InlineData(@"\\n stays", @"\n stays")]
    [InlineData(@"<color=red> -25 </color>", "<color=red> -25 </color>")]
    public void TextsUnescapeNewLinesTabsAndBackslashes(string written, string meant)
    {
        var errors = new List<ContentError>();

        var table = Parse($"key\tRussian\tEnglish\nK\t{written}\tx\n", errors);

        Assert.Empty(errors);
        Assert.True(table.TryGet("Russian", "K", out var text));
        Assert.Equal(meant, text);
    }

    [Fact]
    public void ReadsLanguagesFromTheHeaderAndSkipsCommentsAndBlankLines()
    {
        var errors = new List<ContentError>();

        // The lines end in \r\n, so the last column would read "Quit\r" if the carriage return
        // were not removed. A comment and a blank line also come before the header.
        var table = Parse("# texts\r\n\r\nkey\tRussian\tEnglish\r\n# a note\r\nMenu.Start\tНачать\tStart\r\n\r\nMenu.Quit\tВыход\tQuit\r\n", errors);

        Assert.Empty(errors);
        Assert.Equal(["Russian", "English"], table.Languages);
        Assert.Equal(["Menu.Start", "Menu.Quit"], table.Keys("English"));
        Assert.True(table.TryGet("English", "Menu.Quit", out var quit));
        Assert.Equal("Quit", quit);
        Assert.False(table.HasLanguage("Spanish"));
        Assert.False(table.IsEmpty);
    }

    [Fact]
    public void AnEmptyTextIsKeptAsPresent()
    {
        var errors = new List<ContentError>();

        // The two tabs in a row make an empty Russian column, which counts as a present text and
        // not as a missing key.
        var table = Parse("key\tRussian\tEnglish\nMenu.Empty\t\tEmpty\n", errors);

        Assert.Empty(errors);
        Assert.True(table.HasKey("Russian", "Menu.Empty"));
        Assert.True(table.TryGet("Russian", "Menu.Empty", out var text));
        Assert.Equal("", text);
    }

    // Each case: the data lines after the header (line 1), the error's line and a piece of its message.
    [Theory]
    [InlineData("A\tа\ta\n\nB\tб\tb\textra", 4, "expected 3 tab-separated columns")]
    [InlineData("A\tа\ta\nB\tб", 3, "found 2")]
    [InlineData("A\tа\ta\n# comment\nA\tа2\ta2", 4, "duplicate key \"A\" (first on line 2)")]
    [InlineData("A\tа\ta\n\tб\tb", 3, "empty key")]
    [InlineData("A\tа\ta\nB\t\\q\tb", 3, "unknown escape \\q in the Russian text")]
    [InlineData("A\tа\ta\\", 2, "English text ends with a lone backslash")]
    public void ReportsFaultyLinesWithTheirNumbers(string data, int line, string message)
    {
        var errors = new List<ContentError>();

        Parse("key\tRussian\tEnglish\n" + data + "\n", errors);

        var error = Assert.Single(errors);
        Assert.Equal(("localization.tsv", line), (error.File, error.Line));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void AFaultyLineDoesNotStopTheRestFromBeingRead()
    {
        var errors = new List<ContentError>();

        var table = Parse("key\tRussian\tEnglish\nA\tа\ta\nbroken line\nA\tа2\ta2\nB\tб\tb\n", errors);

        Assert.Equal([3, 4], errors.Select(e => e.Line));
        Assert.True(table.TryGet("Russian", "A", out var a));
        Assert.Equal("а", a);
        Assert.True(table.HasKey("English", "B"));
    }

    [Theory]
    [InlineData("# only a comment\n", 0, "no header")]
    [InlineData("name\tRussian\n", 1, "must start with the column \"key\"")]
    [InlineData("key\tRussian\tRussian\n", 1, "names the language \"Russian\" twice")]
    [InlineData("key\n", 1, "names no language")]
    public void ReportsAFaultyHeader(string text, int line, string message)
    {
        var errors = new List<ContentError>();

        Parse(text, errors);

        var error = Assert.Single(errors);
        Assert.Equal(line, error.Line);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void LoadsAFileAndReportsAMissingOneAsEmpty()
    {
        var errors = new List<ContentError>();
        var table = LocalizationTable.LoadTsv(Path.Combine(TestPaths.Fixture("Platform"), "localization.tsv"), errors);
        Assert.Empty(errors);
        Assert.True(table.TryGet("Russian", "Menu.Start", out var start));
        Assert.Equal("Начать", start);

        // The same list is reused, which works because the first load left it empty. The message
        // has the bare file name, without folder or line number.
        var missing = LocalizationTable.LoadTsv(Path.Combine(TestPaths.Fixture("Platform"), "absent.tsv"), errors);
        Assert.True(missing.IsEmpty);
        Assert.Equal("absent.tsv: error: file not found", Assert.Single(errors).ToString());
    }

    [Fact]
    public void ChangingTheLanguageTellsListenersOnlyWhenItReallyChanges()
    {
        var table = new LocalizationTable();
        table.Set("Russian", "K", "к");
        int changes = 0;
        table.LanguageChanged += () => changes++;

        // Having Russian texts does not make Russian current, so this first assignment counts as a
        // change; the repeat does not. Ukrainian counts although it has no texts, giving 2.
        table.CurrentLanguage = "Russian";
        table.CurrentLanguage = "Russian";
        table.CurrentLanguage = "Ukrainian";

        Assert.Equal(2, changes);
        Assert.Equal("Ukrainian", table.CurrentLanguage);
    }

    [Fact]
    public void LanguageHandlersRunInOrderAddedAndAHandlerRemovedDuringAChangeStillRunsThatTime()
    {
        var table = new LocalizationTable();
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        Action twice = () => calls.Add("twice");
        // Declared before it is assigned so that the lambda can refer to itself and unsubscribe.
        Action? leaving = null;
        leaving = () => { calls.Add("leaving"); table.LanguageChanged -= leaving; table.LanguageChanged -= first; };
        table.LanguageChanged += first;
        table.LanguageChanged += twice;
        table.LanguageChanged += leaving;
        table.LanguageChanged += twice;
        table.LanguageChanged -= twice; // the last one added goes

        // The handlers are now first, twice, leaving. The first change runs all three, and during
        // it leaving removes itself and first, so the second change runs only twice. Had the
        // earlier twice been removed above, leaving would have come before it.
        table.CurrentLanguage = "Russian";
        table.CurrentLanguage = "English";

        Assert.Equal(["first", "twice", "leaving", "twice"], calls);
    }

    [Fact]
    public void TheCurrentLanguagesTextsFollowAChangeAndALanguageAddedWhileCurrent()
    {
        var table = new LocalizationTable();
        table.Set("English", "K", "key");
        // A language may be made current before it has any texts; lookups then fail without an
        // exception.
        table.CurrentLanguage = "Russian";
        Assert.False(table.HasCurrentLanguage);
        Assert.False(table.TryGetCurrent("K", out _));

        // The text must be found without assigning CurrentLanguage again, so whatever the table
        // keeps for the current language has to notice a language added later.
        table.Set("Russian", "K", "ключ");
        Assert.True(table.TryGetCurrent("K", out var russian));
        table.CurrentLanguage = "English";
        Assert.True(table.TryGetCurrent("K", out var english));

        Assert.Equal(("ключ", "key"), (russian, english));
    }
}
