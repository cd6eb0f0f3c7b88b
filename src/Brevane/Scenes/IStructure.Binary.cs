namespace Tarnwick.Brevane.Scenes;

public partial interface IStructure
{
    /// <summary>The structure's whole binary block, its type included.</summary>
    void Encode(BinaryWriter writer);
}
