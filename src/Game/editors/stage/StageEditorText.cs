using System.Globalization;
using System.Reflection;
using System.Text;

/// <summary>
/// The stage editor's text files: GB2312 text, one entry a line, rows as their column values joined by
/// "," without quoting. Files are written whole to a side file and then moved over the old one, so a
/// failed write keeps the last good file. The save text holds named sections that read back one by one;
/// the export text holds the same under the designers' headings, beside their spawn table.
/// </summary>
public static class StageEditorText
{
    public const string StageDataSection = "stageData";
    public const string SpawnDataSection = "spawnDataTable";
    public const string MechanismDataSection = "mechanismDataTable";
    public const string MechanismListSection = "stageMechanismLstData";
    public const string ExportSpawnHeading = "出生表数据:";
    public const string ExportMechanismIdsHeading = "关卡表中使用到的机制ID数据:";
    public const string ExportMechanismHeading = "机制数据:";

    /// <summary>The Simplified Chinese code page of the designers' files.</summary>
    public const int GB2312CodePage = 936;

    /// <summary>
    /// The designers' spawn text puts the hint and the wave parameter before the guide delay; the row
    /// class keeps the order of the per-level spawn files.
    /// </summary>
    public static readonly string[] SpawnTextColumns =
    [
        "id", "large_id", "time", "number", "count", "daley", "spawn_pos", "player_id", "mark", "health_scale", "speed_scale",
        "defence_scale", "magic_scale", "energy_scale", "IQ_scale", "guide_flag_id", "guide_large_id", "monster_hint", "wave_param", "guide_delay",
    ];

    /// <summary>How many lines at the top of the designers' spawn table are its header.</summary>
    public const int SpawnTableHeaderLines = 4;

    private static readonly string[] SpawnTextTypes =
    [
        "int", "int", "float", "int", "int", "float", "string", "int", "string", "float", "float",
        "float", "float", "float", "float", "int", "int", "string", "string", "float",
    ];

    private static readonly string[] SpawnTextCaptions =
    [
        "序号", "出生表ID", "出生时间", "波次", "数量", "间隔", "出生点", "怪物ID", "备注", "血量系数", "速度系数",
        "防御系数", "魔抗系数", "能量系数", "智力系数", "引导标记ID", "引导组ID", "怪物提示", "波次参数", "引导延时",
    ];

    private static readonly string[] SpawnTextDescriptions =
    [
        "row", "spawn id", "first spawn s", "wave", "monsters", "interval s", "cell x~y", "NPC id", "note", "HP scale",
        "speed scale", "defence scale", "magic scale", "energy scale", "IQ scale", "guide flag", "guide group", "hint", "wave parameter", "guide delay s",
    ];

    private static Encoding? gb2312;

    public static Encoding GB2312
    {
        get
        {
            if (gb2312 == null)
            {
                Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
                gb2312 = Encoding.GetEncoding(GB2312CodePage);
            }

            return gb2312;
        }
    }

    /// <summary>The columns of a row type: the inherited id first, then its own properties in declaration order.</summary>
    public static List<PropertyInfo> Columns(Type rowType)
    {
        var all = rowType.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
            .ToDictionary(p => p.Name, StringComparer.Ordinal);
        if (rowType == typeof(SpawnConfig.spawn))
        {
            return SpawnTextColumns.Select(n => all[n]).ToList();
        }

        var own = rowType.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
            .OrderBy(p => p.MetadataToken)
            .ToList();
        own.Insert(0, all[nameof(BaseConfigItem.id)]);
        return own;
    }

    public static List<string> GetWriteString<T>(List<T>? data)
        where T : BaseConfigItem
    {
        var lines = new List<string>();
        if (data == null || data.Count == 0)
        {
            return lines;
        }

        var columns = Columns(data[0].GetType());
        foreach (var row in data)
        {
            lines.Add(string.Join(",", columns.Select(c => Format(c.GetValue(row)))));
        }

        return lines;
    }

    private static string Format(object? value) => value switch
    {
        null => string.Empty,
        float f => f.ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
    };

    /// <summary>One new row per non-empty line; a line that does not fit the columns fails the whole read.</summary>
    public static List<T> GetDatasByParam<T>(List<string> values)
        where T : BaseConfigItem, new()
    {
        var columns = Columns(typeof(T));
        var rows = new List<T>();
        var number = 0;
        foreach (var line in values)
        {
            number++;
            if (line.Length == 0)
            {
                continue;
            }

            var parts = line.Split(',');
            if (parts.Length < columns.Count)
            {
                throw new FormatException(string.Format(CultureInfo.InvariantCulture,
                    "line {0} has {1} values where {2} are needed", number, parts.Length, columns.Count));
            }

            var row = new T();
            for (var i = 0; i < columns.Count; i++)
            {
                columns[i].SetValue(row, Parse(columns[i], parts[i], number));
            }

            rows.Add(row);
        }

        return rows;
    }

    private static object Parse(PropertyInfo column, string text, int line)
    {
        if (column.PropertyType == typeof(string))
        {
            return text;
        }

