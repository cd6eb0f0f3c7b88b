using System.Numerics;

namespace Tarnwick.Brevane.Scenes;

public readonly partial record struct Transform
{
    /// <summary>Seven floats (position x, y, z, rotation, scale x, y, z); no block of its own.</summary>
    public void Encode(BinaryWriter writer)
    {
        writer.Write(Position.X);
        writer.Write(Position.Y);
        writer.Write(Position.Z);
        writer.Write(Rotation);
        writer.Write(Scale.X);
        writer.Write(Scale.Y);
        writer.Write(Scale.Z);
    }

    public static Transform Decode(BinaryReader reader)
    {
        var position = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        float rotation = reader.ReadSingle();
        var scale = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        return new Transform(position, rotation, scale);
    }
}
