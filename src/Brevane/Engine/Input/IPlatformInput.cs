using System.Numerics;

namespace Tarnwick.Brevane.Engine;

/// <summary>
/// The raw input of one frame as the platform reports it: touches, mouse, scroll, keys, screen
/// density and whether the pointer is over the user interface. Screen positions are pixels from
/// the viewport's top-left corner, y down. The gesture recognizers and input registry read this.
/// </summary>
public interface IPlatformInput
{
    /// <summary>Fingers on the screen this frame, in the platform's order; on the desktop the primary mouse button is touch 0.</summary>
    IReadOnlyList<Touch> Touches { get; }

    int TouchCount { get; }

    Vector2 MousePosition { get; }

    /// <summary>Wheel movement this frame; one notch is 1 in y (positive away from the user).</summary>
    Vector2 MouseScrollDelta { get; }

    bool GetMouseButton(int button);
    bool GetMouseButtonDown(int button);
    bool GetMouseButtonUp(int button);

    bool GetKey(KeyCode key);
    bool GetKeyDown(KeyCode key);
    bool GetKeyUp(KeyCode key);

    /// <summary>Whether some key went down this frame.</summary>
    bool AnyKeyDown { get; }

    /// <summary>The back action went down this frame (Escape on the desktop).</summary>
    bool BackPressed { get; }

    /// <summary>Screen dots per inch, 0 when the platform cannot tell.</summary>
    float Dpi { get; }

    /// <summary>Seconds of real time since the start, at this frame.</summary>
    double Time { get; }

    bool IsPointerOverUI();
    bool IsPointerOverUI(int fingerId);
}
