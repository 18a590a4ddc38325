/// <summary>The CRC-32 of a gzip trailer (the reflected 0xEDB88320 polynomial).</summary>
internal static class GZipCrc
{
    private static readonly uint[] Table = BuildTable();

    public static uint Of(ReadOnlySpan<byte> data)
    {
        // All ones at the start make leading zero bytes count; empty data gives 0 after the final
        // inversion.
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            // One lookup stands for the eight single-bit steps of BuildTable.
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // For n = 128, seven shifts leave 1 and the eighth step gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
