using Tarnwick.JSON;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// Steers the following camera: at creature x = <see cref="x"/>, world height <see cref="y"/>
/// appears at fraction <see cref="pivot"/> of the view's height from the bottom.
/// </summary>
public readonly partial record struct CameraControlPoint : IJsonConvertible
{
    public static class CodingKey
    {
        public const string X = "x";
        public const string Y = "y";
        public const string Pivot = "pivot";
    }

    public readonly float x;
    public readonly float y;
    public readonly float pivot;

    public CameraControlPoint(float x, float y, float pivot)
    {
        this.x = x;
        this.y = y;
        this.pivot = pivot;
    }

    public JObject Encode()
    {
        var json = new JObject();
        json.Set(CodingKey.X, x);
        json.Set(CodingKey.Y, y);
        json.Set(CodingKey.Pivot, pivot);
        return json;
    }

    public static CameraControlPoint Decode(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return new CameraControlPoint(json[CodingKey.X].ToFloat(), json[CodingKey.Y].ToFloat(), json[CodingKey.Pivot].ToFloat());
    }
}
