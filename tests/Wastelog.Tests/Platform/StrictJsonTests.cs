/*
 * Checks how StrictJson binds JSON text to plain classes and how it reports what does not fit.
 * Crate and Part exist only as targets and between them cover the kinds of member the tests need.
 * Bind returns the object only when it found no fault. Otherwise it returns null and adds a
 * ContentError with file, line and message to the caller's list for each fault. The remaining
 * tests cover the text form of an error, a missing file and the search for duplicates.
 */
using Wastelog.Platform.Content;
using Xunit;

namespace Wastelog.Tests.Platform;

public class StrictJsonTests
{
    /// <summary>
    /// The error cases quote these field names and the class name, so renaming either changes the
    /// expected messages.
    /// </summary>
    public sealed class Crate
    {
        public string name = "";
        public int count;
        public float weight;
        public bool sealedUp;
        /// <summary>
        /// The default is not empty, so a test can tell a kept default from a list that was created
        /// anew.
        /// </summary>
        [Optional] public List<int> codes = new() { 7 };
        [Optional] public Part? part;
        [Optional] public Dictionary<string, int> stock = new();
        /// <summary>
        /// The default differs from null, so an explicit null in the JSON can be told from a
        /// missing member.
        /// </summary>
        [Optional] public string? note = "none";
        /// <summary>
        /// Has an initial value but no Optional, so the JSON must still supply it.
        /// </summary>
        public int[] sizes = [];
        /// <summary>
        /// Filled by the binder with the line where the object opens, not from a JSON member.
        /// </summary>
        [SourceLine] public int line;
    }

    public sealed class Part
    {
        /// <summary>
        /// Written "id" in the JSON. The spelling "Id" reaches the same field, which is why giving
        /// both is reported as a duplicate.
        /// </summary>
        public string Id = "";
        [SourceLine] public int Line;
    }

    /// <summary>
    /// Leaves out codes to test its default, gives the float weight as a whole number, and lists
    /// "b" before "a" so that sorted keys would be noticed. Its line breaks matter, because the
    /// test checks line numbers.
    /// </summary>
    private const string Good = """
        {
          "name": "Ящик",
          "count": 3,
          "weight": 2,
          "sealedUp": true,
          "part": {
            "id": "болт"
          },
          "stock": { "b": 2, "a": 1 },
          "note": null,
          "sizes": [1, 2]
        }
        """;

    [Fact]
    public void BindsEveryKindOfMemberAndKeepsDefaultsOfOptionalOnes()
    {
        var errors = new List<ContentError>();
        var crate = StrictJson.Bind<Crate>("crate.json", Good, errors);

        Assert.Empty(errors);
        Assert.NotNull(crate);
        Assert.Equal(("Ящик", 3, 2f, true), (crate.name, crate.count, crate.weight, crate.sealedUp));
        Assert.Equal([7], crate.codes);
        Assert.Equal("болт", crate.part!.Id);
        // The keys must come in the order of the file.
        Assert.Equal(["b", "a"], crate.stock.Keys);
        Assert.Null(crate.note);
        Assert.Equal([1, 2], crate.sizes);
        Assert.Equal(1, crate.line);
        Assert.Equal(6, crate.part.Line);
    }

