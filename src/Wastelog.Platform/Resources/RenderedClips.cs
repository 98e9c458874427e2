using System.Collections.Concurrent;
using System.Security.Cryptography;
using Wastelog.Platform.Audio;

namespace Wastelog.Platform.Resources;

/// <summary>
/// Clips rendered from sound and music recipes, kept for every <see cref="ContentResources"/> that shares this
/// shelf. Rendering is pure, so one definition file always gives the same samples: the hosts that run many games in
/// one process (the tests side by side) render each clip once instead of once a game. A clip is keyed by the
/// definition file's bytes and its path; each taker gets a clip of its own over the shared samples.
/// </summary>
public sealed class RenderedClips
{
    /// <summary>The shelf of the process's headless hosts.</summary>
    public static readonly RenderedClips Shared = new();

    private readonly ConcurrentDictionary<(string Definitions, string Path), Lazy<AudioClip?>> made = new();

    /// <summary>A key naming the definitions by their bytes, so that two folders with the same file share their clips.</summary>
    public static string DefinitionsKey(string soundsFile)
    {
        try
        {
            return File.Exists(soundsFile) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(soundsFile))) : "";
        }
        catch (IOException)
        {
            return soundsFile; // unreadable now: its clips are kept apart from any other file's
        }
        catch (UnauthorizedAccessException)
        {
            return soundsFile;
        }
    }

    /// <summary>The clip of the path made by the renderer once for these definitions, as a clip of the caller's own.</summary>
    public AudioClip? Get(string definitions, string path, Func<AudioClip?> render)
    {
        var clip = made.GetOrAdd((definitions, path), _ => new Lazy<AudioClip?>(render, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
        return clip is null ? null : new AudioClip(clip.Name, clip.Samples, clip.SampleRate);
    }
}
