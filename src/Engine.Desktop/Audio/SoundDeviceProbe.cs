using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// Opens the audio device quietly and learns which one opened. Without a sound card the Linux sound
/// library prints dozens of lines of its own to the error stream while the device is looked for;
/// its error handler is replaced by one that drops them, and the window library's own lines about
/// the device are read instead of printed. The device may open beside the window library's other
/// work on another thread (the window's renderer being made): only the opening thread's lines are
/// read, and another thread's are printed as the library prints them outside the opening, errors
/// only; another thread's fatal line then ends the process, as the library's own log does.
/// </summary>
internal static unsafe class SoundDeviceProbe
{
    private const string SoundLibrary = "libasound.so.2";
    private const string AudioPrefix = "AUDIO:";
    private static readonly List<string> Lines = [];
    private static int openingThread;
    private static readonly Lock LevelGate = new();
    private static bool reading;

    /// <summary>Opens the device; returns its description from the library's lines, or null.</summary>
    public static string? Open()
    {
        QuietSoundLibrary();
        BeginReading();
        lock (LevelGate)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Info);
            Raylib.SetTraceLogCallback(&Collect);
            reading = true;
        }
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            lock (LevelGate)
            {
                Raylib.SetTraceLogCallback(null);
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                reading = false;
            }
        }
        return Describe(Lines);
    }

    /// <summary>
    /// Keeps the library's log to errors, as the window does before it opens. While the device opens
    /// on another thread the level stays at that opening's, which reads the device's own lines at it
    /// (another thread's are printed errors only meanwhile) and leaves errors only when it ends.
    /// </summary>
    internal static void QuietLog()
    {
        lock (LevelGate)
        {
            if (!reading)
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            }
        }
    }

    /// <summary>
    /// The device's description from the lines the library logs when it opens one: the backend and,
    /// where it names them, the device and its sample rate.
    /// </summary>
    internal static string? Describe(IReadOnlyList<string> lines)
    {
        var parts = new List<string>();
        foreach (string line in lines)
        {
            string text = line.Trim().TrimStart('>').Trim();
            int colon = text.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                continue;
            }
            string key = text[..colon].Trim();
            string value = text[(colon + 1)..].Trim();
            if (value.Length > 0 && key is "Backend" or "Device" or "Device name" or "Sample rate")
            {
                parts.Add(key == "Sample rate" ? value + " Hz" : value);
            }
        }
        return parts.Count == 0 ? null : string.Join(", ", parts);
    }

    private static void QuietSoundLibrary()
    {
        if (!NativeLibrary.TryLoad(SoundLibrary, out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            return;
        }
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Drop);
    }

    // The handler is variadic in C; the arguments after the format are never read, so the fixed
    // part of the signature is all it needs.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    /// <summary>Reads the library's lines from here on, of the calling thread only.</summary>
    internal static void BeginReading()
    {
        Lines.Clear();
        Volatile.Write(ref openingThread, Environment.CurrentManagedThreadId);
    }

    /// <summary>The lines read since <see cref="BeginReading"/>.</summary>
    internal static IReadOnlyList<string> LinesRead => Lines;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Collect(int level, sbyte* text, sbyte* args) =>
        Receive(level, Logging.GetLogMessage((IntPtr)text, (IntPtr)args), Console.Out, EndAsTheLibraryDoes);

    /// <summary>What the library does after printing a fatal line when no handler takes its log: it exits with a failure.</summary>
    private static void EndAsTheLibraryDoes() => Environment.Exit(1);

    /// <summary>
    /// One line of the library's log while the device opens: read when the opening thread logged it;
    /// another thread's is written to <paramref name="printed"/> as the library prints it outside the
    /// opening, errors only, and a fatal one then calls <paramref name="end"/>: while a handler is set
    /// the library leaves its exit to the handler, and the thread that logged the line cannot go on.
    /// </summary>
    internal static void Receive(int level, string message, TextWriter printed, Action end)
    {
        if (Environment.CurrentManagedThreadId != Volatile.Read(ref openingThread))
        {
            if (level >= (int)TraceLogLevel.Error)
            {
                bool fatal = level >= (int)TraceLogLevel.Fatal;
                printed.WriteLine((fatal ? "FATAL: " : "ERROR: ") + message);
                if (fatal)
                {
                    printed.Flush();
                    end();
                }
            }
            return;
        }
        if (Lines.Count == 0 ? message.StartsWith(AudioPrefix, StringComparison.Ordinal) : Lines.Count < 16)
        {
            Lines.Add(message);
        }
    }
}
