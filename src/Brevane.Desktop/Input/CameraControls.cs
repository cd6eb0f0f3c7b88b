using Tarnwick.Brevane.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Input;

/// <summary>
/// Free camera handling for desktop views: the wheel zooms towards the pointer, the middle or
/// right button drags the world. Ignores a pointer that is over a widget.
/// </summary>
public sealed class CameraControls
{
    private bool dragging;
    private Vector2 lastPointer;

    public float MinSize { get; set; } = 1f;
    public float MaxSize { get; set; } = 60f;

    /// <summary>Size factor per wheel notch (below 1 zooms in when the wheel turns away from the user).</summary>
    public float ZoomStep { get; set; } = 0.88f;

    public void Update(OrthographicCamera camera, IPlatformInput input)
    {
        Vector2 pointer = input.MousePosition;
        bool overUI = input.IsPointerOverUI();
        float notches = input.MouseScrollDelta.Y;
        if (notches != 0f && !overUI)
        {
            float size = Math.Clamp(camera.Size * MathF.Pow(ZoomStep, notches), MinSize, MaxSize);
            camera.ZoomAt(pointer, size);
        }

        bool held = input.GetMouseButton(MouseButton.SECONDARY) || input.GetMouseButton(MouseButton.MIDDLE);
        bool pressed = input.GetMouseButtonDown(MouseButton.SECONDARY) || input.GetMouseButtonDown(MouseButton.MIDDLE);
        if (pressed && !overUI) dragging = true;
        if (!held) dragging = false;
        if (dragging) camera.Pan(pointer - lastPointer);
        lastPointer = pointer;
    }
}
