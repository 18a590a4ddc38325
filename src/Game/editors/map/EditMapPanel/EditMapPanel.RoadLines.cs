/*
 * Draws the roads of the current map as coloured lines over the map and builds a row of buttons
 * that show or hide them. InitRoadLine finds the scene nodes, then createRoadPoint discards the
 * old lines, builds new ones through CreateRoadLineByNodes and has UpdateRoadLineUI rebuild the
 * buttons. The two switch methods work on a pair of dictionaries that must stay in step: line
 * number to line, and button caption to button image. Apart from this, InitMapBlock lays out a
 * grid of cell labels that SwitchMapBlock turns on and off.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>The road lines drawn over the map, their show and hide buttons, and the grid of cell labels.</summary>
public partial class EditMapPanel
{
    public const string LineItemPath = "Prefab/UI/MapCreateView/lineItem";
    public const string AllLinesKey = "all";

    /// <summary>Roads of this many turning points or more are spread apart from the shorter ones.</summary>
    public const int LongRoadNodes = 7;

    /// <summary>Parallel roads are spread diagonally over a band this many UI units wide.</summary>
    public const float LineBand = 60f;

    public static readonly Color ShownLineButtonColor = new(0.627451f, 1f, 0.6627451f, 1f);
    public static readonly Color GoLineColor = new(0f, 1f, 0f, 1f);
    public static readonly Color BackLineColor = new(1f, 0f, 0f, 1f);

    private RectTransform? roadLineRoot;
    /// <summary>
    /// Keyed 0, 1, 2 and so on without gaps; UpdateRoadLineUI counts on that when it makes one
    /// button per number.
    /// </summary>
    private readonly Dictionary<int, SceneObject> roadLineData = new();
    private SceneObject? topRoadLineUIObj;
    /// <summary>
    /// Keyed by button caption: AllLinesKey, or the line number as invariant text, so a switch can
    /// find the image to recolour.
    /// </summary>
    private readonly Dictionary<string, Image> roadLineUIData = new();
    private RectTransform? mapBlock;

    public IReadOnlyDictionary<int, SceneObject> RoadLines => roadLineData;

    public void InitRoadLine()
    {
        roadLineRoot = this.Find<RectTransform>("RoadLineRoot");
        topRoadLineUIObj = this.FindObject("curRoad");
        roadLineData.Clear();
        roadLineUIData.Clear();
        createRoadPoint();
    }

    /// <summary>
    /// Rebuilds everything from the map record. It runs from InitRoadLine and again on the
    /// CREATE_ROADPOINT event, so it must cope with lines left from an earlier run. Lines hidden by
    /// the user come back shown, because they are made anew.
    /// </summary>
    public void createRoadPoint()
    {
        if (roadLineRoot != null)
        {
            // Runs backwards because each destroyed child shortens the list and would shift the
            // ones after it.
            for (var i = roadLineRoot.ChildCount - 1; i >= 0; i--)
            {
                EngineObject.DestroyAtOnce(roadLineRoot.GetChild(i).SceneObject);
            }
        }

        roadLineData.Clear();
        if (!StaticData.EDIT_MAP_SHOWAUXDATA)
        {
            PanelLookup.SetActive(topRoadLineUIObj, false);
            return;
        }

        var roads = GameApp.MainBattle?.Map?.CurMap?.MapCreateData?.RoadCreateDatas;
        if (roads == null)
        {
            return;
        }

        var template = Loader.LoadGameObject(LineItemPath);
        var counters = new int[2];
        var k = 0;
        foreach (var road in roads)
        {
            var nodes = road?.RoadNodes?.Select(n => new Vector2Int(n.x, n.y)).ToList();
            // Short roads and long roads are counted apart, so the first of each kind gets the
            // same offset; only roads of one kind are spread against each other.
            var cat = (nodes?.Count ?? 0) < LongRoadNodes ? 1 : 0;
            var offset = GetLineOffset(roads.Count, counters[cat]);
            if (CreateRoadLineByNodes(nodes, road?.RoadFlag ?? RoadFlagType.Go, offset, template, roadLineRoot, out var line) && line != null)
            {
                // The number is given only to a line that was made. A null road or one without
                // nodes is skipped, so later line numbers can be lower than the road's index in
                // the record.
                roadLineData[k++] = line;
                counters[cat]++;
            }
        }

        UpdateRoadLineUI();
    }

    /// <summary>
    /// The step is the band divided by the road count, rounded up to an odd number, and the offsets
    /// are centred on zero. With 3 roads the step is 60 / 3 = 20 and the indexes 0 to 2 give -20, 0
    /// and 20; with 2 roads the step is also 20 and they give -10 and 10. The same value goes to x
    /// and y, which keeps both horizontal and vertical runs apart.
    /// </summary>
    public static Vector3 GetLineOffset(int roadCount, int index)
    {
        var m = roadCount % 2 == 1 ? roadCount : roadCount + 1;
        var step = LineBand / m;
        var v = (step * index) - (0.5f * step * (roadCount - 1));
        return new Vector3(v, v, 0);
    }

    /// <summary>One image per segment, from cell centre to cell centre, stretched to the segment's length.</summary>
    public static bool CreateRoadLineByNodes(List<Vector2Int>? nodes, RoadFlagType type, Vector3 offsetPos, SceneObject? lineItemPrefab,
        Transform? roadLineParent, out SceneObject? lineObjRoot)
    {
        lineObjRoot = null;
        // No nodes means no line. A single node still succeeds, with an empty root that has no
        // segments.
        if (nodes == null || nodes.Count == 0)
        {
            return false;
        }

        lineObjRoot = new SceneObject("roadLine");
        lineObjRoot.AddComponent<RectTransform>();
        lineObjRoot.Transform.SetParent(roadLineParent, false);
        lineObjRoot.Transform.LocalPosition = Vector3.Zero;
        for (var i = 0; i + 1 < nodes.Count && lineItemPrefab != null; i++)
        {
            var segment = EngineObject.Instantiate(lineItemPrefab, lineObjRoot.Transform);
            segment.SetActive(true);
            var start = GameTools.WorldPosToUIPos(MapUtil.GetPosByIndex(nodes[i]));
            segment.Transform.Position = new Vector3(start.x + offsetPos.x, start.y + offsetPos.y, 0);
            segment.Transform.LocalEulerAngles = GetAngleByPoint(nodes[i], nodes[i + 1]);
            if (segment.Transform is RectTransform rect)
            {
                // Only the width follows the distance; the thickness stays as the prefab has it.
                rect.SizeDelta = new Vector2(GetDistanceByPoint(nodes[i], nodes[i + 1]), rect.SizeDelta.y);
            }

            var image = segment.GetComponent<Image>();
            if (image != null)
            {
                // Any flag other than Go takes the back colour.
                image.Color = type == RoadFlagType.Go ? GoLineColor : BackLineColor;
            }
        }

        return true;
    }

    /// <summary>The segment's angle against the map's x axis; turned up when it goes to a lower row number.</summary>
    public static Vector3 GetAngleByPoint(Vector2Int curPoint, Vector2Int nextPoint)
    {
        var from = MapUtil.GetPos2dByIndex(curPoint);
        var to = MapUtil.GetPos2dByIndex(nextPoint);
        double dx = to.x - from.x, dy = to.y - from.y;
        var length = Math.Sqrt((dx * dx) + (dy * dy));
        // Acos yields 0 to 180 and cannot tell up from down, so the sign is added from the row
        // numbers below. Points with equal map x give 90, returned as 90 towards a lower row and
        // -90 otherwise. The length test avoids dividing by zero when both points coincide, and
        // the clamp keeps rounding from pushing the ratio past 1, where Acos returns NaN.
        var theta = length < 1e-15 ? 0 : Math.Acos(Math.Clamp(dx / length, -1, 1)) * 180 / Math.PI;
        return new Vector3(0, 0, nextPoint.y < curPoint.y ? (float)theta : -(float)theta);
    }

    /// <summary>
    /// Measured after conversion to UI positions, since the result becomes a segment's width in the
    /// UI.
    /// </summary>
    public static float GetDistanceByPoint(Vector2Int curPoint, Vector2Int nextPoint)
    {
        var a = GameTools.WorldPosToUIPos(MapUtil.GetPosByIndex(curPoint));
        var b = GameTools.WorldPosToUIPos(MapUtil.GetPosByIndex(nextPoint));
        var dx = b.x - a.x;
        var dy = b.y - a.y;
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    public void UpdateRoadLineUI()
    {
        if (topRoadLineUIObj == null || topRoadLineUIObj.Transform.ChildCount == 0)
        {
            return;
        }

        topRoadLineUIObj.SetActive(true);
        var row = topRoadLineUIObj.Transform;
        // Stops before child 0, the hidden template from which the buttons are copied; without it
        // the next rebuild would have nothing to copy.
        for (var i = row.ChildCount - 1; i > 0; i--)
        {
            EngineObject.DestroyAtOnce(row.GetChild(i).SceneObject);
        }

        var template = row.GetChild(0).SceneObject;
        template.SetActive(false);
        roadLineUIData.Clear();
        AddRoadButton(template, AllLinesKey, AllRoadLineSwitch);
        for (var i = 0; i < roadLineData.Count; i++)
        {
            // A copy per turn of the loop: a lambda over i itself would see its final value, and
            // every button would switch the same missing line.
            var line = i;
            AddRoadButton(template, i.ToString(CultureInfo.InvariantCulture), () => RoadLineSwitch(line));
        }
    }

    private void AddRoadButton(SceneObject template, string caption, Action onClick)
    {
        var copy = EngineObject.Instantiate(template, template.Transform.Parent);
        copy.SetActive(true);
        PanelLookup.SetText(copy.GetComponentInChildren<Text>(true), caption);
        var button = copy.GetComponent<Button>();
        button?.OnClick.RemoveAllListeners();
        button?.OnClick.AddListener(onClick);
        var image = copy.GetComponent<Image>();
        if (image != null)
        {
            image.Color = ShownLineButtonColor;
            // A button without an Image still works but gets no entry here, so the switches leave
            // its colour alone.
            roadLineUIData[caption] = image;
        }
    }

    public void RoadLineSwitch(int index)
    {
        if (roadLineData.TryGetValue(index, out var line))
        {
            line.SetActive(!line.ActiveSelf);
            if (roadLineUIData.TryGetValue(index.ToString(CultureInfo.InvariantCulture), out var image))
            {
                image.Color = line.ActiveSelf ? ShownLineButtonColor : Color.White;
            }
        }

        // The button for all lines is lit only while no line is hidden, so it is checked again
        // after each single switch.
        if (roadLineUIData.TryGetValue(AllLinesKey, out var all))
        {
            all.Color = roadLineData.Values.All(l => l.ActiveSelf) ? ShownLineButtonColor : Color.White;
        }
    }

    public void AllRoadLineSwitch()
    {
        var show = roadLineData.Values.Any(l => !l.ActiveSelf);
        foreach (var line in roadLineData.Values)
        {
            line.SetActive(show);
        }

        foreach (var image in roadLineUIData.Values)
        {
            image.Color = show ? ShownLineButtonColor : Color.White;
        }
    }

    /// <summary>The grid of cell labels, built once for the map size and camera of that moment.</summary>
    public void InitMapBlock()
    {
        mapBlock = this.Find<RectTransform>("mapBlock");
        if (mapBlock == null || mapBlock.ChildCount == 0)
        {
            return;
        }

        var template = mapBlock.GetChild(0).SceneObject;
        template.SetActive(false);
        for (var c = 0; c < StaticData.MapWidth; c++)
        {
            for (var r = 0; r < StaticData.MapHeight; r++)
            {
                var label = EngineObject.Instantiate(template, mapBlock);
                var p = GameTools.WorldPosToUIPos(MapUtil.GetPosByIndex(new Vector2Int(c, r)));
                label.Transform.Position = new Vector3(p.x, p.y, 0);
                label.SetActive(true);
                // The text sits on the label's first child if it has one, otherwise on the label
                // itself. Column 3, row 2 reads "3~2".
                var text = label.Transform.ChildCount > 0 ? label.Transform.GetChild(0).GetComponent<Text>() : label.GetComponent<Text>();
                PanelLookup.SetText(text, c.ToString(CultureInfo.InvariantCulture) + "~" + r.ToString(CultureInfo.InvariantCulture));
            }
        }

        // The grid starts hidden, so the first SwitchMapBlock shows it.
        mapBlock.SceneObject.SetActive(false);
    }

    private void SwitchMapBlock()
    {
        if (mapBlock != null)
        {
            mapBlock.SceneObject.SetActive(!mapBlock.SceneObject.ActiveSelf);
        }
    }
}
