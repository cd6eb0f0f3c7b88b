/*
 * Carries a JSON truth value and writes it as the lowercase word that JSONParser matches when
 * reading.
 */
using System.Text;

namespace Tarnwick.JSON;

public sealed class JBoolean : JToken
{
    public readonly bool value;

    public JBoolean(bool value) => this.value = value;

    public override bool ToBool() => value;

    public override void ToString(FormatContext format, StringBuilder builder) =>
        builder.Append(value ? "true" : "false");
}
