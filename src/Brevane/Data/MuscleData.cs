using Tarnwick.JSON;

/// <summary>A muscle of a design: a spring between two bones that the brain drives.</summary>
public readonly partial record struct MuscleData : IJsonConvertible
{
    public static class CodingKey
    {
        public const string ID = "id";
        public const string StartBoneID = "startBoneID";
        public const string EndBoneID = "endBoneID";
        public const string Strength = "strength";
        public const string CanExpand = "canExpand";
        public const string UserID = "userID";
    }

    public readonly int id;
    public readonly int startBoneID;
    public readonly int endBoneID;
    /// <summary>The largest force the muscle applies.</summary>
    public readonly float strength;
    /// <summary>Whether it can also push the bones apart; otherwise it only pulls.</summary>
    public readonly bool canExpand;
    /// <summary>Group name: muscles sharing a non-empty id share one network output; "" means none.</summary>
    public readonly string userId;

    /// <summary>A null <paramref name="userId"/> is kept as "" (no group).</summary>
    public MuscleData(int id, int startBoneID, int endBoneID, float strength, bool canExpand, string? userId)
    {
        this.id = id;
        this.startBoneID = startBoneID;
        this.endBoneID = endBoneID;
        this.strength = strength;
        this.canExpand = canExpand;
        this.userId = userId ?? "";
    }

    public JObject Encode()
    {
        var json = new JObject();
        json.Set(CodingKey.ID, id);
        json.Set(CodingKey.StartBoneID, startBoneID);
        json.Set(CodingKey.EndBoneID, endBoneID);
        json.Set(CodingKey.Strength, strength);
        json.Set(CodingKey.CanExpand, canExpand);
        if (!string.IsNullOrEmpty(userId)) json[CodingKey.UserID] = userId;
        return json;
    }

    public static MuscleData Decode(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        string userId = json.TryGetValue(CodingKey.UserID, out var u) ? u.ToString() : "";
        return new MuscleData(
            json[CodingKey.ID].ToInt(),
            json[CodingKey.StartBoneID].ToInt(),
            json[CodingKey.EndBoneID].ToInt(),
            json[CodingKey.Strength].ToFloat(),
            json[CodingKey.CanExpand].ToBool(),
            userId);
    }

    public static MuscleData Decode(string text) => Decode(JObject.Parse(text));
}
