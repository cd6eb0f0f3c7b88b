using Tarnwick.JSON;

/// <summary>A bone of a design: a rigid bar between two joints.</summary>
public readonly partial record struct BoneData : IJsonConvertible
{
    public static class CodingKey
    {
        public const string ID = "id";
        public const string StartJointID = "startJointID";
        public const string EndJointID = "endJointID";
        public const string Weight = "weight";
        public const string Legacy = "legacy";
        public const string IsWing = "wing";
        public const string Inverted = "inverted";
    }

    public readonly int id;
    public readonly int startJointID;
    public readonly int endJointID;
    public readonly float weight;
    /// <summary>The bone produces lift-like forces while it moves across its length.</summary>
    public readonly bool isWing;
    /// <summary>Mirrored: the width axis points the other way (wing side, decoration side).</summary>
    public readonly bool inverted;
    /// <summary>
    /// Built the way older designs were: an extra mass of 1 at its centre, own mass 2 × weight − 1.
    /// </summary>
    public readonly bool legacy;

    public BoneData(int id, int startJointID, int endJointID, float weight, bool isWing, bool inverted, bool legacy)
    {
        this.id = id;
        this.startJointID = startJointID;
        this.endJointID = endJointID;
        this.weight = weight;
        this.isWing = isWing;
        this.inverted = inverted;
        this.legacy = legacy;
    }

    public JObject Encode()
    {
        var json = new JObject();
        json.Set(CodingKey.ID, id);
        json.Set(CodingKey.StartJointID, startJointID);
        json.Set(CodingKey.EndJointID, endJointID);
        json.Set(CodingKey.Weight, weight);
        json.Set(CodingKey.Legacy, legacy);
        if (isWing) json.Set(CodingKey.IsWing, true);
        if (inverted) json.Set(CodingKey.Inverted, true);
        return json;
    }

    /// <summary>A bone stored before the key existed has no "legacy" and is a legacy bone.</summary>
    public static BoneData Decode(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return new BoneData(
            json[CodingKey.ID].ToInt(),
            json[CodingKey.StartJointID].ToInt(),
            json[CodingKey.EndJointID].ToInt(),
            json[CodingKey.Weight].ToFloat(),
            OptionalBool(json, CodingKey.IsWing, false),
            OptionalBool(json, CodingKey.Inverted, false),
            OptionalBool(json, CodingKey.Legacy, true));
    }

    private static bool OptionalBool(JObject json, string key, bool fallback) =>
        json.TryGetValue(key, out var value) ? value.ToBool() : fallback;
}
