using CatDefence.Engine;

/// <summary>What a buff's row text gives it once read, and the fault that ended its reading, if any.</summary>
internal abstract class RowTextForm
{
    public string? Fault;

    public abstract void Read(string text);
}

/// <summary>
/// The row texts of one kind of buff, each read once: a buff is set up at many hits of the same few rows.
/// Read on the main thread, as buffs are set up there.
/// </summary>
internal static class RowTextForms<TForm>
    where TForm : RowTextForm, new()
{
    // Its room made with the class, as its first form would make it, so that the types of its arrays
    // are loaded where the class is made ready ahead of the battle's first buffs.
    private static readonly Dictionary<string, TForm> Forms = new(1);

    /// <summary>
    /// The text's form, read at its first use; its fault, if any, is logged after <paramref name="faultLine"/>
    /// at every use, as a fresh reading would. A fault the reading does not catch is thrown, after
    /// <paramref name="unfinished"/> has been given what had been read; the text is read again at its next use.
    /// </summary>
    public static TForm Of(string text, string faultLine, Action<TForm>? unfinished = null)
    {
        if (!Forms.TryGetValue(text, out TForm? form))
        {
            form = new TForm();
            try
            {
                form.Read(text);
            }
            catch
            {
                unfinished?.Invoke(form);
                throw;
            }

            Forms[text] = form;
        }

        if (form.Fault is not null)
        {
            Debuger.LogError(faultLine + form.Fault);
        }

        return form;
    }
}
