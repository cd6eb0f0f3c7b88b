using Tarnwick.JSON;

namespace Tarnwick.Brevane;

public partial record struct EditorSettings : IJsonConvertible
{
    public static class CodingKey
    {
        public const string GridEnabled = "gridEnabled";
        public const string GridSize = "gridSize";
    }

    public readonly JObject Encode()
    {
        var json = new JObject();
        json[CodingKey.GridEnabled] = GridEnabled;
        json[CodingKey.GridSize] = GridSize;
        return json;
    }

    /// <summary>Both keys are required; the grid size is kept inside its range.</summary>
    public static EditorSettings Decode(JObject json) =>
        new(json[CodingKey.GridEnabled].ToBool(), ClampGridSize(json[CodingKey.GridSize].ToFloat()));

    /// <summary>An empty text gives <see cref="Default"/>; anything else must be the JSON object.</summary>
    public static EditorSettings Decode(string? encoded) =>
        string.IsNullOrEmpty(encoded) ? Default : Decode(JObject.Parse(encoded));
}
