using Farin.Config;

/// <summary>
/// The waves of the stages: one byte file per level, "Spawn/Spawn_" + spawn id + ".bytes", read on
/// the first request for that id and kept until cleared. The whole-table XML form is offered to
/// the scripts.
/// </summary>
public sealed class SpawnConfig : XmlTable<SpawnConfig, SpawnConfig.spawn>
{
    /// <summary>Folder of the per-level spawn files under "Config/".</summary>
    public const string SpawnFolder = "Spawn/";

    /// <summary>Rows of each spawn file read so far, by spawn id; each map in file order.</summary>
    public Dictionary<int, OrderedDictionary<int, spawn>> SpanDatasDic { get; } = [];

    /// <summary>Kept for the scripts; nothing fills it.</summary>
    public Dictionary<int, List<spawn>> SpanDatas { get; } = [];

    /// <summary>
    /// The spawn file's cells: the row class's columns without <c>wave_param</c>, which only the
    /// XML form carries.
    /// </summary>
    public static IReadOnlyList<TableColumn> SpawnFileColumns { get; } =
        TableSchema.Of(typeof(SpawnConfig)).Columns.Where(c => c.Name != nameof(spawn.wave_param)).ToArray();

    /// <summary>The spawn file of a level under "Config/".</summary>
    public static string SpawnFileName(int bigid) =>
        SpawnFolder + "Spawn_" + bigid.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".bytes";

    public spawn? FindspawnById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public void Init()
    {
    }

    /// <summary>
    /// The rows of spawn file <paramref name="bigid"/> in file order, in a new list over the shared
    /// rows; a missing file gives an empty list and is tried again next time.
    /// </summary>
    public List<spawn> FindSpawnByBigId_List(int bigid)
    {
        if (!SpanDatasDic.TryGetValue(bigid, out var rows))
        {
            var read = new OrderedDictionary<int, spawn>();
            if (ReadSpawnFile(bigid, read))
                SpanDatasDic[bigid] = read;
            rows = read;
        }
        return [.. rows.Values];
    }

    /// <summary>Row <paramref name="spawnId"/> of a spawn file already read; never reads a file.</summary>
    public spawn? GetSpawnByDetail(int bigId, int spawnId) =>
        SpanDatasDic.TryGetValue(bigId, out var rows) && rows.TryGetValue(spawnId, out var row) ? row : null;

    public override void Clear()
    {
        base.Clear();
        SpanDatas.Clear();
        SpanDatasDic.Clear();
    }

    /// <summary>Reads one spawn file; false when it could not be opened, so nothing is cached.</summary>
    private bool ReadSpawnFile(int bigid, OrderedDictionary<int, spawn> rows)
    {
        return ReadRowsInto(rows, SpawnFileName(bigid), TableSchema.Of(typeof(SpawnConfig)), SpawnFileColumns);
    }

    /// <summary>One row: one unit kind spawning in one wave, when, how often, where and how strong.</summary>
    public sealed class spawn : BaseConfigItem
    {
        public int large_id { get; set; }

        public float time { get; set; }

        public int number { get; set; }

        public int count { get; set; }

        public float daley { get; set; }

        public string spawn_pos { get; set; } = "";

        public int player_id { get; set; }

        public string mark { get; set; } = "";

        public float health_scale { get; set; }

        public float speed_scale { get; set; }

        public float defence_scale { get; set; }

        public float magic_scale { get; set; }

        public float energy_scale { get; set; }

        public float IQ_scale { get; set; }

        public int guide_flag_id { get; set; }

        public int guide_large_id { get; set; }

        public float guide_delay { get; set; }

        public string monster_hint { get; set; } = "";

        public string wave_param { get; set; } = "";
    }
}
