namespace Tarnwick.JSON;

/// <summary>A record that can write itself as a JSON object.</summary>
public interface IJsonConvertible
{
    JObject Encode();
}

/// <summary>Turns a JSON object into a record; every record type offers a static <c>Decode</c> of this shape.</summary>
public delegate T IJsonDecoder<out T>(JObject json);
