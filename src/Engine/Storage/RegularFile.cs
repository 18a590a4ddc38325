using System.Runtime.InteropServices;

namespace CatDefence.Engine;

/// <summary>
/// Tells a regular file from the other things a path can name (a pipe, a device, a socket), which
/// cannot be read as a whole file: opening a pipe waits for a writer that may never come.
/// </summary>
public static class RegularFile
{
    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint TypeWanted = 0x1; // STATX_TYPE
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every Linux architecture
    private const int TypeBits = 0xF000; // S_IFMT
    private const int Regular = 0x8000; // S_IFREG

    /// <summary>
    /// True when <paramref name="path"/> is a file (through links) that reads as one. Where the system
    /// cannot say, any file that exists counts.
    /// </summary>
    public static bool Is(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var status = new byte[256];
        try
        {
            if (Statx(CurrentFolder, path, 0, TypeWanted, status) != 0)
            {
                return true;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return true;
        }

        return (BitConverter.ToUInt16(status, ModeOffset) & TypeBits) == Regular;
    }

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);
}
