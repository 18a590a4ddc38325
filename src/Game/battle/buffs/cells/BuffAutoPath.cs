using System.Globalization;
using System.Runtime.CompilerServices;
using CatDefence.Engine;

/// <summary>
/// Changes the map for grid path finding while it lasts: a cell's extra path cost, an unbuildable cell and an
/// extra spawn-to-exit route. Buffs that overlap on a cell's cost share its first cost; it comes back when the
/// last of them ends, so a later buff never saves an earlier buff's change as the original.
/// </summary>
public class BuffAutoPath : BaseEffect
{
    private const string ExtraDisKey = "extraDis";

    private const string NotBuildKey = "notBuild";

    private const string ExtraSpawnPosKey = "extraSpawnPos";

    /// <summary>A fixed cell from the parameters.</summary>
    public const int FixedCell = 1;

    /// <summary>The exit paired with the spawn of the monster that summoned the target.</summary>
    public const int SummonerExit = 3;

    /// <summary>Per path finder: each changed cell's first cost and how many buffs hold it.</summary>
    private static readonly ConditionalWeakTable<PathfindingManager, Dictionary<Vector2Int, CostHold>> Holds = new();

    public Dictionary<string, bool> posDataChange = new();

    public Vector2Int extraDisPos;

    public int extraDisPosType = 2;

    public float posExtraDis;

    public float firstExtraDis;

    public Vector2Int extraNotBuildPos;

    public int spawnPosType = 2;

    public Vector2Int newSpawnPos;

    public int exitPosType = 2;

    public Vector2Int newExitPos;

    private PathfindingManager? heldFinder;

    public override void OnInit()
    {
        base.OnInit();
        // Emptied, not made anew: the map is the buff's own, and a pooled buff is set up at many hits.
        posDataChange.Clear();
        heldFinder = null;
        firstExtraDis = 0f;

        // The row's text read once, not at every hit that lays the buff; its values are copied out.
        var form = RowTextForms<TextForm>.Of(effectData?.param_lst ?? string.Empty, "oplog: 自动路径数据异常,检查表格或代码  error= ");
        posExtraDis = form.PosExtraDis;
        extraDisPosType = form.ExtraDisPosType;
        extraDisPos = form.ExtraDisPos;
        extraNotBuildPos = Vector2Int.Zero;
        spawnPosType = form.SpawnPosType;
        newSpawnPos = form.NewSpawnPos;
        exitPosType = form.ExitPosType;
        newExitPos = form.ExitAtStation ? battleManager?.Map?.CandyStationPos.FirstOrDefault() ?? Vector2Int.Zero : form.NewExitPos;
        foreach (string key in form.Marked)
        {
            posDataChange[key] = true;
        }
    }

    /// <summary>
    /// What a row's text gives the buff, as a reading of its pairs one after the other leaves it: a fault
    /// ends the reading, and what was read before it stands.
    /// </summary>
    private sealed class TextForm : RowTextForm
    {
        public float PosExtraDis;
        public int ExtraDisPosType = 2;
        public Vector2Int ExtraDisPos;
        public int SpawnPosType = 2;
        public Vector2Int NewSpawnPos;
        public int ExitPosType = 2;
        public Vector2Int NewExitPos;

        // The exit is the battle's first candy station, which only the battle knows.
        public bool ExitAtStation;

        public readonly List<string> Marked = [];

