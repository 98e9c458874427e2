using Wastelog.Platform.Objects;

namespace Wastelog.Game.Ui;

/// <summary>The game's colours and sizes, so every screen looks of one piece.</summary>
public static class Theme
{
    public static readonly Rgba Background = Rgba.FromBytes(22, 20, 19);
    /// <summary>The drifting dust of the screens' background.</summary>
    public static readonly Rgba Dust = Rgba.FromBytes(180, 160, 130, 34);
    public static readonly Rgba BackgroundBand = Rgba.FromBytes(30, 27, 24);
    public static readonly Rgba Card = Rgba.FromBytes(38, 34, 30, 245);
    public static readonly Rgba CardBorder = Rgba.FromBytes(104, 88, 62, 220);
    public static readonly Rgba Chip = Rgba.FromBytes(46, 41, 36, 250);
    public static readonly Rgba Text = Rgba.FromBytes(236, 228, 212);
    // every text colour reads at 4.5:1 or more on the panels and controls it is drawn on (a test checks the pairs)
    public static readonly Rgba TextMuted = Rgba.FromBytes(176, 166, 148);
    public static readonly Rgba Accent = Rgba.FromBytes(222, 166, 64);
    public static readonly Rgba AccentDark = Rgba.FromBytes(120, 84, 30);
    /// <summary>Small accent texts on accent-dark or rust controls (costs and yields), where the accent itself reads too faintly.</summary>
    public static readonly Rgba AccentLight = Rgba.FromBytes(250, 222, 160);
    /// <summary>The fill of controls that destroy or fight; dark enough for the light caption on it.</summary>
    public static readonly Rgba Rust = Rgba.FromBytes(140, 58, 34);
    public static readonly Rgba Dim = new(0, 0, 0, 0.62f);
    public static readonly Rgba Health = Rgba.FromBytes(244, 112, 100);
    public static readonly Rgba Energy = Rgba.FromBytes(238, 200, 70);
    public static readonly Rgba Satiety = Rgba.FromBytes(222, 140, 60);
    public static readonly Rgba Water = Rgba.FromBytes(88, 160, 230);
    public static readonly Rgba Radiation = Rgba.FromBytes(140, 214, 70);

    public const float TitleSize = 30;
    public const float BodySize = 23;
    public const float SmallSize = 18;
    /// <summary>No text is drawn smaller than this, however little room it has (the window's least size keeps it legible).</summary>
    public const float SmallestSize = 14;
}
