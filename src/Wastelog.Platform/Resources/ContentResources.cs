using System.Text.RegularExpressions;
using Wastelog.Platform.Audio;
using Wastelog.Platform.Content;
using Wastelog.Platform.Device;
using Wastelog.Platform.Localization;
using Wastelog.Platform.Text;

namespace Wastelog.Platform.Resources;

/// <summary>
/// The game's data read from a content folder: pictures.json, sounds.json (clips rendered on demand,
/// off the main thread) and localization.tsv. The definition files are read when it is made, so
/// <see cref="Errors"/> lists every fault found in them before the game starts.
/// </summary>
public sealed partial class ContentResources : IResources
{
    public const string PicturesFile = "pictures.json";
    public const string SoundsFile = "sounds.json";
    public const string SoundsFolder = "GameSounds/Sounds/";
    public const string MusicFolder = "GameSounds/Music/";
    public const string DefaultTable = "Localization";

    private readonly ILog log;
    private readonly List<ContentError> errors = new();
    private readonly PictureCatalog pictures;
    private readonly Dictionary<string, PictureDefinition> painted = new(StringComparer.Ordinal);
    private readonly SoundSynth synth;
    private readonly HashSet<string> missingPictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LocalizationTable> tables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<AudioClip?>> rendering = new(StringComparer.Ordinal);
    private readonly List<AudioLoad> pending = new();

    public ContentResources(string contentRoot, ILog log)
    {
        ContentRoot = contentRoot;
        this.log = log;
        var pictureErrors = new List<string>();
        pictures = PictureCatalog.Load(Path.Combine(contentRoot, PicturesFile), pictureErrors);
        foreach (string line in pictureErrors) Report(FromLine(line));
        var soundErrors = new List<ContentError>();
        synth = SoundSynth.Load(Path.Combine(contentRoot, SoundsFile), soundErrors, SoundsFile);
        soundErrors.ForEach(Report);
        LoadLocalization(DefaultTable);
    }

    public string ContentRoot { get; }

    /// <summary>Every fault found in the content files so far, in the order found.</summary>
    public IReadOnlyList<ContentError> Errors => errors;

    /// <summary>The sound and music definitions, for tools that render or check them.</summary>
    public SoundSynth Synth => synth;

    public void AddPaintedPicture(string path, Func<int, RasterImage> paint) =>
        painted[path] = new PictureDefinition(path, "", Objects.Rgba.White, "none", Objects.Rgba.Clear) { Paint = paint };

    public PictureDefinition? FindPicture(string path)
    {
        if (painted.TryGetValue(path, out var own)) return own;
        var picture = pictures.Find(path);
        if (picture is null && missingPictures.Add(path)) log.Warn($"no picture for \"{path}\"; a placeholder is drawn");
        return picture;
    }

    /// <summary>
    /// Starts making the clip of "GameSounds/Sounds/NAME" or "GameSounds/Music/NAME" on a background task.
    /// The load finishes only in a later <see cref="PollLoads"/>, even when the clip is already made.
    /// </summary>
    public AudioLoad LoadAudioAsync(string path)
    {
        var load = new AudioLoad(path);
        pending.Add(load);
        if (!clips.ContainsKey(path) && !rendering.ContainsKey(path) && MakerFor(path) is { } make)
            rendering[path] = Task.Run(make);
        return load;
    }

    /// <summary>Once per frame, on the main thread: finishes the loads whose clips are ready.</summary>
    public void PollLoads()
    {
        if (pending.Count == 0) return;
        foreach (var (path, task) in rendering.Where(r => r.Value.IsCompleted).ToList())
        {
            rendering.Remove(path);
            if (task.IsCompletedSuccessfully && task.Result is { } clip) clips[path] = clip;
            else log.Error($"could not make the audio \"{path}\": {task.Exception?.InnerException?.Message ?? "no clip"}");
        }
        for (int i = 0; i < pending.Count; i++)
        {
            var load = pending[i];
            if (rendering.ContainsKey(load.Path)) continue;
            load.Complete(clips.GetValueOrDefault(load.Path));
            pending.RemoveAt(i--);
        }
    }

    /// <summary>
    /// The table of that name, read once from its .tsv file ("Localization" is localization.tsv).
    /// Faults are logged and kept in <see cref="Errors"/>; what could be read is still returned.
    /// </summary>
    public LocalizationTable LoadLocalization(string name)
    {
        if (tables.TryGetValue(name, out var cached)) return cached;
        string file = name.ToLowerInvariant() + ".tsv";
        var found = new List<ContentError>();
        var table = LocalizationTable.LoadTsv(Path.Combine(ContentRoot, file), found, file);
        found.ForEach(Report);
        tables[name] = table;
        return table;
    }

    /// <summary>What makes the clip of an audio path; null when the definitions have nothing for it.</summary>
    private Func<AudioClip?>? MakerFor(string path)
    {
        if (path.StartsWith(SoundsFolder, StringComparison.Ordinal) && synth.HasSound(path[SoundsFolder.Length..]))
            return () => synth.RenderSound(path[SoundsFolder.Length..]);
        if (path.StartsWith(MusicFolder, StringComparison.Ordinal) && synth.HasMusic(path[MusicFolder.Length..]))
            return () => synth.RenderMusic(path[MusicFolder.Length..]);
        return null;
    }

    private void Report(ContentError error)
    {
        errors.Add(error);
        log.Error(error.ToString());
    }

    /// <summary>Reads back a "file(line): error: message" line, naming the file relative to the content root.</summary>
    private ContentError FromLine(string line)
    {
        var m = ErrorLine().Match(line);
        if (!m.Success) return new ContentError(PicturesFile, 0, line);
        string file = Path.GetRelativePath(ContentRoot, m.Groups["file"].Value).Replace('\\', '/');
        return new ContentError(file, int.Parse(m.Groups["line"].Value, System.Globalization.CultureInfo.InvariantCulture), m.Groups["message"].Value);
    }

    [GeneratedRegex(@"^(?<file>.*)\((?<line>\d+)\): error: (?<message>.*)$", RegexOptions.Singleline)]
    private static partial Regex ErrorLine();
}
