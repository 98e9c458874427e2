/*
 * Draws a square map picture from a list of places and keeps each size it has drawn for the
 * object's lifetime. A request goes through the cache, and a size not seen before gets a fresh
 * bitmap on which the passes paint one over another, ground first and darkened edges last. The
 * passes work in fractions of the side multiplied by the size in pixels, so a feature keeps its
 * place at every size. All variation comes from a hash of fixed inputs instead of a random
 * generator. Paintings can run on several threads at once, so the passes only read the shared
 * place list and must keep no state in fields.
 */
using SkiaSharp;
using Wastelog.Platform.Text;

namespace Wastelog.Game.World;

/// <summary>
/// Paints the wasteland under the map's places: dusty ground with scorched and overgrown patches,
/// a river with its lake, roads between the places, ruined blocks around them, craters, a faint grid
/// and a compass. Everything follows from fixed numbers and the places' positions, so the same map
/// comes out every time; each size is painted once.
/// </summary>
public sealed class WastelandPainter
{
    /// <summary>A place to paint around: its position (0..1 each way) and its radiation.</summary>
    public readonly record struct Place(float X, float Y, int Radiation, bool Settlement);

    /// <summary>
    /// The ground is computed as 96 by 96 cells whatever the picture's size; at 2048 pixels one
    /// cell is stretched over about 21.
    /// </summary>
    private const int FieldCells = 96;
    /// <summary>
    /// Feeds every hash, so another value moves forests, craters, ruins and ground patches and
    /// bends the roads differently.
    /// </summary>
    private const uint Seed = 0x5EED_1A7Du;
    /// <summary>
    /// Points are fractions of the side. The first and last lie outside 0..1 so the river runs off
    /// both edges instead of ending in a round cap on the map.
    /// </summary>
    private static readonly (float X, float Y)[] RiverCourse =
    {
        (-0.05f, 0.30f), (0.10f, 0.27f), (0.24f, 0.29f), (0.36f, 0.36f), (0.40f, 0.50f), (0.36f, 0.62f),
        (0.44f, 0.72f), (0.60f, 0.66f), (0.74f, 0.70f), (0.86f, 0.82f), (1.05f, 0.86f),
    };

    /// <summary>The largest size ever asked for (the window draws the map at powers of two up to it).</summary>
    public const int LargestSize = 2048;

    /// <summary>
    /// The order counts: roads and ruins use a place's index, so reordering the list changes the
    /// picture. Later changes to the list do not reach sizes already painted.
    /// </summary>
    private readonly IReadOnlyList<Place> places;
    /// <summary>
    /// Keyed by the size asked for. The Lazy makes callers racing for one size share a single
    /// painting, and entries are not removed.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, Lazy<RasterImage>> painted = new();
    /// <summary>
    /// 0 until the first request, then 1 for good. It is an int so that Interlocked.Exchange lets
    /// just one caller start the background work.
    /// </summary>
    private int warming;

    public WastelandPainter(IReadOnlyList<Place> places) => this.places = places;

