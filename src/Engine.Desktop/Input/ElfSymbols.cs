using System.Buffers.Binary;
using System.Text;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared library: the functions it keeps
/// to itself as well as those it exports. The window library links its own copy of the windowing
/// layer and exports none of it, yet a library that is not stripped still lists where each function
/// lies, which is all <see cref="WindowLibrary"/> needs to reach one.
/// </summary>
public static class ElfSymbols
{
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const uint SymbolTableType = 2;
    private const int FunctionType = 2;

    /// <summary>
    /// The values (offsets from the library's load address) of the named functions that the file
    /// lists; a name it does not list is absent from the result, and a file that is not such a
    /// library gives an empty result.
    /// </summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (file.Length < 64 || !file[..4].SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1)
        {
            return found;
        }
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (sectionSize != SectionHeaderSize || sectionsAt == 0 || sectionsAt + (ulong)(sectionCount * sectionSize) > (ulong)file.Length)
        {
            return found;
        }
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int s = 0; s < sectionCount; s++)
        {
            ReadOnlySpan<byte> section = file.Slice((int)sectionsAt + s * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
            {
                continue;
            }
            if (!TrySlice(file, BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]), out var symbols))
            {
                continue;
            }
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link >= sectionCount)
            {
                continue;
            }
            ReadOnlySpan<byte> strings = file.Slice((int)sectionsAt + link * sectionSize, sectionSize);
            if (!TrySlice(file, BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]), out var nameTable))
            {
                continue;
            }
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                ReadOnlySpan<byte> symbol = symbols.Slice(at, SymbolSize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if ((symbol[4] & 0xF) != FunctionType || value == 0)
                {
                    continue;
                }
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= nameTable.Length)
                {
                    continue;
                }
                ReadOnlySpan<byte> rest = nameTable[nameAt..];
                int end = rest.IndexOf((byte)0);
                string name = Encoding.UTF8.GetString(end < 0 ? rest : rest[..end]);
                if (wanted.Contains(name))
                {
                    found[name] = value;
                }
            }
        }
        return found;
    }

    private static bool TrySlice(ReadOnlySpan<byte> file, ulong offset, ulong size, out ReadOnlySpan<byte> slice)
    {
        if (offset > (ulong)file.Length || size > (ulong)file.Length - offset)
        {
            slice = default;
            return false;
        }
        slice = file.Slice((int)offset, (int)size);
        return true;
    }
}
