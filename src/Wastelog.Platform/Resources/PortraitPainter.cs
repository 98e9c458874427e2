/*
 * Composes a hero picture from flat vector shapes laid out on a fixed grid of 100 by 100 units,
 * which Paint scales to the wanted pixel size. Everything is painted back to front: background,
 * shoulders, neck, head, then the features and gear of the chosen look, so a later shape hides
 * what lies under it. The part methods share no changing state; they agree only through their
 * coordinates, which are fitted to the head oval and the eye centres. Callers test a name with
 * IsPortrait first, because Paint takes the prefix for granted.
 */
using SkiaSharp;

namespace Wastelog.Platform.Resources;

/// <summary>
/// Paints the hero portraits: the head and shoulders of a wasteland survivor on a square, each look
/// with the gear that tells it apart (a gas mask, a hood, a scarf over the mouth, scars, goggles, a
/// helmet). A picture names one as its icon, "portrait:LOOK"; its colour is the clothing's.
/// </summary>
public static class PortraitPainter
{
    public const string Prefix = "portrait:";

    /// <summary>
    /// Each name here needs a case in Paint's second switch: a listed look without one would pass
    /// IsPortrait and come out as a bare head without a face, while a case not listed here is
    /// refused by IsPortrait.
    /// </summary>
    public static readonly IReadOnlyList<string> Looks = ["survivor", "gasmask", "hood", "scarf", "scars", "goggles", "helmet"];

    /// <summary>
    /// The match is exact and case-sensitive: "portrait:hood" passes, "portrait:Hood" and a bare
    /// "portrait:" do not. A null icon throws.
    /// </summary>
    public static bool IsPortrait(string icon) =>
        icon.StartsWith(Prefix, StringComparison.Ordinal) && Looks.Contains(icon[Prefix.Length..]);

    private static readonly SKColor[] SkinTones = [new(214, 170, 130), new(186, 138, 98), new(150, 104, 72), new(226, 186, 150)];
    private static readonly SKColor Hair = new(58, 44, 34);
    private static readonly SKColor Dark = new(34, 32, 30);
    private static readonly SKColor Metal = new(96, 100, 98);

    /// <summary>Paints the look into the canvas, which is size pixels square.</summary>
    public static void Paint(SKCanvas canvas, string icon, SKColor clothing, SKColor background, int size)
    {
        // Cuts by length without looking at the text, so an icon shorter than the prefix throws
        // and an unknown look falls through to the default skin and no features.
        string look = icon[Prefix.Length..];
        canvas.Save();
        // From here on all coordinates are grid units: at size 50 the factor is 0.5 and the head
        // centre (50, 42) lands on pixel (25, 21). The Save before it and the Restore at the end
        // give the caller its own transform back.
        canvas.Scale(size / 100f);
        using (var bg = Fill(background)) canvas.DrawRoundRect(0, 0, 100, 100, 18, 18, bg);
        // a faint glow behind the head, so dark gear stands out from a dark background
        using (var glow = Fill(background.WithAlpha(255)))
        {
            // Centred on the head. Clamp carries the plain background colour on beyond 46 units,
            // so the fill reaches the edges without a visible ring. Both gradient colours keep the
            // background's alpha, so a fully transparent background gets no glow either.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 42), 46, [Lighter(background, 0.35f), background], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(0, 0, 100, 100, 18, 18, glow);
        }
        var skin = look switch
        {
            "hood" => SkinTones[2],
            "scars" => SkinTones[3],
            "goggles" => SkinTones[1],
            "helmet" => SkinTones[1],
            _ => SkinTones[0],
        };

        Shoulders(canvas, clothing);
        // The neck spans y 58 to 74: it must come after the shoulders, whose top at 68 it
        // overlaps, and before the head, whose chin at 65 covers its upper end.
        using (var neck = Fill(Darker(skin, 0.15f))) canvas.DrawRect(42, 58, 16, 16, neck);
        if (look == "hood") HoodBack(canvas, clothing);
        Head(canvas, skin);
        // The order inside a case matters: masks, goggles, scarf, helmet and hood front come after
        // the face parts they cover. Gas mask and scarf leave out the mouth because they would
        // hide it.
        switch (look)
        {
            case "survivor": ShortHair(canvas); Eyes(canvas); Stubble(canvas, skin); Mouth(canvas); break;
            case "gasmask": ShortHair(canvas); GasMask(canvas); break;
            case "hood": Eyes(canvas, glint: true); Mouth(canvas); HoodFront(canvas, clothing); break;
            case "scarf": Beanie(canvas, clothing); Eyes(canvas); Scarf(canvas, clothing); break;
            case "scars": Eyes(canvas); Scars(canvas); Mouth(canvas); break;
            case "goggles": ShortHair(canvas); Eyes(canvas); Stubble(canvas, skin); Mouth(canvas); Goggles(canvas); break;
            case "helmet": Eyes(canvas); Stubble(canvas, skin); Mouth(canvas); Helmet(canvas, clothing); break;
        }
        canvas.Restore();
    }

