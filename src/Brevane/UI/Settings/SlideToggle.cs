namespace Tarnwick.UI;

/// <summary>
/// An on/off switch with a sliding handle: the handle sits at <see cref="toggleEnabledHandleX"/>
/// when on and at its negative when off, and moves there with an ease-in-out over
/// <see cref="ANIMATION_DURATION"/>. The background shows the new tint from halfway on.
/// The widget feeds it the frame time and draws <see cref="HandleX"/> and <see cref="ShowsOnTint"/>.
/// </summary>
public sealed class SlideToggle
{
    public const float ANIMATION_DURATION = 0.2f;

    private bool isOn;
    private bool interactable = true;
    private bool animating;
    private float animationStart, elapsed;

    /// <param name="toggleEnabledHandleX">Horizontal offset of the handle from the centre when on.</param>
    public SlideToggle(float toggleEnabledHandleX, bool animateChanges = true)
    {
        this.toggleEnabledHandleX = toggleEnabledHandleX;
        this.animateChanges = animateChanges;
        HandleX = -toggleEnabledHandleX;
    }

    public readonly float toggleEnabledHandleX;
    public bool animateChanges;

    /// <summary>The user or a notifying <see cref="SetIsOn"/> changed the state.</summary>
    public event Action<bool>? onValueChanged;

    public bool IsOn => isOn;

    public float HandleX { get; private set; }

    public bool ShowsOnTint { get; private set; }

    public bool IsAnimating => animating;

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>
    /// Sets the state. Without <paramref name="withoutNotify"/> a change raises
    /// <see cref="onValueChanged"/>; the picture follows in every case, animated only when asked.
    /// </summary>
    public void SetIsOn(bool on, bool animated, bool withoutNotify)
    {
        bool changed = on != isOn;
        isOn = on;
        if (changed && !withoutNotify) onValueChanged?.Invoke(on);
        UpdateVisual(animated);
    }

    /// <summary>The user pressed the switch; ignored while not interactable. User changes always animate.</summary>
    public void OnUserPressed()
    {
        if (!interactable) return;
        SetIsOn(!isOn, animated: true, withoutNotify: false);
    }

    private float Target => isOn ? toggleEnabledHandleX : -toggleEnabledHandleX;

    private void UpdateVisual(bool animated)
    {
        animating = false;
        if (animateChanges && animated)
        {
            animating = true;
            animationStart = HandleX;
            elapsed = 0f;
            return;
        }
        HandleX = Target;
        ShowsOnTint = isOn;
    }

    /// <summary>Advances a running animation by one frame of <paramref name="deltaSeconds"/>.</summary>
    public void Update(float deltaSeconds)
    {
        if (!animating) return;
        // A frame time of 0 (paused game time) would never finish; jump to the end instead.
        if (deltaSeconds <= 0f)
        {
            Finish();
            return;
        }
        elapsed += deltaSeconds;
        if (elapsed >= ANIMATION_DURATION)
        {
            Finish();
            return;
        }
        float e = Ease(elapsed / ANIMATION_DURATION);
        HandleX = animationStart + Math.Clamp(e, 0f, 1f) * (Target - animationStart);
        if (e >= 0.5f) ShowsOnTint = isOn;
    }

    private void Finish()
    {
        animating = false;
        HandleX = Target;
        ShowsOnTint = isOn;
    }

    /// <summary>Cubic ease-in-out: 4p³ in the first half, 1 + 4(p − 1)³ in the second.</summary>
    public static float Ease(float p) => p < 0.5f ? 4f * p * p * p : 1f + 4f * (p - 1f) * (p - 1f) * (p - 1f);
}
