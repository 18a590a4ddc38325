using CatDefence.Engine;

/// <summary>
/// What a buff's row text gives it once read, and the fault that ended its reading, if any. A form nested in
/// an effect class reads the parameter text of that class's rows, so the stage's warm-up can read them ahead.
/// </summary>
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

    /// <summary>
    /// Reads the text's form ahead of its first use, logging nothing: its fault, if any, is logged at each use.
    /// A fault the reading does not catch leaves the text to be read at its first use, as before.
    /// </summary>
    public static void ReadAhead(string text)
    {
        if (Forms.ContainsKey(text))
        {
            return;
        }

        var form = new TForm();
        try
        {
            form.Read(text);
        }
        catch (Exception)
        {
            return;
        }

        Forms[text] = form;
    }

    /// <summary>Whether the text's form has been read.</summary>
    public static bool IsRead(string text) => Forms.ContainsKey(text);
}

/// <summary>
/// A form of nothing of its own for a class that cuts its row's text into named values at each set-up:
/// the cut is kept once a text, and made ahead by the warm-up's reading instead of at the row's first hit.
/// </summary>
internal abstract class NamedValuesText : RowTextForm
{
    public override void Read(string text) => StringHelper.GetSplitStringToDictionarySS(text);
}

/// <summary>As <see cref="NamedValuesText"/>, for a class that cuts its row's text into groups of numbers.</summary>
internal abstract class NumberGroupsText : RowTextForm
{
    public override void Read(string text) => StringHelper.GetSplitStringToFloat(text);
}

/// <summary>The forms of the effect classes' row texts, read ahead by the stage's warm-up.</summary>
internal static class RowTextFormsAhead
{
    private const string ReadAheadName = "ReadAhead";

    // The readers of each effect class's forms: its own nested forms and its base classes'.
    private static readonly Dictionary<Type, Action<string>[]> ReadersOf = new();

    /// <summary>The form kinds an effect class reads its rows' texts with.</summary>
    public static IEnumerable<Type> FormsOf(Type effectClass)
    {
        for (Type? type = effectClass; type is not null && type != typeof(BaseEffect); type = type.BaseType)
        {
            foreach (Type nested in type.GetNestedTypes(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            {
                if (!nested.IsAbstract && nested.IsSubclassOf(typeof(RowTextForm)) && nested.GetConstructor(Type.EmptyTypes) is not null)
                {
                    yield return nested;
                }
            }
        }
    }

    /// <summary>Reads ahead the text of a row of <paramref name="effectClass"/> with each of its forms.</summary>
    public static void Read(Type effectClass, string text)
    {
        if (!ReadersOf.TryGetValue(effectClass, out Action<string>[]? readers))
        {
            readers = [.. FormsOf(effectClass).Select(form => typeof(RowTextForms<>).MakeGenericType(form).GetMethod(ReadAheadName)!.CreateDelegate<Action<string>>())];
            ReadersOf[effectClass] = readers;
        }

        foreach (Action<string> read in readers)
        {
            read(text);
        }
    }
}