        public override void Read(string text)
        {
            try
            {
                foreach (KeyValuePair<string, string> pair in StringHelper.GetSplitStringToDictionarySS(text))
                {
                    ReadPair(pair.Key, pair.Value);
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
            {
                Fault = e.Message;
            }
        }

        private void Mark(string key)
        {
            if (!Marked.Contains(key))
            {
                Marked.Add(key);
            }
        }

        private void ReadPair(string key, string value)
        {
            switch (key)
            {
                case ExtraDisKey:
                    string[] numbers = value.Split('~');
                    PosExtraDis = ParseFloat(numbers[0]);
                    ExtraDisPosType = (int)ParseFloat(numbers[1]);
                    if (ExtraDisPosType == FixedCell)
                    {
                        ExtraDisPos = new Vector2Int((int)ParseFloat(numbers[2]), (int)ParseFloat(numbers[3]));
                    }

                    Mark(ExtraDisKey);
                    break;
                case NotBuildKey:
                    Mark(NotBuildKey);
                    break;
                case ExtraSpawnPosKey:
                    string[][] groups = StringHelper.GetSplitStringToStringArray(value);
                    string[] spawn = groups[0];
                    SpawnPosType = ParseInt(spawn[0]);
                    if (SpawnPosType == FixedCell)
                    {
                        NewSpawnPos = new Vector2Int(ParseInt(spawn[1]), ParseInt(spawn[2]));
                    }

                    string[] exit = groups[1];
                    ExitPosType = ParseInt(exit[0]);
                    if (ExitPosType == FixedCell)
                    {
                        NewExitPos = new Vector2Int(ParseInt(exit[1]), ParseInt(exit[2]));
                    }
                    else
                    {
                        ExitAtStation = true;
                    }

                    Mark(ExtraSpawnPosKey);
                    break;
            }
        }
    }

    private static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private bool Marked(string key) => posDataChange.GetValueOrDefault(key);

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (Marked(ExtraDisKey))
        {
            if (extraDisPosType != FixedCell && targetPlayer is not null)
            {
                extraDisPos = targetPlayer.CurMoveIndex;
            }

            HoldExtraDis();
        }

        MapManager? map = battleManager?.Map;
        if (Marked(NotBuildKey) && map is not null && targetPlayer is not null)
        {
            extraNotBuildPos = targetPlayer.CurMoveIndex;
            if (map.IsExtraNotBuildPos(extraNotBuildPos))
            {
                posDataChange.Remove(NotBuildKey);
            }
            else
            {
                map.AddExtraNotBuildPos(extraNotBuildPos);
            }
        }
        else
        {
            posDataChange.Remove(NotBuildKey);
        }

        if (Marked(ExtraSpawnPosKey))
        {
            AddRoute(targetPlayer);
        }
    }

    private void AddRoute(BasePlayer? target)
    {
        if (spawnPosType != FixedCell && target is not null)
        {
            newSpawnPos = target.CurMoveIndex;
        }

        StageMechanismManager? mechanisms = battleManager?.Stage?.CurMechanismManager;
        if (exitPosType == SummonerExit && target is DropItem { Summoner: NpcMonster summoner } && mechanisms is not null)
        {
            newExitPos = mechanisms.GetExitPosBySpawnPos(summoner.SpawnPos);
        }

        if (mechanisms?.AutoPathfindingMechanism is not { } auto || !auto.TryAddSpawnToExitPosData(newSpawnPos, newExitPos))
        {
            posDataChange.Remove(ExtraSpawnPosKey);
        }
    }

    private void HoldExtraDis()
    {
        heldFinder = battleManager?.Stage?.PathfindingManager;
        if (heldFinder is null)
        {
            posDataChange.Remove(ExtraDisKey);
            return;
        }

        Dictionary<Vector2Int, CostHold> holds = Holds.GetOrCreateValue(heldFinder);
        if (holds.TryGetValue(extraDisPos, out CostHold? hold))
        {
            hold.Holders++;
        }
        else
        {
            hold = new CostHold(GetExtraDis(extraDisPos));
            holds[extraDisPos] = hold;
        }

        firstExtraDis = hold.First;
        SetExtraDis(posExtraDis, extraDisPos);
    }

    public float GetExtraDis(Vector2Int cell) => heldFinder?.GetNodeExtraDisByPos(cell) ?? 0f;

    public void SetExtraDis(float distance, Vector2Int cell)
    {
        heldFinder?.SetNodeExtraDisByPos(distance, cell);
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_ROAD_DIS_UPDATE), Channel);
    }

    /// <summary>The first cost comes back when the last buff holding the cell ends.</summary>
    public void ResumeExtraDis()
    {
        if (heldFinder is null)
        {
            return;
        }

        Dictionary<Vector2Int, CostHold> holds = Holds.GetOrCreateValue(heldFinder);
        if (holds.TryGetValue(extraDisPos, out CostHold? hold) && --hold.Holders <= 0)
        {
            holds.Remove(extraDisPos);
            SetExtraDis(firstExtraDis, extraDisPos);
        }

        heldFinder = null;
    }

    public override void OnShutdown()
    {
        if (_trigger)
        {
            if (Marked(ExtraDisKey))
            {
                ResumeExtraDis();
            }

            if (Marked(NotBuildKey))
            {
                battleManager?.Map?.RemoveExtraNotBuildPos(extraNotBuildPos);
            }

            if (Marked(ExtraSpawnPosKey))
            {
                battleManager?.Stage?.CurMechanismManager?.AutoPathfindingMechanism?.RemoveSpawnToExitPosData(newSpawnPos);
            }

            posDataChange.Clear();
        }

        base.OnShutdown();
    }

    private sealed class CostHold(float first)
    {
        public float First { get; } = first;

        public int Holders { get; set; } = 1;
    }
}
