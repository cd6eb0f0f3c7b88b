/*
 * Holds the settings of a distance marker spawner and converts them to and from JSON. The base
 * class handles the transform, while Encode, Decode and ValueEquals each add the three numbers
 * kept here. A further setting has to be added to all three and to the constructor, or it is lost
 * on saving or ignored in comparisons.
 */
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Scenes;

/// <summary>Places distance markers along the course and marks the best distance so far.</summary>
public sealed partial class DistanceMarkerSpawner : BaseStructure
{
    /// <summary>
    /// Hides the base class's key list and takes the transform key from it, so both agree. These
    /// strings are the stored form: changing one makes Decode miss values saved under the old key.
    /// </summary>
    public static new class CodingKey
    {
        public const string Transform = BaseStructure.CodingKey.Transform;
        public const string MarkerDistance = "markerDistance";
        public const string DistanceAngleFactor = "distanceAngleFactor";
        public const string BestMarkerRotation = "bestMarkerRotation";
    }

    public const string ENCODING_ID = "brevane::structure::distancemarkerspawner";

    /// <summary>Spacing of the markers along the spawner's right axis.</summary>
    public float MarkerDistance { get; }
    /// <summary>Scales the number a marker shows, so a slanted course shows horizontal distance.</summary>
    public float DistanceAngleFactor { get; }
    /// <summary>Rotation of the best-distance marker, in degrees.</summary>
    public float BestMarkerRotation { get; }

    /// <summary>
    /// Three floats in a row: swapped arguments still compile, so callers such as Decode must keep
    /// this order.
    /// </summary>
    public DistanceMarkerSpawner(Transform transform, float markerDistance, float distanceAngleFactor, float bestMarkerRotation)
        : base(transform)
    {
        MarkerDistance = markerDistance;
        DistanceAngleFactor = distanceAngleFactor;
        BestMarkerRotation = bestMarkerRotation;
    }

    public override StructureType GetStructureType() => StructureType.DistanceMarkerSpawner;
    public override string GetEncodingKey() => ENCODING_ID;

    public override JObject Encode()
    {
        // The base call supplies the object with the shared values, and this type's own are added
        // to it.
        var json = base.Encode();
        json.Set(CodingKey.MarkerDistance, MarkerDistance);
        json.Set(CodingKey.DistanceAngleFactor, DistanceAngleFactor);
        json.Set(CodingKey.BestMarkerRotation, BestMarkerRotation);
        return json;
    }

    public static DistanceMarkerSpawner Decode(JObject? json)
    {
        var transform = DecodeTransform(json);
        var o = RequireObject(json);
        return new DistanceMarkerSpawner(transform, o[CodingKey.MarkerDistance].ToFloat(), o[CodingKey.DistanceAngleFactor].ToFloat(), o[CodingKey.BestMarkerRotation].ToFloat());
    }

    /// <summary>
    /// Compares exactly, without a tolerance. Equals, unlike ==, also treats two NaN values as
    /// equal.
    /// </summary>
    public override bool ValueEquals(IStructure? other) =>
        base.ValueEquals(other) && other is DistanceMarkerSpawner o
        && MarkerDistance.Equals(o.MarkerDistance)
        && DistanceAngleFactor.Equals(o.DistanceAngleFactor)
        && BestMarkerRotation.Equals(o.BestMarkerRotation);
}
