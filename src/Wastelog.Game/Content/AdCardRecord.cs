using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>One full-screen card of the game's own advertising: a tip, a piece of wasteland lore or a picture.</summary>
public sealed class AdCardRecord
{
    public const string Tip = "tip";
    public const string Lore = "lore";
    public const string Picture = "picture";
    public static readonly string[] Kinds = { Tip, Lore, Picture };

    /// <summary>Reported as the impression's instance name.</summary>
    public string id = "";
    public string kind = "";
    public string titleKey = "";
    public string textKey = "";
    /// <summary>A picture path of the pictures file.</summary>
    public string picture = "";
    [SourceLine] public int line;

    /// <summary>The caption above every card of the kind.</summary>
    public string KindKey => "AdCards.Kind." + kind;
}
