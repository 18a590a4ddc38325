using CatDefence.Engine;

/// <summary>
/// A building that gives its buff to every cell of a square centred on its anchor cell, and can show
/// that square as markers. While it is locked or has no unique id yet it neither gives nor shows it.
/// </summary>
public class BuffBuilding : Building
{
    public const string BuffMarkerTemplate = "Prefab/Courtyard/BaseBuff/BaseBuff.prefab";

    /// <summary>Half the side of the square in cells: the square is 2 rang + 1 cells across.</summary>
    public int rang;

    public int buffId;

    public Transform? buffRoot;

    public List<Transform>? buffRangList;

    public override void InitRangRoot()
    {
        base.InitRangRoot();
        buffRoot = transformRoot != null ? transformRoot.Find("Root/BuffRoot") : null;
    }

    public override void ShowUIRoot(bool isShow, bool isShowBuff)
    {
        if (UIRoot != null)
        {
            UIRoot.SceneObject.SetActive(isShow);
        }

        ShowBuffRang(isShowBuff);
    }

    public void ShowBuffRang(bool isShow)
    {
        if (CheckIsLock())
        {
            return;
        }

        if (buffRoot != null)
        {
            buffRoot.SceneObject.SetActive(isShow);
        }

        if (isShow && buffRangList is null)
        {
            Create();
        }
    }

    public bool CheckIsLock() => isLock || uid == 0;

    /// <summary>One marker per cell of the square; made once, they then move with the building.</summary>
    public void Create()
    {
        buffRangList = new List<Transform>();
        SceneObject? template = loader.LoadGameObject(BuffMarkerTemplate);
        if (template == null)
        {
            Log.Warning("The buff marker template " + BuffMarkerTemplate + " is missing.");
            return;
        }

        foreach (Vector3Int cell in BuffCells())
        {
            SceneObject marker = EngineObject.Instantiate(template!);
            marker.SetActive(true);
            Transform t = marker.Transform;
            t.SetParent(buffRoot, true);
            t.Position = GridManager.Instance.GetWorldLocation(cell);
            Vector3 local = t.LocalPosition;
            t.LocalPosition = new Vector3(local.x, local.y, 0f);
            buffRangList.Add(t);
        }
    }

    public override void CleanBuff(bool isSelect)
    {
        if (!CheckIsLock())
        {
            GridManager.Instance.CleanBuff(BuffCells());
        }
    }

    public override void RefreshBuff(bool showEffect)
    {
        if (CheckIsLock())
        {
            return;
        }

        foreach (Vector3Int cell in BuffCells())
        {
            GridManager.Instance.SetBuffId(cell, buffId, id);
        }
    }

    /// <summary>The square row by row from its lowest y, each row from its lowest x.</summary>
    private List<Vector3Int> BuffCells()
    {
        var cells = new List<Vector3Int>();
        Vector3Int a = GetWorldGrid();
        for (int dy = -rang; dy <= rang; dy++)
        {
            for (int dx = -rang; dx <= rang; dx++)
            {
                cells.Add(new Vector3Int(a.x + dx, a.y + dy, 0));
            }
        }

        return cells;
    }
}
