namespace Wastelog.Game.Heroes;

/// <summary>Three floats; the clock keeps the day in x, the hour in y and the minute in z.</summary>
public sealed class Vector3
{
    public float x;
    public float y;
    public float z;

    public Vector3() { }
    public Vector3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }
}
