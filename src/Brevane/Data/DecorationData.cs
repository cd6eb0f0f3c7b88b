using System.Numerics;
using Tarnwick.JSON;

/// <summary>A purely visual picture attached to a bone.</summary>
public partial record struct DecorationData : IJsonConvertible
{
    public static class CodingKey
    {
        public const string ID = "id";
        public const string BoneID = "boneID";
        public const string OffsetX = "x";
        public const string OffsetY = "y";
        public const string Scale = "s";
        public const string Rotation = "r";
        public const string flipX = "fX";
        public const string flipY = "fY";
        public const string decorationType = "dT";
    }

    public readonly int id;
    public readonly int boneId;
    /// <summary>
    /// Position in the bone's frame: y runs from −1 (start joint) to +1 (end joint) whatever the
    /// bone's length; one unit of x is the bone's width, mirrored for an inverted bone. So the
    /// picture follows the bone when it is moved, stretched, turned or mirrored.
    /// </summary>
    public Vector2 offset;
    public float scale;
    /// <summary>Relative to the bone, in radians.</summary>
    public float rotation;
    public bool flipX;
    public bool flipY;
    public readonly DecorationType decorationType;

    public DecorationData(int id, int boneId, Vector2 offset, float scale, float rotation, bool flipX, bool flipY, DecorationType decorationType)
    {
        this.id = id;
        this.boneId = boneId;
        this.offset = offset;
        this.scale = scale;
        this.rotation = rotation;
        this.flipX = flipX;
        this.flipY = flipY;
        this.decorationType = decorationType;
    }

    public readonly JObject Encode()
    {
        var json = new JObject();
        json.Set(CodingKey.ID, id);
        json.Set(CodingKey.BoneID, boneId);
        json.Set(CodingKey.OffsetX, offset.X);
        json.Set(CodingKey.OffsetY, offset.Y);
        json.Set(CodingKey.Scale, scale);
        json.Set(CodingKey.Rotation, rotation);
        json.Set(CodingKey.flipX, flipX);
        json.Set(CodingKey.flipY, flipY);
        json.Set(CodingKey.decorationType, (int)decorationType);
        return json;
    }

    /// <summary>
    /// "dT" is taken as stored, without a range check; the picture tables and the builder cope
    /// with values outside the enumeration.
    /// </summary>
    public static DecorationData Decode(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return new DecorationData(
            json[CodingKey.ID].ToInt(),
            json[CodingKey.BoneID].ToInt(),
            new Vector2(json[CodingKey.OffsetX].ToFloat(), json[CodingKey.OffsetY].ToFloat()),
            json[CodingKey.Scale].ToFloat(),
            json[CodingKey.Rotation].ToFloat(),
            json[CodingKey.flipX].ToBool(),
            json[CodingKey.flipY].ToBool(),
            (DecorationType)json[CodingKey.decorationType].ToInt());
    }
}
