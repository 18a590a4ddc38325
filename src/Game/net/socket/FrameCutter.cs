using System.Buffers.Binary;

/// <summary>Cuts whole frames out of a receive ring, joining split frames; the peer's lengths are checked.</summary>
internal static class FrameCutter
{
    /// <summary>Offset of a split frame's 32-bit rest length, and the bytes before its rest.</summary>
    private const int RestLengthOffset = NetworkDefine.PACKAGE_SIZE;
    private const int SplitHead = RestLengthOffset + 4;

    /// <summary>
    /// Hands every whole frame in <paramref name="ring"/> to <paramref name="onFrame"/>, unmixed on a byte-mix
    /// connection. False when the peer sent a length no frame can have; the stream is then out of step.
    /// </summary>
    public static bool Cut(CircularQueue ring, bool byteMix, Action<byte[]> onFrame)
    {
        var peek = new byte[4];
        while (ring.Length >= 8)
        {
            ring.Copy(peek, 0, 4);
            Unmix(byteMix, peek);
            int frameLength = BinaryPrimitives.ReadUInt16BigEndian(peek);
            var split = (peek[3] & NetworkDefine.MF_PACKAGE) != 0;
            if (frameLength < 10 || (split && frameLength != NetworkDefine.PACKAGE_SIZE))
            {
                return false;
            }

            var rest = 0;
            if (split)
            {
                if (ring.Length < SplitHead)
                {
                    return true;
                }

                ring.Copy(peek, RestLengthOffset, 4);
                Unmix(byteMix, peek);
                rest = BinaryPrimitives.ReadInt32BigEndian(peek);
                if (rest <= 0 || rest > ring.Capacity - SplitHead)
                {
                    return false;
                }

                if (ring.Length < SplitHead + rest)
                {
                    return true;
                }
            }
            else if (ring.Length < frameLength)
            {
                return true;
            }

            onFrame(Take(ring, frameLength, rest, byteMix));
        }

        return true;
    }

    private static byte[] Take(CircularQueue ring, int frameLength, int rest, bool byteMix)
    {
        var frame = new byte[frameLength + rest];
        ring.Dequeue(frame, 0, frameLength);
        if (rest > 0)
        {
            ring.Dequeue(new byte[4], 0, 4);
            ring.Dequeue(frame, frameLength, rest);
        }

        Unmix(byteMix, frame);
        return frame;
    }

    private static void Unmix(bool byteMix, byte[] bytes)
    {
        if (byteMix)
        {
            StringHelper.UnpackMixTable(ref bytes);
        }
    }
}
