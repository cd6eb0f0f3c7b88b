using System.Numerics;
using Tarnwick.JSON;

/// <summary>A joint of a design: a round body that bones hang between.</summary>
public readonly partial record struct JointData : IJsonConvertible
{
    public static class CodingKey
    {
        public const string ID = "id";
        public const string X = "x";
        public const string Y = "y";
        public const string Weight = "weight";
        public const string Penalty = "penalty";
    }

    public readonly int id;
    /// <summary>Centre in world units at design time.</summary>
    public readonly Vector2 position;
    /// <summary>Mass of the joint's body.</summary>
    public readonly float weight;
    /// <summary>Subtracted once at the end of a trial when this joint touched the ground; 0 means none.</summary>
    public readonly float fitnessPenaltyForTouchingGround;

    public JointData(int id, Vector2 position, float weight, float penalty)
    {
        this.id = id;
        this.position = position;
        this.weight = weight;
        fitnessPenaltyForTouchingGround = penalty;
    }

    public JObject Encode()
    {
        var json = new JObject();
        json.Set(CodingKey.ID, id);
        json.Set(CodingKey.X, position.X);
        json.Set(CodingKey.Y, position.Y);
        json.Set(CodingKey.Weight, weight);
        if (fitnessPenaltyForTouchingGround != 0f) json.Set(CodingKey.Penalty, fitnessPenaltyForTouchingGround);
        return json;
    }

    public static JointData Decode(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        float penalty = json.TryGetValue(CodingKey.Penalty, out var p) ? p.ToFloat() : 0f;
        return new JointData(
            json[CodingKey.ID].ToInt(),
            new Vector2(json[CodingKey.X].ToFloat(), json[CodingKey.Y].ToFloat()),
            json[CodingKey.Weight].ToFloat(),
            penalty);
    }

    public static JointData Decode(string text) => Decode(JObject.Parse(text));
}
