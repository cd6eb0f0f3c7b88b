using System.Numerics;

namespace Tarnwick;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One touch as the platform reports it in a frame. Positions are screen pixels, origin at
/// the bottom-left, y up.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);

/// <summary>
/// Raw input of the current frame, supplied by the platform layer (the desktop window, or a
/// scripted source in tests). Screen positions are pixels with the origin at the bottom-left.
/// </summary>
public interface IPlatformInput
{
    int TouchCount { get; }
    Touch GetTouch(int index);
    bool GetMouseButton(int button);
    bool GetMouseButtonDown(int button);
    bool GetMouseButtonUp(int button);
    Vector2 MousePosition { get; }
    Vector2 MouseScrollDelta { get; }
    bool GetKey(KeyCode key);
    bool GetKeyDown(KeyCode key);
    bool GetKeyUp(KeyCode key);
    /// <summary>Dots per inch of the screen, 0 when unknown.</summary>
    float Dpi { get; }
    /// <summary>Seconds since start, as of this frame.</summary>
    float Time { get; }
    /// <summary>Whether the mouse pointer is over a user-interface element.</summary>
    bool IsPointerOverUI();
    /// <summary>Whether the given finger is over a user-interface element.</summary>
    bool IsPointerOverUI(int fingerId);
}

/// <summary>The platform input that the process-wide input services read.</summary>
public static class PlatformInput
{
    public static IPlatformInput Current { get; set; } = new ScriptedInput();
}
