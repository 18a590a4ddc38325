using CatDefence.Engine;

/// <summary>
/// One area's environment score, kept by the scripts: a score of 0 or more outlines the area in green
/// and labels it "+score", a negative one in red. Outline and label appear only while the area is
/// unlocked and shown.
/// </summary>
public class AreaEnvironment
{
    public const string LabelTemplate = "Prefab/Courtyard/Map/AreaEnvironment.prefab";
    public const string GreenTilePath = "Texture/Courtyard/AreaRang/GreenArea{0}.asset";
    public const string RedTilePath = "Texture/Courtyard/AreaRang/RedArea{0}.asset";

    /// <summary>Labels sit in front of everything on the island.</summary>
    public const float LabelDepth = -28f;

    public int area;
    public int state;
    public bool isLock;
    public bool isShow;
    public List<Vector3Int> areaRang;
    public ScriptableTileBase? greenTile;
    public ScriptableTileBase? redTile;
    public AssetLoader loader;
    public WorldText? addText;
    public WorldText? reduceText;
    public SceneObject? node;
    public Vector3 pos;

    public AreaEnvironment(int area, List<Vector3Int> areaRang, Vector3 pos)
    {
        isLock = true;
        loader = new AssetLoader();
        this.areaRang = areaRang;
        this.area = area;
        this.pos = new Vector3(pos.x, pos.y, LabelDepth);
        greenTile = loader.Load<ScriptableTileBase>(string.Format(System.Globalization.CultureInfo.InvariantCulture, GreenTilePath, area));
        redTile = loader.Load<ScriptableTileBase>(string.Format(System.Globalization.CultureInfo.InvariantCulture, RedTilePath, area));
        if (CourtyardAnswers.Has(CourtyardScript.GetAreaEnvironmentPoint))
        {
            score = CourtyardScript.CallInt(CourtyardScript.GetAreaEnvironmentPoint, area);
            state = score >= 0 ? 1 : 0;
        }
    }

    public int score { get; set; }

    public void SetIsLock(bool isLock) => this.isLock = isLock;

    public void SetIsShow(bool isShow)
    {
        this.isShow = isShow;
        if (isShow)
        {
            ShowRang();
        }
    }

    public void ShowRang()
    {
        if (isLock || !isShow)
        {
            return;
        }

        UpdateSocre();
        ScriptableTileBase? tile = state == 1 ? greenTile : redTile;
        var tiles = new ScriptableTileBase?[areaRang.Count];
        Array.Fill(tiles, tile);
        GridManager.Instance.ShowAreaRangBydata(areaRang.ToArray(), tiles);
    }

    public void UpdateSocre()
    {
        CheckText();
        string score = this.score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (this.score < 0)
        {
            SetText(addText, string.Empty);
            SetText(reduceText, score);
        }
        else
        {
            SetText(addText, "+" + score);
            SetText(reduceText, string.Empty);
        }
    }

    /// <summary>A change of sign redraws the outline; otherwise only the label changes, and only while it shows.</summary>
    public void AddAreaScore(int score)
    {
        this.score += score;
        int newState = this.score >= 0 ? 1 : 0;
        if (newState != state)
        {
            state = newState;
            ShowRang();
        }
        else if (!isLock && isShow)
        {
            UpdateSocre();
        }
    }

    public void CheckText()
    {
        if (node != null)
        {
            return;
        }

        SceneObject? template = loader.LoadGameObject(LabelTemplate);
        if (template == null)
        {
            Debuger.LogWarning("The area label template " + LabelTemplate + " is missing.");
            return;
        }

        node = EngineObject.Instantiate(template!);
        node.Transform.SetParent(GridManager.Instance.AreaRangRoot, false);
        node.Transform.Position = pos;
        addText = Label(node.Transform, "BG/AddLabel");
        reduceText = Label(node.Transform, "BG/ReduceLabel");
        BaseCollider collider = TapShapes.TapBox(node, new Vector2(1f, 1.2f), () =>
        {
            if (!passedOn)
            {
                onClickIconCallback();
            }
        });
        collider.OnMouseDownCallback = PassPressOn;
        collider.OnMouseDragCallback = () => pressedThrough?.HandleDrag();
        collider.OnMouseExitCallback = () => pressedThrough?.HandlePointerExit();
        collider.OnMouseUpCallback = ReleasePress;
    }

    // The label stands in front of the island and would take every press on the buildings under it, so
    // that a building there could be neither opened nor lifted: a press over a building is the building's,
    // and only a tap off every building is the label's.
    private Building? pressedThrough;
    private bool passedOn;

    private void PassPressOn()
    {
        pressedThrough = BuildingUnderPointer();
        passedOn = pressedThrough != null;
        pressedThrough?.HandlePress();
    }

    private void ReleasePress()
    {
        var building = pressedThrough;
        pressedThrough = null;
        if (building != null)
        {
            building.HandleRelease();
        }
    }

    /// <summary>The clickable building nearest the camera under the pointer, the label aside.</summary>
    private static Building? BuildingUnderPointer()
    {
        Camera? camera = GridManager.Instance.GetCamera();
        if (camera == null)
        {
            return null;
        }

        Vector3 world = camera.ScreenToWorldPoint(Input.MousePosition);
        Building? nearest = null;
        var nearestZ = float.PositiveInfinity;
        foreach (Collider2D c in Physics2D.OverlapPointAll(new Vector2(world.x, world.y)))
        {
            if (!c.IsActiveAndEnabled || c.SceneObject.GetComponentInParent<Building>() is not { } building || building == null)
            {
                continue;
            }

            var z = c.Transform.Position.z;
            if (z < nearestZ)
            {
                nearest = building;
                nearestZ = z;
            }
        }

        return nearest;
    }

    public void onClickIconCallback()
    {
        if (GridManager.Instance.selectBuild is { } select && select != null && select.flyingBuilding != null)
        {
            return;
        }

        if (CourtyardAnswers.Has(CourtyardScript.ShowNoEnvironmentScoreTipView))
        {
            CourtyardScript.Call(CourtyardScript.ShowNoEnvironmentScoreTipView, score);
        }
    }

    private static WorldText? Label(Transform root, string path) =>
        root.Find(path) is { } t ? t.SceneObject.GetComponent<WorldText>() : null;

    private static void SetText(WorldText? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }
}
