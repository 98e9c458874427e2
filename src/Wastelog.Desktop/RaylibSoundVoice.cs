/*
 * Plays through an alias that shares the loaded sound's sample data but has its own playback
 * state, so that sound must stay loaded until Release has unloaded the alias.
 */
using Raylib_cs;

namespace Wastelog.Desktop;

/// <summary>A short clip: an alias of the clip's loaded sound, so copies of one sound can overlap.</summary>
internal sealed class RaylibSoundVoice : RaylibVoice
{
    private readonly Sound sound;

    public RaylibSoundVoice(Sound loaded, bool loop, string group, float volume) : base(loop, group)
    {
        sound = Raylib.LoadSoundAlias(loaded);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    /// <summary>
    /// A loop still counts as playing between its end and the next Update, which starts it again.
    /// </summary>
    public override bool Playing => !Released && !StopAsked && (Loop || Raylib.IsSoundPlaying(sound));

    public override bool Update(float volume)
    {
        if (StopAsked || (!Raylib.IsSoundPlaying(sound) && !Loop)) return false;
        Raylib.SetSoundVolume(sound, volume);
        if (Loop && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
        return true;
    }

    protected override void Halt() => Raylib.StopSound(sound);

    protected override void Free()
    {
        Raylib.StopSound(sound);
        Raylib.UnloadSoundAlias(sound);
    }
}
