using CatDefence.Engine;

/// <summary>The buttons that set a mode, the picks in the palettes, the add-item panel and its shortcuts.</summary>
public partial class EditMapPanel
{
    /// <summary>Candy stations hold at most this many candies.</summary>
    public const int MaxCandyCount = 5;

    /// <summary>Picking a tower station from a palette is only possible from the first style's rows.</summary>
    public const int TowerStationStyle = 1;

    private static readonly (Key Key, Func<EditMapPanel, Action> Opener)[] Shortcuts =
    [
        (Key.Q, p => p.Invoke_AddCanBreakBlock),
        (Key.W, p => p.Invoke_AddUnBreakBlock),
        (Key.E, p => p.OpenEnvirElem),
        (Key.R, p => p.OpenMapElem),
        (Key.A, p => p.OpenCandyPanel),
        (Key.S, p => p.Invoke_AddTowerStationBtn),
        (Key.D, p => p.OpenMapPortal),
        (Key.F, p => p.OpenMapIceBlock),
    ];

    public void Invoke_AddMapElemTo()
    {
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
        SetMode(EditOperateType.无);
        var record = MainView?.MapCreateData;
        if (roadInputTxt.Length > 0 && int.TryParse(roadInputTxt, out var road) && road >= 0 && record != null)
        {
            MapCreateView.Control?.edit_removeRoadPath(record, road);
        }
    }

    public void Invoke_RemoveMapElem() => SetMode(EditOperateType.移除);

    public void Invoke_MoveOperation() => SetMode(EditOperateType.移动);

    public void Invoke_ResetMap()
    {
        if (operateType == EditOperateType.移动)
        {
            MapCreateView.Control?.CancelMoveOperate();
        }

        SetMode(EditOperateType.无);
    }

    public void Invoke_removeEnvirItem()
    {
        SetMode(EditOperateType.无);
        var record = MainView?.MapCreateData;
        if (record != null)
        {
            MapCreateView.Control?.edit_removeEnvirItem(record);
        }
    }

    public void Invoke_AddCandyStation()
    {
        if (!TryReadInput(CandyCountInput?.Text, "candy count", out var count) || !TryReadInput(CandyIDInput?.Text, "candy id", out var candyId))
        {
            return;
        }

        Select(EditOperateType.添加糖果基座, Math.Clamp(count, 0, MaxCandyCount), candyId);
        HideCreatePanelJudge();
    }

    /// <summary>
    /// Places the tower station picked last in the palette. The control builds stations from element ids,
    /// so the picked id is what it gets; a base number with a suffix would name no element.
    /// </summary>
    public void Invoke_AddTowerStation()
    {
        index = Math.Max(2, index);
        Select(typeCache, MapElemsid);
        HideCreatePanelJudge();
    }

    public void Invoke_AddTowerStation_1() => Invoke_AddTowerStation();

    public void Invoke_AddTowerStation_2()
    {
        var rows = mapElemConfig.GetDict().Values
            .Where(r => r.map_elem_id == TowerStationStyle && r.map_elem_type == (int)MapElemType.TowerStation)
            .ToList();
        if (rows.Count > 2)
        {
            Select(EditOperateType.添加炮塔基座, rows[2].id);
        }
        else
        {
            SetMode(EditOperateType.添加炮塔基座);
        }
    }

    public void CreateRoadItems()
    {
    }

    public void CubeInfo(int id)
    {
        Debuger.Log("点击了" + typeCache + id);
        CreateBlock(id);
    }

    public void CreateBlock(int id)
    {
        // The numbers a pick needs are read first: one that is no number leaves the mode and the panel as they were.
        var layer = 0;
        int hp = 0, energy = 0;
        if ((typeCache == EditOperateType.添加环境地图 && !TryReadInput(envirLayTxt, "layer", out layer))
            || (typeCache == EditOperateType.添加可摧毁物
                && (!TryReadInput(canBreakHp, "hit points", out hp) || !TryReadInput(canBreakEnergy, "energy", out energy))))
        {
            return;
        }

        SetMode(typeCache);
        HideCreatePanelJudge();
        var row = mapElemConfig.FindmapelemById(id);
        var text = row?.args ?? string.Empty;
        if (text.Length == 0)
        {
            Debuger.LogError("障碍物参数不存在 ID:" + id);
            return;
        }

        var first = text.Split('|').FirstOrDefault(p => p.Length > 0) ?? string.Empty;
        args = typeCache switch
        {
            EditOperateType.添加传送 => [id, first, portalInputInfo],
            EditOperateType.添加环境地图 => [row, layer],
            EditOperateType.添加可摧毁物 => [id, first, hp, energy],
            _ => [id, first],
        };
    }

    public void ClickMapElem(string idText)
    {
        Debuger.Log("点击了: " + idText);
        MapElemsid = ReadInt(idText, 0);
        Select(typeCache, typeCache is EditOperateType.添加传送 or EditOperateType.添加冰块 ? [MapElemsid, portalInputInfo] : [MapElemsid]);
        HideCreatePanelJudge();
    }

    public void HideCreatePanelJudge()
    {
        if (isAutoHideCreatePanel && editPanel != null && editPanel.ActiveSelf)
        {
            editPanel.SetActive(false);
        }
    }

    public void ShowPanelBtn()
    {
        SetMode(EditOperateType.无);
        if (editPanel != null)
        {
            editPanel.SetActive(!editPanel.ActiveSelf);
        }
    }

    public void MoveEditPanelToMousePos(EditOperateType mode)
    {
        if (editPanel != null)
        {
            editPanel.SetActive(mode != lastOperateType || !editPanel.ActiveSelf);
            Tip(editPanel.ActiveSelf ? "Pick an element in the add-item panel; the same key hides the panel." : "Add-item panel hidden: the same key shows it again.");
        }

        lastOperateType = mode;
    }

    /// <summary>
    /// Single letters open the palettes; with Control held they are left to the main view, and while a text
    /// box has the keyboard they are the text typed into it.
    /// </summary>
    public void ShortcutKeyOperate()
    {
        if (Input.ModifierDown(Key.LeftControl) || TextInput.Focused is { IsAlive: true, IsFocused: true })
        {
            return;
        }

        foreach (var (key, opener) in Shortcuts)
        {
            if (Input.KeyPressed(key))
            {
                opener(this)();
                MoveEditPanelToMousePos(typeCache);
            }
        }
    }

    /// <summary>The handle moves the add-item panel by the pointer's movement in UI units.</summary>
    public void InitEditMapPanelDrag()
    {
        var handle = this.FindObject("dragMove");
        if (handle == null)
        {
            return;
        }

        var trigger = handle.GetComponent<EventRelay>() ?? handle.AddComponent<EventRelay>();
        trigger.AddListener(EventRelayKind.Drag, OnPointerDownDelegate);
    }

    public void OnPointerDownDelegate(EventRecord eventData)
    {
        if (eventData is not PointerRecord pointer || editPanel == null)
        {
            return;
        }

        var now = GameTools.ScreenToUIPos(new Vector3(pointer.Position.x, pointer.Position.y, 0));
        var before = GameTools.ScreenToUIPos(new Vector3(pointer.Position.x - pointer.Delta.x, pointer.Position.y - pointer.Delta.y, 0));
        var position = editPanel.Transform.Position;
        editPanel.Transform.Position = new Vector3(position.x + now.x - before.x, position.y + now.y - before.y, position.z);
    }
}
