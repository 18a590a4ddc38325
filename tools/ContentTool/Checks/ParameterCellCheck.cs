using CatDefence.ContentTool.Tables;
using CatDefence.Engine;

namespace CatDefence.ContentTool;

/// <summary>
/// Parameter cells that a battle reads with the game's own parsers: the attribute text of every
/// visual and bullet row, the attack text of every tower row and the parameters of every instant
/// effect row. A cell that the game would log as malformed at run time is reported here with its file
/// and line, before any battle runs.
/// </summary>
public sealed class ParameterCellCheck : ICheckPass
{
    private const string FxTable = "Config/FxConfig.csv";
    private const string TowerTable = "Config/TowerConfig.csv";
    private const string EffectTable = "Config/EffectConfig.csv";

    /// <summary>Effect types from here on are buffs, which read their parameters on their carrier.</summary>
    private const int FirstBuffType = 1000;
    private const int BulletFxType = 1;

    public string Name => "parameters";

    public void Check(ContentSet content, ContentReport report)
    {
        if (content.Find(FxTable) is { } fx)
        {
            foreach (var (line, id, cells) in Rows(fx, "param_1", "fx_type"))
            {
                FxAttribute attributes = cells[1] == BulletFxType.ToString(System.Globalization.CultureInfo.InvariantCulture) ? new BulletAttribute() : new FxAttribute();
                Report(report, fx, line, "param_1 of " + id, () => attributes.SetFxProperty(cells[0], 1));
            }
        }

        if (content.Find(TowerTable) is { } towers)
        {
            foreach (var (line, id, cells) in Rows(towers, "attackMode"))
            {
                Report(report, towers, line, "attackMode of " + id, () => ReadAttackText(cells[0]));
            }
        }

        if (content.Find(EffectTable) is { } effects)
        {
            foreach (var (line, id, cells) in Rows(effects, "effect_type", "param_lst"))
            {
                if (int.TryParse(cells[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int type)
                    && type < FirstBuffType && Enum.IsDefined((EffectType)type))
                {
                    Report(report, effects, line, "param_lst of " + id, () => ReadEffectParameters(type, cells[1]));
                }
            }
        }
    }

    /// <summary>An instant effect reads its row as the creator hands it over: the row, then its own set-up.</summary>
    private static void ReadEffectParameters(int type, string text)
    {
        var effectClass = typeof(BaseEffect).Assembly.GetType(((EffectType)type).ToString())
            ?? throw new InvalidOperationException("no class for effect type " + type);
        var effect = (BaseEffect)Activator.CreateInstance(effectClass)!;
        effect.Init();
        effect.SetData(new EffectConfig.effect { effect_type = type, param_lst = text }, null);
        effect.OnInit();
    }

    /// <summary>The mode number, then the mode's own reading of the whole text, as a tower reads it.</summary>
    private static void ReadAttackText(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        string number = text.Split('|')[0];
        if (!int.TryParse(number, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int mode) || !Enum.IsDefined((TowerAttackMode)mode))
        {
            throw new FormatException("\"" + number + "\" is no attack mode");
        }

        var type = typeof(TowerAttackModeBase).Assembly.GetType(((TowerAttackMode)mode).ToString())
            ?? throw new InvalidOperationException("no class for attack mode " + mode);
        var reader = (TowerAttackModeBase)Activator.CreateInstance(type)!;
        reader.SetAttackData(text);
    }

    /// <summary>Runs one parse; a throw or an error it logs is a problem of that cell.</summary>
    private static void Report(ContentReport report, ContentFile file, int line, string what, Action parse)
    {
        var errors = new List<string>();
        void Listen(LogMessage message)
        {
            if (message.Kind is LogKind.Error or LogKind.Exception)
            {
                errors.Add(message.Text);
            }
        }

        Log.MessageLogged += Listen;
        try
        {
            parse();
        }
        catch (Exception e)
        {
            errors.Add(e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            Log.MessageLogged -= Listen;
        }

        foreach (string error in errors)
        {
            report.Add(file, line, what + ": " + FirstLine(error));
        }
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? text : text[..end].TrimEnd();
    }

    /// <summary>Each data row's line, id and the named cells, in the order asked.</summary>
    internal static IEnumerable<(int Line, string Id, string[] Cells)> Rows(ContentFile file, params string[] columns) => Rows(file.Text, columns);

    /// <summary>As <see cref="Rows(ContentFile, string[])"/> over a table's text.</summary>
    internal static IEnumerable<(int Line, string Id, string[] Cells)> Rows(string text, params string[] columns)
    {
        using var records = CsvText.Read(text).GetEnumerator();
        if (!records.MoveNext())
        {
            yield break;
        }

        var header = records.Current.Cells.ToList();
        int[] at = columns.Select(c => header.IndexOf(c)).ToArray();
        if (at.Any(i => i < 0))
        {
            yield break;
        }

        while (records.MoveNext())
        {
            var cells = records.Current.Cells;
            yield return (records.Current.Line, cells.Count > 0 ? cells[0] : "?", at.Select(i => i < cells.Count ? cells[i] : string.Empty).ToArray());
        }
    }
}
