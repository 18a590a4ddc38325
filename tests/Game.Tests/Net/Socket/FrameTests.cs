/*
 * Pins the byte layout that Message writes and reads: a big-endian length, type, flag, request id
 * and function id in ten bytes, then the body. Bodies above 65525 bytes are split, with a
 * four-byte rest length between the parts. Pattern supplies bodies whose bytes reveal a shift or a
 * wrong join, and other socket and download tests use it too.
 */
using System.Buffers.Binary;

namespace CatDefence.Game.Tests.Net;

public class FrameTests
{
    [Fact]
    public void ShortFrameMatchesBytesWrittenByHand()
    {
        var bytes = new Message(4096, [0xAA, 0xBB, 0xCC]).GetBytes();

        Assert.Equal(new byte[] { 0x00, 0x0D, 0, 0, 0, 0, 0, 0, 0x10, 0x00, 0xAA, 0xBB, 0xCC }, bytes);
        // A null body is written like an empty one, as the bare ten-byte header.
        Assert.Equal(new byte[] { 0x00, 0x0A, 0, 0, 0, 0, 0, 0, 0x03, 0xEC }, new Message(1004, null).GetBytes());
    }

    [Theory]
    [InlineData(65525, 65535, 0, -1)]
    [InlineData(65526, 65540, 16, 1)]
    [InlineData(100000, 100014, 16, 34475)]
    public void LongBodiesSplitPastTheSixteenBitLength(int bodyLength, int wireLength, byte flag, int rest)
    {
        // 65525 + 10 is exactly 65535 and still fits; one byte more adds the rest length, giving
        // 10 + 65526 + 4 = 65540. Each row has 0xFFFF as its length, so only flag 16 tells a split
        // frame apart. A rest of -1 marks the row without one.
        var body = Pattern(bodyLength);
        var bytes = new Message(7, body).GetBytes();

        Assert.Equal(wireLength, bytes.Length);
        Assert.Equal(0xFFFF, BinaryPrimitives.ReadUInt16BigEndian(bytes));
        Assert.Equal(flag, bytes[3]);
        if (rest < 0)
        {
            Assert.Equal(body, bytes[10..]);
            return;
        }

        Assert.Equal(rest, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(65535)));
        Assert.Equal(body[..65525], bytes[10..65535]);
        Assert.Equal(body[65525..], bytes[65539..]);
    }

    [Fact]
    public void DecodingReadsTheHeaderBigEndian()
    {
        var message = new Message(new byte[] { 0x00, 0x0C, 2, 9, 0x01, 0x02, 0x03, 0x04, 0x27, 0x11, 5, 6 });

        Assert.Equal((2, 9, 0x01020304u, (ushort)10001, 12), (message.type, message.flag, message.reqID, message.funcID, message.len));
        Assert.Equal(new byte[] { 5, 6 }, message.body);
        Assert.Empty(new Message(new byte[] { 0, 10, 0, 0, 0, 0, 0, 0, 0, 1 }).body!);
    }

    [Theory]
    [InlineData(9, 0, "Mesage.ctor rawData length error.")]
    [InlineData(12, 3, "Message.Decode type error: 3")]
    public void UndecodableFramesGiveIdZeroWithoutBody(int length, byte type, string warning)
    {
        var raw = new byte[length];
        raw[2] = type;
        // In the nine-byte frame this is the high byte of the id, in the other the last body byte;
        // neither may show up in the result.
        raw[^1] = 5;
        using var log = new LogCapture();

        var message = new Message(raw);

        Assert.Equal(0, message.funcID);
        Assert.Null(message.body);
        Assert.Contains(warning, log.Warnings.ToArray());
    }

    [Fact]
    public void JoinedSplitFrameDecodesToTheWholeBody()
    {
        var body = Pattern(65525 + 3);
        var wire = new Message(9, body).GetBytes();
        // Only the four rest-length bytes are dropped. The header still says 65535 while the array
        // holds 65538 bytes, so decoding must take the body size from the array.
        var joined = wire[..65535].Concat(wire[65539..]).ToArray();

        var message = Message.Decode(joined);

        Assert.Equal(NetworkDefine.MF_PACKAGE, message.flag);
        Assert.Equal(body, message.body);
    }

    [Fact]
    public void PackMatchesTheConnectionsByteMixAndUndoesIt()
    {
        // 31 is odd, so these 256 bytes contain each byte value once and the whole mix table is
        // exercised.
        var original = Pattern(256);
        var packed = (byte[])original.Clone();
        var mixed = (byte[])original.Clone();

        Pack.PackBytes(packed);
        StringHelper.PackMixTable(ref mixed);
        Assert.Equal(mixed, packed);
        Assert.NotEqual(original, packed);
        Pack.UnPackBytes(packed);
        Assert.Equal(original, packed);
        Pack.PackBytes(null);
    }

    internal static byte[] Pattern(int length)
    {
        var bytes = new byte[length];
        for (var i = 0; i < length; i++)
        {
            // The shifted term changes each block of 256 bytes, which would otherwise repeat:
            // index 0 gives 0, index 256 gives 1.
            bytes[i] = (byte)(i * 31 + (i >> 8));
        }

        return bytes;
    }
}