        if (column.PropertyType == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
        {
            return i;
        }

        if (column.PropertyType == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
        {
            return f;
        }

        throw new FormatException(string.Format(CultureInfo.InvariantCulture, "line {0}: {1} is not a number: \"{2}\"", line, column.Name, text));
    }

    /// <summary>Writes every entry as one line; the file is replaced only once the whole text is written.</summary>
    public static void WriteData(string path, List<string> data)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temporary = CatDefence.Engine.AtomicFile.TemporaryName(path);
        try
        {
            using (var writer = new StreamWriter(temporary, false, GB2312))
            {
                foreach (var line in data)
                {
                    writer.WriteLine(line);
                }
            }

            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }

    /// <summary>
    /// The header of a spawn table begun by the editor: as many lines as a rewrite keeps at the top (the
    /// column names, their types, and two lines of captions), so that no row is taken for a header line.
    /// </summary>
    public static List<string> SpawnTableHeader() =>
    [
        string.Join(",", SpawnTextColumns),
        string.Join(",", SpawnTextTypes),
        string.Join(",", SpawnTextCaptions),
        string.Join(",", SpawnTextDescriptions),
    ];

    /// <summary>The first lines of a file, at most 4: the header lines of the designers' spawn table.</summary>
    public static List<string> GetSpawnConfigStartStr(string csvPath)
    {
        var lines = new List<string>();
        using var reader = new StreamReader(csvPath, GB2312);
        while (lines.Count < SpawnTableHeaderLines && reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return lines;
    }

    /// <summary>Rewrites the spawn table under its header lines; an empty list fails before anything is written.</summary>
    public static void WriteToExcel(List<SpawnConfig.spawn> spawnDatas, string path)
    {
        if (spawnDatas.Count == 0)
        {
            throw new InvalidOperationException("no spawn rows to write");
        }

        var lines = GetSpawnConfigStartStr(path);
        lines.AddRange(GetWriteString(spawnDatas));
        WriteData(path, lines);
    }

    /// <summary>The lines of one section: from the line that is exactly the heading to the first empty line.</summary>
    public static List<string> ReadDataByType(string path, string type)
    {
        var heading = type + ":";
        var lines = new List<string>();
        var inSection = false;
        foreach (var line in File.ReadLines(path, GB2312))
        {
            if (!inSection)
            {
                inSection = line == heading;
                continue;
            }

            if (line.Length == 0)
            {
                break;
            }

            lines.Add(line);
        }

        return lines;
    }

    /// <summary>The editor's files, under the data folder beside the maps.</summary>
    public static string StageEditorFolder => Path.Combine(AssetRoots.PersistentFolder, "GameAssets", "StageEditor").Replace('\\', '/');

    public static string SaveFile(int stageId) => StageEditorFolder + "/stage_" + stageId.ToString(CultureInfo.InvariantCulture) + ".txt";

    public static string ExportFile(int stageId) => StageEditorFolder + "/stage_" + stageId.ToString(CultureInfo.InvariantCulture) + "_export.txt";

    public static string SpawnTableFile(int spawnId) => StageEditorFolder + "/Spawn_" + spawnId.ToString(CultureInfo.InvariantCulture) + ".csv";

    /// <summary>The save text of a stage: its id, its rows, its mechanism rows and its mechanism id list, each a section.</summary>
    public static List<string> SaveTextLines(int stageId, List<SpawnConfig.spawn> rows, List<StageMechanismConfig.stagemechanism> mechanisms, string mechanismIds)
    {
        var lines = new List<string> { StageDataSection + ":", stageId.ToString(CultureInfo.InvariantCulture), string.Empty, SpawnDataSection + ":" };
        lines.AddRange(GetWriteString(rows));
        lines.Add(string.Empty);
        lines.Add(MechanismDataSection + ":");
        lines.AddRange(GetWriteString(mechanisms));
        lines.Add(string.Empty);
        lines.Add(MechanismListSection + ":");
        lines.Add(mechanismIds);
        lines.Add(string.Empty);
        return lines;
    }

    /// <summary>The export text of a stage: its rows, its mechanism id list and its mechanism rows under the designers' headings.</summary>
    public static List<string> ExportTextLines(List<SpawnConfig.spawn> rows, string mechanismIds, List<StageMechanismConfig.stagemechanism> mechanisms)
    {
        var lines = new List<string> { ExportSpawnHeading };
        lines.AddRange(GetWriteString(rows));
        lines.Add(string.Empty);
        lines.Add(ExportMechanismIdsHeading);
        lines.Add(mechanismIds);
        lines.Add(string.Empty);
        lines.Add(ExportMechanismHeading);
        lines.AddRange(GetWriteString(mechanisms));
        lines.Add(string.Empty);
        return lines;
    }

    /// <summary>Begins the designers' spawn table with its header lines when the file does not exist yet.</summary>
    public static void EnsureSpawnTable(string path)
    {
        if (!File.Exists(path))
        {
            WriteData(path, SpawnTableHeader());
        }
    }

    /// <summary>
    /// The rows, mechanism rows and mechanism id list of a stage's save text. The whole text is checked:
    /// another stage's text, a cut line or a row naming a missing NPC fails the read.
    /// </summary>
    public static (List<SpawnConfig.spawn> rows, List<StageMechanismConfig.stagemechanism> mechanisms, string mechanismIds) ReadSaveText(string path, int expectedStageId)
    {
        var stage = ReadDataByType(path, StageDataSection);
        if (stage.Count == 0 || !int.TryParse(stage[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var stageId))
        {
            throw new InvalidDataException("the text has no stage id");
        }

        if (stageId != expectedStageId)
        {
            throw new InvalidDataException("the text belongs to stage " + stageId.ToString(CultureInfo.InvariantCulture));
        }

        var rows = GetDatasByParam<SpawnConfig.spawn>(ReadDataByType(path, SpawnDataSection));
        var mechanisms = GetDatasByParam<StageMechanismConfig.stagemechanism>(ReadDataByType(path, MechanismDataSection));
        var list = ReadDataByType(path, MechanismListSection);
        foreach (var row in rows)
        {
            if (NpcConfig.Instance.FindnpcById(row.player_id) == null)
            {
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "row {0} names NPC {1}, which does not exist", row.id, row.player_id));
            }
        }

        return (rows, mechanisms, list.FirstOrDefault() ?? string.Empty);
    }
}
