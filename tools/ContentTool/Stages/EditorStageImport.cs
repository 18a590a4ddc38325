/*
 * Imports one stage in two phases, joined by an ImportPlan that holds finished file texts. Run
 * calls Plan, which reads the export's sections, checks them against the NPC table and the map,
 * edits the stage and mechanism tables in memory, and returns relative paths with their full new
 * text. Run then passes each text to WriteWhole. Tables travel as CsvTable, read through CsvText
 * and written back with the cells the import does not touch. A refusal is an exception thrown
 * anywhere below Run, which turns it into one error line and an exit code.
 */
using System.Globalization;
using System.Text;
using CatDefence.ContentTool.Tables;
using Newtonsoft.Json.Linq;

namespace CatDefence.ContentTool.Stages;

/// <summary>
/// Turns a stage exported by the stage editor into content: the stage's spawn file in the spawn files'
/// own column order, its mechanism rows, and its stage row's mechanism list and wave count, with an
/// optional map from the map editor. Everything is checked before anything is written, and each file
/// is replaced whole, so a refused export leaves the content as it was.
/// </summary>
public static class EditorStageImport
{
    public const string StageTable = "Config/StageConfig.csv";
    public const string MechanismTable = "Config/StageMechanismConfig.csv";
    public const string NpcTable = "Config/NpcConfig.csv";
    public const string SpawnFolder = "Config/Spawn/";
    public const string MapFolder = "Config/Map/";

    /// <summary>The board of a normal stage, in cells; a map's roads must stay on it.</summary>
    public const int MapWidth = 14;
    /// <summary>
    /// Both sizes are exclusive limits for cells counted from 0, so x runs from 0 to 13 and y from
    /// 0 to 5.
    /// </summary>
    public const int MapHeight = 6;

    /// <summary>
    /// Answers Ok, or ProblemsFound when an exception of the kinds listed in the catch comes up;
    /// any other kind passes through to the caller. A check added to Plan must therefore throw one
    /// of those kinds to be reported as a refused import.
    /// </summary>
    public static int Run(string contentDir, string exportPath, string? mapPath, TextWriter output, TextWriter error)
    {
        try
        {
            var plan = Plan(contentDir, exportPath, mapPath);
            foreach (var (relative, text) in plan.Files)
            {
                WriteWhole(Path.Combine(contentDir, relative), text);
            }

            output.WriteLine($"stage {plan.StageId}: {plan.SpawnRows} spawn rows in {plan.Waves} waves, {plan.Mechanisms} mechanisms"
                + (plan.MapId is { } map ? $", map {map}" : string.Empty));
            return ContentToolCommand.Ok;
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
            error.WriteLine("stage not imported: " + e.Message);
            return ContentToolCommand.ProblemsFound;
        }
    }

    /// <summary>
    /// Relative is a path below the content folder and Text the complete new file, not a change to
    /// it. MapId stays null when no map was given, which also leaves the map out of the report
    /// line.
    /// </summary>
    private sealed record ImportPlan(int StageId, int SpawnRows, int Waves, int Mechanisms, int? MapId, List<(string Relative, string Text)> Files);

