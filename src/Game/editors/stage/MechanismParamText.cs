using System.Globalization;

/// <summary>
/// The texts of the stage editor's new mechanism rows and the reading of a loaded row's kind: the default
/// parameter texts of each kind, the ship's path from its entry cell, and the block of ids a stage's new
/// mechanisms take. The sections themselves are read and rewritten by <see cref="MechanismTypeData"/>.
/// </summary>
public static class MechanismParamText
{
    public const string AirdropSpawnData = "SpawnData:2&-10~3&23~3";
    public const string AirdropPos = "airDropPos:0.2~0.2";
    public const string TrainBaseData = "BaseData:{0}~3~6~3~60000";
    public const string TrainCarrierData = "CarrierData:400101~1~1~1~1";
    public const string ShipUpPath = "Prefab/NewSpawnMechanism/TransportShipup.prefab";
    public const string ShipDownPath = "Prefab/NewSpawnMechanism/TransportShipdown.prefab";

    /// <summary>Each kind's block of new mechanism ids for one stage.</summary>
    public const int MechanismIdRange = 99;

    /// <summary>The ids of a stage's mechanism list: its first "|" group.</summary>
    public static List<int> StageMechanismIds(string param) => MechanismTypeData.ReadIds(param);

    /// <summary>
    /// The kind and the "WaveData" text of a row of the airdrop mechanism type: the carrier of its
    /// "SpawnData" tells a ship from an airdrop; another carrier keeps the airdrop kind.
    /// </summary>
    public static (EditSpawnType kind, string wave) ReadDropKind(OrderedDictionary<string, string> sections)
    {
        var kind = EditSpawnType.Airdrop;
        var wave = string.Empty;
        foreach (var (key, value) in sections)
        {
            if (key == MechanismTypeData.SpawnDataKey)
            {
                var carrier = StringHelper.GetSplitStringToStringArray(value)[0][0];
                kind = carrier switch
                {
                    "1" => EditSpawnType.Ship,
                    "2" => EditSpawnType.Airdrop,
                    _ => kind,
                };
            }
            else if (key == MechanismTypeData.WaveDataKey)
            {
                wave = value;
            }
        }

        return (kind, wave);
    }

    /// <summary>The first id of a kind's block for a stage.</summary>
    public static int FirstMechanismId(int stageId, EditSpawnType type) => (stageId * 100) + ((int)type * 100000) + 100001;

    public static string MechanismMark(StageConfig.stage stage, MechanismTypeData.SpawnTypeData kind) =>
        string.Format(CultureInfo.InvariantCulture, "第{0}章第{1}关{2}", stage.chapter_id, stage.stage_id, kind.name);

    public static int NewMechanismId(List<int> curAllMechanism, int startID, int range)
    {
        for (var id = startID; id < startID + range; id++)
        {
            if (!curAllMechanism.Contains(id))
            {
                return id;
            }
        }

        return startID;
    }

    /// <summary>The parameter text of a new mechanism of a kind for a row; the empty text for a kind without rows.</summary>
    public static string NewMechanismParam(EditSpawnType type, int spawnDataID, (int x, int y) shipEnterMapPos, IEnumerable<KeyValuePair<int, int>> trainNpcs)
    {
        var id = spawnDataID.ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            EditSpawnType.Airdrop => string.Join("|", AirdropSpawnData, MechanismTypeData.WaveDataKey + ":" + id, AirdropPos),
            EditSpawnType.Ship => string.Join("|", MechanismTypeData.SpawnDataKey + ":" + ShipMoveParam(shipEnterMapPos),
                MechanismTypeData.WaveDataKey + ":" + id),
            EditSpawnType.Train => string.Join("|", string.Format(CultureInfo.InvariantCulture, TrainBaseData, spawnDataID), TrainCarrierData,
                MechanismTypeData.NpcDataKey + ":" + MechanismTypeData.GetTrainNpcData(trainNpcs)),
            _ => string.Empty,
        };
    }

    /// <summary>The ship comes in along the entry cell's column from two cells beyond it and stops one cell before it.</summary>
    public static string ShipMoveParam((int x, int y) enterMapPos)
    {
        var (x, y) = enterMapPos;
        int a = y > 2 ? y + 2 : y - 2, b = y > 2 ? y + 1 : y - 1;
        string P(int px, int py) => px.ToString(CultureInfo.InvariantCulture) + "~" + py.ToString(CultureInfo.InvariantCulture);
        return string.Join("&", MechanismTypeData.ShipCarrier.ToString(CultureInfo.InvariantCulture), P(x, a), P(x, b), P(x, b), P(x, y));
    }

    public static string ShipCarrierPath((int x, int y) enterMapPos) => enterMapPos.y > 2 ? ShipUpPath : ShipDownPath;
}
