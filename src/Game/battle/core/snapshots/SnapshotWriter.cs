/*
 * Builds a growing byte buffer in the form that SnapshotReader reads back. Callers append fields
 * one after another, nest records through Message and take a copy with ToArray; Reset only rewinds
 * the length, so the buffer is reused. Writes reserve their room through Ensure before they touch
 * the buffer.
 */
using System.Buffers.Binary;

/// <summary>
/// Writes the tagged wire form of snapshot records: a key (field × 8 + wire type) then the value, fields in
/// ascending order. Nested records are written into a scratch writer first, since their length leads them.
/// </summary>
[CatDefence.Scripting.NoPatch]
internal sealed class SnapshotWriter
{
    private const int Varint = 0;
    private const int LengthDelimited = 2;
    private const int Fixed32 = 5;

    private byte[] buffer;
    private int length;
    private SnapshotWriter? nested;

    public SnapshotWriter(int capacity = 256) => buffer = new byte[Math.Max(capacity, 16)];

    public int Length => length;

    public void Reset() => length = 0;

    public byte[] ToArray() => buffer.AsSpan(0, length).ToArray();

    public void Int32(int field, int value, bool always = false)
    {
        // The reader has to supply the 0 for a field left out here.
        if (value == 0 && !always)
        {
            return;
        }

        Key(field, Varint);
        // A negative int32 travels sign-extended, ten bytes long.
        RawVarint(unchecked((ulong)(long)value));
    }

    public void Byte(int field, byte value)
    {
        Key(field, Varint);
        RawVarint(value);
    }

    public void Float(int field, float value)
    {
        Key(field, Fixed32);
        Ensure(4);
        BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(length, 4), value);
        length += 4;
    }

    public void Text(int field, string? value)
    {
        if (value is null)
        {
            return;
        }

        int count = System.Text.Encoding.UTF8.GetByteCount(value);
        Key(field, LengthDelimited);
        RawVarint((uint)count);
        Ensure(count);
        System.Text.Encoding.UTF8.GetBytes(value, buffer.AsSpan(length, count));
        length += count;
    }

    public void Bytes(int field, ReadOnlySpan<byte> value)
    {
        Key(field, LengthDelimited);
        RawVarint((uint)value.Length);
        Ensure(value.Length);
        value.CopyTo(buffer.AsSpan(length));
        length += value.Length;
    }

    public void Message<T>(int field, T state, Action<SnapshotWriter, T> body)
    {
        // Every nesting depth keeps one scratch writer, reused by later messages at that depth.
        var inner = nested ??= new SnapshotWriter();
        int mark = inner.length;
        body(inner, state);
        Bytes(field, inner.buffer.AsSpan(mark, inner.length - mark));
        // Rewinds the scratch, or the next message would follow this one's bytes.
        inner.length = mark;
    }

    private void Key(int field, int wireType) => RawVarint((uint)((field << 3) | wireType));

    private void RawVarint(ulong value)
    {
        // A 64-bit value in groups of seven bits needs at most ten bytes.
        Ensure(10);
        // Low groups go first, with the high bit meaning more follows: 300 becomes AC 02 in hex.
        while (value >= 0x80)
        {
            buffer[length++] = (byte)(value | 0x80);
            value >>= 7;
        }

        buffer[length++] = (byte)value;
    }

    private void Ensure(int more)
    {
        if (length + more <= buffer.Length)
        {
            return;
        }

        // Doubling keeps regrowth rare; the sum covers one large write, as 200 used plus 400 more
        // in 256 gives 600.
        Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + more));
    }
}