    /// <summary>
    /// Only reads from disk. It can throw at any step, because Run starts writing after the
    /// finished plan is returned.
    /// </summary>
    private static ImportPlan Plan(string contentDir, string exportPath, string? mapPath)
    {
        var spawnLines = StageEditorText.ReadDataByType(exportPath, Heading(EditStagePanel.ExportSpawnHeading));
        var idLines = StageEditorText.ReadDataByType(exportPath, Heading(EditStagePanel.ExportMechanismIdsHeading));
        var mechanismLines = StageEditorText.ReadDataByType(exportPath, Heading(EditStagePanel.ExportMechanismHeading));
        var spawns = StageEditorText.GetDatasByParam<SpawnConfig.spawn>(spawnLines);
        var mechanisms = StageEditorText.GetDatasByParam<StageMechanismConfig.stagemechanism>(mechanismLines);
        if (spawns.Count == 0)
        {
            throw new InvalidDataException(exportPath + " holds no spawn rows (is it an export of the stage editor?)");
        }

        // One spawn id names both the spawn file and the stage row to update, so the first row's
        // large_id is taken and every other row must agree with it.
        var spawnId = spawns[0].large_id;
        if (spawns.Any(r => r.large_id != spawnId))
        {
            throw new InvalidDataException("the spawn rows name more than one spawn id");
        }

        CheckRows(contentDir, spawns, mechanisms);
        var files = new List<(string, string)>();
        // The map to check against is the given one or, without one, the map the stage row names
        // now. Only a given map is added to the files to write.
        int? mapId = null;
        string mapText;
        string mapSource;
        if (mapPath != null)
        {
            var (id, text) = ReadMap(contentDir, mapPath);
            mapId = id;
            (mapText, mapSource) = (text, mapPath);
            files.Add((MapFolder + "map_" + id.ToString(CultureInfo.InvariantCulture) + ".json", text));
        }
        else
        {
            // Here the stage row is read for its current map_id, so a spawn id that no stage uses
            // is refused at this point already.
            mapSource = MapFileJson.AssetPath(StageMapId(contentDir, spawnId));
            var file = Path.Combine(contentDir, mapSource);
            mapText = File.Exists(file) ? File.ReadAllText(file) : throw new InvalidDataException(mapSource + ", the stage's map, is missing from the content");
        }

        // Has to wait until the map is settled: with a new map the cells are judged by that map,
        // not by the one the stage used before.
        CheckSpawnCells(spawns, mapText, mapSource);

        // Only the first line of the section is used. An export without one gives an empty text,
        // which clears the stage's mechanism list.
        var idList = idLines.FirstOrDefault() ?? string.Empty;
        // The wave count is the highest wave number, not the number of different waves: rows
        // numbered 1, 1 and 3 give 3.
        var waves = spawns.Max(r => r.number);
        var (stageId, stageText) = UpdateStageRow(contentDir, spawnId, idList, waves, mapId);
        files.Add((StageTable, stageText));
        files.Add((SpawnFolder + "Spawn_" + spawnId.ToString(CultureInfo.InvariantCulture) + ".csv", SpawnFile(spawns)));
        // An export without mechanism rows leaves the mechanism table out of the plan, so that
        // file is not rewritten.
        if (mechanisms.Count > 0)
        {
            files.Add((MechanismTable, UpdateMechanisms(contentDir, mechanisms)));
        }

        return new ImportPlan(stageId, spawns.Count, waves, mechanisms.Count, mapId, files);
    }

    /// <summary>
    /// The export headings are looked up without their closing colon, so it is cut off here and the
    /// panel's constants stay the one source of the names.
    /// </summary>
    private static string Heading(string heading) => heading.TrimEnd(':');

    /// <summary>Every monster must exist, and every row a mechanism names must be a row of the export.</summary>
    private static void CheckRows(string contentDir, List<SpawnConfig.spawn> spawns, List<StageMechanismConfig.stagemechanism> mechanisms)
    {
        // Ids are compared as text with the table's first column, so the table must write them
        // plainly: a cell "007" does not match monster 7.
        var npcs = ReadTable(contentDir, NpcTable).Rows.Select(r => r[0]).ToHashSet(StringComparer.Ordinal);
        foreach (var row in spawns)
        {
            if (!npcs.Contains(row.player_id.ToString(CultureInfo.InvariantCulture)))
            {
                throw new InvalidDataException($"spawn row {row.id} names monster {row.player_id}, which {NpcTable} does not have");
            }

            // The entrance is parsed and written back as x~y, and must come out as the same text.
            // That refuses anything the parser reads loosely, such as "03~2", since a number is
            // written back without leading zeros.
            if (EditStagePanel.GetSpawnPosByString(row.spawn_pos) is var (x, y) && row.spawn_pos != x.ToString(CultureInfo.InvariantCulture) + "~" + y.ToString(CultureInfo.InvariantCulture))
            {
                throw new InvalidDataException($"spawn row {row.id} has the entrance \"{row.spawn_pos}\", which is no cell");
            }
        }

        var ids = spawns.Select(r => r.id).ToHashSet();
        foreach (var mechanism in mechanisms)
        {
            var sections = MechanismTypeData.ReadSections(mechanism.mechanism_param);
            // Each id of the wave section is a spawn row, but of the base section only the first
            // number is. Where that list is empty, 0 is looked up instead. A mechanism with
            // neither section names no row and passes.
            var named = sections.TryGetValue(MechanismTypeData.WaveDataKey, out var wave) ? MechanismTypeData.ReadIds(wave) : new List<int>();
            if (sections.TryGetValue(MechanismTypeData.BaseDataKey, out var baseData))
            {
                named.Add(MechanismTypeData.ReadIds(baseData).FirstOrDefault());
            }

            foreach (var id in named.Where(i => !ids.Contains(i)))
            {
                throw new InvalidDataException($"mechanism {mechanism.id} names spawn row {id}, which the export does not have");
            }
        }
    }

