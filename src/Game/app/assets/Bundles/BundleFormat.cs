using System.Security.Cryptography;
using System.Text;

/// <summary>
/// The bundle file: a 32-byte prefix that readers skip, then the bundle data, encrypted with the
/// build's 16-character key: a 16-byte IV and the AES-128-CBC ciphertext of an archive of named
/// entries. The archive is "CDAB", a version byte, the entry count, and per entry its UTF-8 name
/// and its bytes, each preceded by its length (32-bit little-endian).
/// </summary>
public static class BundleFormat
{
    public const int PrefixLength = 32;
    public const int KeyLength = 16;
    public static readonly byte[] PrefixMagic = "CATDBNDL"u8.ToArray();
    private static readonly byte[] ArchiveMagic = "CDAB"u8.ToArray();
    private const byte ArchiveVersion = 1;

    /// <summary>A key is 16 lower-case letters and digits.</summary>
    public static bool IsValidKey(string? key) =>
        key != null && key.Length == KeyLength && key.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9');

    private static byte[] KeyBytes(string key)
    {
        if (!IsValidKey(key))
            throw new ArgumentException("A bundle key is 16 lower-case letters and digits.", nameof(key));
        return Encoding.ASCII.GetBytes(key);
    }

    public static byte[] Write(IEnumerable<KeyValuePair<string, byte[]>> entries, string key)
    {
        var archive = new MemoryStream();
        using (var writer = new BinaryWriter(archive, Encoding.UTF8, leaveOpen: true))
        {
            var list = entries.ToList();
            writer.Write(ArchiveMagic);
            writer.Write(ArchiveVersion);
            writer.Write(list.Count);
            foreach (var (name, bytes) in list)
            {
                var nameBytes = Encoding.UTF8.GetBytes(name);
                writer.Write(nameBytes.Length);
                writer.Write(nameBytes);
                writer.Write(bytes.Length);
                writer.Write(bytes);
            }
        }
        var plain = archive.ToArray();
        using var aes = Aes.Create();
        aes.Key = KeyBytes(key);
        // Derived from the content so that an unchanged bundle builds to the same bytes.
        var iv = MD5.HashData(plain);
        var cipher = aes.EncryptCbc(plain, iv);
        var file = new byte[PrefixLength + iv.Length + cipher.Length];
        PrefixMagic.CopyTo(file, 0);
        file[PrefixMagic.Length] = ArchiveVersion;
        iv.CopyTo(file, PrefixLength);
        cipher.CopyTo(file, PrefixLength + iv.Length);
        return file;
    }

    /// <summary>Reads the entries of a whole bundle file, in file order. Damaged data or a wrong key throws <see cref="InvalidDataException"/>.</summary>
    public static List<KeyValuePair<string, byte[]>> Read(byte[] file, string key, int offset = PrefixLength)
    {
        if (file.Length < offset + 32)
            throw new InvalidDataException("The bundle file is too short.");
        using var aes = Aes.Create();
        aes.Key = KeyBytes(key);
        byte[] plain;
        try
        {
            plain = aes.DecryptCbc(file.AsSpan(offset + 16), file.AsSpan(offset, 16));
        }
        catch (CryptographicException e)
        {
            throw new InvalidDataException("The bundle data does not decrypt with this key.", e);
        }
        try
        {
            using var reader = new BinaryReader(new MemoryStream(plain), Encoding.UTF8);
            if (!reader.ReadBytes(4).AsSpan().SequenceEqual(ArchiveMagic) || reader.ReadByte() != ArchiveVersion)
                throw new InvalidDataException("The bundle data is not an archive of this version.");
            var count = reader.ReadInt32();
            var entries = new List<KeyValuePair<string, byte[]>>(Math.Max(0, count));
            for (var i = 0; i < count; i++)
            {
                var name = Encoding.UTF8.GetString(ReadExactly(reader));
                entries.Add(new(name, ReadExactly(reader)));
            }
            return entries;
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("The bundle archive is truncated.", e);
        }
    }

    private static byte[] ReadExactly(BinaryReader reader)
    {
        var length = reader.ReadInt32();
        if (length < 0 || length > reader.BaseStream.Length - reader.BaseStream.Position)
            throw new InvalidDataException("An entry length runs past the archive.");
        return reader.ReadBytes(length);
    }

    /// <summary>Bundle path of a folder or one-asset path: lower case, ".bundle" appended unless present.</summary>
    public static string Normalise(string abPath)
    {
        var lower = abPath.ToLowerInvariant();
        return lower.Contains(".bundle", StringComparison.Ordinal) ? lower : lower + ".bundle";
    }
}
