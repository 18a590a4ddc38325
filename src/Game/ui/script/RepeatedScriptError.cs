using System.Globalization;

/// <summary>
/// The errors of one script call that runs every frame. The first of a run of the same error is
/// logged whole; its repeats are only counted, and the count is told when the call next succeeds, fails
/// differently or the host ends. A failing frame callback would otherwise fill the log sixty times a second.
/// </summary>
public sealed class RepeatedScriptError
{
    private string? last;
    private int repeats;

    public void Failed(string message)
    {
        if (message == last)
        {
            repeats++;
            return;
        }

        Flush();
        last = message;
        Debuger.LogError(message);
    }

    public void Succeeded()
    {
        if (last != null)
        {
            Flush();
            last = null;
        }
    }

    /// <summary>Tells how often the last error came again since it was logged.</summary>
    public void Flush()
    {
        if (repeats > 0)
        {
            Debuger.LogWarning("The script error above came " + repeats.ToString(CultureInfo.InvariantCulture) + " more time(s) in a row.");
        }

        repeats = 0;
    }
}
