namespace Wastelog.Platform.Content;

/// <summary>A content fault that leaves nothing to start with (the font): the host reports it and stops.</summary>
public sealed class ContentException(ContentError error) : Exception(error.ToString())
{
    public ContentError Error { get; } = error;
}