    /// <summary>
    /// Rewraps the map reader's own exception as InvalidDataException, which Run's filter lists,
    /// and keeps the message and the cause.
    /// </summary>
    private static MapCreateData ReadRecord(string mapText, string mapSource)
    {
        try
        {
            return MapFileJson.Read(mapText, mapSource);
        }
        catch (MapFileException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    /// <summary>Every spawn cell lies on a Go road of the map the stage is to use.</summary>
    private static void CheckSpawnCells(List<SpawnConfig.spawn> spawns, string mapText, string mapSource)
    {
        var map = ReadRecord(mapText, mapSource);
        // Problem answers null for a good cell and OfType drops the nulls. The problems are
        // collected first, so that one run names all the bad rows.
        var problems = spawns.Select(r => SpawnCellRule.Problem(map, r.id, r.spawn_pos)).OfType<string>().ToList();
        if (problems.Count > 0)
        {
            throw new InvalidDataException(string.Join("; ", problems)
                + ": move the rows onto an entrance of the map in the stage editor, or draw the map's Go roads through their cells");
        }
    }

    private static int StageMapId(string contentDir, int spawnId)
    {
        var table = ReadTable(contentDir, StageTable);
        // Takes the first stage row with this spawn id, as UpdateStageRow does, so the map that is
        // checked belongs to the row that is later changed.
        var row = table.Rows.FirstOrDefault(r => r[table.Column("spawn_id", StageTable)] == spawnId.ToString(CultureInfo.InvariantCulture))
            ?? throw new InvalidDataException($"no stage of {StageTable} uses spawn id {spawnId}");
        return int.Parse(row[table.Column("map_id", StageTable)], CultureInfo.InvariantCulture);
    }

    /// <summary>A map file of the map editor whose roads stay on the board and that plays as drawn.</summary>
    private static (int Id, string Text) ReadMap(string contentDir, string mapPath)
    {
        // The text is returned as it was read, not written out again from the parsed object, so
        // the map file keeps its fields and layout.
        var text = File.ReadAllText(mapPath);
        var map = JObject.Parse(text);
        var id = map.Value<int?>("Id") ?? throw new InvalidDataException(mapPath + " has no map id");
        foreach (var list in new[] { "RoadCreateDatas", "RoadCreateItemDatas" })
        {
            // A road list or node list that is absent, or is not an array, counts as empty here;
            // this loop checks only the cells it finds.
            foreach (var road in map[list] as JArray ?? [])
            {
                foreach (var node in road["RoadNodes"] as JArray ?? [])
                {
                    int x = node.Value<int>("x"), y = node.Value<int>("y");
                    // A road cell 13~5 is still on the board; 14~5 and 13~6 are not.
                    if (x < 0 || y < 0 || x >= MapWidth || y >= MapHeight)
                    {
                        throw new InvalidDataException($"a road of map {id} leaves the board at cell {x}~{y}");
                    }
                }
            }
        }

        // The rest of the map as the content check takes it.
        var offGrid = MapGridRule.OffGridCells(text);
        if (offGrid.Count > 0)
        {
            throw new InvalidDataException($"map {id}: " + string.Join("; ", offGrid));
        }

        // What the map editor's Save warned of.
        var plates = Path.Combine(contentDir, MapRecordPass.MapElemTable);
        // Warnings refuse the import here. When the content has no plate table, null is handed
        // over in place of its text.
        var warnings = MapRecordCheck.SaveWarnings(ReadRecord(text, mapPath), MapRecordPass.Plates(File.Exists(plates) ? File.ReadAllText(plates) : null));
        if (warnings.Count > 0)
        {
            throw new InvalidDataException($"map {id}: " + string.Join("; ", warnings));
        }

        return (id, text);
    }

    /// <summary>
    /// Changes the row inside the table held in memory and returns the text of the whole table, so
    /// the other rows and columns are carried over. The stage id comes from the row's first cell.
    /// </summary>
    private static (int StageId, string Text) UpdateStageRow(string contentDir, int spawnId, string idList, int waves, int? mapId)
    {
        var table = ReadTable(contentDir, StageTable);
        int Col(string name) => table.Column(name, StageTable);
        var row = table.Rows.FirstOrDefault(r => r[Col("spawn_id")] == spawnId.ToString(CultureInfo.InvariantCulture))
            ?? throw new InvalidDataException($"no stage of {StageTable} uses spawn id {spawnId}");
        row[Col("stage_mechanism")] = idList;
        row[Col("spawn_num")] = waves.ToString(CultureInfo.InvariantCulture);
        // Without a new map the row keeps its map_id.
        if (mapId is { } map)
        {
            row[Col("map_id")] = map.ToString(CultureInfo.InvariantCulture);
        }

        return (int.Parse(row[0], CultureInfo.InvariantCulture), table.Write());
    }

    /// <summary>The spawn file in its own columns: the hint after the guide delay, no wave parameter.</summary>
    private static string SpawnFile(List<SpawnConfig.spawn> spawns)
    {
        // The header and the cells come from this same list, so they cannot drift apart.
        // TableSource compares a spawn file's header with the same columns in the same order when
        // it builds the table.
        var columns = SpawnConfig.SpawnFileColumns.Select(c => c.Property).ToList();
        var text = new StringBuilder(string.Join(",", columns.Select(c => c.Name))).Append('\n');
        foreach (var row in spawns.OrderBy(r => r.id))
        {
            text.Append(string.Join(",", columns.Select(c => Cell(c.GetValue(row))))).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>
    /// Replaces or adds rows by the first column, and leaves rows the export does not name alone.
    /// With rows 5 and 6 in the table, an export of 6 and 9 overwrites 6 in its place and puts 9 at
    /// the end.
    /// </summary>
    private static string UpdateMechanisms(string contentDir, List<StageMechanismConfig.stagemechanism> mechanisms)
    {
        var table = ReadTable(contentDir, MechanismTable);
        var columns = StageEditorText.Columns(typeof(StageMechanismConfig.stagemechanism));
        foreach (var mechanism in mechanisms)
        {
            var cells = columns.Select(c => Cell(c.GetValue(mechanism))).ToList();
            // The search runs on the table as changed so far, so if the export repeats an id, the
            // later row replaces the earlier one.
            var at = table.Rows.FindIndex(r => r[0] == cells[0]);
            if (at >= 0)
            {
                table.Rows[at] = cells;
            }
            else
            {
                table.Rows.Add(cells);
            }
        }

        return table.Write();
    }

    /// <summary>
    /// The invariant culture keeps 1.5 as "1.5" on every machine; a decimal comma would split the
    /// number into two cells. Null becomes an empty cell.
    /// </summary>
    private static string Cell(object? value) => value switch
    {
        float f => f.ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
    };

    private static CsvTable ReadTable(string contentDir, string relative)
    {
        var path = Path.Combine(contentDir, relative);
        if (!File.Exists(path))
        {
            throw new InvalidDataException(relative + " is missing from the content");
        }

        // The first record is the header. Cells are copied into lists because the updates assign
        // to them in place, which a CsvRecord's read-only cells do not allow.
        var records = CsvText.Read(File.ReadAllText(path)).ToList();
        return new CsvTable(records[0].Cells.ToList(), records.Skip(1).Select(r => r.Cells.ToList()).ToList());
    }

    private sealed record CsvTable(List<string> Header, List<List<string>> Rows)
    {
        public int Column(string name, string file)
        {
            // The name must match exactly, case included. Looking columns up by name lets the
            // stage table's columns be reordered without changing this code.
            var at = Header.IndexOf(name);
            return at >= 0 ? at : throw new InvalidDataException(file + " has no column " + name);
        }

        public string Write()
        {
            var text = new StringBuilder();
            foreach (var row in Rows.Prepend(Header))
            {
                text.Append(string.Join(",", row.Select(Quote))).Append('\n');
            }

            return text.ToString();
        }

        /// <summary>
        /// Undoes what CsvText.Read does to quotes: 1,2 is written as "1,2" and a"b as "a""b".
        /// Other cells stay bare.
        /// </summary>
        private static string Quote(string cell) =>
            cell.Contains(',', StringComparison.Ordinal) || cell.Contains('"', StringComparison.Ordinal) ? "\"" + cell.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : cell;
    }

    private static void WriteWhole(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The text goes to a neighbour in the same folder first, so the move stays on one volume
        // and a failed write leaves the old file untouched. A temporary file left from an earlier
        // run is simply overwritten.
        var temporary = path + ".import.tmp";
        File.WriteAllText(temporary, text, new UTF8Encoding(false));
        File.Move(temporary, path, overwrite: true);
    }
}
