using Wastelog.Platform.Ads;
using Wastelog.Platform.Audio;
using Wastelog.Platform.Device;
using Wastelog.Platform.Input;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Randomness;
using Wastelog.Platform.Resources;
using Wastelog.Platform.Storage;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Platform.Hosting;

/// <summary>
/// The game loop without a window, for tests and tools. Its clock moves a fixed step per frame
/// (1/60 s unless set), so frame-driven tests are exact. A test presses controls by name, holds
/// sliders for a number of ticks and reads labels and the preference store.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(string contentRoot, ulong seed = 1, IPreferenceStore? preferences = null, TestDevice? device = null, IAdsService? ads = null, ISaveFiles? files = null)
    {
        ProcessCulture.UseInvariant();
        Log = new MemoryLog();
        Device = device ?? new TestDevice();
        Audio = new SilentAudioDevice();
        Analytics = new RecordingAnalytics();
        Preferences = preferences ?? new MemoryPreferenceStore();
        // the games of one process (tests side by side) render each recipe once
        Resources = new ContentResources(contentRoot, Log, shelf: RenderedClips.Shared);
        Engine = new Engine(new PlatformServices
        {
            Log = Log,
            Preferences = Preferences,
            Device = Device,
            Random = new SeededRandom(seed),
            Resources = Resources,
            Audio = Audio,
            Ads = ads ?? new StandInAdsService(),
            Analytics = Analytics,
            Text = TextEngine.ForContent(contentRoot),
            Files = files,
        });
    }

    public Engine Engine { get; }
    public MemoryLog Log { get; }
    public TestDevice Device { get; }
    public SilentAudioDevice Audio { get; }
    public RecordingAnalytics Analytics { get; }
    public IPreferenceStore Preferences { get; }
    public ContentResources Resources { get; }
    /// <summary>Seconds of real time per frame.</summary>
    public double FrameStep { get; set; } = 1.0 / 60;
    public InputState Input => Engine.Input;

    public void LoadScene(string name)
    {
        Engine.MakeCurrent();
        Engine.Scenes.LoadNow(name);
    }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Engine.RunFrame(FrameStep);
    }

    /// <summary>Runs frames until the given number of fixed-rate ticks have passed.</summary>
    public void Ticks(int count)
    {
        long target = Engine.Time.TickCount + count;
        int guard = 0;
        while (Engine.Time.TickCount < target)
        {
            Frame();
            if (++guard > count * 1000 + 1000) throw new InvalidOperationException("ticks do not advance (is the time scale 0?)");
        }
    }

    /// <summary>
    /// Runs frames until no delayed step is waiting, letting each frame's background audio finish first,
    /// so a load always completes on the same frame whatever the machine's speed.
    /// </summary>
    public void SettleLoads(int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames && Engine.Delays.Count > 0; i++)
        {
            Resources.WaitForRendering(TimeSpan.FromMinutes(2));
            Frame();
        }
    }

    public void Seconds(double seconds) => Frame((int)Math.Ceiling(seconds / FrameStep - 1e-9));

    /// <summary>The live object of that name; fails the test when there is none.</summary>
    public UiObject Find(string name) =>
        Engine.Find(name) ?? throw new InvalidOperationException($"no object named '{name}'");

    /// <summary>The topmost shown object of that name (dialog copies before their hidden templates).</summary>
    public UiObject FindShown(string name) =>
        Engine.Roots.SelectMany(r => r.SelfAndDescendants()).LastOrDefault(o => o.Name == name && o.ActiveInHierarchy)
        ?? Find(name);

    public T Get<T>(string objectName) where T : class =>
        Find(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"'{objectName}' has no {typeof(T).Name}");

    public string Text(string labelName) => Get<Label>(labelName).Text;
    public string PlainText(string labelName) => Get<Label>(labelName).PlainText;

    /// <summary>Clicks a shown control by name through the pointer, as a player does: it must be the topmost thing there.</summary>
    public void Press(string name)
    {
        Input.MovePointer(PointAt(name, "pressing"));
        Input.PressPointer();
        Frame();
        Input.ReleasePointer();
        Frame();
    }

    /// <summary>The centre of a shown control, which must be the topmost thing there.</summary>
    private Vec2 PointAt(string name, string doing)
    {
        var o = FindShown(name);
        if (!o.ActiveInHierarchy) throw new InvalidOperationException($"'{name}' is hidden");
        var center = Engine.WorldRect(o).Center;
        var hit = Engine.Pointer.HitTest(center);
        if (hit is not Component c || c.Owner != o)
            throw new InvalidOperationException($"{doing} '{name}' hits '{(hit as Component)?.Owner.Name ?? "nothing"}' instead");
        return center;
    }

    /// <summary>Presses a shown slider and keeps it held for the given number of ticks, then releases it.</summary>
    public void HoldSlider(string name, int ticks, bool release = true)
    {
        var center = PointAt(name, "holding");
        // the press is routed before the frame's ticks, so they count from the press frame on
        long target = Engine.Time.TickCount + ticks;
        Input.MovePointer(center);
        Input.PressPointer();
        Frame();
        while (Engine.Time.TickCount < target) Frame();
        if (!release) return;
        Input.ReleasePointer();
        Frame();
    }

    public void PressKey(Key key)
    {
        Input.KeyDown(key);
        Frame();
        Input.KeyUp(key);
        Frame();
    }

    public void Type(string text)
    {
        Input.TypeText(text);
        Frame();
    }
}
