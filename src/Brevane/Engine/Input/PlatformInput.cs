namespace Tarnwick.Brevane.Engine;

/// <summary>
/// The process-wide raw input, like the platform's input module: the desktop replaces
/// <see cref="Current"/> once at start and refreshes it every frame; tests set their own.
/// </summary>
public static class PlatformInput
{
    public static IPlatformInput Current { get; set; } = new InputFrame();
}
