/*
 * Turns objects into JSON bytes, and records into their unmanaged layout and back. The record
 * methods copy through a temporary unmanaged block that is freed in a finally block, so a failed
 * conversion does not leak it.
 */
using System.Runtime.InteropServices;
using System.Text;
using Newtonsoft.Json;

/// <summary>Conversion between records and byte arrays.</summary>
public class DataHelper
{
    /// <summary>The object graph as UTF-8 JSON; nothing reads these bytes back.</summary>
    public static byte[] ObjectToBytes(object obj)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes its buffered text, so this block must end before ToArray;
        // leaveOpen keeps the stream usable afterwards.
        using (var writer = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true))
            JsonSerializer.CreateDefault().Serialize(writer, obj);
        return stream.ToArray();
    }

    /// <summary>The record's native layout in <paramref name="size"/> bytes (its own size for 0); null after a logged failure.</summary>
    public static byte[]? StructToBytes(object structObj, int size)
    {
        var memory = IntPtr.Zero;
        try
        {
            var length = size == 0 ? Marshal.SizeOf(structObj) : size;
            memory = Marshal.AllocHGlobal(length);
            // False because the new block holds no earlier record whose references would need
            // releasing.
            Marshal.StructureToPtr(structObj, memory, false);
            var bytes = new byte[length];
            Marshal.Copy(memory, bytes, 0, length);
            return bytes;
        }
        catch (Exception e)
        {
            Debuger.LogError("struct to bytes error:" + e);
            return null;
        }
        finally
        {
            // Still zero when measuring or allocating threw, and then there is nothing to free.
            if (memory != IntPtr.Zero)
                Marshal.FreeHGlobal(memory);
        }
    }

    /// <summary>
    /// Uses the record's own size and, unlike the overload with a size, lets exceptions reach the
    /// caller.
    /// </summary>
    public static byte[] StructToBytes(object structObj)
    {
        var length = Marshal.SizeOf(structObj);
        var memory = Marshal.AllocHGlobal(length);
        try
        {
            Marshal.StructureToPtr(structObj, memory, false);
            var bytes = new byte[length];
            Marshal.Copy(memory, bytes, 0, length);
            return bytes;
        }
        finally
        {
            Marshal.FreeHGlobal(memory);
        }
    }

    public static object BytesToStruct(byte[] bytes, Type strcutType)
    {
        var length = Marshal.SizeOf(strcutType);
        // Checked before allocating, as the copy below takes exactly length bytes. Extra bytes are
        // ignored: for an 8-byte record, a 12-byte array gives its first 8.
        if (bytes.Length < length)
            throw new ArgumentException("Fewer bytes than the record needs.", nameof(bytes));
        var memory = Marshal.AllocHGlobal(length);
        try
        {
            Marshal.Copy(bytes, 0, memory, length);
            return Marshal.PtrToStructure(memory, strcutType)
                ?? throw new InvalidOperationException("No record was built.");
        }
        finally
        {
            Marshal.FreeHGlobal(memory);
        }
    }
}
