using System.Text;

/// <summary>
/// The system-wide publish/subscribe bus. Listeners of one name on one channel share one shape and are
/// called in the order they were added, inside the broadcast call.
/// </summary>
public static partial class Messenger
{
    public static MessengerHelper? messengerHelper;

    /// <summary>Names given to <see cref="MarkAsPermanent"/>; kept for scripts, nothing reads it.</summary>
    public static List<string> permanentMessages = new();

    /// <summary>Set once the bus's host object goes away: broadcasts and removals then do nothing.</summary>
    public static bool IsClean;

    public static Dictionary<MessengerType, Dictionary<string, ListenerList?>> allEventTable = new();

    private static bool created;

    static Messenger()
    {
        ResetAllEventTable();
        CatDefence.Engine.EngineReset.Register(ResetForNewRun);
    }

    /// <summary>Clears every table and gives each channel a new empty one, in ascending channel order.</summary>
    public static void ResetAllEventTable()
    {
        allEventTable.Clear();
        foreach (MessengerType type in Enum.GetValues<MessengerType>())
        {
            allEventTable[type] = new Dictionary<string, ListenerList?>();
        }
    }

    /// <summary>Empties every table and enters the cleaned state, which lasts until the process ends.</summary>
    public static void Cleanup()
    {
        ResetAllEventTable();
        IsClean = true;
    }

    public static void MarkAsPermanent(string eventType)
    {
        EnsureCreated();
        permanentMessages.Add(eventType);
    }

    /// <summary>The bus's host object is made on first use so that its life ends the bus's.</summary>
    private static void EnsureCreated()
    {
        if (created)
        {
            return;
        }

        created = true;
        var host = new CatDefence.Engine.SceneObject(MessengerHelper.ObjectName);
        messengerHelper = host.AddComponent<MessengerHelper>();
        permanentMessages = new List<string>();
        IsClean = false;
    }

    /// <summary>Engine reset between headless runs: a fresh bus, as at process start.</summary>
    private static void ResetForNewRun()
    {
        created = false;
        messengerHelper = null;
        permanentMessages = new List<string>();
        IsClean = false;
        ResetAllEventTable();
    }

    /// <summary>Readable shape name for the signature messages, e.g. Callback&lt;Int32, String&gt;.</summary>
    internal static string ShapeName(Delegate? d) => d is null ? "null" : ShapeName(d.GetType());

    internal static string ShapeName(ListenerList? list) => list is null ? "null" : ShapeName(list.Shape);

    internal static string ShapeName(Type t)
    {
        if (!t.IsGenericType)
        {
            return t.Name;
        }

        var name = t.Name;
        var tick = name.IndexOf('`', StringComparison.Ordinal);
        var sb = new StringBuilder(tick < 0 ? name : name[..tick]);
        sb.Append('<');
        var args = t.GetGenericArguments();
        for (var i = 0; i < args.Length; i++)
        {
            if (i > 0)
            {
                sb.Append(", ");
            }

            sb.Append(ShapeName(args[i]));
        }

        sb.Append('>');
        return sb.ToString();
    }
}
