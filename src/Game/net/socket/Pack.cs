/// <summary>A standalone form of the notify connection's byte substitution, with its own copies of the tables.</summary>
public static class Pack
{
    private static readonly byte[] mix_table = (byte[])StringHelper.packMixTable.Clone();
    private static readonly byte[] unmix_table = (byte[])StringHelper.unpackMixTable.Clone();

    public static void PackBytes(byte[]? buffer)
    {
        if (buffer == null)
        {
            return;
        }

        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = mix_table[buffer[i]];
        }
    }

    public static void UnPackBytes(byte[]? buffer)
    {
        if (buffer == null)
        {
            return;
        }

        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (byte)~unmix_table[buffer[i]];
        }
    }
}
