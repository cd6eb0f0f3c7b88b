using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane;

/// <summary>
/// Pulls (or pushes) the centres of two bones towards (away from) their midpoint, and carries a
/// passive spring that holds the two bones in the pose they were made in.
/// </summary>
public sealed class Muscle : BodyComponent
{
    public enum MuscleAction { CONTRACT = 0, EXPAND = 1 }

    public static class Defaults
    {
        public const float MaxForce = 1500f;
    }

    /// <summary>The line material the renderer uses; no pixels here, only which look.</summary>
    public enum LineMaterial { Red, Blue, Invisible }

    public const float LINE_WIDTH = 0.5f;
    public const float SPRING_STRENGTH = 1000f;
    public const float SPRING_DAMPER = 50f;
    public const float MIN_FORCE = 0.01f;
    public const float minLineWidth = 0.5f;
    public const float maxLineWidth = 1.5f;
    public const int SortingOrder = -1;

    /// <summary>Height of the editor's picking box across the muscle.</summary>
    public const float COLLIDER_THICKNESS = 0.5f;

    public MuscleData MuscleData;
    public MuscleAction muscleAction;
    public Bone? startingBone;
    public Bone? endingBone;
    public float currentForce;

    internal PhysicsJoint? spring;

    Vector2 lineStart, lineEnd;
    bool _living;
    bool shouldShowContraction;

    Muscle(MuscleData data)
    {
        MuscleData = data;
        Material = LineMaterial.Red;
        LineWidthMultiplier = 1f;
    }

    public static Muscle CreateFromData(MuscleData data) => new(data);

    /// <summary>Whether forces are applied and the contraction is shown.</summary>
    public bool living
    {
        get => _living;
        set
        {
            _living = value;
            if (value) ShouldShowContraction = CreatureDisplaySettings.ShowMuscleContraction;
        }
    }

    public bool ShouldShowContraction
    {
        get => shouldShowContraction;
        set
        {
            shouldShowContraction = value;
            if (!value)
            {
                Material = LineMaterial.Red;
                LineWidthMultiplier = 1f;
            }
        }
    }

    public LineMaterial Material { get; private set; }
    public float LineWidthMultiplier { get; private set; }
    public Vector2 LineStart => lineStart;
    public Vector2 LineEnd => lineEnd;

    /// <summary>The editor's picking box: present between <see cref="AddCollider"/> and <see cref="RemoveCollider"/>.</summary>
    public bool HasCollider { get; private set; }
    public Vector2 ColliderCenter { get; private set; }
    public Vector2 ColliderSize { get; private set; }
    public float ColliderAngleDegrees { get; private set; }

    public PhysicsJoint? Spring => spring;

    public void ConnectToJoints()
    {
        if (startingBone is null || endingBone is null) return;
        startingBone.Connect(this);
        endingBone.Connect(this);
    }

    /// <summary>Sets the force as a fraction of the strength, never below <see cref="MIN_FORCE"/>.</summary>
    public void SetContractionForce(float percent)
    {
        float strength = MuscleData.strength;
        currentForce = MathF.Max(MIN_FORCE, MathF.Min(strength, strength * percent));
    }

    public void Contract() => Contract(currentForce);
    public void Expand() => Expand(currentForce);

    public void Contract(float force)
    {
        if (startingBone is null || endingBone is null) return;
        var a = startingBone.Center;
        var b = endingBone.Center;
        var m = (a + b) * 0.5f;
        ApplyForces(force, Geometry2D.NormalizedOrZero(m - a), Geometry2D.NormalizedOrZero(m - b));
    }

    public void Expand(float force)
    {
        if (!MuscleData.canExpand || startingBone is null || endingBone is null) return;
        var a = startingBone.Center;
        var b = endingBone.Center;
        var m = (a + b) * 0.5f;
        ApplyForces(force, Geometry2D.NormalizedOrZero(a - m), Geometry2D.NormalizedOrZero(b - m));
    }

    public void ApplyForces(float force, Vector2 startingForce, Vector2 endingForce)
    {
        if (startingBone?.body is not { } startBody || endingBone?.body is not { } endBody) return;
        if (startingForce != Vector2.Zero) startBody.ApplyForce(force * startingForce, startingBone.Center);
        if (endingForce != Vector2.Zero) endBody.ApplyForce(force * endingForce, endingBone.Center);
    }

