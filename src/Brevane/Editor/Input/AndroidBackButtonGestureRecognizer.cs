/*
 * Each Update polls the key: a press sets Began before Fire, so handlers run in that state, and
 * the next poll without a press returns to Ended.
 */
namespace Tarnwick;

/// <summary>The back action: the Escape key on the desktop.</summary>
public sealed class AndroidBackButtonGestureRecognizer : GestureRecognizer<AndroidBackButtonGestureRecognizer>
{
    public AndroidBackButtonGestureRecognizer() : base(GestureRecognizerState.Ended) { }

    public override void Update(IPlatformInput input)
    {
        if (input.GetKeyDown(KeyCode.Escape))
        {
            State = GestureRecognizerState.Began;
            Fire();
        }
        else
        {
            State = GestureRecognizerState.Ended;
        }
    }
}
