namespace Wastelog.Game.Content;

/// <summary>
/// One part of the "How to play" page: a picture of the game's own, a heading and a short text, then rows
/// that each pair a small picture with a line (the status figures, say). Texts are localization keys.
/// </summary>
public sealed record HelpSection(string Icon, string TitleKey, string TextKey, params HelpRow[] Rows);
