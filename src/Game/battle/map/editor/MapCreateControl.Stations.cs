/*
 * Builds tower stations and decorations in two steps: scene objects are held as previews first,
 * then written into edit_mapCreateData, from which ReloadMap redraws the map. Station pieces
 * collect in towerStList and towerStOrder, which are filled and cleared together, until
 * BulitTownStation turns them into one station. A decoration in hand lives in envirObj while
 * HasEnvir is set; OnUpdate lets the mouse and arrow keys move it each frame until Return stores
 * it or Delete drops it. Whether storing adds an entry or moves an existing one depends on
 * curMoveEnvirItem.
 */
using CatDefence.Engine;

/// <summary>
/// Edits that run over several frames: tower stations built from pending pieces, and decorations
/// placed, nudged and moved by hand.
/// </summary>
public partial class MapCreateControl
{
    /// <summary>
    /// World units per frame a key is held, not scaled by deltaTime: 50 frames move the decoration
    /// by 0.5.
    /// </summary>
    private const float NudgeStep = 0.01f;
    private static readonly Vector3 ElemEuler = new(90, 0, 0);

    /// <summary>
    /// Pending pieces keyed by their preview object. A change here needs the same change in
    /// towerStOrder, which alone decides the order and which previews BulitTownStation destroys.
    /// </summary>
    public Dictionary<SceneObject, CustomTowerStation> towerStList = new();
    public SceneObject? envirObj;
    public int envirId;
    /// <summary>
    /// Gates EnvirItemUpdate: while false, keys and mouse leave envirObj alone.
    /// </summary>
    public bool HasEnvir;
    public MapElemConfig.mapelem? conf;
    public int layer;
    /// <summary>
    /// Pointer minus object on x and z; y holds the negated height of the object, so dragging can
    /// restore it.
    /// </summary>
    public Vector3 mouseOffsetPos = Vector3.Zero;
    /// <summary>
    /// The recorded entry being moved. Null means the decoration in hand is new, and SaveEnvirObj
    /// then adds an entry instead of updating one.
    /// </summary>
    public CustomEnvirItem? curMoveEnvirItem;
    public bool isOperateFinish;

    /// <summary>
    /// The frame whose press the last edit's release answered, or -1. A press and its release that
    /// one frame latches together reach a piece's collider in the input phase, before this control's
    /// tick opens the latch for that frame's press: that press is answered already, and the latch
    /// stays shut for the board's own release on the cell in the same frame.
    /// </summary>
    private int answeredPressFrame = -1;

    /// <summary>
    /// Told after Return with pending pieces: whether they became a station (only after a click in the
    /// station mode), how many there were, and the mode of the last click on the board.
    /// </summary>
    public Action<bool, int, EditMapPanel.EditOperateType>? ReturnTaken;

    /// <summary>Pending pieces in the order they were placed (the map alone keeps no order).</summary>
    private readonly List<SceneObject> towerStOrder = new();

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (edit_operateType == EditMapPanel.EditOperateType.添加环境地图)
        {
            // With decoration placing on but no kind chosen, the rest of the frame is skipped,
            // Return handling included.
            if (conf == null)
            {
                return;
            }

            // A release over a button or a panel is no release on the map.
            if (Input.MouseReleased(0) && !GameTools.IsPointerOverUIObject())
            {
                var p = PointerWorldPoint();
                edit_addEnvirElem(new Vector3(p.x, 0, p.z));
                Debuger.Log("点击的点位为" + p);
                // Placing ends after one release, so the next click does not put down a second
                // decoration. The two updates follow here because the return skips the shared
                // calls at the end.
                edit_operateType = EditMapPanel.EditOperateType.无;
                EnvirItemUpdate();
                RemoveOperateUpdate();
                return;
            }
        }

        if (EnterPressed())
        {
            // Count and mode are read before building, which empties the list and resets the mode.
            // With three pieces in station mode the callback gets true, 3 and that mode; in
            // another mode it gets false and 3, and the pieces stay pending.
            var pending = towerStList.Count;
            var made = edit_operateType == EditMapPanel.EditOperateType.添加炮塔基座;
            var mode = edit_operateType;
            if (made)
            {
                BulitTownStation();
                edit_operateType = EditMapPanel.EditOperateType.无;
            }

            if (pending > 0)
            {
                ReturnTaken?.Invoke(made, pending, mode);
            }
        }