    // Each case: the JSON (lines joined by \n), the line of the single error and a piece of its message.
    [Theory]
    [InlineData("{\"name\":\"a\",\"count\":1,\"weight\":1,\"sealedUp\":true,\"sizes\":[],\n\"colour\":3}", 2, "unknown member \"colour\" in Crate")]
    [InlineData("{\"name\":\"a\",\"count\":1,\"weight\":1,\"sealedUp\":true,\"sizes\":[],\n\"Count\":3}", 2, "unknown member \"Count\" in Crate (did you mean \"count\"?)")]
    [InlineData("{\"name\":\"a\",\"count\":1,\"weight\":1,\"sealedUp\":true,\"sizes\":[],\"part\":{\"id\":\"x\",\n\"Id\":\"y\"}}", 2, "duplicate member \"Id\" in Part (first on line 1)")]
    [InlineData("{\"name\":\"a\",\n\"weight\":1,\"sealedUp\":true,\"sizes\":[]}", 1, "missing member \"count\" in Crate")]
    [InlineData("{\"name\":\"a\",\"count\":1,\"weight\":1,\"sealedUp\":true,\"sizes\":[],\n\"name\":\"b\"}", 2, "duplicate member \"name\" in Crate (first on line 1)")]
    [InlineData("{\"name\":\"a\",\n\"count\":1.5,\"weight\":1,\"sealedUp\":true,\"sizes\":[]}", 2, "\"count\" must be an integer, found 1.5")]
    [InlineData("{\"name\":\"a\",\n\"count\":\"3\",\"weight\":1,\"sealedUp\":true,\"sizes\":[]}", 2, "\"count\" must be an integer, found \"3\"")]
    [InlineData("{\"name\":\"a\",\"count\":1,\n\"weight\":\"heavy\",\"sealedUp\":true,\"sizes\":[]}", 2, "\"weight\" must be a number")]
    [InlineData("{\"name\":\"a\",\"count\":1,\"weight\":1,\n\"sealedUp\":1,\"sizes\":[]}", 2, "\"sealedUp\" must be true or false, found 1")]
    [InlineData("{\n\"name\":null,\"count\":1,\"weight\":1,\"sealedUp\":true,\"sizes\":[]}", 2, "\"name\" must be a string, found null")]
    [InlineData("{\"name\":\"a\",\"count\":1,\"weight\":1,\"sealedUp\":true,\"sizes\":[],\"codes\":[1,\n\"two\"]}", 2, "an item of \"codes\" must be an integer, found \"two\"")]
    [InlineData("{\"name\":\"a\",\"count\":1,\"weight\":1,\"sealedUp\":true,\"sizes\":{}}", 1, "\"sizes\" must be an array, found an object")]
    [InlineData("{\"name\":\"a\",\"count\":1,\"weight\":1,\"sealedUp\":true,\"sizes\":[],\"stock\":{\"a\":1,\n\"a\":2}}", 2, "duplicate key \"a\" in \"stock\" (first on line 1)")]
    [InlineData("{\"name\":\"a\",\"count\":1,\"weight\":1,\"sealedUp\":true,\"sizes\":[],\"part\":\n{\"id\":\"x\",\"size\":2}}", 2, "unknown member \"size\" in Part")]
    [InlineData("{\"name\":\"a\",\"count\":1,\"weight\":1,\"sealedUp\":true,\"sizes\":[],\"part\":\n{}}", 2, "missing member \"id\" in Part")]
    [InlineData("{\"name\":\"a\",\n\"count\":1,\n\"weight\":1,,\"sealedUp\":true,\"sizes\":[]}", 3, "malformed JSON")]
    [InlineData("{\"name\":\"a\",\"count\":1,\"weight\":1,\"sealedUp\":true,\"sizes\":[1,],\n}", 1, "malformed JSON")]
    [InlineData("{\"name\":\"a\",\"count\":1,\"weight\":1,\"sealedUp\":true,\"sizes\":[]}\n\n{}", 3, "malformed JSON")]
    [InlineData("\n[1, 2]", 2, "the content must be an object (Crate), found an array")]
    [InlineData("", 1, "malformed JSON")]
    public void ReportsOneFaultAtItsLine(string json, int line, string message)
    {
        var errors = new List<ContentError>();

        var crate = StrictJson.Bind<Crate>("crate.json", json, errors);

        // One fault anywhere, even in the nested Part, leaves no object at all.
        Assert.Null(crate);
        var error = Assert.Single(errors);
        Assert.Equal(("crate.json", line), (error.File, error.Line));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void ReportsEveryFaultOfAFileNotJustTheFirst()
    {
        const string json = "{\n\"name\": 1,\n\"count\": 2,\n\"weight\": true,\n\"sealedUp\": false,\n\"sizes\": [],\n\"extra\": 0\n}";
        var errors = new List<ContentError>();

        Assert.Null(StrictJson.Bind<Crate>("crate.json", json, errors));

        Assert.Equal([2, 4, 7], errors.Select(e => e.Line));
    }

    [Fact]
    public void ErrorsReadLikeCompilerMessages()
    {
        Assert.Equal("locations.json(12): error: bad value", new ContentError("locations.json", 12, "bad value").ToString());
        Assert.Equal("locations.json: error: file not found", new ContentError("locations.json", 0, "file not found").ToString());
    }

    [Fact]
    public void AMissingFileIsAnErrorOfTheWholeFile()
    {
        var errors = new List<ContentError>();

        Assert.Null(StrictJson.LoadFile<Crate>(TestPaths.Fixture("Platform"), "nothing/here.json", errors));

        // The message carries the relative name as it was passed in, without the folder.
        Assert.Equal("nothing/here.json: error: file not found", Assert.Single(errors).ToString());
    }

    [Fact]
    public void CheckUniqueNamesEveryRepeatAtItsOwnLine()
    {
        var items = new[] { ("Нож", 3), ("Топор", 5), ("Нож", 9), ("Нож", 11) };
        var errors = new List<ContentError>();

        bool unique = StrictJson.CheckUnique("items.json", items, i => i.Item1, i => i.Item2, "item", errors);

        Assert.False(unique);
        Assert.Equal(
            ["items.json(9): error: duplicate item \"Нож\" (first on line 3)", "items.json(11): error: duplicate item \"Нож\" (first on line 3)"],
            errors.Select(e => e.ToString()));
    }
}
