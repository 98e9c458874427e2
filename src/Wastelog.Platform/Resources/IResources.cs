using Wastelog.Platform.Audio;
using Wastelog.Platform.Localization;

namespace Wastelog.Platform.Resources;

/// <summary>The game's data files: pictures by path, audio loaded asynchronously, the localization table by name.</summary>
public interface IResources
{
    /// <summary>The folder that holds the content files.</summary>
    string ContentRoot { get; }
    /// <summary>The picture definition for a path such as "Image/Оружие/Пистолет"; null draws a placeholder (logged once per path).</summary>
    PictureDefinition? FindPicture(string path);
    /// <summary>Starts loading the audio at a path such as "GameSounds/Sounds/Монетки"; poll <see cref="AudioLoad.IsDone"/> each frame.</summary>
    AudioLoad LoadAudioAsync(string path);
    /// <summary>The localization table of that name ("Localization"); an empty table when it cannot be read.</summary>
    LocalizationTable LoadLocalization(string name);
    /// <summary>
    /// Adds a picture the game paints itself (a drawn map, say): paint makes a square image of the asked
    /// number of pixels. It stands beside the pictures of the content file and wins over one of the same path.
    /// </summary>
    void AddPaintedPicture(string path, Func<int, Text.RasterImage> paint);
    /// <summary>Called once per frame by the loop: finished loads become visible to the game here, on the main thread.</summary>
    void PollLoads();
}

/// <summary>An audio load in flight. Its result is published on the main thread by <see cref="IResources.PollLoads"/>.</summary>
public sealed class AudioLoad(string path)
{
    public string Path { get; } = path;
    public bool IsDone { get; private set; }
    /// <summary>The loaded clip, or null when nothing could be loaded for the path.</summary>
    public AudioClip? Clip { get; private set; }

    public void Complete(AudioClip? clip) { Clip = clip; IsDone = true; }
}

/// <summary>How a picture is drawn: a vector icon in a colour, optionally on a background shape.</summary>
public sealed record PictureDefinition(string Path, string Icon, Objects.Rgba Color, string Background, Objects.Rgba BackgroundColor)
{
    /// <summary>For a picture the game paints itself: makes the square image of the asked size; null for an icon.</summary>
    public Func<int, Text.RasterImage>? Paint { get; init; }
    /// <summary>The icon's SVG path data as the content's icon paths file gives it; null asks the icon library.</summary>
    public string? IconPath { get; init; }
}
