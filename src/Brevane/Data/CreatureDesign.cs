using System.Globalization;
using System.Text;

/// <summary>
/// The blueprint of a creature: a name and its components by kind. Shared by reference (the
/// undo history, runs and files hold the same instance); nothing copies it implicitly.
/// </summary>
public sealed partial class CreatureDesign
{
    /// <summary>The one empty design handed out for "no design"; treat it as read-only.</summary>
    public static CreatureDesign Empty { get; } = new("", new List<JointData>(), new List<BoneData>(), new List<MuscleData>(), new List<DecorationData>());

    /// <summary>Always 2 for designs this system makes; not part of any stored form.</summary>
    public int Version { get; } = 2;
    public string Name { get; set; }
    /// <summary>In creation order.</summary>
    public List<JointData> Joints { get; }
    /// <summary>In creation order.</summary>
    public List<BoneData> Bones { get; }
    /// <summary>In creation order.</summary>
    public List<MuscleData> Muscles { get; }
    /// <summary>In drawing order: a later decoration is drawn over an earlier one.</summary>
    public List<DecorationData> Decorations { get; }

    public CreatureDesign()
        : this("Unnamed", new List<JointData>(), new List<BoneData>(), new List<MuscleData>(), new List<DecorationData>())
    {
    }

    /// <summary>Takes the lists over without copying them.</summary>
    public CreatureDesign(string name, List<JointData> joints, List<BoneData> bones, List<MuscleData> muscles, List<DecorationData> decorations)
    {
        Name = name;
        Joints = joints;
        Bones = bones;
        Muscles = muscles;
        Decorations = decorations;
    }

    /// <summary>A design without joints has nothing to build, whatever else it lists.</summary>
    public bool IsEmpty => Joints.Count == 0;

    /// <summary>Same name and the same records in the same order (references are not compared).</summary>
    public bool ContentEquals(CreatureDesign? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        return Name == other.Name
            && Joints.SequenceEqual(other.Joints)
            && Bones.SequenceEqual(other.Bones)
            && Muscles.SequenceEqual(other.Muscles)
            && Decorations.SequenceEqual(other.Decorations);
    }

    /// <summary>One line per component, for the undo history's debug dump.</summary>
    public string GetDebugDescription()
    {
        var builder = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        foreach (var joint in Joints)
            builder.Append(string.Format(c, "Joint {0} - {1} - {2}", joint.id, joint.position.X, joint.position.Y)).Append(Environment.NewLine);
        foreach (var bone in Bones)
            builder.Append(string.Format(c, "Bone {0} - {1} - {2}", bone.id, bone.startJointID, bone.endJointID)).Append(Environment.NewLine);
        foreach (var muscle in Muscles)
            builder.Append(string.Format(c, "Muscle {0} - {1} - {2}", muscle.id, muscle.startBoneID, muscle.endBoneID)).Append(Environment.NewLine);
        foreach (var decoration in Decorations)
            builder.Append(string.Format(c, "Decoration {0} - {1} - {2}", decoration.id, decoration.boneId, (int)decoration.decorationType)).Append(Environment.NewLine);
        builder.Append("----------------------").Append(Environment.NewLine);
        return builder.ToString();
    }
}
