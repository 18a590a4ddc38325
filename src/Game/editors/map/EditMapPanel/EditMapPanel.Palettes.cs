/*
 * Opens the parts of the add-item panel and fills the palettes from the map element table. A
 * palette opener stores itself in curFunc, sets the mode and element type that its picks need,
 * shows its part through SetOpenPanel and then builds the entries for mapElemStyle. ChangeStyle
 * runs curFunc again, which rebuilds the open palette for the new style. Obstacles and environment
 * items become cloned buttons that lead to CubeInfo, while ground cells, tower stations, portals
 * and ice blocks fill slots already in the panel and lead to ClickMapElem. Both handlers read
 * typeCache at the click, so it must match the palette shown.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>The element palettes of the add-item panel, built from the map element table for the chosen style.</summary>
public partial class EditMapPanel
{
    /// <summary>The child of an element template that carries its palette picture.</summary>
    public const string PictureChildName = "1";

    public const string StyleCaption = "风格";

    /// <summary>
    /// These two divide a picture's native size in LoadUImage, so a larger value gives a smaller
    /// picture.
    /// </summary>
    public const float EnvirPictureScale = 4.1f;
    public const float BlockPictureScale = 2.1f;

    /// <summary>How much larger than on the board an element's model is shown in its palette button.</summary>
    public const float ModelInButtonScale = 30f;

    /// <summary>
    /// This is the highest style number in the table, not a count of styles: ids 1 and 3 give 3, so
    /// style 2 gets a button as well. An empty table gives 0 and therefore no style buttons.
    /// </summary>
    public int GetStyleNum() => mapElemConfig.GetDict().Values.Select(r => r.map_elem_id).DefaultIfEmpty(0).Max();

    /// <summary>
    /// Meant to run once per panel, because the copies are added to whatever the list already
    /// holds.
    /// </summary>
    public void StyleLstDataInit()
    {
        var template = styleLstNode?.Find("style_")?.SceneObject;
        if (template == null)
        {
            return;
        }

        for (var k = 1; k <= GetStyleNum(); k++)
        {
            // The handler needs its own copy of the number. A for loop shares one k between all
            // its closures, so capturing k would make each button pass the value k had after the
            // loop, for example 4 with three styles.
            var style = k;
            var copy = EngineObject.Instantiate(template, styleLstNode);
            copy.SetActive(true);
            PanelLookup.SetText(copy.GetComponentInChildren<Text>(true), StyleCaption + k.ToString(CultureInfo.InvariantCulture));
            var button = copy.GetComponent<Button>();
            button?.OnClick.RemoveAllListeners();
            button?.OnClick.AddListener(() => ChangeStyle(style));
        }

        template.SetActive(false);
    }

    public void ChangeStyle(int style)
    {
        mapElemStyle = style;
        // The style must be stored first, because the opener run here reads mapElemStyle. Before
        // any palette has been opened curFunc is null, and only the style is kept for the next
        // opener.
        curFunc?.Invoke();
        Tip(EditorWords.Labelled(StyleCaption + style.ToString(System.Globalization.CultureInfo.InvariantCulture)) + ": the palettes show the elements of this style.");
    }

    public void Invoke_AddCanBreakBlock() => OpenPicButtons(Invoke_AddCanBreakBlock, EditOperateType.添加可摧毁物, MapElemType.CanBreak);

    public void Invoke_AddUnBreakBlock() => OpenPicButtons(Invoke_AddUnBreakBlock, EditOperateType.添加不可摧毁物, MapElemType.Unbreak);

    public void OpenEnvirElem() => OpenPicButtons(OpenEnvirElem, EditOperateType.添加环境地图, MapElemType.EnvirElem);

    public void OpenMapElem()
    {
        curFunc = OpenMapElem;
        typeCache = EditOperateType.添加单点地皮;
        SetOpenPanel(EditPanels.MapElems);
        CreateMapElemImg(MapElemType.MapWalkElem, mapElemStyle);
    }

    /// <summary>
    /// Leaves typeCache untouched: Invoke_AddCandyStation names its mode itself, and this part has
    /// no table rows to load.
    /// </summary>
    public void OpenCandyPanel()
    {
        curFunc = OpenCandyPanel;
        SetOpenPanel(EditPanels.Candy);
    }

    public void Invoke_AddTowerStationBtn()
    {
        curFunc = Invoke_AddTowerStationBtn;
        typeCache = EditOperateType.添加炮塔基座;
        SetOpenPanel(EditPanels.MapElems);
        CreateMapElemImg(MapElemType.TowerStation, mapElemStyle);
    }

    public void OpenMapPortal()
    {
        curFunc = OpenMapPortal;
        typeCache = EditOperateType.添加传送;
        elemTypeCache = MapElemType.Portal;
        SetOpenPanel(EditPanels.Portal);
        CreateMapElemImage(MapElemType.Portal, mapPortal, mapElemStyle);
    }

    public void OpenMapIceBlock()
    {
        curFunc = OpenMapIceBlock;
        typeCache = EditOperateType.添加冰块;
        elemTypeCache = MapElemType.IceBlock;
        SetOpenPanel(EditPanels.IceBlock);
        CreateMapElemImage(MapElemType.IceBlock, mapIceBlock, mapElemStyle);
    }

    /// <summary>
    /// Does not store itself in curFunc, so a style change made from here reopens the palette that
    /// was opened last.
    /// </summary>
    public void OpenMapInfoPanel() => SetOpenPanel(EditPanels.EditMapInfo);

    private void OpenPicButtons(Action opener, EditOperateType mode, MapElemType type)
    {
        curFunc = opener;
        typeCache = mode;
        // Must be set before the next two calls: SetOpenPanel uses it to choose between the
        // hit-point and layer inputs, and LoadUImage filters the table by it.
        elemTypeCache = type;
        SetOpenPanel(EditPanels.BreakBlock);
        LoadUImage(mapElemStyle);
    }

    /// <summary>Ours: the label beside the portal input, which says what it holds for the part shown.</summary>
    public const string PortalInputLabel = "PortalInputLabel";
    public const string PortalInputPortalText = "Portal no. ~ linked nos.";
    public const string PortalInputIceText = "Ice block length";

    /// <summary>
    /// Shows the part asked for and hides the others, so callers need not close anything. The
    /// inputs follow the part: IceBlock, for example, shows mapIceBlock together with PortalInput,
    /// labelled as a length.
    /// </summary>
    public void SetOpenPanel(EditPanels panel)
    {
        PanelLookup.SetActive(fourPanelScrollview, panel == EditPanels.BreakBlock);
        PanelLookup.SetActive(mapinfoPanel, panel == EditPanels.EditMapInfo);
        PanelLookup.SetActive(horZor, panel == EditPanels.NorZor);
        PanelLookup.SetActive(candyInfo, panel == EditPanels.Candy);
        PanelLookup.SetActive(mapElems?.SceneObject, panel == EditPanels.MapElems);
        PanelLookup.SetActive(mapPortal?.SceneObject, panel == EditPanels.Portal);
        PanelLookup.SetActive(mapIceBlock?.SceneObject, panel == EditPanels.IceBlock);
        PanelLookup.SetActive(blockInputs, panel == EditPanels.BreakBlock && elemTypeCache == MapElemType.CanBreak);
        PanelLookup.SetActive(layInput, panel == EditPanels.BreakBlock && elemTypeCache == MapElemType.EnvirElem);
        PanelLookup.SetActive(PortalInput?.SceneObject, panel is EditPanels.Portal or EditPanels.IceBlock);
        PanelLookup.SetText(PortalInput?.Transform.Find(PortalInputLabel)?.SceneObject.GetComponent<Text>(), panel == EditPanels.Portal ? PortalInputPortalText : PortalInputIceText);
        TipOpenedPart(panel);
    }

    /// <summary>The button palette of obstacles and environment items; a style without rows keeps the buttons shown.</summary>
    public void LoadUImage(int style)
    {
        var rows = mapElemConfig.GetDict().Values
            .Where(r => r.map_elem_type == (int)elemTypeCache && r.map_elem_id == style)
            .ToList();
        // Leaving before anything is destroyed keeps child 0, without which no later call could
        // build buttons.
        if (rows.Count == 0 || fourPanel == null || fourPanel.ChildCount == 0)
        {
            return;
        }

        var template = fourPanel.GetChild(0).SceneObject;
        // The previous call left this template hidden, and the copies made below are not activated
        // one by one, so it has to be active before it is cloned.
        template.SetActive(true);
        // Counting upwards reaches each child only because destroyed objects remain children until
        // the frame ends; with immediate removal the loop would skip every second one.
        for (var i = 0; i < fourPanel.ChildCount; i++)
        {
            EngineObject.Destroy(fourPanel.GetChild(i).SceneObject);
        }

        // The template is destroyed at the end of the frame: a hidden copy, under its name, serves next time.
        var nextTemplate = EngineObject.Instantiate(template, fourPanel);
        nextTemplate.Name = template.Name;
        nextTemplate.SetActive(false);
        // The next call clones child 0, so the spare has to stand ahead of the old buttons, which
        // are still present, and of the new ones.
        nextTemplate.Transform.MoveToFirst();
        var envir = elemTypeCache == MapElemType.EnvirElem;
        foreach (var row in rows)
        {
            var copy = EngineObject.Instantiate(template, fourPanel);
            copy.Name = row.id.ToString(CultureInfo.InvariantCulture);
            var image = copy.Transform.ChildCount > 0 ? copy.Transform.GetChild(0).GetComponent<Image>() : null;
            // The picture stays hidden until a sprite is found, so the template's own image never
            // stands in for an element that has none.
            PanelLookup.SetActive(image?.SceneObject, false);
            var model = Loader.LoadGameObject(row.path);
            var sprite = model == null ? null : ElemPicture(model, envir);
            // A path that fails to load is only logged. The button is still wired and captioned
            // below, so the element can be picked without a picture.
            if (model == null)
            {
                Debuger.LogError("获取可不可破坏物失败" + row.path);
            }
            else if (sprite == null)
            {
                ShowModelInButton(model, copy.Transform, envir);
            }
            else if (image != null)
            {
                image.Sprite = sprite;
                image.SetNativeSize();
                var rect = image.RectTransform;
                var scale = envir ? EnvirPictureScale : BlockPictureScale;
                // SetNativeSize has to come first, since the division starts from the size it
                // sets. A native 410 by 205 becomes about 100 by 50 for an environment item; a
                // block of 210 by 105 ends up the same.
                rect.SizeDelta = new Vector2(rect.SizeDelta.x / scale, rect.SizeDelta.y / scale);
                image.SceneObject.SetActive(true);
                image.Enabled = true;
            }

            var id = row.id;
            var button = copy.GetComponent<Button>();
            if (button != null)
            {
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => CubeInfo(id));
                button.Enabled = true;
            }

            var caption = copy.GetComponentInChildren<Text>(true);
            // elem_mark takes precedence and args_mark is the fallback; with both empty the
            // caption is hidden.
            var mark = row.elem_mark.Length > 0 ? row.elem_mark : row.args_mark;
            PanelLookup.SetText(caption, mark);
            PanelLookup.SetActive(caption?.SceneObject, mark.Length > 0);
        }
    }

    /// <summary>The slot palette of ground cells and tower stations: palette row r takes the rows whose palette row is r.</summary>
    public void CreateMapElemImg(MapElemType type, int style)
    {
        if (mapElems == null)
        {
            return;
        }

        // Slots are reused between styles, so they are cleared first; otherwise slots the new
        // style does not fill would still offer the old elements.
        HideSlots(mapElems);
        var rows = mapElemConfig.GetDict().Values
            .Where(r => r.map_elem_type == (int)type && r.map_row.Length > 0 && r.map_elem_id == style)
            .ToList();
        for (var r = 0; r < mapElems.ChildCount; r++)
        {
            var slot = 0;
            var paletteRow = mapElems.GetChild(r);
            // The number is used directly as the child index. Rows whose number is -1 or beyond
            // the last child match no r and are left out without a log entry.
            foreach (var row in rows.Where(e => PaletteRow(e) == r))
            {
                if (slot >= paletteRow.ChildCount)
                {
                    break;
                }

                // The slot is used up before the element is loaded, so a failure leaves a hidden
                // gap: if the second of three rows fails, slots 0 and 2 are shown.
                var image = paletteRow.GetChild(slot++).GetComponent<Image>();
                var template = Loader.LoadGameObject(row.path);
                if (template == null)
                {
                    Debuger.LogError("oplog: 创建地图块获取的资源为空  = " + row.path);
                    continue;
                }

                var sprite = template.GetComponentInChildren<SpriteRenderer>(true)?.Sprite;
                if (sprite == null)
                {
                    Debuger.LogError("oplog: SpriteRenderer==null");
                    continue;
                }

                ShowSlot(image, sprite, row.id);
            }
        }
    }

    /// <summary>The portal and ice-block palettes: the rows are grouped by palette row, and the panel's child r shows group r.</summary>
    public void CreateMapElemImage(MapElemType type, RectTransform? panel, int style)
    {
        if (panel == null)
        {
            return;
        }

        HideSlots(panel);
        // Sorting by number fixes the display order, and the numbers only rank the groups: palette
        // rows 2 and 5 fill children 0 and 1, where CreateMapElemImg would use children 2 and 5.
        var groups = new SortedDictionary<int, List<MapElemConfig.mapelem>>();
        foreach (var row in mapElemConfig.GetDict().Values.Where(r => r.map_elem_type == (int)type && r.map_row.Length > 0 && r.map_elem_id == style))
        {
            var number = PaletteRow(row);
            if (number < 0)
            {
                Debuger.LogError("oplog: 获取传送门数据错误 error= " + row.map_row);
                continue;
            }

            if (!groups.TryGetValue(number, out var group))
            {
                groups[number] = group = new List<MapElemConfig.mapelem>();
            }

            group.Add(row);
        }

        var r = 0;
        foreach (var group in groups.Values)
        {
            // Groups beyond the panel's children are not shown, just as elements beyond a row's
            // slots are dropped below.
            if (r >= panel.ChildCount)
            {
                break;
            }

            var paletteRow = panel.GetChild(r++);
            for (var slot = 0; slot < group.Count && slot < paletteRow.ChildCount; slot++)
            {
                var template = Loader.LoadGameObject(group[slot].path);
                var sprite = template?.GetComponentInChildren<SpriteRenderer>(true)?.Sprite;
                if (sprite == null)
                {
                    Debuger.LogError(template == null ? "oplog: 创建地图块获取的资源为空  = " + group[slot].path : "oplog: SpriteRenderer==null");
                    continue;
                }

                ShowSlot(paletteRow.GetChild(slot).GetComponent<Image>(), sprite, group[slot].id);
            }
        }
    }

    /// <summary>
    /// Turns a hidden slot into a pick button for one element. The slot's name becomes the element
    /// id, and a slot without an Image is left hidden.
    /// </summary>
    private void ShowSlot(Image? image, Sprite sprite, int id)
    {
        if (image == null)
        {
            return;
        }

        image.Sprite = sprite;
        var slot = image.SceneObject;
        slot.Name = id.ToString(CultureInfo.InvariantCulture);
        slot.SetActive(true);
        var button = slot.GetComponent<Button>() ?? slot.AddComponent<Button>();
        // The same slot serves several styles, so without this a click would also pick the
        // elements it showed earlier.
        button.OnClick.RemoveAllListeners();
        var name = slot.Name;
        // The id travels as text, and ClickMapElem parses it back into a number.
        button.OnClick.AddListener(() => ClickMapElem(name));
    }

    private static void HideSlots(Transform panel)
    {
        for (var r = 0; r < panel.ChildCount; r++)
        {
            var row = panel.GetChild(r);
            for (var s = 0; s < row.ChildCount; s++)
            {
                row.GetChild(s).SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>The palette row of an element: the first number of its first "|" group; −1 when it is no number.</summary>
    private static int PaletteRow(MapElemConfig.mapelem row)
    {
        // Needs a non-empty map_row, which both callers ensure by filtering on its length before
        // they get here.
        var first = StringHelper.GetSplitStringToString(row.map_row)[0][0];
        return int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    /// <summary>The picture of an element template: its root for environment items, else its child "1".</summary>
    private static Sprite? ElemPicture(SceneObject template, bool envir)
    {
        // Only this one node is examined, unlike the slot palettes, which search the children too.
        // A missing child or renderer gives null, and LoadUImage then shows the model instead.
        var node = envir ? template.Transform : template.Transform.Find(PictureChildName);
        return node?.GetComponent<SpriteRenderer>()?.Sprite;
    }

    /// <summary>An element without a picture shows its model in the button, drawn in the UI above the panels.</summary>
    private static void ShowModelInButton(SceneObject template, Transform button, bool envir)
    {
        var model = EngineObject.Instantiate(template, button);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalEulerAngles = envir ? Vector3.Zero : new Vector3(-90, 0, 0);
        model.Transform.LocalScale = new Vector3(ModelInButtonScale, ModelInButtonScale, ModelInButtonScale);
        var renderer = model.GetComponentInChildren<MeshRenderer>(true);
        if (renderer != null)
        {
            // The layer is set on the object that holds the renderer, which may be a child of the
            // model, even an inactive one.
            renderer.SceneObject.Layer = Layers.NameToLayer(EditStagePanel.UILayer);
            renderer.SortingLayerName = EditStagePanel.HighSortingLayer;
        }
    }
}
