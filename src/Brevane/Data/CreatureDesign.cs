using System.Globalization;
using System.Text;
using Tarnwick.JSON;

/// <summary>
/// The blueprint of a creature: a name and its components by kind. Shared by reference (the
/// undo history, runs and files hold the same instance); nothing copies it implicitly.
/// </summary>
public sealed partial class CreatureDesign : IJsonConvertible
{
    public static class CodingKey
    {
        public const string Name = "name";
        public const string Joints = "joints";
        public const string Bones = "bones";
        public const string Muscles = "muscles";
        public const string Decorations = "decorations";
    }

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

    public JObject Encode()
    {
        var json = new JObject();
        json[CodingKey.Name] = Name;
        json[CodingKey.Joints] = JArray.From(Joints);
        json[CodingKey.Bones] = JArray.From(Bones);
        json[CodingKey.Muscles] = JArray.From(Muscles);
        json[CodingKey.Decorations] = JArray.From(Decorations);
        return json;
    }

    /// <summary>A new design; designs stored before decorations existed have no "decorations".</summary>
    public static CreatureDesign Decode(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        string name = json[CodingKey.Name].ToString();
        var joints = json[CodingKey.Joints].ToList<JointData>(JointData.Decode);
        var bones = json[CodingKey.Bones].ToList<BoneData>(BoneData.Decode);
        var muscles = json[CodingKey.Muscles].ToList<MuscleData>(MuscleData.Decode);
        var decorations = json.TryGetValue(CodingKey.Decorations, out var d)
            ? d.ToList<DecorationData>(DecorationData.Decode)
            : new List<DecorationData>();
        return new CreatureDesign(name, joints, bones, muscles, decorations);
    }

    /// <summary><see cref="Empty"/> for a null or empty text, otherwise the parsed design.</summary>
    public static CreatureDesign Decode(string? text) =>
        string.IsNullOrEmpty(text) ? Empty : Decode(JObject.Parse(text));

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
