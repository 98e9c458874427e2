using Wastelog.Game.Session;
using System.Collections;
using Wastelog.Platform.Audio;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;

namespace Wastelog.Game.Ui;

/// <summary>
/// Plays named sounds once and named music tracks with a cross-fade. Any part of the game reaches
/// it through the static operations; the manager of the current scene does the work.
/// </summary>
public sealed class SoundManager : Component
{
    public string mainFolder = "GameSounds";
    public string soundFolder = "Sounds";
    public string musicFolder = "Music";
    public float fadeSpeed = 3;
    public string musicGroup = "Music";
    public string soundGroup = "Sounds";

    /// <summary>The session's sound settings and tracks: they outlive scene loads, and each game has its own.</summary>
    private sealed class Settings
    {
        public SoundManager? instance;
        public AudioSource? last, current;
        public float musicVolume = 1, soundVolume = 1;
        public bool muteMusic, muteSound, radioMutesMusic;
        public Action<string>? soundRequested;
    }

    private static Settings Session => GameSession.Current.Part<Settings>();

    private static SoundManager? _instance { get => Session.instance; set => Session.instance = value; }
    private static AudioSource? last { get => Session.last; set => Session.last = value; }
    private static AudioSource? current { get => Session.current; set => Session.current = value; }
    public static float musicVolume { get => Session.musicVolume; set => Session.musicVolume = value; }
    public static float soundVolume { get => Session.soundVolume; set => Session.soundVolume = value; }
    public static bool muteMusic { get => Session.muteMusic; set => Session.muteMusic = value; }
    public static bool muteSound { get => Session.muteSound; set => Session.muteSound = value; }

    public static SoundManager? Instance => _instance;
    public static AudioSource? Current => current;
    public static AudioSource? Last => last;

    public override void Awake()
    {
        _instance = this;
        musicVolume = 1;
        soundVolume = 1;
    }

    /// <summary>Every sound the game asks for, by name, before it is loaded (for tests and tools).</summary>
    public static event Action<string>? SoundRequested
    {
        add => Session.soundRequested += value;
        remove => Session.soundRequested -= value;
    }

    public static void PlaySound(string name)
    {
        Session.soundRequested?.Invoke(name);
        if (_instance == null) return;
        _instance.PlaySoundHere(name);
    }

    public static void PlayMusic(string name, bool loop)
    {
        if (_instance == null) return;
        _instance.PlayMusicHere(name, loop);
    }

    public static void SoundVolume(float volume) => soundVolume = volume;

    public static void MusicVolume(float volume)
    {
        musicVolume = volume;
        if (current != null) current.Volume = volume;
    }

    public static void MuteSound(bool value) => muteSound = value;

    public static void MuteMusic(bool value)
    {
        muteMusic = value;
        if (current != null) current.Mute = value || radioMutesMusic;
    }

    /// <summary>Whether the radio is playing over the music; kept apart from the player's own music mute.</summary>
    public static bool radioMutesMusic { get => Session.radioMutesMusic; set => Session.radioMutesMusic = value; }

    /// <summary>The radio silences the music while it plays; turning it off gives back whatever the player chose.</summary>
    public static void MuteMusicForRadio(bool value)
    {
        radioMutesMusic = value;
        if (current != null) current.Mute = muteMusic || value;
    }

    private void PlaySoundHere(string name)
    {
        if (string.IsNullOrEmpty(name)) { Engine.Services.Log.Info(Owner.Name + " :: Имя файла не указанно."); return; }
        StartDelayed(SoundSequence(name));
    }

    private void PlayMusicHere(string name, bool loop)
    {
        if (string.IsNullOrEmpty(name)) { Engine.Services.Log.Info(Owner.Name + " :: Имя файла не указанно."); return; }
        StartDelayed(MusicSequence(name, loop));
    }

    private IEnumerator SoundSequence(string name)
    {
        var load = Engine.Services.Resources.LoadAudioAsync(mainFolder + "/" + soundFolder + "/" + name);
        while (!load.IsDone) yield return null;
        if (load.Clip is null) { Engine.Services.Log.Info(Owner.Name + " :: Файл не найден: " + name); yield break; }
        var source = TakeEffectSource();
        source.Owner.Name = "Sound " + name;
        source.Group = soundGroup;
        source.Loop = false;
        source.Mute = muteSound;
        source.Volume = soundVolume;
        source.Clip = load.Clip;
        source.Play();
        yield return Wait.Seconds(load.Clip.Length);
        source.Stop();
        idleEffects.Add((source, Engine.Time.TimeSinceStart));
    }

    // Effects that have ended keep their object for the next one (the one that ended last first), so that
    // playing a sound neither adds nor removes an object; one left unused for a while goes, so a burst of
    // sounds leaves nothing behind. While sounds keep coming the tree, and the frame's lists made from it,
    // stay as they are.
    private readonly List<(AudioSource Source, double Since)> idleEffects = new();
    public const double IdleEffectSeconds = 2;

    // the oldest come first: the list is in the order the effects ended
    private void ForgetIdleEffects()
    {
        int gone = 0;
        double now = Engine.Time.TimeSinceStart;
        while (gone < idleEffects.Count && now - idleEffects[gone].Since >= IdleEffectSeconds)
        {
            var source = idleEffects[gone].Source;
            if (source != null) Engine.Destroy(source.Owner);
            gone++;
        }
        if (gone > 0) idleEffects.RemoveRange(0, gone);
    }

    private AudioSource TakeEffectSource()
    {
        while (idleEffects.Count > 0)
        {
            var idle = idleEffects[^1].Source;
            idleEffects.RemoveAt(idleEffects.Count - 1);
            if (idle != null) return idle;
        }
        return Engine.CreateObject("Sound", Playing).AddComponent<AudioSource>();
    }

    // the objects of what plays sit apart from the manager's other children, so that a change among those
    // does not make the frame list the sounds again
    private UiObject? playing;
    private UiObject Playing => playing != null ? playing : playing = UiKit.Holder(Owner, "Playing");

    private IEnumerator MusicSequence(string name, bool loop)
    {
        var load = Engine.Services.Resources.LoadAudioAsync(mainFolder + "/" + musicFolder + "/" + name);
        while (!load.IsDone) yield return null;
        if (load.Clip is null) { Engine.Services.Log.Info(Owner.Name + " :: Файл не найден: " + name); yield break; }
        // a track still fading out when yet another one starts loses its fade: it is removed, not left looping
        if (last != null && !ReferenceEquals(last, current)) Engine.Destroy(last.Owner);
        last = current;
        var holder = Engine.CreateObject("Music " + name, Playing);
        var source = holder.AddComponent<AudioSource>();
        source.Group = musicGroup;
        source.Loop = loop;
        source.Mute = muteMusic || radioMutesMusic;
        source.Volume = last == null ? musicVolume : 0;
        source.Clip = load.Clip;
        source.Play();
        current = source;
    }

    /// <summary>After all per-frame work: the old track fades out while the new one fades in.</summary>
    public override void LateUpdate()
    {
        ForgetIdleEffects();
        if (_instance != this || last == null) return;
        float k = Math.Clamp(fadeSpeed * Engine.Time.DeltaTime, 0, 1);
        last.Volume += (0 - last.Volume) * k;
        if (current != null) current.Volume += (musicVolume - current.Volume) * k;
        if (last.Volume < 0.05f)
        {
            last.Volume = 0;
            Engine.Destroy(last.Owner);
            last = null;
        }
    }

    public override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
