/// <summary>A muscle of a design: a spring between two bones that the brain drives.</summary>
public readonly partial record struct MuscleData
{
    public readonly int id;
    public readonly int startBoneID;
    public readonly int endBoneID;
    /// <summary>The largest force the muscle applies.</summary>
    public readonly float strength;
    /// <summary>Whether it can also push the bones apart; otherwise it only pulls.</summary>
    public readonly bool canExpand;
    /// <summary>Group name: muscles sharing a non-empty id share one network output; "" means none.</summary>
    public readonly string userId;

    public MuscleData(int id, int startBoneID, int endBoneID, float strength, bool canExpand, string? userId)
    {
        this.id = id;
        this.startBoneID = startBoneID;
        this.endBoneID = endBoneID;
        this.strength = strength;
        this.canExpand = canExpand;
        this.userId = userId ?? "";
    }
}
