/*
 * Keeps a user id and a table of named values for the whole process, and writes each reported
 * exception as a one-line log warning that includes neither of them.
 */
using System.Diagnostics.CodeAnalysis;

namespace CatDefence.Engine;

/// <summary>Crash reports: kept in the local log only, never sent.</summary>
public static class CrashReporter
{
    /// <summary>
    /// Also the lock object for its own reads and writes, as a Dictionary does not support
    /// concurrent writes; keys differ by case.
    /// </summary>
    private static readonly Dictionary<string, string> Values = new(StringComparer.Ordinal);

    public static string UserId { get; set; } = string.Empty;

    public static void SetValue(string key, string value)
    {
        lock (Values)
        {
            // A repeated key replaces the earlier value, where Add would throw.
            Values[key] = value;
        }
    }

    public static string GetValue(string key)
    {
        lock (Values)
        {
            return Values.TryGetValue(key, out string? v) ? v : string.Empty;
        }
    }

    /// <summary>Records a handled exception in the local log as a warning.</summary>
    public static void Report(Exception exception) => Log.Warning("crash report (kept locally): " + exception.GetType().Name + ": " + exception.Message);

    [SuppressMessage("Style", "IDE0060", Justification = "Reports carry a stack text as well as a name and a reason; the local log keeps only the heading.")]
    public static void Report(string name, string reason, string stack) => Log.Warning("crash report (kept locally): " + name + ": " + reason);

    internal static void Reset()
    {
        lock (Values)
        {
            Values.Clear();
        }

        UserId = string.Empty;
    }
}
