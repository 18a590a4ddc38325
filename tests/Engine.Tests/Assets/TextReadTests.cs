/*
 * Checks that AssetCatalog.ReadText gives the same text as File.ReadAllText for the same bytes,
 * across encodings, byte-order marks and damaged input.
 */
using System.Text;

namespace CatDefence.Engine.Tests.Assets;

public class TextReadTests
{
    /// <summary>
    /// GetBytes writes no byte-order mark, so the preamble is put in front by hand. The
    /// little-endian UTF-32 mark begins with the UTF-16 one, so a reader must test for the longer
    /// first.
    /// </summary>
    public static TheoryData<string, byte[]> Files() => new()
    {
        { "plain", Encoding.UTF8.GetBytes("<svg width=\"64\">猫</svg>") },
        { "empty", [] },
        { "utf-8 mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("a: 1\n")] },
        { "a mark alone", [0xEF, 0xBB, 0xBF] },
        { "broken utf-8", [0x61, 0xC3, 0x28, 0xE2, 0x82, 0x62, 0xFF] },
        { "utf-16", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("wide 猫")] },
        { "utf-16 big-endian", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes("wide")] },
        { "utf-32", [.. Encoding.UTF32.GetPreamble(), .. Encoding.UTF32.GetBytes("wide")] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void ATextFileReadsAsTheFileReaderReadsIt(string name, byte[] bytes)
    {
        string file = Path.Combine(Path.GetTempPath(), "catdefence-text-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(file, bytes);
        try
        {
            // Passing the name makes a failure say which case broke.
            Assert.True(File.ReadAllText(file) == AssetCatalog.ReadText(file), name);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