    /// <summary>
    /// The map at that size, painted once. The first time any size is asked for, the larger powers of two
    /// are painted in the background, so zooming in later does not wait for a big painting.
    /// </summary>
    public RasterImage Paint(int size)
    {
        // Painted on the calling thread before the background task starts, so the picture needed
        // now does not compete with the larger ones.
        var image = Painted(size);
        if (Interlocked.Exchange(ref warming, 1) == 0)
            Task.Run(() =>
            {
                // Rounds up to a power of two and starts one doubling above it: a first request
                // for 256 paints 512, 1024 and 2048. A first request for 2048 starts at 4096, so
                // the loop does nothing.
                for (int s = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, size)) * 2; s <= LargestSize; s *= 2) Painted(s);
            });
        return image;
    }

    /// <summary>
    /// GetOrAdd may build two Lazy objects in a race but stores one, and Value makes the second
    /// caller wait for the first one's painting. Sizes under 16 are painted at 16 pixels.
    /// </summary>
    private RasterImage Painted(int size) =>
        painted.GetOrAdd(size, s => new Lazy<RasterImage>(() => PaintFresh(Math.Max(16, s)))).Value;

    private RasterImage PaintFresh(int size)
    {
        // Declared before the canvas so that it is disposed after it; the canvas draws into this
        // bitmap.
        using var pixels = new SkiaCanvasPixels(size, size);
        using var canvas = new SKCanvas(pixels.Bitmap);
        float s = size;
        // The order decides what covers what: roads cross over the river, ruins stand on the
        // roads, and the vignette darkens everything, the compass included.
        Ground(canvas, s);
        RadiationHaze(canvas, s);
        Grid(canvas, s);
        Forests(canvas, s);
        River(canvas, s);
        Roads(canvas, s);
        Ruins(canvas, s);
        Craters(canvas, s);
        Compass(canvas, s);
        Vignette(canvas, s);
        // Pending drawing must reach the bitmap before its pixels are read on the next line.
        canvas.Flush();
        return pixels.ToStraightImage();
    }

    // Ground: a coarse field of smooth noise, coloured from scorched earth through dust to dry grass,
    // drawn small and stretched with filtering so it stays soft at every size.
    private static void Ground(SKCanvas canvas, float s)
    {
        using var field = new SKBitmap(new SKImageInfo(FieldCells, FieldCells, SKColorType.Rgba8888, SKAlphaType.Premul));
        var scorched = new SKColor(58, 48, 38);
        var dust = new SKColor(118, 98, 68);
        var sand = new SKColor(146, 124, 86);
        var grass = new SKColor(86, 92, 54);
        for (int y = 0; y < FieldCells; y++)
            for (int x = 0; x < FieldCells; x++)
            {
                float u = x / (float)FieldCells, v = y / (float)FieldCells;
                // Height noise from 0 to 1, with about five coarse noise cells across the map.
                float h = Fractal(u * 5, v * 5, 0);
                // Forests samples the same noise with the same scale, offsets and layer. Change
                // both together, or the trees leave the green ground.
                float wet = Fractal(u * 3 + 17, v * 3 + 5, 1);
                // Both arms give plain dust at 0.45, so no seam shows. Below it, h = 0.225 is
                // halfway from scorched to dust: (88, 73, 53).
                var c = h < 0.45f ? Mix(scorched, dust, h / 0.45f) : Mix(dust, sand, (h - 0.45f) / 0.55f);
                // Grass fades in from 0.58: wetness 0.68 mixes in 35 percent, and from about 0.87
                // the cell is all grass.
                if (wet > 0.58f) c = Mix(c, grass, Math.Min(1, (wet - 0.58f) * 3.5f));
                // Grain runs from -0.5 to 0.5, which changes a cell's brightness by at most 4
                // percent either way.
                float grain = (Hash(x, y, 7) & 0xFF) / 255f - 0.5f;
                field.SetPixel(x, y, Shade(c, 1 + grain * 0.08f));
            }
        using var image = SKImage.FromBitmap(field);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, new SKRect(0, 0, FieldCells, FieldCells), new SKRect(0, 0, s, s),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
    }

    // A sickly glow around the places whose air is bad.
    private void RadiationHaze(SKCanvas canvas, float s)
    {
        foreach (var p in places.Where(p => p.Radiation >= 6))
        {
            // Radiation 6 gives a radius of 0.116 of the side; from 16 up it stays at 0.176. The
            // gradient reaches zero alpha at this radius, so the circle shows no rim.
            float r = s * (0.08f + Math.Min(p.Radiation, 16) * 0.006f);
            var centre = new SKPoint(p.X * s, p.Y * s);
            using var shader = SKShader.CreateRadialGradient(centre, r,
                new[] { new SKColor(150, 190, 60, 90), new SKColor(150, 190, 60, 0) }, null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.DrawCircle(centre, r, paint);
        }
    }

    private static void Grid(SKCanvas canvas, float s)
    {
        // The line width never falls below one pixel, so the grid does not fade away on small
        // pictures.
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(30, 26, 20, 40), StrokeWidth = Math.Max(1, s / 900), Style = SKPaintStyle.Stroke };
        for (int i = 1; i < 8; i++)
        {
            float t = i * s / 8;
            canvas.DrawLine(t, 0, t, s, paint);
            canvas.DrawLine(0, t, s, t, paint);
        }
    }

    // Clumps of dark crowns where the noise says the ground is wettest, away from the places.
    private void Forests(SKCanvas canvas, float s)
    {
        using var crown = new SKPaint { IsAntialias = true, Color = new SKColor(44, 58, 36, 230) };
        using var light = new SKPaint { IsAntialias = true, Color = new SKColor(74, 90, 52, 200) };
        for (int i = 0; i < 900; i++)
        {
            // The second hash argument picks the quantity (1 across, 2 down, 3 radius) and the
            // third keeps these draws apart from other passes.
            float u = Unit(Hash(i, 1, 11)), v = Unit(Hash(i, 2, 11));
            // Slightly above the 0.58 where grass begins, so crowns stand on ground already tinted
            // green.
            if (Fractal(u * 3 + 17, v * 3 + 5, 1) < 0.6f) continue;
            if (NearPlace(u, v, 0.05f)) continue;
            float r = s * (0.006f + Unit(Hash(i, 3, 11)) * 0.006f);
            canvas.DrawCircle(u * s, v * s, r, crown);
            canvas.DrawCircle(u * s - r * 0.3f, v * s - r * 0.3f, r * 0.45f, light);
        }
    }

    private static void River(SKCanvas canvas, float s)
    {
        using var path = Smooth(RiverCourse.Select(p => new SKPoint(p.X * s, p.Y * s)).ToList());
        // The bank is 0.034 wide and the water over it 0.022, which leaves 0.006 of the side
        // showing along each shore.
        using var bank = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(52, 64, 56), StrokeWidth = s * 0.034f };
        using var water = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(62, 96, 104), StrokeWidth = s * 0.022f };
        using var glint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, Color = new SKColor(120, 150, 150, 90), StrokeWidth = s * 0.004f, PathEffect = SKPathEffect.CreateDash(new[] { s * 0.02f, s * 0.03f }, 0) };
        canvas.DrawPath(path, bank);
        canvas.DrawPath(path, water);
        canvas.DrawPath(path, glint);
        // the reservoir behind the dam, top left
        using var lakeBank = new SKPaint { IsAntialias = true, Color = new SKColor(52, 64, 56) };
        using var lake = new SKPaint { IsAntialias = true, Color = new SKColor(62, 96, 104) };
        canvas.DrawOval(new SKRect(s * 0.02f, s * 0.05f, s * 0.20f, s * 0.27f), lakeBank);
        // Inset by 0.015 of the side on each edge, so a strip of bank stays visible around the
        // water.
        canvas.DrawOval(new SKRect(s * 0.035f, s * 0.065f, s * 0.185f, s * 0.255f), lake);
    }

    // Roads: every place is joined to the nearest place listed before it, so the roads make one network.
    private void Roads(SKCanvas canvas, float s)
    {
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, Color = new SKColor(40, 35, 30, 220), StrokeWidth = s * 0.014f };
        using var road = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, Color = new SKColor(120, 112, 98), StrokeWidth = s * 0.009f };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = new SKColor(190, 176, 140, 150), StrokeWidth = Math.Max(1, s * 0.0018f), PathEffect = SKPathEffect.CreateDash(new[] { s * 0.012f, s * 0.012f }, 0) };
        var paths = new List<SKPath>();
        // Starts at the second place, as the first has none before it; an empty or single-place
        // list draws no roads.
        for (int i = 1; i < places.Count; i++)
        {
            // Each road leads to a lower index, so following them back always ends at place 0. On
            // a tie MinBy keeps the earlier place.
            int j = Enumerable.Range(0, i).MinBy(k => Distance(places[k], places[i]));
            paths.Add(Bend(places[j], places[i], s, i));
        }
        // Each layer is drawn for all roads before the next, so where roads meet, one road's dark
        // edge does not cut across another's surface.
        foreach (var p in paths) canvas.DrawPath(p, edge);
        foreach (var p in paths) canvas.DrawPath(p, road);
        foreach (var p in paths) canvas.DrawPath(p, line);
        foreach (var p in paths) p.Dispose();
    }

    // Blocks of broken walls around each place (larger towns of rubble where nobody lives) and a few lone ones.
    private void Ruins(SKCanvas canvas, float s)
    {
        using var floor = new SKPaint { IsAntialias = true, Color = new SKColor(48, 42, 38, 235) };
        using var wall = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = new SKColor(160, 146, 120, 200), StrokeWidth = Math.Max(1, s * 0.0022f) };
        for (int p = 0; p < places.Count; p++)
        {
            var place = places[p];
            int count = place.Settlement ? 7 : 12;
            for (int i = 0; i < count; i++)
            {
                uint h = Hash(p, i, 23);
                float angle = Unit(h) * MathF.Tau;
                // Blocks stand between 0.045 and 0.105 of the side from the place's centre, which
                // keeps the middle clear.
                float dist = 0.045f + Unit(Hash(p, i, 29)) * 0.06f;
                Block(canvas, s, place.X + MathF.Cos(angle) * dist, place.Y + MathF.Sin(angle) * dist, Hash(p, i, 31), floor, wall);
            }
        }
        for (int i = 0; i < 40; i++)
        {
            float u = Unit(Hash(i, 5, 37)), v = Unit(Hash(i, 6, 37));
            // Candidates too close to a place are dropped, not moved, so 40 is an upper limit.
            if (!NearPlace(u, v, 0.06f)) Block(canvas, s, u, v, Hash(i, 7, 37), floor, wall);
        }
    }

    private static void Block(SKCanvas canvas, float s, float u, float v, uint h, SKPaint floor, SKPaint wall)
    {
        // One hash serves both sizes: the width depends mainly on bits 16 to 23 and the depth on
        // bits 24 to 31, so they vary almost independently.
        float w = s * (0.012f + Unit(h) * 0.02f), d = s * (0.01f + Unit(h >> 8) * 0.016f);
        // Moves the origin to the block's centre so it turns about its middle. Without the
        // matching Restore the shift would carry over into the next block.
        canvas.Save();
        canvas.Translate(u * s, v * s);
        canvas.RotateDegrees(Unit(h >> 16) * 40 - 20);
        var r = new SKRect(-w / 2, -d / 2, w / 2, d / 2);
        canvas.DrawRect(r, floor);
        // a wall with a gap: the building is broken open on one side
        using var outline = new SKPathBuilder();
        // The line starts 35 percent along the top, runs left and round, and stops 30 percent
        // below the top right corner. Closing the path would wall up the opening.
        outline.MoveTo(r.Left + w * 0.35f, r.Top);
        outline.LineTo(r.Left, r.Top);
        outline.LineTo(r.Left, r.Bottom);
        outline.LineTo(r.Right, r.Bottom);
        outline.LineTo(r.Right, r.Top + d * 0.3f);
        using var path = outline.Detach();
        canvas.DrawPath(path, wall);
        canvas.Restore();
    }

    private void Craters(SKCanvas canvas, float s)
    {
        using var pit = new SKPaint { IsAntialias = true, Color = new SKColor(34, 29, 24, 200) };
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = new SKColor(170, 150, 110, 120), StrokeWidth = Math.Max(1, s * 0.003f) };
        for (int i = 0; i < 14; i++)
        {
            float u = Unit(Hash(i, 1, 41)), v = Unit(Hash(i, 2, 41));
            if (NearPlace(u, v, 0.05f)) continue;
            float r = s * (0.008f + Unit(Hash(i, 3, 41)) * 0.018f);
            // The rim lies at 1.25 times the pit's radius, so a band of ground stays visible
            // between them on larger pictures.
            canvas.DrawCircle(u * s, v * s, r * 1.25f, rim);
            canvas.DrawCircle(u * s, v * s, r, pit);
        }
    }

    private static void Compass(SKCanvas canvas, float s)
    {
        float cx = s * 0.92f, cy = s * 0.15f, r = s * 0.04f;
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = new SKColor(226, 210, 170, 170), StrokeWidth = Math.Max(1, s * 0.003f) };
        using var north = new SKPaint { IsAntialias = true, Color = new SKColor(200, 90, 60, 220) };
        using var south = new SKPaint { IsAntialias = true, Color = new SKColor(226, 210, 170, 170) };
        canvas.DrawCircle(cx, cy, r, ring);
        // Y grows downwards, so the negative length points this needle to the top of the map,
        // which is north.
        using var up = Needle(cx, cy, -r * 0.9f, r * 0.28f);
        canvas.DrawPath(up, north);
        using var down = Needle(cx, cy, r * 0.9f, r * 0.28f);
        canvas.DrawPath(down, south);
    }

    private static void Vignette(SKCanvas canvas, float s)
    {
        // Clear out to 0.45 of the side (0.6 of the 0.75 radius). The middle of an edge gets an
        // alpha of about 25 and a corner, 0.707 away, about 129.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(s / 2, s / 2), s * 0.75f,
            new[] { new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(10, 8, 6, 150) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, s, s, paint);
    }

    /// <summary>
    /// Compares squares to spare a root; a point exactly at the radius does not count as near, and
    /// with no places the answer is false.
    /// </summary>
    private bool NearPlace(float u, float v, float radius) =>
        places.Any(p => (p.X - u) * (p.X - u) + (p.Y - v) * (p.Y - v) < radius * radius);

    /// <summary>
    /// The squared distance, enough for finding the nearest place but not usable as a length.
    /// </summary>
    private static float Distance(Place a, Place b) => (a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y);

    // A road bends a little to one side, so the network looks walked rather than ruled.
    private static SKPath Bend(Place a, Place b, float s, int salt)
    {
        float mx = (a.X + b.X) / 2, my = (a.Y + b.Y) / 2;
        // The road's direction turned by a right angle and as long as the road itself, so the bend
        // grows with the distance.
        float nx = -(b.Y - a.Y), ny = b.X - a.X;
        // Between -0.175 and 0.175. A quadratic curve goes half way to its control point, so the
        // road strays at most about 9 percent of its length. The salt is the place's index, which
        // fixes the bend at every size.
        float k = (Unit(Hash(salt, 0, 43)) - 0.5f) * 0.35f;
        using var path = new SKPathBuilder();
        path.MoveTo(a.X * s, a.Y * s);
        path.QuadTo((mx + nx * k) * s, (my + ny * k) * s, b.X * s, b.Y * s);
        return path.Detach();
    }

    // A curve through the points: each corner becomes a quadratic bend through the midpoints.
    private static SKPath Smooth(IReadOnlyList<SKPoint> points)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(points[0]);
        // The curve passes through the midpoints and is only pulled towards the inner points.
        // Neighbouring bends share a direction at each midpoint, so there is no kink. Needs at
        // least one point; two give a straight line.
        for (int i = 1; i < points.Count - 1; i++)
        {
            var mid = new SKPoint((points[i].X + points[i + 1].X) / 2, (points[i].Y + points[i + 1].Y) / 2);
            path.QuadTo(points[i], mid);
        }
        path.LineTo(points[^1]);
        return path.Detach();
    }

    /// <summary>
    /// The sign of the length sets the direction: negative puts the tip above the centre, positive
    /// below it.
    /// </summary>
    private static SKPath Needle(float cx, float cy, float length, float halfWidth)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(cx, cy + length);
        path.LineTo(cx + halfWidth, cy);
        path.LineTo(cx - halfWidth, cy);
        path.Close();
        return path.Detach();
    }

    private static float Fractal(float x, float y, int layer)
    {
        float sum = 0, amplitude = 0.5f, total = 0;
        for (int octave = 0; octave < 4; octave++)
        {
            // Each layer owns eight noise layers, so up to eight octaves fit before two layers
            // would share the same values.
            sum += Noise(x, y, layer * 8 + octave) * amplitude;
            total += amplitude;
            // The factor is not a whole number, so the octaves' lattices do not line up over and
            // over and show as a grid.
            x *= 2.03f;
            y *= 2.03f;
            amplitude *= 0.5f;
        }
        // The four weights add up to 0.9375; dividing by them brings the result back to the 0 to 1
        // range the colour thresholds expect.
        return sum / total;
    }

    // Value noise: random heights at whole coordinates, blended smoothly in between.
    private static float Noise(float x, float y, int layer)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Smoothstep weights: their slope is zero at 0 and 1, so neighbouring cells join without
        // visible creases.
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float a = Unit(Hash(x0, y0, layer)), b = Unit(Hash(x0 + 1, y0, layer));
        float c = Unit(Hash(x0, y0 + 1, layer)), d = Unit(Hash(x0 + 1, y0 + 1, layer));
        // Blends the four corners: weights 0 and 0 give a, and 1 and 1 leave exactly d.
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    private static uint Hash(int x, int y, int layer)
    {
        // Multiplication binds before the exclusive or, and the products rely on unsigned overflow
        // wrapping. The result depends only on the arguments and the seed, so it is the same in
        // every run.
        uint h = Seed ^ (uint)x * 0x9E3779B1u ^ (uint)y * 0x85EBCA77u ^ (uint)layer * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    /// <summary>
    /// Keeps the low 24 bits, which a float holds exactly, so the result can be 0 but never reaches
    /// 1.
    /// </summary>
    private static float Unit(uint h) => (h & 0xFFFFFF) / (float)0x1000000;

    private static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Keeps each channel between the two colours, so the byte casts cannot overflow. The
        // result is opaque whatever the inputs' alpha.
        t = Math.Clamp(t, 0, 1);
        return new SKColor((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t));
    }

    /// <summary>
    /// A factor above 1 can push a channel past 255, so it is clamped before the cast to byte.
    /// </summary>
    private static SKColor Shade(SKColor c, float k) =>
        new((byte)Math.Clamp(c.Red * k, 0, 255), (byte)Math.Clamp(c.Green * k, 0, 255), (byte)Math.Clamp(c.Blue * k, 0, 255));
}
