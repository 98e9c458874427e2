namespace Wastelog.Game.Events;

/// <summary>A lock being broken: the tries left, the current pin, and each pin's sweep speed (0 once stopped) and place in its sweep.</summary>
public sealed class LockInProgress
{
    public int tryCount;
    public int currentSliderNum;
    public float[] speeds = new float[LockBreak.PinCount];
    public float[] phases = new float[LockBreak.PinCount];
}
