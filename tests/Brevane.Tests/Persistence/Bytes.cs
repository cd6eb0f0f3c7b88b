/*
 * Gathers fields in a memory stream through chained calls, each returning the same object, until
 * ToArray hands out the bytes. Numbers are little-endian, as BinaryWriter writes them.
 */
using System.Text;

namespace Tarnwick.Brevane.Tests.Persistence;

/// <summary>Builds expected file bytes by hand, field by field, independent of the writers under test.</summary>
public sealed class Bytes
{
    private readonly MemoryStream buffer = new();
    private readonly BinaryWriter w;

    public Bytes() => w = new BinaryWriter(buffer);

    /// <summary>
    /// Writes one byte per character and no length, so it suits ASCII markers only.
    /// </summary>
    public Bytes Magic(string magic) { foreach (char c in magic) w.Write((byte)c); return this; }
    public Bytes U8(byte v) { w.Write(v); return this; }
    public Bytes U16(int v) { w.Write((ushort)v); return this; }
    public Bytes I16(int v) { w.Write((short)v); return this; }
    public Bytes U32(long v) { w.Write((uint)v); return this; }
    public Bytes I32(int v) { w.Write(v); return this; }
    public Bytes I64(long v) { w.Write(v); return this; }
    public Bytes F32(float v) { w.Write(v); return this; }
    /// <summary>
    /// The u32 prefix counts UTF-8 bytes, not characters: "é" is written as length 2 and two bytes.
    /// </summary>
    public Bytes Str(string s) { byte[] b = Encoding.UTF8.GetBytes(s); w.Write((uint)b.Length); w.Write(b); return this; }
    public Bytes Raw(byte[] b) { w.Write(b); return this; }

    public byte[] ToArray()
    {
        w.Flush();
        return buffer.ToArray();
    }

    public static int Utf8Length(string s) => Encoding.UTF8.GetByteCount(s);
}
