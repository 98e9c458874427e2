namespace Wastelog.Game.Content;

/// <summary>A row of a help section: a picture (or none) and the key of its line.</summary>
public sealed record HelpRow(string? Icon, string TextKey);
