using Tarnwick.Brevane.Engine;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tarnwick.Brevane.Desktop.Input;

/// <summary>
/// Free camera handling for desktop views: the wheel zooms towards the pointer, the middle or
/// right button drags the world. Ignores a pointer that is over a widget.
/// </summary>
public sealed class CameraControls
{
    private bool dragging;

    public float MinSize { get; set; } = 1f;
    public float MaxSize { get; set; } = 60f;

    /// <summary>Size factor per wheel notch (below 1 zooms in when the wheel turns away from the user).</summary>
    public float ZoomStep { get; set; } = 0.88f;

    public void Update(OrthographicCamera camera, IPlatformInput input, Vector2 mouseDelta)
    {
        Vector2 pointer = input.MousePosition;
        bool overUI = input.IsPointerOverUI();
        float notches = input.MouseScrollDelta.Y;
        if (notches != 0f && !overUI)
        {
            float size = Math.Clamp(camera.OrthographicSize * MathF.Pow(ZoomStep, notches), MinSize, MaxSize);
            ZoomAt(camera, pointer, size);
        }

        bool held = input.GetMouseButton(1) || input.GetMouseButton(2);
        bool pressed = input.GetMouseButtonDown(1) || input.GetMouseButtonDown(2);
        if (pressed && !overUI) dragging = true;
        if (!held) dragging = false;
        if (dragging && mouseDelta != Vector2.Zero)
            camera.Position -= CameraUtils.ScreenToWorldDistance(camera, new Vector3(mouseDelta, 0f));
    }

    /// <summary>Sets the size, keeping the world point under the pointer where it is on screen.</summary>
    public static void ZoomAt(OrthographicCamera camera, Vector2 screenPoint, float size)
    {
        var screen = new Vector3(screenPoint, 0f);
        Vector3 before = camera.ScreenToWorldPoint(screen);
        camera.OrthographicSize = size;
        Vector3 after = camera.ScreenToWorldPoint(screen);
        camera.Position += new Vector3(before.X - after.X, before.Y - after.Y, 0f);
    }
}
