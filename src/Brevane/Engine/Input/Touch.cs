using System.Numerics;

namespace Tarnwick.Brevane.Engine;

/// <summary>One finger on the screen this frame, in screen pixels (top-left origin, y down).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