        EnvirItemUpdate();
        RemoveOperateUpdate();
    }

    /// <summary>The pending pieces, in placement order.</summary>
    public IEnumerable<KeyValuePair<SceneObject, CustomTowerStation>> PendingPieces()
    {
        foreach (var obj in towerStOrder)
        {
            // An object that is no longer in towerStList is skipped. The sequence is lazy, so
            // neither collection may change while a caller walks it.
            if (towerStList.TryGetValue(obj, out var piece))
            {
                yield return new KeyValuePair<SceneObject, CustomTowerStation>(obj, piece);
            }
        }
    }

    public void edit_addTowerStation(int id)
    {
        var kind = MapElemConfig.Instance.FindmapelemById(id);
        if (kind == null)
        {
            // A piece of a kind the table lacks would draw nothing and stand for nothing in battle.
            Debuger.LogWarning("no map element " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": no station piece placed");
            return;
        }

        var c = ElemCell();
        var taken = false;
        foreach (var piece in towerStList.Values)
        {
            if (piece.x == c.x && piece.y == c.y)
            {
                taken = true;
                break;
            }
        }

        // A cell that already holds a pending piece accepts only a kind with dir "4", the one
        // hasInAnotherUp later requires to share its cell. Stations already in the record are not
        // looked at here.
        if (taken && kind.dir != "4")
        {
            return;
        }

        Debuger.Log("edit_addTowerStationInfo : " + id);
        var position = edit_elem?.GetGameObject()?.Transform.Position ?? Vector3.Zero;
        // A kind without a loadable model still gets an empty object, because the piece needs a
        // key in towerStList.
        var preview = CreateElemObject(kind) ?? new SceneObject();
        preview.Name = kind.name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        preview.Transform.Position = position;
        towerStList[preview] = new CustomTowerStation(c.x, c.y, id);
        towerStOrder.Add(preview);
    }

    /// <summary>
    /// Turns all pending pieces into one station without checking them; ClacTowerRule runs the
    /// rules first and then calls this.
    /// </summary>
    public void BulitTownStation()
    {
        if (towerStList.Count == 0)
        {
            return;
        }

        var station = new TowerStationData();
        foreach (var (_, piece) in PendingPieces())
        {
            station.Poss!.Add(piece);
            Debuger.Log("保存后的坐标: " + piece.x + ":" + piece.y);
        }

        var data = edit_mapCreateData;
        if (data != null)
        {
            (data.TowerStations ??= new List<TowerStationData>()).Add(station);
        }

        // The pieces are in the station by now, so the previews go before ReloadMap draws the map
        // from the record; otherwise both would show.
        foreach (var obj in towerStOrder)
        {
            EngineObject.Destroy(obj);
        }

        towerStList.Clear();
        towerStOrder.Clear();
        ReloadMap(data);
    }

    /// <summary>
    /// Checks each pending piece by its kind's dir and builds only when none fails. The first
    /// failure stops with the pieces still pending.
    /// </summary>
    public void ClacTowerRule()
    {
        var pieces = PendingPieces().Select(p => p.Value).ToList();
        foreach (var piece in pieces)
        {
            // Dir "4" needs a piece of another kind in the same cell, and dir "5" has no rule: its
            // null is not false, so it passes. Other values go by their side marks.
            var kind = MapElemConfig.Instance.FindmapelemById(piece.id);
            bool? result = kind?.dir switch
            {
                "4" => hasInAnotherUp(piece),
                "5" => null,
                _ => SidesHold(piece, kind),
            };
            if (result == false)
            {
                Debuger.Log("当前造的基座不符合规则 : " + piece.id);
                return;
            }
        }

        Debuger.Log("完美!!! ");
        foreach (var piece in pieces)
        {
            Debuger.Log("保存前的坐标: " + piece.x + ":" + piece.y);
        }

        BulitTownStation();
    }

    /// <summary>A kind whose side marks hold fewer than four numbers counts the missing sides as not required.</summary>
    private bool SidesHold(CustomTowerStation piece, MapElemConfig.mapelem? kind)
    {
        var mark = string.IsNullOrEmpty(kind?.args_mark) ? null : StringHelper.GetFirstSplitStringToInt(kind.args_mark, true);
        // Marks run in the order y-1, x+1, y+1, x-1, and a number above 0 requires that neighbour.
        // Marks 1, 0, 0, 1 on a piece at (3, 5) require pieces at (3, 4) and (2, 5).
        bool Need(int i) => mark != null && i < mark.Count && mark[i] > 0;
        return HasMoreDir(piece, Need(0), Need(1), Need(2), Need(3));
    }

    public bool hasInAnotherUp(CustomTowerStation station)
    {
        foreach (var piece in towerStList.Values)
        {
            if (!ReferenceEquals(piece, station) && piece.x == station.x && piece.y == station.y && piece.id != station.id)
            {
                return true;
            }
        }

        return false;
    }

    public bool HasMoreDir(CustomTowerStation station, bool y2, bool x1, bool y1, bool x2)
    {
        bool Pending(int x, int y)
        {
            foreach (var piece in towerStList.Values)
            {
                if (!ReferenceEquals(piece, station) && piece.x == x && piece.y == y)
                {
                    return true;
                }
            }

            return false;
        }

        return (!y2 || Pending(station.x, station.y - 1))
            && (!x1 || Pending(station.x + 1, station.y))
            && (!y1 || Pending(station.x, station.y + 1))
            && (!x2 || Pending(station.x - 1, station.y));
    }

    /// <summary>
    /// Only remembers the choice; OnUpdate creates the object at the next release on the map.
    /// </summary>
    public void edit_addEnvirElem(MapElemConfig.mapelem? config, int lay)
    {
        conf = config;
        layer = lay;
    }

    /// <summary>
    /// The panel has left decoration placing: the kind chosen for it is forgotten. The operation is
    /// otherwise only taken from the next release on the map, and that release's frame would still
    /// see decoration placing with a kind chosen and put a decoration in hand for a click meant for
    /// another mode.
    /// </summary>
    public void LeaveEnvirPlacing()
    {
        conf = null;
        if (edit_operateType == EditMapPanel.EditOperateType.添加环境地图)
        {
            edit_operateType = EditMapPanel.EditOperateType.无;
        }
    }

    public void edit_addEnvirElem(Vector3 pos)
    {
        // One decoration is in hand at a time; a second request is ignored until the first is
        // stored or deleted.
        if (envirObj != null)
        {
            return;
        }

        var obj = CreateElemObject(conf);
        if (obj == null)
        {
            return;
        }

        var sprite = obj.GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.SortingOrder = layer;
        }
        else if (obj.GetComponentInChildren<RigAnimator>() != null)
        {
            var mesh = obj.GetComponentInChildren<MeshRenderer>();
            if (mesh != null)
            {
                mesh.SortingOrder = layer;
            }
        }

        obj.Transform.Position = pos;
        obj.Transform.EulerAngles = ElemEuler;
        envirObj = obj;
        // The id must be taken before conf is cleared. conf is not null here, since
        // CreateElemObject gives null for a null kind and the method has then returned.
        envirId = conf!.id;
        conf = null;
        HasEnvir = true;
    }

    public void edit_moveMapItem()
    {
        if (edit_elem is not MapElemEnvir elem)
        {
            return;
        }

        HasEnvir = true;
        envirObj = elem.GetGameObject();
        SetTouchMapElemOffset();
        var items = edit_mapCreateData?.EnvirItemData;
        if (items == null || envirObj == null)
        {
            return;
        }

        var position = envirObj.Transform.Position;
        var ox = Math.Round(position.x, 3, MidpointRounding.ToEven);
        var oz = Math.Round(position.z, 3, MidpointRounding.ToEven);
        // The tolerance is the map offset plus 0.01, so an offset of -0.5 accepts entries up to
        // 0.51 away on that axis.
        var rangeX = Math.Abs(StaticData.MapOffsetXZ.x) + 0.01;
        var rangeZ = Math.Abs(StaticData.MapOffsetXZ.y) + 0.01;
        foreach (var item in items)
        {
            if (item == null || item.ID != elem.PlayerData.id)
            {
                continue;
            }

            // The first entry with the same id serves as a fallback; an entry that is also within
            // range replaces it and ends the search.
            curMoveEnvirItem ??= item;
            if (Math.Abs(item.x - ox) <= rangeX && Math.Abs(item.z - oz) <= rangeZ)
            {
                curMoveEnvirItem = item;
                break;
            }
        }
    }

    public void SetTouchMapElemOffset()
    {
        if (envirObj == null)
        {
            return;
        }

        var position = envirObj.Transform.Position;
        var p = PointerWorldPoint();
        // With the object at (2, 0.3, 4) and the pointer at x 2.5, z 4.25, the offset is (0.5,
        // -0.3, 0.25). Dragging the pointer to x 3.5 then puts the object at (3, 0.3, 4).
        mouseOffsetPos = new Vector3(p.x - position.x, 0 - position.y, p.z - position.z);
    }

    public void EnvirItemUpdate()
    {
        if (!HasEnvir)
        {
            return;
        }

        var nudge = Vector3.Zero;
        // Left Control turns the up and down arrows from moving along z to changing the height y.
        var control = Input.KeyHeld(Key.LeftControl);
        if (Input.KeyHeld(Key.UpArrow))
        {
            nudge += control ? new Vector3(0, NudgeStep, 0) : new Vector3(0, 0, NudgeStep);
        }

        if (Input.KeyHeld(Key.DownArrow))
        {
            nudge += control ? new Vector3(0, -NudgeStep, 0) : new Vector3(0, 0, -NudgeStep);
        }

        if (Input.KeyHeld(Key.LeftArrow))
        {
            nudge += new Vector3(-NudgeStep, 0, 0);
        }

        if (Input.KeyHeld(Key.RightArrow))
        {
            nudge += new Vector3(NudgeStep, 0, 0);
        }

        // The offset is measured again on the press, before the drag below uses it, so the object
        // does not jump to the pointer. While the button is held, the arrow keys have no effect.
        if (Input.MousePressed(0))
        {
            SetTouchMapElemOffset();
        }

        if (envirObj != null)
        {
            if (Input.MouseHeld(0))
            {
                var p = PointerWorldPoint();
                envirObj.Transform.Position = new Vector3(p.x - mouseOffsetPos.x, -mouseOffsetPos.y, p.z - mouseOffsetPos.z);
            }
            else
            {
                envirObj.Transform.Position += nudge;
            }
        }

        if (EnterPressed())
        {
            HasEnvir = false;
            SaveEnvirObj(true);
        }
        else if (Input.KeyPressed(Key.Delete))
        {
            HasEnvir = false;
            EngineObject.Destroy(envirObj);
            envirObj = null;
            envirId = 0;
        }
    }

    /// <summary>
    /// Stores the decoration in hand and lets go of it. A moved one updates its entry and keeps its
    /// object; a new one gets an entry and loses its preview, so it shows again only once the map
    /// is rebuilt from the record.
    /// </summary>
    public void SaveEnvirObj(bool isNeedReloadMap)
    {
        if (envirObj == null)
        {
            return;
        }

        var data = edit_mapCreateData;
        var items = data == null ? null : data.EnvirItemData ??= new List<CustomEnvirItem>();
        if (curMoveEnvirItem != null)
        {
            curMoveEnvirItem.SetPosData(envirObj.Transform.Position);
            curMoveEnvirItem = null;
        }
        else
        {
            items?.Add(new CustomEnvirItem(envirObj.Transform.Position, envirId, layer));
            EngineObject.Destroy(envirObj);
        }

        envirObj = null;
        if (isNeedReloadMap)
        {
            ReloadMap(data);
        }
    }

    /// <summary>
    /// Ends the move by storing the current position, without a reload; the earlier position is not
    /// restored.
    /// </summary>
    public void CancelMoveOperate()
    {
        HasEnvir = false;
        SaveEnvirObj(false);
    }

    public void edit_removeEnvir()
    {
        var data = edit_mapCreateData;
        if (data?.EnvirItemData is not { Count: > 0 } items)
        {
            return;
        }

        var position = edit_elem?.GetGameObject()?.Transform.Position ?? Vector3.Zero;
        var index = items.FindIndex(i => i != null && Math.Abs(i.x - position.x) <= 0.01 && Math.Abs(i.y - position.y) <= 0.01);
        if (index >= 0)
        {
            items.RemoveAt(index);
        }

        ReloadMap(data);
    }

    public void RemoveOperateUpdate()
    {
        if (isOperateFinish && Input.MousePressed(0) && answeredPressFrame != GameTime.FrameCount)
        {
            isOperateFinish = false;
        }
    }

    private static bool EnterPressed() => Input.KeyPressed(Key.Return) || Input.KeyPressed(Key.KeypadEnter);

    /// <summary>
    /// World position under the pointer, or zero when there is no main camera.
    /// </summary>
    private static Vector3 PointerWorldPoint()
    {
        var camera = GameApp.CameraMgr?.MainCamera;
        return camera == null ? Vector3.Zero : camera.ScreenToWorldPoint(Input.MousePosition);
    }

    /// <summary>A scene object of a map-element kind, turned to lie on the map.</summary>
    private static SceneObject? CreateElemObject(MapElemConfig.mapelem? kind)
    {
        if (kind == null || string.IsNullOrEmpty(kind.path))
        {
            return null;
        }

        var loader = GameApp.MainBattle?.Loader;
        // The battle's loader takes the bare path, while the asset manager, used when there is no
        // loader, is given the ".prefab" ending.
        var template = loader != null ? loader.LoadGameObject(kind.path) : AssetsManager.Load<SceneObject>(kind.path + ".prefab");
        var obj = MapUtil.InstantiateTemplate(template);
        if (obj != null)
        {
            obj.Transform.EulerAngles = ElemEuler;
        }

        return obj;
    }
}
