using System.Globalization;

/// <summary>
/// The stage editor's handle on one spawn mechanism: its kind and its mechanism row, with the reading and
/// rewriting of the row's parameter text. Rewrites work on copies, so texts read before keep their values.
/// </summary>
public class MechanismTypeData
{
    public const string SpawnDataKey = "SpawnData";
    public const string WaveDataKey = "WaveData";
    public const string AirDropPosKey = "airDropPos";
    public const string BaseDataKey = "BaseData";
    public const string CarrierDataKey = "CarrierData";
    public const string NpcDataKey = "NpcData";

    /// <summary>The first number of a "SpawnData" value: the carrier kind.</summary>
    public const int ShipCarrier = 1;
    public const int AirdropCarrier = 2;

    public static readonly Dictionary<EditSpawnType, SpawnTypeData> TypeNameData = new()
    {
        [EditSpawnType.Airdrop] = new SpawnTypeData("空投", 3),
        [EditSpawnType.Ship] = new SpawnTypeData("运输船", 3),
        [EditSpawnType.Train] = new SpawnTypeData("火车", 4),
    };

    private readonly EditSpawnType spawnType;
    private readonly StageMechanismConfig.stagemechanism? mechanismData;

    public MechanismTypeData(EditSpawnType type, StageMechanismConfig.stagemechanism? mechanismData)
    {
        spawnType = type;
        this.mechanismData = mechanismData;
    }

    public EditSpawnType Spawn_type => spawnType;

    public StageMechanismConfig.stagemechanism? MechanismData => mechanismData;

    /// <summary>The name and mechanism type of a kind that has mechanism rows.</summary>
    public sealed class SpawnTypeData
    {
        public SpawnTypeData(string name, int mechanismType)
        {
            this.name = name;
            this.mechanismType = mechanismType;
        }

        public string name { get; }

        public int mechanismType { get; }
    }

    /// <summary>
    /// The sections of a parameter text in their order: a section without ":" is skipped, text after a
    /// second ":" is dropped, a repeated key keeps its first place and its last value.
    /// </summary>
    public static OrderedDictionary<string, string> ReadSections(string? param)
    {
        var sections = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var section in (param ?? string.Empty).Split('|'))
        {
            var pieces = section.Split(':');
            if (pieces.Length >= 2)
            {
                sections[pieces[0]] = pieces[1];
            }
        }