    /// <summary>The muscle's share of a physics step: contract, or expand when it can.</summary>
    public void ApplyStepForces()
    {
        if (!_living) return;
        if (muscleAction == MuscleAction.EXPAND)
        {
            if (MuscleData.canExpand) Expand(currentForce);
        }
        else Contract(currentForce);
    }

    public void AddCollider()
    {
        if (startingBone is null || endingBone is null) return;
        var a = startingBone.Center;
        var b = endingBone.Center;
        ColliderCenter = (a + b) * 0.5f;
        ColliderSize = new Vector2(Vector2.Distance(a, b), COLLIDER_THICKNESS);
        float dx = a.X - b.X;
        ColliderAngleDegrees = dx == 0 ? 90f : MathF.Atan((a.Y - b.Y) / dx) * Geometry2D.RAD_TO_DEG;
        HasCollider = true;
    }

    public void RemoveCollider() => HasCollider = false;

    /// <summary>Whether a point lies in the picking box.</summary>
    public bool HitTest(Vector2 point)
    {
        if (!HasCollider) return false;
        var r = Geometry2D.Rotate(point - ColliderCenter, -ColliderAngleDegrees * Geometry2D.DEG_TO_RAD);
        return MathF.Abs(r.X) <= ColliderSize.X * 0.5f && MathF.Abs(r.Y) <= ColliderSize.Y * 0.5f;
    }

    public void SetRedMaterial() => Material = LineMaterial.Red;
    public void SetBlueMaterial() => Material = LineMaterial.Blue;
    public void SetInvisibleMaterial() => Material = LineMaterial.Invisible;
    public void SetMaterial(LineMaterial material) => Material = material;
    public void SetLineWidth(float widthMultiplier) => LineWidthMultiplier = widthMultiplier;

    public void SetLinePoints(Vector2 start, Vector2 end)
    {
        lineStart = start;
        lineEnd = end;
    }

    public void SetLinePoints3D(Vector2 start, Vector2 end) => SetLinePoints(start, end);

    public void UpdateLinePoints()
    {
        if (startingBone is null || endingBone is null) return;
        SetLinePoints(startingBone.Position, endingBone.Position);
    }

    /// <summary>The line's look follows the force: red contracting, blue expanding, wider with more force.</summary>
    public void UpdateContractionVisibility()
    {
        if (!_living) return;
        if (!CreatureDisplaySettings.ShowMuscles) { Material = LineMaterial.Invisible; return; }
        if (!shouldShowContraction) return;
        float ratio = MathF.Min(1f, currentForce / MathF.Max(MuscleData.strength, 0.000001f));
        bool expanding = muscleAction == MuscleAction.EXPAND;
        if (expanding && MuscleData.canExpand) Material = LineMaterial.Blue;
        else if (!expanding) Material = LineMaterial.Red;
        LineWidthMultiplier = expanding && !MuscleData.canExpand ? minLineWidth : minLineWidth + (maxLineWidth - minLineWidth) * ratio;
    }

    /// <summary>Once per frame: the line follows the bones and shows the force.</summary>
    public void UpdateAppearance()
    {
        UpdateLinePoints();
        UpdateContractionVisibility();
    }

    /// <summary>The line is re-taken from the object; nothing to rebuild without a renderer, so only its points are refreshed.</summary>
    public void DeleteAndAddLineRenderer() => UpdateLinePoints();

    public override void PrepareForBrevane() => living = true;

    public override BodyComponentType GetBodyComponentType() => BodyComponentType.Muscle;

    public override int GetId() => MuscleData.id;

    public void SetLayer(string layer) => Layer = layer;

    public override void Delete()
    {
        deleted = true;
        RemoveSpring();
        startingBone?.Disconnect(this);
        endingBone?.Disconnect(this);
        Destroy();
    }

    /// <summary>Destroys the spring and the object, leaving the bones' lists alone.</summary>
    public void DeleteWithoutDisconnecting()
    {
        RemoveSpring();
        Destroy();
    }

    internal void RemoveSpring()
    {
        if (spring is not null) CreaturePhysics.RemoveJoint(spring);
        spring = null;
    }

    /// <summary>Two muscles are equal when they join the same two bones, in either order.</summary>
    public override bool Equals(object? obj)
    {
        if (ReferenceEquals(this, obj)) return true;
        if (obj is not Muscle other) return false;
        return (ReferenceEquals(startingBone, other.startingBone) && ReferenceEquals(endingBone, other.endingBone))
            || (ReferenceEquals(startingBone, other.endingBone) && ReferenceEquals(endingBone, other.startingBone));
    }

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
