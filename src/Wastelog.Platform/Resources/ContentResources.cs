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
    /// <summary>Six minutes of CD-quality stereo: far above any recording the game plays, which is loaded whole.</summary>
    public const long MaxRecordingBytes = 64 * 1024 * 1024;

    private readonly ILog log;
    private readonly List<ContentError> errors = new();
    private readonly PictureCatalog pictures;
    private readonly Dictionary<string, PictureDefinition> painted = new(StringComparer.Ordinal);
    private readonly SoundSynth synth;
    private readonly HashSet<string> missingPictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LocalizationTable> tables = new(StringComparer.Ordinal);
    private string? lastTableName;
    private LocalizationTable? lastTable;
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<AudioClip?>> rendering = new(StringComparer.Ordinal);
    private readonly List<AudioLoad> pending = new();

    private readonly IAudioFileDecoder? decoder;

    private readonly RenderedClips? shelf;
    private readonly string definitionsKey = "";

    /// <param name="decoder">Reads recorded files other than WAVE (OGG on the desktop); WAVE files are always read.</param>
    /// <param name="shelf">Where clips rendered from recipes are kept for other resources of the same definitions.</param>
    public ContentResources(string contentRoot, ILog log, IAudioFileDecoder? decoder = null, RenderedClips? shelf = null)
    {
        ContentRoot = contentRoot;
        this.log = log;
        this.decoder = decoder;
        this.shelf = shelf;
        if (shelf != null) definitionsKey = RenderedClips.DefinitionsKey(Path.Combine(contentRoot, SoundsFile));
        // The sound definitions, the longest to read, are read on another core while the pictures and the texts
        // are; the faults are told in the same order as ever: pictures, sounds, texts.
        var soundErrors = new List<ContentError>();
        var sounds = Task.Run(() => SoundSynth.Load(Path.Combine(contentRoot, SoundsFile), soundErrors, SoundsFile));
        var pictureErrors = new List<string>();
        pictures = PictureCatalog.Load(Path.Combine(contentRoot, PicturesFile), pictureErrors);
        var textErrors = new List<ContentError>();
        var texts = ReadTable(DefaultTable, textErrors);
        synth = sounds.GetAwaiter().GetResult();
        foreach (string line in pictureErrors) Report(FromLine(line));
        soundErrors.ForEach(Report);
        textErrors.ForEach(Report);
        tables[DefaultTable] = texts;
    }

    public string ContentRoot { get; }

    /// <summary>
    /// Sound and music recipes come as silence instead of being rendered, for batch tools that play no sound:
    /// music as long as its loop, an effect as long as its mix before its quiet tail is trimmed (recordings
    /// and talk are still read and made).
    /// </summary>
    public bool SilentRecipes { get; set; }

    /// <summary>Every fault found in the content files so far, in the order found.</summary>
    public IReadOnlyList<ContentError> Errors => errors;

    /// <summary>The sound and music definitions, for tools that render or check them.</summary>
    public SoundSynth Synth => synth;

    /// <summary>The picture definitions of pictures.json, for the content's checks.</summary>
    public PictureCatalog Pictures => pictures;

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
        if (clips.ContainsKey(path) || rendering.ContainsKey(path)) return load;
        // silence takes no time to make, so no thread is asked to make it
        if (SilenceFor(path) is { } silence) rendering[path] = Task.FromResult<AudioClip?>(silence);
        else if (MakerFor(path) is { } make) rendering[path] = heldAudio is { } held ? MakeAfter(held.Task, make) : Task.Run(make);
        return load;
    }

    // While set, clips asked for are made only once it completes.
    private TaskCompletionSource? heldAudio;

    /// <summary>
    /// Makes clips asked for from now on wait until <see cref="ReleaseAudio"/> (the desktop holds them while it
    /// shows its first frame: making music takes cores and memory the first frame needs). Loads still finish
    /// only when their clip is made.
    /// </summary>
    public void HoldAudio() => heldAudio ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Starts making every clip asked for while held; clips asked for later are made at once.</summary>
    public void ReleaseAudio()
    {
        var held = heldAudio;
        heldAudio = null;
        held?.TrySetResult();
    }

    private static async Task<AudioClip?> MakeAfter(Task gate, Func<AudioClip?> make)
    {
        await gate.ConfigureAwait(false);
        return await Task.Run(make).ConfigureAwait(false);
    }

    /// <summary>
    /// Blocks until every clip being made in the background is made (or the timeout passes), so that a
    /// headless run reaches the same frame for a load however slow the machine is.
    /// </summary>
    public bool WaitForRendering(TimeSpan timeout)
    {
        var tasks = rendering.Values.ToArray();
        return tasks.Length == 0 || Task.WaitAll(tasks, timeout);
    }

    /// <summary>Once per frame, on the main thread: finishes the loads whose clips are ready.</summary>
    private readonly List<(string Path, Task<AudioClip?> Task)> finished = new();

    public void PollLoads()
    {
        if (pending.Count == 0) return;
        finished.Clear();
        foreach (var (path, task) in rendering)
            if (task.IsCompleted) finished.Add((path, task));
        foreach (var (path, task) in finished)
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
        // every text of the game asks for the same table: the last one asked for is kept at hand
        if (ReferenceEquals(name, lastTableName)) return lastTable!;
        if (tables.TryGetValue(name, out var cached)) { (lastTableName, lastTable) = (name, cached); return cached; }
        var found = new List<ContentError>();
        var table = ReadTable(name, found);
        found.ForEach(Report);
        tables[name] = table;
        return table;
    }

    private LocalizationTable ReadTable(string name, List<ContentError> found)
    {
        string file = name.ToLowerInvariant() + ".tsv";
        return LocalizationTable.LoadTsv(Path.Combine(ContentRoot, file), found, file);
    }

    /// <summary>
    /// Makes the clip of an audio path at once, on the calling thread (for tools): a recording when there is
    /// one, else the recipe (its silence, with silent recipes); null when there is neither.
    /// </summary>
    public AudioClip? MakeClip(string path) => SilenceFor(path) ?? MakerFor(path)?.Invoke();

    /// <summary>
    /// What makes the clip of an audio path; null when there is nothing for it. A recorded file next to the
    /// definitions, "GameSounds/Sounds/NAME.wav" (or .ogg), plays instead of the recipe of that name.
    /// </summary>
    private Func<AudioClip?>? MakerFor(string path)
    {
        if (RecordingFor(path) is { } recording) return () => ReadRecording(path, recording);
        if (path.StartsWith(SoundsFolder, StringComparison.Ordinal) && synth.HasSound(path[SoundsFolder.Length..]))
        {
            string name = path[SoundsFolder.Length..];
            return Shelved(path, () => synth.RenderSound(name));
        }
        if (path.StartsWith(MusicFolder, StringComparison.Ordinal) && synth.HasMusic(path[MusicFolder.Length..]))
        {
            string name = path[MusicFolder.Length..];
            return Shelved(path, () => synth.RenderMusic(name));
        }
        return null;
    }

    private Func<AudioClip?> Shelved(string path, Func<AudioClip?> render) =>
        shelf is { } kept ? () => kept.Get(definitionsKey, path, render) : render;

    // With silent recipes, the silence standing in for an effect or track recipe; null for a recording, talk or nothing.
    private AudioClip? SilenceFor(string path)
    {
        if (!SilentRecipes || RecordingFor(path) is not null) return null;
        if (path.StartsWith(SoundsFolder, StringComparison.Ordinal)) return synth.SilentSound(path[SoundsFolder.Length..]);
        if (path.StartsWith(MusicFolder, StringComparison.Ordinal)) return synth.SilentMusic(path[MusicFolder.Length..]);
        return null;
    }

    /// <summary>The recorded file for an audio path, if there is one. Only plain names are looked up, never other folders.</summary>
    public string? RecordingFor(string path)
    {
        string? folder = path.StartsWith(SoundsFolder, StringComparison.Ordinal) ? SoundsFolder
            : path.StartsWith(MusicFolder, StringComparison.Ordinal) ? MusicFolder : null;
        if (folder is null) return null;
        string name = path[folder.Length..];
        if (!IsPlainName(name)) return null;
        var extensions = decoder is null ? [".wav"] : decoder.Extensions.Prepend(".wav");
        foreach (string extension in extensions)
        {
            string file = Path.Combine(ContentRoot, folder, name + extension);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    // A name from the content (a consumable's own sound, say) must not lead the lookup out of its folder.
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', '\0', ':']) < 0;

    private AudioClip? ReadRecording(string path, string file)
    {
        string name = path[(path.LastIndexOf('/') + 1)..];
        AudioClip? clip;
        string? error;
        try
        {
            // a recording is refused unread when it is no regular file or larger than any the game plays
            if (file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            {
                var read = Storage.BoundedFile.Read(file, MaxRecordingBytes);
                error = read.Problem;
                clip = read.Bytes is { } bytes ? WavFile.Read(name, bytes, out error) : null;
            }
            else if (Storage.BoundedFile.Problem(file, MaxRecordingBytes) is { } refused) (clip, error) = (null, refused);
            else clip = decoder!.Decode(name, file, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (clip, error) = (null, e.Message);
        }
        if (clip is { Samples.Length: > 0 }) return clip;
        // a recording that cannot be read falls back to the recipe, so the game is never silent for it
        log.Warn($"the recording {file} cannot be played ({error ?? "it holds no samples"}); its recipe plays instead");
        return path.StartsWith(SoundsFolder, StringComparison.Ordinal) ? synth.RenderSound(name) : synth.RenderMusic(name);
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
