/// <summary>
/// The map editor's side panel: the chosen operation with its arguments, and the commands that start,
/// end and remove roads. The view's buttons drive it.
/// </summary>
public partial class EditMapPanel
{
    public const string LastEditMapKey = "LastEditMap";

    private readonly MapCreateView view;

    public EditMapPanel(MapCreateView view) => this.view = view;

    public EditOperateType OperateType { get; private set; } = EditOperateType.无;

    public object?[] Args { get; private set; } = [];

    /// <summary>The road number typed for removal; below 0 when none.</summary>
    public int RoadNumberInput = -1;

    public string NameInput = string.Empty;

    public string BgInput = string.Empty;

    /// <summary>The entry roads as typed: out-of-scene x, y, then in-scene x, y.</summary>
    public List<(int OutX, int OutY, int InX, int InY)> MonsterRoadInputs = new();

    private static MapCreateControl? Control => GameApp.Control?.GetControl<MapCreateControl>();

    /// <summary>
    /// Mode and arguments are replaced together, so selecting a mode without arguments leaves Args
    /// an empty array rather than the previous mode's values.
    /// </summary>
    public void Select(EditOperateType type, params object?[] args)
    {
        OperateType = type;
        Args = args;
    }

    public void Invoke_AddMapElemTo()
    {
        // The counter goes up before the mode is set, so each press starts a road under a new
        // number instead of extending the last one.
        StaticData.RoadId++;
        Select(EditOperateType.添加路径, (int)RoadFlagType.Go);
    }

    public void Invoke_AddMapElemBack()
    {
        StaticData.RoadId++;
        Select(EditOperateType.添加路径, (int)RoadFlagType.Back);
    }

    public void Invoke_AddMapElemOver()
    {
        Select(EditOperateType.无);
        // The mode is already cleared here, so road drawing ends even when nothing is removed. The
        // default input of -1 removes nothing, while 0 is a valid road number.
        if (RoadNumberInput >= 0 && view.MapCreateData != null)
        {
            Control?.edit_removeRoadPath(view.MapCreateData, RoadNumberInput);
        }
    }

    public void Invoke_removeEnvirItem()
    {
        Select(EditOperateType.无);
        if (view.MapCreateData != null)
        {
            Control?.edit_removeEnvirItem(view.MapCreateData);
        }
    }

    public void Invoke_ResetMap()
    {
        // The running move must be cancelled before Select, which overwrites the OperateType
        // tested here.
        if (OperateType == EditOperateType.移动)
        {
            Control?.CancelMoveOperate();
        }

        Select(EditOperateType.无);
    }

    public void SaveName()
    {
        var data = view.MapCreateData;
        if (data == null)
        {
            return;
        }

        data.Name = NameInput;
        data.BgPath = BgInput;
        // The record's own Id is overwritten with the stored last-edited key, or with 1 when none
        // is stored.
        data.Id = Prefs.GetInt(LastEditMapKey, 1);
    }

    public void GetInputInfo(MapCreateData data)
    {
        // A new list replaces the old one, so repeated calls do not pile up roads and a record
        // whose list is null works too.
        data.MonsterRoads = new List<MonsterRoad>();
        foreach (var row in MonsterRoadInputs)
        {
            data.MonsterRoads.Add(new MonsterRoad
            {
                OutScenePoint = new CustomVector2Int(row.OutX, row.OutY),
                InScenePoint = new CustomVector2Int(row.InX, row.InY),
            });
        }
    }
}