        return sections;
    }

    public static string WriteSections(OrderedDictionary<string, string> sections) =>
        string.Join("|", sections.Select(s => s.Key + ":" + s.Value));

    /// <summary>
    /// The ids of a text's first "|" group, joined by "~": empty parts are skipped, a part that is no whole
    /// number reads as 0. The list is the caller's own, as the texts it reads are rewritten.
    /// </summary>
    public static List<int> ReadIds(string? text) => StringHelper.GetSplitStringToInt(text ?? string.Empty, recycle: false)[0];

    public static string WriteIds(IEnumerable<int> ids) => string.Join("~", ids.Select(i => i.ToString(CultureInfo.InvariantCulture)));

    public static string AddWaveData(string curMechanismParam, int newSpawnID)
    {
        var sections = ReadSections(curMechanismParam);
        if (sections.TryGetValue(WaveDataKey, out var wave))
        {
            var ids = ReadIds(wave);
            if (!ids.Contains(newSpawnID))
            {
                ids.Add(newSpawnID);
            }

            sections[WaveDataKey] = WriteIds(ids);
        }
        else
        {
            sections[WaveDataKey] = newSpawnID.ToString(CultureInfo.InvariantCulture);
        }

        return WriteSections(sections);
    }

    public static void AddWaveData(MechanismTypeData? m, int newSpawnID)
    {
        if (m?.mechanismData != null)
        {
            m.mechanismData.mechanism_param = AddWaveData(m.mechanismData.mechanism_param, newSpawnID);
        }
    }

    /// <summary>Takes a row id out of the mechanism's "WaveData"; true when the list is empty afterwards.</summary>
    public static bool RemoveWaveData(MechanismTypeData m, int spawnID)
    {
        var row = m.mechanismData;
        if (row == null)
        {
            return true;
        }

        var sections = ReadSections(row.mechanism_param);
        if (!sections.TryGetValue(WaveDataKey, out var wave))
        {
            return true;
        }

        var ids = ReadIds(wave);
        ids.RemoveAll(i => i == spawnID);
        sections[WaveDataKey] = WriteIds(ids);
        row.mechanism_param = WriteSections(sections);
        return ids.Count == 0;
    }

    public static List<int> GetWaveDataLst(MechanismTypeData m) =>
        ReadSections(m.mechanismData?.mechanism_param).TryGetValue(WaveDataKey, out var wave) ? ReadIds(wave) : new List<int>();

    /// <summary>The ship's entry cell: the fifth point of its path; (1, 1) when it has none.</summary>
    public static bool GetShipEnterMapPos(MechanismTypeData m, out (int x, int y) pos)
    {
        pos = (1, 1);
        if (m.spawnType != EditSpawnType.Ship || !ReadSections(m.mechanismData?.mechanism_param).TryGetValue(SpawnDataKey, out var spawn))
        {
            return false;
        }

        var points = StringHelper.GetSplitStringToStringArray(spawn);
        if (points.Length < 5 || ReadInt(points[0][0]) != ShipCarrier || points[4].Length < 2)
        {
            return false;
        }

        pos = (ReadInt(points[4][0]), ReadInt(points[4][1]));
        return true;
    }

    public static int GetTrainStartWave(MechanismTypeData? m)
    {
        if (m?.mechanismData == null || !ReadSections(m.mechanismData.mechanism_param).TryGetValue(BaseDataKey, out var data))
        {
            return 0;
        }

        return ReadIds(data).FirstOrDefault();
    }

    public static void ChangeTrainStartWave(MechanismTypeData? m, int startWave)
    {
        var row = m?.mechanismData;
        if (row == null)
        {
            return;
        }

        var sections = ReadSections(row.mechanism_param);
        if (!sections.TryGetValue(BaseDataKey, out var data))
        {
            return;
        }

        var parts = data.Split('~', StringSplitOptions.RemoveEmptyEntries).ToList();
        if (parts.Count == 0)
        {
            parts.Add(string.Empty);
        }

        parts[0] = startWave.ToString(CultureInfo.InvariantCulture);
        sections[BaseDataKey] = string.Join("~", parts);
        row.mechanism_param = WriteSections(sections);
    }

    /// <summary>The train's released NPCs: NPC id to HP scale, a later entry of an NPC replacing an earlier one.</summary>
    public static OrderedDictionary<int, int> GetTrainNpcData(MechanismTypeData m)
    {
        var npcs = new OrderedDictionary<int, int>();
        if (!ReadSections(m.mechanismData?.mechanism_param).TryGetValue(NpcDataKey, out var text) || text.Length == 0)
        {
            return npcs;
        }

        foreach (var parts in StringHelper.GetSplitStringToStringArray(text))
        {
            if (parts.Length >= 2)
            {
                npcs[ReadInt(parts[0])] = ReadInt(parts[1]);
            }
        }

        return npcs;
    }

    public static void SetTrainNpcData(MechanismTypeData m, IEnumerable<KeyValuePair<int, int>> npcData)
    {
        var row = m.mechanismData;
        if (row == null || string.IsNullOrEmpty(row.mechanism_param))
        {
            return;
        }

        var sections = ReadSections(row.mechanism_param);
        sections[NpcDataKey] = GetTrainNpcData(npcData);
        row.mechanism_param = WriteSections(sections);
    }

    public static string GetTrainNpcData(IEnumerable<KeyValuePair<int, int>> npcData) =>
        string.Join("&", npcData.Select(p => string.Format(CultureInfo.InvariantCulture, "{0}~{1}~1~1~1", p.Key, p.Value)));

    /// <summary>Rewrites the spawn row ids the mechanism names ("WaveData", or a train's start row) through <paramref name="renumber"/>.</summary>
    public static void RenumberSpawnIds(MechanismTypeData m, Func<int, int> renumber)
    {
        var row = m.mechanismData;
        if (row == null)
        {
            return;
        }

        var sections = ReadSections(row.mechanism_param);
        var changed = false;
        if (sections.TryGetValue(WaveDataKey, out var wave))
        {
            sections[WaveDataKey] = WriteIds(ReadIds(wave).Select(renumber));
            changed = true;
        }

        if (sections.TryGetValue(BaseDataKey, out var baseData))
        {
            var parts = baseData.Split('~', StringSplitOptions.RemoveEmptyEntries).ToList();
            if (parts.Count > 0)
            {
                parts[0] = renumber(ReadInt(parts[0])).ToString(CultureInfo.InvariantCulture);
                sections[BaseDataKey] = string.Join("~", parts);
                changed = true;
            }
        }

        if (changed)
        {
            row.mechanism_param = WriteSections(sections);
        }
    }

    public void DeleateMechanism()
    {
    }

    private static int ReadInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
