/*
 * Holds the live parts of one creature in four lists, linked by ids drawn from a single counter.
 * Loading a design creates joints, then bones, then muscles and decorations, because each step
 * looks up parts made earlier. GetDesign collects the parts' records back into a design, while
 * Build hands the lists themselves to a Creature. Deleting first marks parts, then the decorations
 * whose bones are gone, and finally sweeps the marked parts out of the lists.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// Turns a <see cref="CreatureDesign"/> into connected body components and back, and holds the
/// editing operations the editor drives (see the Editing part of this class).
/// </summary>
public sealed partial class CreatureBuilder
{
    public const float CONNECTION_WIDTH = 0.5f;

    /// <summary>Placement of a decoration relative to its bone, as its record stores it.</summary>
    public struct LocalDecorationTransform
    {
        /// <summary>
        /// In the bone's local frame, not in world units from its centre line or ends.
        /// </summary>
        public Vector2 offset;
        /// <summary>
        /// Radians, relative to the bone's angle.
        /// </summary>
        public float rotation;
        public float scale;
    }

    /// <summary>
    /// The next free id. Joints, bones, muscles and decorations all draw from it, so one number
    /// names one part across the kinds.
    /// </summary>
    public int idCounter;
    public string Name = "Unnamed";
    public readonly List<Joint> joints = new();
    public readonly List<Bone> bones = new();
    public readonly List<Muscle> muscles = new();
    public readonly List<Decoration> decorations = new();

    /// <summary>
    /// Parts still being drawn. They are in none of the lists, so GetDesign and Build leave them
    /// out.
    /// </summary>
    public Bone? currentBone;
    public Muscle? currentMuscle;
    public Decoration? currentDecoration;

    /// <summary>
    /// Smallest allowed distance between joint centres when a joint is placed by hand; loading a
    /// design does not apply it.
    /// </summary>
    public float jointNonOverlapRadius = 0.6f;

    /// <summary>
    /// Scratch space for RotateSelection: target world angles in degrees by decoration id. It means
    /// nothing between calls.
    /// </summary>
    readonly Dictionary<int, float> _absoluteDecorationRotations = new();

    // One scratch set per builder rather than one shared by all: builders are made on
    // training threads too.
    readonly HashSet<int> _idsTmpAlloc = new();

    public CreatureBuilder() { }

    public CreatureBuilder(CreatureDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        Name = design.Name;
        foreach (var data in design.Joints) joints.Add(Joint.CreateFromData(data));
        foreach (var data in design.Bones) CreateBoneFromData(data);
        foreach (var data in design.Muscles) CreateMuscleFromData(data);
        foreach (var data in design.Decorations) CreateDecorationFromData(data);
        // Continues above every id in the design, including those of records that were skipped.
        // Joints 0 and 1 with a bone 5 give 6; an empty design gives 1.
        idCounter = 1 + LargestId(design);
        Creature.RefreshDecorationSortingOrders(decorations);
    }

    static int LargestId(CreatureDesign design)
    {
        // Starting from 0 keeps the result from being negative, so the counter is at least 1 after
        // loading.
        int max = 0;
        if (design.Joints.Count > 0) { int m = int.MinValue; foreach (var d in design.Joints) m = Math.Max(m, d.id); max = Math.Max(max, m); }
        if (design.Bones.Count > 0) { int m = int.MinValue; foreach (var d in design.Bones) m = Math.Max(m, d.id); max = Math.Max(max, m); }
        if (design.Muscles.Count > 0) { int m = int.MinValue; foreach (var d in design.Muscles) m = Math.Max(m, d.id); max = Math.Max(max, m); }
        if (design.Decorations.Count > 0) { int m = int.MinValue; foreach (var d in design.Decorations) m = Math.Max(m, d.id); max = Math.Max(max, m); }
        return max;
    }

    void CreateBoneFromData(BoneData data)
    {
        // A bone skipped here also costs the muscles and decorations that name it, because their
        // own lookups then find nothing.
        var start = FindJointWithId(data.startJointID);
        var end = FindJointWithId(data.endJointID);
        if (start is null || end is null)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "The connecting joints for bone {0} were not found!", data.id));
            return;
        }
        if (ReferenceEquals(start, end))
        {
            // A joint cannot hinge one bone at both ends; such a record would otherwise fail in the middle of the build.
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "The bone {0} starts and ends at the same joint and was skipped.", data.id));
            return;
        }
        // CreateBoneBetween sets both joints, which has to happen before ConnectToJoints.
        var bone = CreateBoneBetween(start, end, data);
        bone.ConnectToJoints();
        bone.RefreshBonePlacement();
        bones.Add(bone);
    }

    void CreateMuscleFromData(MuscleData data)
    {
        var start = FindBoneWithId(data.startBoneID);
        var end = FindBoneWithId(data.endBoneID);
        if (start is null || end is null)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "The connecting bones for muscle {0} were not found!", data.id));
            return;
        }
        // Both bones are set and the line is drawn between their centres before the muscle is
        // connected and gets its collider.
        var muscle = CreateMuscleBetween(start, end, data);
        muscle.ConnectToJoints();
        muscle.AddCollider();
        muscles.Add(muscle);
    }

    void CreateDecorationFromData(DecorationData data)
    {
        // Only bones that were really built are found, so decorations must be loaded after them.
        var bone = FindBoneWithId(data.boneId);
        if (bone is null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "The connecting bone for decoration {0} was not found!", data.id));
            return;
        }
        decorations.Add(Decoration.CreateFromData(bone, data));
    }

    internal Bone CreateBoneBetween(Joint start, Joint end, BoneData data)
    {
        // Makes and places the bone but neither connects it nor adds it to the list; both are left
        // to the caller.
        var bone = Bone.CreateAtPoint(start.center, data);
        PlaceConnectionBetweenPoints(bone, start.center, end.center, CONNECTION_WIDTH);
        bone.startingJoint = start;
        bone.endingJoint = end;
        return bone;
    }

    internal Muscle CreateMuscleBetween(Bone start, Bone end, MuscleData data)
    {
        // As with CreateBoneBetween, the caller connects the muscle, adds its collider and lists
        // it.
        var muscle = Muscle.CreateFromData(data);
        muscle.startingBone = start;
        muscle.endingBone = end;
        muscle.SetLinePoints(start.Center, end.Center);
        return muscle;
    }

    /// <summary>Places a bone between two points with the given width, before its own mirroring.</summary>
    public static void PlaceConnectionBetweenPoints(Bone bone, Vector2 start, Vector2 end, float width) =>
        bone.PlaceConnection(start, end, width);

    /// <summary>A creature holding this builder's lists (the same list objects). It is not alive yet.</summary>
    public Creature Build() => new(joints, bones, muscles, decorations);

    public CreatureDesign GetDesign(bool queryStateBeforeEdit)
    {
        // Records keep the order of the lists, so the drawing order of decorations survives saving
        // and loading.
        var jointData = new List<JointData>(joints.Count);
        foreach (var j in joints) jointData.Add(j.JointData);
        var boneData = new List<BoneData>(bones.Count);
        foreach (var b in bones) boneData.Add(b.BoneData);
        var muscleData = new List<MuscleData>(muscles.Count);
        foreach (var m in muscles) muscleData.Add(m.MuscleData);
        var decorationData = new List<DecorationData>(decorations.Count);
        foreach (var d in decorations)
        {
            // With queryStateBeforeEdit set, a decoration that holds a record from before its edit
            // supplies that one; otherwise the current record is used. Joints need no such choice,
            // as their records stay unchanged until MoveEnded.
            decorationData.Add(queryStateBeforeEdit && d.DecorationDataBeforeEdit is { } before ? before : d.DecorationData);
        }
        return new CreatureDesign(Name, jointData, boneData, muscleData, decorationData);
    }

    public void Delete(List<BodyComponent> selection)
    {
        ArgumentNullException.ThrowIfNull(selection);
        // Deleting one part may already have destroyed another in the selection, so destroyed and
        // null entries are passed over.
        foreach (var component in selection)
        {
            if (component is not null && !component.IsDestroyed) component.Delete();
        }
        // Must come before the sweep, which would otherwise leave these decorations marked but
        // still listed.
        DeleteDecorationsOfDeletedBones();
        RemoveDeletedObjects();
    }

    public void DeleteAll()
    {
        // Each loop walks a copy, so it does not break if a Delete changes the list.
        foreach (var joint in joints.ToArray()) joint.Delete();
        foreach (var decoration in decorations.ToArray()) decoration.Delete();
        // Bones whose joints were missing from the lists would otherwise survive a full delete.
        foreach (var bone in bones.ToArray()) if (!bone.IsDestroyed) bone.Delete();
        DeleteDecorationsOfDeletedBones();
        RemoveDeletedObjects();
        idCounter = 0;
    }

    public void Reset()
    {
        // Pending parts are outside the lists and DeleteAll does not reach them, so they are
        // cancelled first.
        CancelTemporaryBodyParts();
        DeleteAll();
        Name = "Unnamed";
        idCounter = 0;
    }

    internal void DeleteDecorationsOfDeletedBones()
    {
        // Gathers the ids of the bones that remain, then deletes each decoration whose bone is not
        // among them. After DeleteAll this reaches decorations already deleted, so
        // Decoration.Delete has to bear a second call.
        _idsTmpAlloc.Clear();
        foreach (var bone in bones)
        {
            if (!bone.IsDestroyed && !bone.deleted) _idsTmpAlloc.Add(bone.GetId());
        }
        foreach (var decoration in decorations)
        {
            if (!_idsTmpAlloc.Contains(decoration.DecorationData.boneId)) decoration.Delete();
        }
    }

    internal void RemoveDeletedObjects()
    {
        BodyComponent.RemoveDeletedObjects(bones);
        BodyComponent.RemoveDeletedObjects(joints);
        BodyComponent.RemoveDeletedObjects(muscles);
        BodyComponent.RemoveDeletedObjects(decorations);
    }

    /// <summary>
    /// Searches joints, then bones, then muscles, and gives null if none matches. Decorations are
    /// not searched, so a decoration's id finds nothing here.
    /// </summary>
    public BodyComponent? FindWithId(int id) =>
        (BodyComponent?)FindJointWithId(id) ?? (BodyComponent?)FindBoneWithId(id) ?? FindMuscleWithId(id);

    /// <summary>
    /// Walks the list from the start; if two joints shared an id, the first would win.
    /// </summary>
    public Joint? FindJointWithId(int id)
    {
        foreach (var j in joints) if (j.GetId() == id) return j;
        return null;
    }

    public Bone? FindBoneWithId(int id)
    {
        foreach (var b in bones) if (b.GetId() == id) return b;
        return null;
    }

    public Muscle? FindMuscleWithId(int id)
    {
        foreach (var m in muscles) if (m.GetId() == id) return m;
        return null;
    }

    /// <summary>The picking boxes follow moved bones.</summary>
    public void RefreshMuscleColliders()
    {
        // The old collider is removed before a new one is added for the current position. The
        // move, scale and rotate operations do not call this, so it is up to their caller.
        foreach (var m in muscles)
        {
            m.RemoveCollider();
            m.AddCollider();
        }
    }
}
