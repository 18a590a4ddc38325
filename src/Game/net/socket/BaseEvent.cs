using System.Globalization;
using System.Text;

/// <summary>The handler registry of a connection: one handler of the frame body per 16-bit message id.</summary>
public class BaseEvent
{
    /// <summary>Seconds between two count lines of messages that no handler took.</summary>
    public const double UnhandledCountSeconds = 10;

    /// <summary>How many ids a count line names; the others are only counted.</summary>
    private const int NamedIds = 8;

    protected readonly Dictionary<ushort, Action<byte[]>> pfnMsgProcess = new();

    /// <summary>
    /// Ids that came with no handler. A peer decides how many such messages come, so only the first of each
    /// id is logged; the later ones are counted here and summed into one line at most every
    /// <see cref="UnhandledCountSeconds"/>.
    /// </summary>
    private readonly HashSet<ushort> unhandledSeen = new();
    private readonly SortedDictionary<ushort, long> unhandledRepeats = new();
    private double unhandledToldAt;

    public void RegisterMsgProcess(ushort wMsgID, Action<byte[]> handler) => pfnMsgProcess[wMsgID] = handler;

    public void UnRegisterMsgProcess(ushort wMsgID) => pfnMsgProcess.Remove(wMsgID);

    public Action<byte[]>? GetRegisterMsgProcess(ushort wMsgID) => pfnMsgProcess.GetValueOrDefault(wMsgID);

    public void UnregisterAllMsgProcess() => pfnMsgProcess.Clear();

    public virtual bool OnProcessMessage(Message msg)
    {
        if (pfnMsgProcess.TryGetValue(msg.funcID, out var handler))
        {
            handler(msg.body ?? []);
            return true;
        }

        if (unhandledSeen.Add(msg.funcID))
        {
            Debuger.LogWarning("未找到執行 ID:" + msg.funcID);
            if (unhandledRepeats.Count == 0)
            {
                unhandledToldAt = CatDefence.Engine.Clock.RealSeconds;
            }
        }
        else
        {
            unhandledRepeats[msg.funcID] = unhandledRepeats.GetValueOrDefault(msg.funcID) + 1;
            TellUnhandledCounts(false);
        }

        return false;
    }

    /// <summary>
    /// Logs the messages without handler counted since the last count line, when there are any and the
    /// last line is <see cref="UnhandledCountSeconds"/> old (or at once when <paramref name="now"/> is set).
    /// </summary>
    public void TellUnhandledCounts(bool now)
    {
        double at = CatDefence.Engine.Clock.RealSeconds;
        if (unhandledRepeats.Count == 0 || (!now && at - unhandledToldAt < UnhandledCountSeconds))
        {
            return;
        }

        unhandledToldAt = at;
        long total = unhandledRepeats.Values.Sum();
        var line = new StringBuilder("Messages with no handler came ").Append(total.ToString(CultureInfo.InvariantCulture)).Append(" more time(s):");
        foreach (var (id, count) in unhandledRepeats.Take(NamedIds))
        {
            line.Append(" ID:").Append(id.ToString(CultureInfo.InvariantCulture)).Append(" x").Append(count.ToString(CultureInfo.InvariantCulture));
        }

        if (unhandledRepeats.Count > NamedIds)
        {
            line.Append(" and ").Append((unhandledRepeats.Count - NamedIds).ToString(CultureInfo.InvariantCulture)).Append(" other id(s)");
        }

        unhandledRepeats.Clear();
        Debuger.LogWarning(line.ToString());
    }
}
