using Wastelog.Platform.Audio;

namespace Wastelog.Desktop;

/// <summary>A clip playing on the raylib device: its volume and mute are applied, and its end noticed, once a frame.</summary>
internal abstract class RaylibVoice(bool loop, string group) : IVoice
{
    public bool Loop { get; } = loop;
    public string Group { get; } = group;
    public float Volume { get; set; }
    public bool Muted { get; set; }
    public bool StopAsked { get; private set; }
    protected bool Released { get; private set; }
    public abstract bool Playing { get; }

    /// <summary>Keeps the voice going for another frame at the given volume; false once it has finished.</summary>
    public abstract bool Update(float volume);

    public void Stop()
    {
        if (StopAsked) return;
        StopAsked = true;
        if (!Released) Halt();
    }

    public void Release()
    {
        if (Released) return;
        Released = true;
        Free();
    }

    protected abstract void Halt();
    protected abstract void Free();
}
