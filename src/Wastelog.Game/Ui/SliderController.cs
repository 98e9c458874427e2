using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>
/// A hold-to-fill control: while held, each tick adds speed to the slider; released, it empties.
/// A hold key (Space for the explore control) holds it too while nothing covers the slider.
/// </summary>
public sealed class SliderController : Component
{
    public Slider? slider;
    public bool touch;
    public float speed = 2;
    public Key holdKey = Key.None;
    private bool heldByKey;

    public override void Awake()
    {
        slider ??= GetComponent<Slider>();
        if (slider == null) return;
        slider.OnPointerDown.Add(() => ChangeTouch(true));
        slider.OnPointerUp.Add(() => ChangeTouch(false));
    }

    public override void Start()
    {
        if (slider != null) slider.HintKey = holdKey; // the hold key shows on the slider as a key cap
    }

    /// <summary>The hold ended before the control filled (a click, say): its action did not run.</summary>
    public event Action? ReleasedEarly;

    public void ChangeTouch(bool b)
    {
        bool early = touch && !b && slider != null && slider.Value > 0 && slider.Value < slider.MaxValue;
        touch = b;
        if (early) ReleasedEarly?.Invoke();
    }

    public override void Update()
    {
        if (holdKey == Key.None || slider == null) return;
        var input = Engine.Input;
        // the hold key is this control's even while the keyboard focus is on another one
        if (heldByKey || !IsCovered()) input.Offer(holdKey);
        if (!heldByKey && input.WasPressed(holdKey) && !IsCovered() && slider.Interactable)
        {
            heldByKey = true;
            input.Consume(holdKey);
            ChangeTouch(true);
        }
        else if (heldByKey && !input.IsHeld(holdKey))
        {
            heldByKey = false;
            ChangeTouch(false);
        }
    }

    private bool IsCovered()
    {
        var center = Engine.WorldRect(slider!.Owner).Center;
        return !ReferenceEquals(Engine.HitTest(center), slider);
    }

    public override void OnDisable()
    {
        heldByKey = false;
        touch = false;
    }

    public override void FixedUpdate()
    {
        if (slider == null) return;
        // a control drawn disabled (see HoldRefusal) does not fill, whatever holds it
        if (!touch || !slider.Interactable) slider.Value = 0;
        else slider.Value += speed;
    }
}
