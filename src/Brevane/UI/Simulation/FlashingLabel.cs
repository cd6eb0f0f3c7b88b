namespace Tarnwick.Brevane;

/// <summary>
/// A message that shows at full opacity for a second, then fades out over 3.5 seconds; a new
/// message starts the flash again.
/// </summary>
public sealed class FlashingLabel
{
    public const float HOLD_SECONDS = 1f;
    public const float FADE_SECONDS = 3.5f;

    private float elapsed;

    public string Text { get; private set; } = "";
    public bool Visible { get; private set; }
    public float Opacity { get; private set; }

    public void Flash(string text)
    {
        Text = text;
        elapsed = 0f;
        Visible = true;
        Opacity = 1f;
    }

    public void Hide()
    {
        Visible = false;
        Opacity = 0f;
    }

    public void Update(float seconds)
    {
        if (!Visible) return;
        elapsed += Math.Max(0f, seconds);
        if (elapsed <= HOLD_SECONDS) Opacity = 1f;
        else if (elapsed < HOLD_SECONDS + FADE_SECONDS) Opacity = 1f - (elapsed - HOLD_SECONDS) / FADE_SECONDS;
        else Hide();
    }
}
