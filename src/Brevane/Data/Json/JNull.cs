using System.Text;

namespace Tarnwick.JSON;

/// <summary>The JSON null. Every typed accessor fails on it.</summary>
public sealed class JNull : JToken
{
    public override bool IsNull() => true;

    public override void ToString(FormatContext format, StringBuilder builder) => builder.Append("null");
}
