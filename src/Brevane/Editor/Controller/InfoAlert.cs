namespace Tarnwick.Brevane;

/// <summary>
/// A short text that fades in, stays and fades out by itself. Opacity steps are taken once per
/// frame by elapsed frame time; a new message stops a running fade and starts over.
/// </summary>
public sealed class InfoAlert
{
    public const float TOTAL_DURATION = 2f;
    public const float FADE_DURATION = 0.2f;

    private float elapsed;
    private float total, fade;

    public string Text { get; private set; } = "";
    public bool IsVisible { get; private set; }
    public float Opacity { get; private set; }

    public void Show(string message) => FadeInOut(message, TOTAL_DURATION, FADE_DURATION);

    public void FadeInOut(string message, float totalDuration, float fadeDuration)
    {
        Text = message;
        total = totalDuration;
        fade = fadeDuration;
        elapsed = 0;
        IsVisible = true;
        Opacity = 0;
    }

    public void Update(float deltaSeconds)
    {
        if (!IsVisible) return;
        elapsed += deltaSeconds;
        float hold = MathF.Max(0, total - 2 * fade);
        if (elapsed < fade) Opacity = fade <= 0 ? 1 : elapsed / fade;
        else if (elapsed < fade + hold) Opacity = 1;
        else if (elapsed < 2 * fade + hold) Opacity = 1 - (elapsed - fade - hold) / fade;
        else
        {
            Opacity = 0;
            IsVisible = false;
        }
    }
}
