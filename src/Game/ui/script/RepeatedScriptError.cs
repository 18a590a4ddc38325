using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The errors of one script call that runs every frame. The first time an error text comes it is logged
/// whole (its message, a line break and its trace); after that it is only counted, whether successes or
/// other texts come between, and the count is told at most once an interval, and when the host ends. A
/// failing frame callback would otherwise fill the log sixty times a second.
/// The memory is bounded: the last few texts are held whole; a text pushed out of them is kept by its
/// fingerprint with the count not told yet, so that one coming back is counted, not logged again. Only
/// a text pushed out of the fingerprints too (more texts than both hold) is logged whole once more.
/// </summary>
public sealed class RepeatedScriptError
{
    /// <summary>How many different texts are held whole at once.</summary>
    public const int Held = 16;

    /// <summary>How many texts pushed out of the held ones are remembered by their fingerprint.</summary>
    public const int Remembered = 1024;

    /// <summary>Seconds of unscaled game time between two count lines of one text.</summary>
    public const double CountInterval = 10.0;

    private sealed class Entry(string text, string firstLine, int repeats, double since)
    {
        public string Text { get; } = text;

        public string FirstLine { get; } = firstLine;

        /// <summary>Repeats since the text was logged or its count last told.</summary>
        public int Repeats { get; set; } = repeats;

        /// <summary>When the text was logged or its count last told.</summary>
        public double Since { get; set; } = since;
    }

    private readonly Func<double> now;

    /// <summary>The held texts, the one that came last at the end.</summary>
    private readonly LinkedList<Entry> held = new();

    private readonly Dictionary<string, LinkedListNode<Entry>> heldByText = new(StringComparer.Ordinal);

    /// <summary>Texts pushed out, by fingerprint; the text itself is dropped, its first line kept for the count.</summary>
    private readonly Dictionary<ulong, Entry> pushedOut = new();

    /// <summary>The fingerprints in the order they were pushed out (one may be stale: back among the held).</summary>
    private readonly Queue<(ulong Print, Entry Entry)> pushedOrder = new();

    public RepeatedScriptError()
        : this(() => GameTime.UnscaledTime)
    {
    }

    /// <summary>A counter on its own clock, in seconds.</summary>
    public RepeatedScriptError(Func<double> now) => this.now = now;

    public void Failed(string message)
    {
        double t = now();
        if (heldByText.TryGetValue(message, out var node))
        {
            held.Remove(node);
            held.AddLast(node);
            Repeat(node.Value, t);
            return;
        }

        if (pushedOut.Remove(Fingerprint(message), out var back))
        {
            // A text pushed out and back: counted under the count it left with, not logged again.
            Hold(new Entry(message, back.FirstLine, back.Repeats, back.Since), t);
            Repeat(held.Last!.Value, t);
            return;
        }

        Debuger.LogError(message);
        Hold(new Entry(message, FirstLine(message), 0, t), t);
    }

    /// <summary>Tells how often each error came again since it was logged or last told.</summary>
    public void Flush()
    {
        double t = now();
        foreach (var entry in held)
        {
            Tell(entry, t);
        }

        foreach (var entry in pushedOut.Values)
        {
            Tell(entry, t);
        }
    }

    private static void Repeat(Entry entry, double t)
    {
        entry.Repeats++;
        if (t - entry.Since >= CountInterval)
        {
            Tell(entry, t);
        }
    }

    private void Hold(Entry entry, double t)
    {
        heldByText[entry.Text] = held.AddLast(entry);
        if (held.Count <= Held)
        {
            return;
        }

        var oldest = held.First!.Value;
        held.RemoveFirst();
        heldByText.Remove(oldest.Text);
        if (t - oldest.Since >= CountInterval)
        {
            Tell(oldest, t);
        }

        var kept = new Entry(string.Empty, oldest.FirstLine, oldest.Repeats, oldest.Since);
        ulong print = Fingerprint(oldest.Text);
        pushedOut[print] = kept;
        pushedOrder.Enqueue((print, kept));
        while (pushedOut.Count > Remembered || pushedOrder.Count > 2 * Remembered)
        {
            var (dropped, forgotten) = pushedOrder.Dequeue();
            if (pushedOut.TryGetValue(dropped, out var current) && ReferenceEquals(current, forgotten))
            {
                pushedOut.Remove(dropped);
                Tell(forgotten, 0);
            }
        }
    }

    private static void Tell(Entry entry, double t)
    {
        if (entry.Repeats > 0)
        {
            Debuger.LogWarning("The script error \"" + entry.FirstLine + "\" came " + entry.Repeats.ToString(CultureInfo.InvariantCulture) + " more time(s).");
            entry.Repeats = 0;
            entry.Since = t;
        }
    }

    /// <summary>A 64-bit FNV-1a digest of the text's UTF-16 units: two texts that differ almost never share one.</summary>
    private static ulong Fingerprint(string text)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in text)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        return hash;
    }

    private static string FirstLine(string text)
    {
        var line = text.AsSpan();
        int end = line.IndexOfAny('\r', '\n');
        if (end >= 0)
        {
            line = line[..end];
        }

        return line.Length > 200 ? string.Concat(line[..200], "...") : line.ToString();
    }
}