    private static void Shoulders(SKCanvas c, SKColor clothing)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(10, 100);
        path.CubicTo(12, 76, 30, 68, 50, 68);
        path.CubicTo(70, 68, 88, 76, 90, 100);
        path.Close();
        using var cloth = Fill(clothing);
        Draw(c, path, cloth);
        using var seam = Stroke(Darker(clothing, 0.3f), 1.6f);
        c.DrawLine(50, 72, 50, 100, seam);
        c.DrawLine(30, 78, 34, 100, seam);
        c.DrawLine(70, 78, 66, 100, seam);
    }

    /// <summary>
    /// The face oval covers x 31 to 69 and y 19 to 65; hair, hats and masks are placed by these
    /// edges, so moving it means moving them too.
    /// </summary>
    private static void Head(SKCanvas c, SKColor skin)
    {
        using var face = Fill(skin);
        c.DrawOval(50, 42, 19, 23, face);
        using var ear = Fill(Darker(skin, 0.1f));
        c.DrawOval(31, 44, 3.5f, 6, ear);
        c.DrawOval(69, 44, 3.5f, 6, ear);
        using var shade = Fill(Darker(skin, 0.18f).WithAlpha(120));
        c.DrawOval(50, 56, 13, 7, shade);
    }

    /// <summary>
    /// The second curve runs back below the first, leaving a crescent of hair with the forehead
    /// free.
    /// </summary>
    private static void ShortHair(SKCanvas c)
    {
        using var hair = Fill(Hair);
        using var path = new SKPathBuilder();
        path.MoveTo(31, 40);
        path.CubicTo(29, 18, 71, 14, 69, 40);
        path.CubicTo(64, 28, 38, 26, 31, 40);
        path.Close();
        Draw(c, path, hair);
    }

    private static void Eyes(SKCanvas c, bool glint = false)
    {
        using var white = Fill(new SKColor(236, 230, 218));
        c.DrawOval(42, 42, 4, 2.6f, white);
        c.DrawOval(58, 42, 4, 2.6f, white);
        using var iris = Fill(glint ? new SKColor(150, 210, 120) : new SKColor(60, 70, 60));
        c.DrawCircle(42, 42, 2, iris);
        c.DrawCircle(58, 42, 2, iris);
        using var brow = Stroke(Hair, 2.2f);
        c.DrawLine(37, 37, 46, 36, brow);
        c.DrawLine(54, 36, 63, 37, brow);
    }

    private static void Mouth(SKCanvas c)
    {
        using var lip = Stroke(new SKColor(120, 70, 60), 1.8f);
        c.DrawLine(44, 56, 56, 56, lip);
    }

    private static void Stubble(SKCanvas c, SKColor skin)
    {
        using var dots = Fill(Darker(skin, 0.4f).WithAlpha(150));
        for (int i = 0; i < 26; i++)
        {
            // Spreads the dots by arithmetic instead of chance, so a portrait looks the same each
            // time. The radius cycles through 9, 12 and 15, and the absolute sine keeps dots at or
            // below y 57. For i = 4 the angle is 1.56, giving x about 50.1 and y about 62.
            float a = i * 0.39f;
            float x = 50 + MathF.Cos(a) * (9 + i % 3 * 3), y = 57 + MathF.Abs(MathF.Sin(a)) * 5 + i % 4;
            c.DrawCircle(x, y, 0.7f, dots);
        }
    }

    private static void GasMask(SKCanvas c)
    {
        using var rubber = Fill(new SKColor(58, 62, 58));
        using var path = new SKPathBuilder();
        path.MoveTo(32, 36);
        path.CubicTo(34, 28, 66, 28, 68, 36);
        path.LineTo(66, 58);
        path.CubicTo(60, 68, 40, 68, 34, 58);
        path.Close();
        Draw(c, path, rubber);
        using var strap = Stroke(Dark, 3);
        c.DrawLine(32, 40, 30, 30, strap);
        c.DrawLine(68, 40, 70, 30, strap);
        using var rim = Fill(Metal);
        c.DrawCircle(42, 42, 6.5f, rim);
        c.DrawCircle(58, 42, 6.5f, rim);
        using var glass = Fill(new SKColor(120, 170, 150));
        c.DrawCircle(42, 42, 5, glass);
        c.DrawCircle(58, 42, 5, glass);
        using var shine = Fill(new SKColor(230, 245, 235, 200));
        c.DrawCircle(40, 40, 1.4f, shine);
        c.DrawCircle(56, 40, 1.4f, shine);
        using var canister = Fill(new SKColor(120, 110, 70));
        c.DrawCircle(50, 60, 7, canister);
        using var grille = Stroke(Dark, 1.2f);
        // Five slanted bars starting at x 44, 45.5, 47, 48.5 and 50, each leaning 3 units to the
        // right.
        for (int i = -2; i <= 2; i++) c.DrawLine(47 + i * 1.5f, 56, 47 + i * 1.5f + 3, 64, grille);
    }

    /// <summary>
    /// The dark lining, drawn after the neck and before the head, so it hides the neck and shows
    /// only around the face.
    /// </summary>
    private static void HoodBack(SKCanvas c, SKColor clothing)
    {
        using var cloth = Fill(Darker(clothing, 0.35f));
        c.DrawOval(50, 44, 27, 31, cloth);
    }

    private static void HoodFront(SKCanvas c, SKColor clothing)
    {
        using var cloth = Fill(clothing);
        using var outline = new SKPathBuilder();
        outline.AddOval(new SKRect(22, 12, 78, 80), SKPathDirection.Clockwise);
        using var face = new SKPathBuilder();
        face.AddOval(new SKRect(32, 24, 68, 68), SKPathDirection.Clockwise);
        using var outer = outline.Detach();
        using var opening = face.Detach();
        // Cuts the face opening out of the hood, leaving a ring that keeps the painted face
        // visible. The operation can give null; then the cloth is skipped and only shadow and fold
        // are drawn.
        using var hood = outer.Op(opening, SKPathOp.Difference);
        if (hood != null) c.DrawPath(hood, cloth);
        using var shadow = Fill(new SKColor(0, 0, 0, 90));
        c.DrawOval(50, 30, 17, 7, shadow);
        using var fold = Stroke(Darker(clothing, 0.3f), 1.5f);
        c.DrawArc(new SKRect(26, 16, 74, 76), 200, 140, false, fold);
    }

    private static void Beanie(SKCanvas c, SKColor clothing)
    {
        using var knit = Fill(Darker(clothing, 0.2f));
        using var path = new SKPathBuilder();
        path.MoveTo(30, 38);
        path.CubicTo(28, 12, 72, 12, 70, 38);
        path.Close();
        Draw(c, path, knit);
        // Covers the straight lower edge of the knit at y 38.
        using var band = Fill(Darker(clothing, 0.35f));
        c.DrawRoundRect(29, 32, 42, 7, 3, 3, band);
    }

    private static void Scarf(SKCanvas c, SKColor clothing)
    {
        // Lightened so the scarf stands out from shoulders of the same clothing colour; folds and
        // tail are derived from this shade.
        var cloth = Lighter(clothing, 0.15f);
        using var wrap = Fill(cloth);
        using var path = new SKPathBuilder();
        path.MoveTo(30, 48);
        path.CubicTo(40, 46, 60, 46, 70, 48);
        path.LineTo(72, 70);
        path.CubicTo(60, 76, 40, 76, 28, 70);
        path.Close();
        Draw(c, path, wrap);
        using var folds = Stroke(Darker(cloth, 0.3f), 1.4f);
        c.DrawLine(32, 55, 68, 54, folds);
        c.DrawLine(31, 62, 69, 62, folds);
        using var tail = Fill(Darker(cloth, 0.1f));
        c.DrawRoundRect(60, 66, 9, 22, 3, 3, tail);
    }

    private static void Scars(SKCanvas c)
    {
        using var scar = Stroke(new SKColor(170, 80, 80), 1.8f);
        c.DrawLine(55, 33, 64, 52, scar);
        using var stitch = Stroke(new SKColor(120, 50, 50), 1);
        for (int i = 0; i < 4; i++)
        {
            float t = 0.15f + i * 0.22f;
            // Walks along the scar above, from (55, 33) by (9, 19) to (64, 52), so these numbers
            // must follow its end points. The first stitch, at t = 0.15, sits at about (56.4,
            // 35.9).
            float x = 55 + 9 * t, y = 33 + 19 * t;
            c.DrawLine(x - 2, y + 1, x + 2, y - 1, stitch);
        }
        c.DrawLine(36, 50, 43, 53, scar);
        using var stubble = Fill(new SKColor(90, 70, 60, 120));
        c.DrawOval(50, 24, 16, 5, stubble);
    }

    private static void Goggles(SKCanvas c)
    {
        using var strap = Fill(new SKColor(70, 52, 36));
        c.DrawRect(30, 38, 40, 8, strap);
        using var rim = Fill(new SKColor(150, 120, 70));
        c.DrawCircle(42, 42, 7, rim);
        c.DrawCircle(58, 42, 7, rim);
        // The lenses are opaque and wider than the eyes, so they hide the eyes painted before
        // them.
        using var lens = Fill(new SKColor(230, 150, 60));
        c.DrawCircle(42, 42, 5.2f, lens);
        c.DrawCircle(58, 42, 5.2f, lens);
        using var shine = Fill(new SKColor(255, 240, 200, 210));
        c.DrawCircle(40, 40, 1.5f, shine);
        c.DrawCircle(56, 40, 1.5f, shine);
    }

    private static void Helmet(SKCanvas c, SKColor clothing)
    {
        using var shell = Fill(Darker(clothing, 0.1f));
        using var path = new SKPathBuilder();
        path.MoveTo(26, 38);
        path.CubicTo(26, 10, 74, 10, 74, 38);
        path.LineTo(26, 38);
        path.Close();
        Draw(c, path, shell);
        // The brim spans y 34 to 40, hiding both the shell's lower edge and the brows.
        using var brim = Fill(Darker(clothing, 0.3f));
        c.DrawRoundRect(24, 34, 52, 6, 3, 3, brim);
        using var strap = Stroke(Dark, 1.6f);
        c.DrawLine(31, 40, 40, 62, strap);
        c.DrawLine(69, 40, 60, 62, strap);
        using var dent = Stroke(Lighter(clothing, 0.2f), 1.2f);
        c.DrawArc(new SKRect(40, 18, 56, 30), 200, 80, false, dent);
    }

    /// <summary>
    /// Detach takes the path out of the builder and leaves it empty, so a builder can be drawn
    /// once; the path is disposed here, the builder by the caller.
    /// </summary>
    private static void Draw(SKCanvas c, SKPathBuilder built, SKPaint paint)
    {
        using var path = built.Detach();
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// The caller owns the new paint and must dispose it, as with Stroke.
    /// </summary>
    private static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    private static SKPaint Stroke(SKColor color, float width) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, Color = color };

    /// <summary>
    /// Scales each channel towards black and drops the fraction: 101 at share 0.3 gives 70. Alpha
    /// is kept; share must stay within 0 to 1 or the byte cast no longer fits.
    /// </summary>
    private static SKColor Darker(SKColor c, float share) =>
        new((byte)(c.Red * (1 - share)), (byte)(c.Green * (1 - share)), (byte)(c.Blue * (1 - share)), c.Alpha);

    /// <summary>
    /// Moves each channel by the share of its distance to 255: 40 at 0.35 gives 115, and 255 stays
    /// put. The same range and alpha rules hold as for Darker.
    /// </summary>
    private static SKColor Lighter(SKColor c, float share) =>
        new((byte)(c.Red + (255 - c.Red) * share), (byte)(c.Green + (255 - c.Green) * share), (byte)(c.Blue + (255 - c.Blue) * share), c.Alpha);
}
