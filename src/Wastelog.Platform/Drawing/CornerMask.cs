namespace Wastelog.Platform.Drawing;

/// <summary>
/// The anti-aliased coverage of one rounded corner of a filled or outlined rectangle, in whole window pixels.
/// The window draws rounded shapes from four such corner cells (mirrored) and plain rectangles between them,
/// so their edges are smooth without a multisampled framebuffer.
/// </summary>
public static class CornerMask
{
    // Sub-samples per pixel side: 8 x 8 gives 65 coverage levels, smoother than any edge needs.
    private const int Samples = 8;

    /// <summary>
    /// The side of the square cell that holds a corner: the radius, or the stroke's width when it is wider.
    /// A thickness of 0 means a filled shape.
    /// </summary>
    public static int CellSize(int radius, int thickness) => Math.Max(1, thickness > 0 ? Math.Max(radius, thickness) : radius);

    /// <summary>
    /// Coverage (0 to 255) of the top-left corner cell, row after row. The outer edge is a quarter circle of the
    /// radius; an outline also leaves out the inside: the rectangle inset by the thickness, its corner rounded by
    /// what is left of the radius.
    /// </summary>
    public static byte[] TopLeft(int radius, int thickness)
    {
        int cell = CellSize(radius, thickness);
        var coverage = new byte[cell * cell];
        int innerRadius = Math.Max(0, radius - thickness);
        for (int y = 0; y < cell; y++)
        for (int x = 0; x < cell; x++)
        {
            int hits = 0;
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
            {
                float px = x + (sx + 0.5f) / Samples, py = y + (sy + 0.5f) / Samples;
                if (!InsideRounded(px, py, 0, radius)) continue;
                if (thickness > 0 && InsideRounded(px, py, thickness, innerRadius)) continue;
                hits++;
            }
            coverage[y * cell + x] = (byte)((hits * 255 + Samples * Samples / 2) / (Samples * Samples));
        }
        return coverage;
    }

    // Whether a point lies inside a rectangle whose top-left corner is at (inset, inset), rounded by the radius
    // (the rectangle reaching past the cell to the right and below).
    private static bool InsideRounded(float px, float py, float inset, float radius)
    {
        if (px < inset || py < inset) return false;
        float cx = inset + radius, cy = inset + radius;
        if (px >= cx || py >= cy) return true;
        float dx = px - cx, dy = py - cy;
        return dx * dx + dy * dy <= radius * radius;
    }
}
