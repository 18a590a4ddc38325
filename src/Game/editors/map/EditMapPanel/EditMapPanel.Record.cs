using System.Globalization;

/// <summary>The panel's inputs and the map record: name, background and the monster-road grid.</summary>
public partial class EditMapPanel
{
    /// <summary>A monster-road input left empty saves this coordinate.</summary>
    public const int EmptyRoadPoint = -1;

    public void SetIndex(string text) => index = ReadInt(text, 0);

    public void changeId(string text) => roadInputTxt = text;

    public void PortalInputInfoChange(string text) => portalInputInfo = text;

    public void ChangeCanbreakHp(string text) => canBreakHp = text;

    public void ChangeCanbreakEnergy(string text) => canBreakEnergy = text;

    public void ChangeEnvirLay(string text) => envirLayTxt = text;

    public void Invoke_NameInputChange(string text)
    {
        if (data != null)
        {
            data.Name = text;
        }
    }

    public void Invoke_BgInputChange(string text)
    {
        if (data != null)
        {
            data.BgPath = text;
        }
    }

    /// <summary>
    /// Takes the record of a newly read map. The road counter starts past the map's roads, so that the
    /// next road button starts a road of its own rather than extending the map's last one.
    /// </summary>
    public void SetData(MapCreateData record)
    {
        data = record;
        StaticData.RoadId = record.RoadCreateDatas?.Count ?? 0;
        if (nameInput != null)
        {
            nameInput.Text = record.Name ?? string.Empty;
            bgInput?.Text = record.BgPath ?? string.Empty;
        }

        SetInputInfo();
    }

    /// <summary>Shows the record's monster roads in the grid; rows beyond them are emptied, so no road of an earlier map stays behind.</summary>
    public void SetInputInfo()
    {
        var roads = data?.MonsterRoads ?? [];
        var rows = GridRows();
        for (var r = 0; r < rows.Count; r++)
        {
            var road = r < roads.Count ? roads[r] : null;
            var values = road == null
                ? null
                : new[] { road.OutScenePoint?.x ?? 0, road.OutScenePoint?.y ?? 0, road.InScenePoint?.x ?? 0, road.InScenePoint?.y ?? 0 };
            for (var i = 0; i < rows[r].Count && i < 4; i++)
            {
                rows[r][i].Text = values == null ? string.Empty : values[i].ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public void SaveName()
    {
        var record = MainView?.MapCreateData;
        if (nameInput == null || record == null)
        {
            return;
        }

        record.Name = nameInput.Text;
        record.BgPath = bgInput?.Text ?? string.Empty;
        record.Id = Prefs.GetInt(MapCreateView.LastEditMapKey, MapCreateView.DefaultMapId);
    }

    /// <summary>One monster road per grid row; an emptied input makes that road (−1, −1) to (−1, −1) from there on.</summary>
    public MapCreateData GetInputInfo(MapCreateData record)
    {
        data = record;
        var roads = record.MonsterRoads ??= new List<MonsterRoad>();
        roads.Clear();
        foreach (var row in GridRows())
        {
            var outPoint = new CustomVector2Int(0, 0);
            var inPoint = new CustomVector2Int(0, 0);
            for (var i = 0; i < row.Count && i < 4; i++)
            {
                var text = row[i].Text;
                if (text.Length == 0)
                {
                    outPoint = new CustomVector2Int(EmptyRoadPoint, EmptyRoadPoint);
                    inPoint = new CustomVector2Int(EmptyRoadPoint, EmptyRoadPoint);
                    continue;
                }

                var value = ReadInt(text, 0);
                switch (i)
                {
                    case 0: outPoint.x = value; break;
                    case 1: outPoint.y = value; break;
                    case 2: inPoint.x = value; break;
                    default: inPoint.y = value; break;
                }
            }

            roads.Add(new MonsterRoad { OutScenePoint = outPoint, InScenePoint = inPoint });
        }

        return record;
    }

    /// <summary>True when every filled input of the monster-road grid holds a whole number; the first that does not is reported.</summary>
    public bool CheckInputInfo()
    {
        foreach (var row in GridRows())
        {
            foreach (var field in row.Take(4))
            {
                if (field.Text.Length > 0 && !TryReadInput(field.Text, "monster road point", out _))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The inputs of each grid row, in order.</summary>
    private List<List<CatDefence.Engine.TextInput>> GridRows()
    {
        var rows = new List<List<CatDefence.Engine.TextInput>>();
        if (gridForRoad == null)
        {
            return rows;
        }

        for (var r = 0; r < gridForRoad.ChildCount; r++)
        {
            rows.Add(gridForRoad.GetChild(r).GetComponentsInChildren<CatDefence.Engine.TextInput>(true).ToList());
        }

        return rows;
    }
}
