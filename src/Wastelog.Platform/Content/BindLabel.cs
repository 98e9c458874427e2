namespace Wastelog.Platform.Content;

/// <summary>
/// How a bind error names the value it is about ("\"volume\"", "an item of \"layers\"", "\"boom\" of \"sounds\"").
/// The words are only put together when an error is told: most values bind cleanly, and making a text for every
/// member of every file would be most of what reading the content allocates.
/// </summary>
internal readonly struct BindLabel
{
    private enum Form { Root, Member, Entry, Item }

    private readonly Form form;
    private readonly string? name;
    private readonly Outer? outer;

    private BindLabel(Form form, string? name, Outer? outer)
    {
        this.form = form;
        this.name = name;
        this.outer = outer;
    }

    /// <summary>The file's whole value.</summary>
    public static BindLabel Root => new(Form.Root, null, null);

    /// <summary>A member of an object, by its name.</summary>
    public static BindLabel Member(string name) => new(Form.Member, name, null);

    /// <summary>The container this label names, kept once for all its entries or items.</summary>
    public Outer AsOuter() => new(this);

    /// <summary>An entry of a dictionary, by its key.</summary>
    public static BindLabel Entry(string key, Outer dictionary) => new(Form.Entry, key, dictionary);

    /// <summary>An item of an array.</summary>
    public static BindLabel Item(Outer array) => new(Form.Item, null, array);

    public override string ToString() => form switch
    {
        Form.Member => $"\"{name}\"",
        Form.Entry => $"\"{name}\" of {outer!.Label}",
        Form.Item => "an item of " + outer!.Label,
        _ => "the content",
    };

    /// <summary>A container's label held by reference, so the labels inside it stay small.</summary>
    public sealed class Outer(BindLabel label)
    {
        public BindLabel Label { get; } = label;
    }
}
