using System.Globalization;

/// <summary>
/// The errors of one script call that runs every frame. The first time an error text comes it is logged
/// whole; while it stays among the last few texts the call failed with, it is only counted, and the count
/// is told when the call next succeeds, when the text drops out of the few, or when the host ends. A failing
/// frame callback would otherwise fill the log sixty times a second, even when it fails two ways in turn.
/// </summary>
public sealed class RepeatedScriptError
{
    /// <summary>How many different texts are held at once.</summary>
    public const int Held = 4;

    /// <summary>The texts held, the one that came last at the end, each with its repeats since it was told.</summary>
    private readonly List<(string Text, int Repeats)> held = new(Held + 1);

    public void Failed(string message)
    {
        int at = held.FindIndex(h => h.Text == message);
        if (at >= 0)
        {
            var entry = held[at];
            held.RemoveAt(at);
            held.Add((entry.Text, entry.Repeats + 1));
            return;
        }

        Debuger.LogError(message);
        held.Add((message, 0));
        if (held.Count > Held)
        {
            Tell(held[0]);
            held.RemoveAt(0);
        }
    }

    public void Succeeded()
    {
        Flush();
        held.Clear();
    }

    /// <summary>Tells how often each held error came again since it was logged or last told.</summary>
    public void Flush()
    {
        for (int i = 0; i < held.Count; i++)
        {
            Tell(held[i]);
            held[i] = (held[i].Text, 0);
        }
    }

    private static void Tell((string Text, int Repeats) entry)
    {
        if (entry.Repeats > 0)
        {
            Debuger.LogWarning("The script error \"" + FirstLine(entry.Text) + "\" came " + entry.Repeats.ToString(CultureInfo.InvariantCulture) + " more time(s).");
        }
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
