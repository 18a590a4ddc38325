using System.Buffers.Binary;

/// <summary>
/// Reads the tagged wire form field by field. Every length is checked against what is left, so a damaged or
/// hostile buffer ends in a <see cref="FormatException"/> and never reads outside its bytes.
/// Left without patch slots: a slot in the read-only members of this stack-only reader makes invalid code.
/// </summary>
[CatDefence.Scripting.NoPatch]
internal ref struct SnapshotReader
{
    public const int Varint = 0;
    public const int Fixed64 = 1;
    public const int LengthDelimited = 2;
    public const int Fixed32 = 5;

    private readonly ReadOnlySpan<byte> data;
    private int position;

    public SnapshotReader(ReadOnlySpan<byte> data)
    {
        this.data = data;
        position = 0;
    }

    public readonly bool End => position >= data.Length;

    /// <summary>The next field's number and wire type; false at the end of the buffer.</summary>
    public bool Next(out int field, out int wireType)
    {
        field = 0;
        wireType = 0;
        if (End)
        {
            return false;
        }

        ulong key = RawVarint();
        wireType = (int)(key & 7);
        ulong number = key >> 3;
        if (number is 0 or > 0x1FFFFFFF)
        {
            throw new FormatException("a field number out of range");
        }

        field = (int)number;
        return true;
    }

    public int Int32(int wireType)
    {
        Expect(wireType, Varint);
        return unchecked((int)RawVarint());
    }

    public byte Byte(int wireType)
    {
        Expect(wireType, Varint);
        return unchecked((byte)RawVarint());
    }

    public float Float(int wireType)
    {
        Expect(wireType, Fixed32);
        float value = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        return value;
    }

    public ReadOnlySpan<byte> Bytes(int wireType)
    {
        Expect(wireType, LengthDelimited);
        ulong count = RawVarint();
        if (count > (ulong)(data.Length - position))
        {
            throw new FormatException("a length beyond the end of the buffer");
        }

        return Take((int)count);
    }

    public string Text(int wireType, int maxBytes)
    {
        ReadOnlySpan<byte> bytes = Bytes(wireType);
        if (bytes.Length > maxBytes)
        {
            throw new FormatException("a text longer than " + maxBytes + " bytes");
        }

        return System.Text.Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Steps over a field this reader does not know.</summary>
    public void Skip(int wireType)
    {
        switch (wireType)
        {
            case Varint:
                RawVarint();
                break;
            case Fixed64:
                Take(8);
                break;
            case LengthDelimited:
                Bytes(wireType);
                break;
            case Fixed32:
                Take(4);
                break;
            default:
                throw new FormatException("wire type " + wireType + " is not read");
        }
    }

    private static void Expect(int wireType, int wanted)
    {
        if (wireType != wanted)
        {
            throw new FormatException("wire type " + wireType + " where " + wanted + " was expected");
        }
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > data.Length - position)
        {
            throw new FormatException("the buffer ends inside a field");
        }

        ReadOnlySpan<byte> slice = data.Slice(position, count);
        position += count;
        return slice;
    }

    private ulong RawVarint()
    {
        ulong value = 0;
        for (int shift = 0; shift < 70; shift += 7)
        {
            if (position >= data.Length)
            {
                throw new FormatException("the buffer ends inside a number");
            }

            byte b = data[position++];
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return value;
            }
        }

        throw new FormatException("a number longer than ten bytes");
    }
}
