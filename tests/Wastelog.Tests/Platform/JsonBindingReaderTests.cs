using System.Text.Json;
using System.Text.Json.Serialization;
using Wastelog.Platform.Content;
using Xunit;

namespace Wastelog.Tests.Platform;

/// <summary>
/// Content bound while it is read gives what binding the whole line-numbered tree gives: the same values, and the
/// same errors at the same lines in the same order, for good text, every kind of misfit and text that is not JSON.
/// </summary>
public class JsonBindingReaderTests
{
    public enum Mood { Calm, Angry }

    public sealed class Box
    {
        public string name = "";
        public int count;
        [Optional] public long big;
        [Optional] public float weight;
        [Optional] public double ratio;
        [Optional] public bool open;
        [Optional] public Mood mood;
        [Optional] public int? maybe = 5;
        [Optional] public string? note = "none";
        [Optional] public int[] sizes = [];
        [Optional] public List<Item> items = new();
        [Optional] public IReadOnlyList<string> tags = [];
        [Optional] public Dictionary<string, Item> parts = new();
        [Optional] public Item? inner;
        [Optional, JsonPropertyName("Label")] public string label = "";
        [SourceLine] public int line;
    }

    public sealed class Item
    {
        public string id = "";
        [Optional] public float size = 1;
        [SourceLine] public int line;
    }

    private static readonly JsonSerializerOptions Shown = new() { IncludeFields = true };

    /// <summary>The errors and the bound value (as JSON, or "null") of both ways.</summary>
    private static (string Tree, string Streamed) Both(string json)
    {
        var treeErrors = new List<ContentError>();
        var node = JsonLineReader.Read("box.json", json, treeErrors);
        object? tree = null;
        if (node is not null && new TreeBinder("box.json", treeErrors).TryBind(typeof(Box), node, false, BindLabel.Root, out var bound)) tree = bound;
        var streamedErrors = new List<ContentError>();
        var streamed = StrictJson.Bind<Box>("box.json", json, streamedErrors);
        string Show(object? value, List<ContentError> errors) =>
            string.Join("\n", errors.Select(e => e.ToString())) + "\n=> " + JsonSerializer.Serialize(value, Shown);
        return (Show(tree, treeErrors), Show(streamed, streamedErrors));
    }

    public static TheoryData<string> Texts => new()
    {
        // good, with every kind of member
        """
        { "name": "a", "count": -3, "big": 12345678901, "weight": 2.5, "ratio": 1e-3, "open": true, "mood": "Angry",
          "maybe": null, "note": null, "sizes": [1, 2], "tags": ["x", "y"], "Label": "L",
          "items": [ { "id": "i1" }, { "id": "i2", "size": 3 } ],
          "parts": { "p": { "id": "q" } }, "inner": { "id": "n" } }
        """,
        "\uFEFF{ \"name\": \"bom\", \"count\": 1 }",
        // misfits of every kind, each at its own line
        """
        {
          "name": 5,
          "count": 1.5,
          "big": "many",
          "weight": 1e400,
          "open": "yes",
          "mood": "Sleepy",
          "maybe": "five",
          "sizes": { "a": 1 },
          "tags": "x",
          "items": [ { "id": "i1", "idd": 1 }, 7, { "size": [1] } ],
          "parts": { "p": { "id": "q" }, "p": { "id": "r" }, "s": null },
          "inner": [ 1, 2 ],
          "label": "wrong case",
          "Label": true,
          "count": 2,
          "extra": { "deep": [ "\u00e9", { "x": null } ] }
        }
        """,
        """{ "count": 1 }""",
        """[ 1, 2 ]""",
        """null""",
        """ "just text" """,
        // not JSON: only the one error, never the misfits met before it
        """{ "name": 5, "count": 1, "items": [ { "id": 1 } """,
        """{ "name": "a", "count": 1 } trailing""",
        """{ "name": "a", "count": 1, }""",
        """{ "name": "a", "count": 1, "unknown": "\uD800" }""",
        """{ "name": "a", "count": 1, "sizes": { "\uDC00": 1 } }""",
        "{ \"name\": \"a\", /* a comment */ \"count\": 1 // another\n}",
        "",
        """{ "name": "a", "count": 01 }""",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Binding_while_reading_gives_what_binding_the_tree_gives(string json)
    {
        var (tree, streamed) = Both(json);
        Assert.Equal(tree, streamed);
    }
}
