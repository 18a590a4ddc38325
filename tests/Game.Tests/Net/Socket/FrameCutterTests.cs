/*
 * Checks how FrameCutter.Cut turns bytes queued in a CircularQueue back into whole frames, however
 * the stream was divided on arrival. Feed drives most tests: it enqueues one chunk, calls Cut,
 * gathers the frames given to the callback and stops at the first refusal. Unfinished bytes stay
 * in the ring between calls, so a test that reuses a ring continues the same stream. Input comes
 * from Message.GetBytes, mixed by StringHelper.PackMixTable where needed, or is built to be
 * invalid.
 */
using CsCheck;

namespace CatDefence.Game.Tests.Net;

public class FrameCutterTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(256)]
    [InlineData(200000)]
    public void FramesComeOutWholeWhateverTheChunking(int chunk)
    {
        // Bodies of 65526 and 65528 bytes leave 1 and 3 bytes for the second part of a split
        // frame, and the 300-byte body after them fails if a cut ends at the wrong byte. The
        // stream is 131415 bytes long, so a chunk of 200000 delivers it in one piece.
        byte[][] bodies = [[], [1, 2, 3], FrameTests.Pattern(65526), FrameTests.Pattern(65528), FrameTests.Pattern(300)];
        var stream = bodies.SelectMany((b, i) => new Message((ushort)(i + 1), b).GetBytes()).ToArray();

        var frames = Feed(new CircularQueue(StateObject.RingCapacity), stream, chunk, byteMix: false, out var ok);

        Assert.True(ok);
        Assert.Equal(bodies.Length, frames.Count);
        for (var i = 0; i < bodies.Length; i++)
        {
            var message = new Message(frames[i]);
            Assert.Equal((ushort)(i + 1), message.funcID);
            Assert.Equal(bodies[i], message.body);
        }
    }

    [Fact]
    public void FewerThanEightBytesNeverStartAFrame()
    {
        var frames = Feed(new CircularQueue(64), new Message(3, [9]).GetBytes()[..7], 7, false, out var ok);

        Assert.True(ok);
        Assert.Empty(frames);
    }

    [Fact]
    public void MixedSplitFrameIsRecognisedAfterUnmixing()
    {
        var body = FrameTests.Pattern(65527);
        var wire = new Message(42, body).GetBytes();
        // Mixing covers the length, the flag and the rest length too, so the split cannot be
        // recognised from the raw bytes.
        StringHelper.PackMixTable(ref wire);

        var frames = Feed(new CircularQueue(StateObject.RingCapacity), wire, 1000, byteMix: true, out var ok);

        Assert.True(ok);
        Assert.Equal(body, new Message(Assert.Single(frames)).body);
    }

    [Fact]
    public void HeaderAcrossTheEndOfTheRingIsCut()
    {
        // The first frame takes 30 of the 32 bytes and is cut out, so the header of the next one
        // starts two bytes before the end and wraps.
        var ring = new CircularQueue(32);
        Feed(ring, new Message(1, new byte[20]).GetBytes(), 30, false, out _);
        Assert.Equal(0, ring.Length);

        var frames = Feed(ring, new Message(77, [1, 2, 3, 4]).GetBytes(), 14, false, out var ok);

        Assert.True(ok);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, new Message(Assert.Single(frames)).body);
    }

    /// <summary>Lengths that no frame can have put the stream out of step for good.</summary>
    [Theory]
    [InlineData(new byte[] { 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 9, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 20, 0, 16, 0, 0, 0, 0, 0, 0 })]
    public void ImpossibleLengthsAreRefused(byte[] head)
    {
        // Lengths 0, 1 and 9 are below the ten-byte header; 20 is long enough but carries the
        // split flag 16 without the length 0xFFFF. Two rows hold only eight bytes, so refusal must
        // not wait for a full header.
        Feed(new CircularQueue(StateObject.RingCapacity), head, head.Length, false, out var ok);

        Assert.False(ok);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(StateObject.RingCapacity)]
    public void ImpossibleRestLengthsAreRefused(int rest)
    {
        var wire = new Message(1, FrameTests.Pattern(65530)).GetBytes();
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(wire.AsSpan(65535), rest);

        // Input ends right after the four-byte rest length, so that number alone must cause the
        // refusal.
        Feed(new CircularQueue(StateObject.RingCapacity), wire[..65539], 4096, false, out var ok);

        Assert.False(ok);
    }

    [Fact]
    public void GarbageNeverThrowsAndNeverOverfillsTheRing()
    {
        Gen.Byte.Array[0, 600].Array[1, 8].Select(Gen.Bool).Sample((chunks, mix) =>
        {
            var ring = new CircularQueue(4096);
            foreach (var chunk in chunks)
            {
                // Eight chunks of 600 bytes exceed 4096, and garbage may announce a frame that
                // never completes, so a sample ends when the next chunk has no room.
                if (chunk.Length > ring.Capacity - ring.Length)
                {
                    return;
                }

                ring.Enqueue(chunk, chunk.Length);
                if (!FrameCutter.Cut(ring, mix, frame => Assert.True(frame.Length >= 10)))
                {
                    return;
                }
            }
        });
    }

    [Fact]
    public void GeneratedFramesSurviveAnyChunking()
    {
        var frame = Gen.Select(Gen.UShort, Gen.Byte.Array[0, 300]);
        Gen.Select(frame.Array[1, 6], Gen.Int[1, 64], Gen.Bool).Sample((frames, chunk, mix) =>
        {
            var stream = frames.SelectMany(f => new Message(f.Item1, f.Item2).GetBytes()).ToArray();
            if (mix)
            {
                StringHelper.PackMixTable(ref stream);
            }

            var cut = Feed(new CircularQueue(4096), stream, chunk, mix, out var ok);

            Assert.True(ok);
            Assert.Equal(frames.Select(f => (f.Item1, f.Item2)), cut.Select(c => new Message(c)).Select(m => (m.funcID, m.body!)),
                new TupleComparer());
        });
    }

    /// <summary>
    /// The chunk must be above zero, or the loop never advances.
    /// </summary>
    private static List<byte[]> Feed(CircularQueue ring, byte[] stream, int chunk, bool byteMix, out bool ok)
    {
        var frames = new List<byte[]>();
        ok = true;
        for (var at = 0; at < stream.Length && ok; at += chunk)
        {
            var piece = stream[at..Math.Min(stream.Length, at + chunk)];
            ring.Enqueue(piece, piece.Length);
            ok = FrameCutter.Cut(ring, byteMix, frames.Add);
        }

        return frames;
    }

    private sealed class TupleComparer : IEqualityComparer<(ushort, byte[])>
    {
        /// <summary>
        /// Arrays inside a tuple compare by reference by default, so the bodies are compared by
        /// content here.
        /// </summary>
        public bool Equals((ushort, byte[]) x, (ushort, byte[]) y) => x.Item1 == y.Item1 && x.Item2.AsSpan().SequenceEqual(y.Item2);

        public int GetHashCode((ushort, byte[]) obj) => obj.Item1;
    }
}
