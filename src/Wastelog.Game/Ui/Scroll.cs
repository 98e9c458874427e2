using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>
/// An endlessly scrolling background: moves the texture of a background surface along one axis, so many
/// texture widths per second of game time, and gives the texture its offset back when disabled.
/// </summary>
public sealed class Scroll : Component
{
    public enum ProjectMode { moveX = 0, moveY = 1 }

    public ProjectMode projectMode = ProjectMode.moveX;
    public TiledBackground? firstBG;
    public float firstBGSpeed = 0.01f;
    private Vec2 savedFirst;

    public override void Awake()
    {
        if (firstBG != null) savedFirst = firstBG.Offset;
    }

    public override void Start()
    {
        if (firstBG != null) firstBG.Owner.SortOrder = -200; // behind the rest of the interface
    }

    public override void Update()
    {
        if (firstBG == null) return;
        double t = Engine.Time.TimeSinceStart * firstBGSpeed;
        float p = Math.Clamp((float)(t - Math.Floor(t)), 0, 1);
        firstBG.Offset = projectMode == ProjectMode.moveX ? new Vec2(p, savedFirst.Y) : new Vec2(savedFirst.X, p);
    }

    public override void OnDisable()
    {
        if (firstBG != null) firstBG.Offset = savedFirst;
    }
}
