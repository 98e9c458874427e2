using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using static Wastelog.Game.Heroes.Matan;

namespace Wastelog.Game.Events;

/// <summary>
/// The lock-breaking mini-game: four pins sweep back and forth, and the player stops each in turn
/// inside the target zone. A miss starts again from the first pin; three misses break the lock.
/// </summary>
public class LockBreak : Component
{
    public const int PinCount = 4;
    /// <summary>The target zone: a pin hits when its value lies strictly between these.</summary>
    public const float ZoneLow = 32, ZoneHigh = 70;
    /// <summary>Units of pin travel per second at sweep speed 1; one pass over 0..100 then takes 1.6 s.</summary>
    public const float TravelPerSecond = 62.5f;

    public EventJournal? eventJournal;
    public Slider[] slider = new Slider[PinCount];
    public UiObject[] mark = new UiObject[PinCount];
    public int tryCount;
    public Label? tryCountText;
    public int currentSliderNum;
    /// <summary>The pin's trail while it moves and once it has been stopped in the zone.</summary>
    public Rgba movingFill = new(1, 1, 1, 0.15f), stoppedFill = new(0.5f, 0.85f, 0.3f, 0.6f);

    /// <summary>The sweep speed of each pin; 0 holds the pin where it stopped.</summary>
    public readonly float[] speeds = new float[PinCount];
    // where each pin is in its back-and-forth: 0..1 rising, 1..2 falling
    private readonly float[] phases = new float[PinCount];

    // a game of the lock is under way: the interface was shown and has not been closed since
    private bool underWay;

    /// <summary>
    /// The lock prepares itself every time it is shown. Its tab hidden and shown again (the player looked
    /// at the inventory) is the same game going on, so the tries cannot be won back that way.
    /// </summary>
    public override void OnEnable()
    {
        if (underWay) return;
        underWay = true;
        SoundManager.PlaySound("Дверь");
        speeds[0] = Rnd(0.5f, 1.5f);
        speeds[1] = Rnd(1f, 1.5f);
        speeds[2] = Rnd(1.5f, 2f);
        speeds[3] = Rnd(2f, 2.5f);
        for (int i = 0; i < PinCount; i++) SetPin(i, 0);
        currentSliderNum = 0;
        mark[3]?.SetActive(false);
        mark[0]?.SetActive(true);
        tryCount = 3;
        ShowTries();
    }

    /// <summary>A game of the lock is under way: shown and not closed since.</summary>
    public bool UnderWay => underWay;

    /// <summary>The pins, the tries and the current pin, for the saved game.</summary>
    public void CopyTo(LockInProgress record)
    {
        record.tryCount = tryCount;
        record.currentSliderNum = currentSliderNum;
        Array.Copy(speeds, record.speeds, PinCount);
        Array.Copy(phases, record.phases, PinCount);
    }

    /// <summary>
    /// Takes up a saved game of the lock where it was left: the next showing goes on with it instead of preparing
    /// a new one. Values no play could leave are put in range (a saved lock always has a try left).
    /// </summary>
    public void ResumeFrom(LockInProgress saved)
    {
        underWay = true;
        tryCount = Math.Clamp(saved.tryCount, 1, 3);
        currentSliderNum = Math.Clamp(saved.currentSliderNum, 0, PinCount - 1);
        for (int i = 0; i < PinCount; i++)
        {
            float speed = saved.speeds is { Length: PinCount } s ? s[i] : 1f;
            float phase = saved.phases is { Length: PinCount } p ? p[i] : 0f;
            speeds[i] = float.IsFinite(speed) ? Math.Clamp(speed, 0f, 2.5f) : 1f;
            SetPin(i, float.IsFinite(phase) ? Math.Clamp(phase, 0f, 1.999f) : 0f);
            mark[i]?.SetActive(i == currentSliderNum);
        }
        ShowTries();
    }

    /// <summary>The lock closed itself (not just hidden with its tab): the next showing is a new game.</summary>
    public override void OnDisable()
    {
        if (!Owner.ActiveSelf) underWay = false;
    }

    public override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        for (int i = 0; i < PinCount; i++)
        {
            if (speeds[i] != 0) SetPin(i, (phases[i] + speeds[i] * TravelPerSecond * dt / 100f) % 2f);
            if (slider[i] != null) slider[i].FillColor = speeds[i] == 0 ? stoppedFill : movingFill;
        }
    }

    private void SetPin(int i, float phase)
    {
        phases[i] = phase;
        if (slider[i] != null) slider[i].Value = (phase <= 1 ? phase : 2 - phase) * 100f;
    }

    /// <summary>Stops the current pin: inside the zone it stays, outside it every pin starts over.</summary>
    public void BreakTheLock()
    {
        float value = slider[currentSliderNum].Value;
        if (value > ZoneLow && value < ZoneHigh) Hit();
        else Miss();
    }

    private void Hit()
    {
        var journal = eventJournal!;
        if (currentSliderNum == PinCount - 1)
        {
            mark[3]?.SetActive(false);
            var item = journal.itemStorage?.DropConsumable();
            SoundManager.PlaySound("Взломал");
            string found = item == null ? "" : "<color=" + ItemStorage.SwitchQualityColorHex(item) + ">[" + ItemStorage.MarkedName(item.names, item.quality) + "].</color>";
            journal.WriteEvent(Words.Lines(Words.Join(L.Localize("DescWords.LockpickSuccess"), item == null ? "" : L.Localize("DescWords.IFound")), found));
            journal.JournalOn();
        }
        speeds[currentSliderNum] = 0;
        // the pin's place is where it was stopped, so a saved lock shows it there again
        if (slider[currentSliderNum] != null) phases[currentSliderNum] = slider[currentSliderNum].Value / 100f;
        mark[currentSliderNum]?.SetActive(false);
        if (currentSliderNum <= 2) currentSliderNum++;
        mark[currentSliderNum]?.SetActive(true);
    }

    private void Miss()
    {
        mark[currentSliderNum]?.SetActive(false);
        currentSliderNum = 0;
        speeds[0] = Rnd(0.7f, 1.5f);
        for (int i = 1; i < PinCount; i++) speeds[i] = Rnd(0.7f, 2f);
        mark[0]?.SetActive(true);
        tryCount -= 1;
        if (tryCount <= 0)
        {
            eventJournal!.WriteEvent(L.Localize("DescWords.LockBroke"));
            eventJournal.JournalOn();
        }
        ShowTries();
    }

    private void ShowTries()
    {
        if (tryCountText != null) tryCountText.Text = Words.Labelled(L.Localize("DescWords.TriesLeft"), Num.Text(tryCount));
    }
}
