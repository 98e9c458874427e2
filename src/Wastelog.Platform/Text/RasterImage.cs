namespace Wastelog.Platform.Text;

/// <summary>A picture in straight (not premultiplied) RGBA8, row after row from the top.</summary>
public sealed record RasterImage(int Width, int Height, byte[] Rgba);
