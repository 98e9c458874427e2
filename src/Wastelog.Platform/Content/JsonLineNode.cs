namespace Wastelog.Platform.Content;

/// <summary>A parsed JSON value that remembers the line it starts on, so bind errors can point at it.</summary>
public abstract class JsonLineNode(int line)
{
    public int Line { get; } = line;
    /// <summary>How an error message names this kind of value: "an object", "a string", …</summary>
    public abstract string KindName { get; }
}

/// <summary>A JSON object; members keep their file order, duplicates included (the binder reports them).</summary>
/// <remarks>Members and items are plain arrays of their exact length, members held inline: a content file has
/// thousands of them, read once.</remarks>
public sealed class JsonLineObject(int line, JsonLineMember[] members) : JsonLineNode(line)
{
    public JsonLineMember[] Members { get; } = members;
    public override string KindName => "an object";
}

/// <summary>One "name": value pair of an object, at the line of its name.</summary>
public readonly record struct JsonLineMember(string Name, int Line, JsonLineNode Value);

public sealed class JsonLineArray(int line, JsonLineNode[] items) : JsonLineNode(line)
{
    public JsonLineNode[] Items { get; } = items;
    public override string KindName => "an array";
}

public sealed class JsonLineString(int line, string value) : JsonLineNode(line)
{
    public string Value { get; } = value;
    public override string KindName => "a string";
}

/// <summary>A number with its source text, so integers can be told from fractions ("1" versus "1.0").</summary>
public sealed class JsonLineNumber(int line, string text, double value) : JsonLineNode(line)
{
    public string Text { get; } = text;
    public double Value { get; } = value;
    public override string KindName => "a number";
}

public sealed class JsonLineBool(int line, bool value) : JsonLineNode(line)
{
    public bool Value { get; } = value;
    public override string KindName => Value ? "true" : "false";
}

public sealed class JsonLineNull(int line) : JsonLineNode(line)
{
    public override string KindName => "null";
}
