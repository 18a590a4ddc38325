/*
 * Lays the floor tiles of a dream map and animates them, the map elements and the drop items into
 * place. MapAppearAnim lowers and hides what will rise, lifts and hides what will drop, and queues
 * a timer for each step; the timers then run the tweens. All of them go through StartAppTimer,
 * which holds them back while the dream is built in the background, until PlayHeldAppearAnim
 * releases them. Rising objects share riseRestZ, the record of where each must end. Larger local z
 * is higher here: a rise adds to z and a drop takes from it.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>The floor of a dream map and the animation that brings the dream map in.</summary>
public partial class MapManager
{
    public const string FloorTemplatePath = "Prefab/Fx/Battle_Effect/Tower/TowerBase/TowerBase_Floor";
    public const string FloorSpriteNode = "Root/TowerBase";
    public const string FloorSpriteFolder = "Prefab/Fx/Battle_Effect/Tower/TowerBase/FloorTiles/";
    public const string SmokeFolder = "Prefab/Fx/Battle_Effect/MapDream/";
    public const string SmokeOneColumn = "FX_DreamMapSmoke01";
    public const string SmokeWide = "FX_DreamMapSmoke02";
    /// <summary>
    /// Map value of the effect rows used when a map has no rows of its own.
    /// </summary>
    public const int SharedEffectRowsMap = -1;
    public const float RiseHeight = 1.5f;
    public const float DropHeight = 5f;
    /// <summary>
    /// Must stay below RiseDelay: Rise looks for its drop item in the list that HideDropItems fills
    /// when this delay ends.
    /// </summary>
    public const float DropItemHideDelay = 0.3f;
    public const float RiseDelay = 0.5f;
    public const float DropDelay = 2.5f;
    public const float DropGroupStep = 0.08f;
    public const float MoveTime = 0.3f;
    public const float ScaleTime = 0.4f;
    public const float BounceDepth = 0.1f;
    public const float BounceDownTime = 0.1f;
    public const float BounceUpTime = 0.15f;

    /// <summary>
    /// Filled anew by HideDropItems and searched by Rise, so that an item comes up with the object
    /// beneath it.
    /// </summary>
    private readonly List<BasePlayer> dreamDropItems = new();

    // A dream built in the background keeps its floor and elements down and hidden; its rising and
    // dropping start when the dream is shown, or the player would see them rise over the normal map.
    private readonly List<(float Delay, Action Callback)> heldAppearTimers = new();
    private bool holdAppearTimers;

    // The local z where each lowered object rests. A rise ends there whatever cuts its tween short (a
    // kill, a landing bounce that caught the tile mid-rise, a second rise), so no tile is left off its cell.
    private readonly Dictionary<SceneObject, float> riseRestZ = new();

    /// <summary>
    /// Cell (3, 5) gives a file name of floor_3_5.png in the floor folder.
    /// </summary>
    public static string FloorSpritePath(int x, int y) =>
        FloorSpriteFolder + string.Format(CultureInfo.InvariantCulture, "floor_{0}_{1}", x, y) + ".png";

    public void MapAppearAnim()
    {
        var inDream = CallLuaFlag(IsEnterDreamFunc, false);
        // The map editor has no running dream to ask about, so there the two static flags decide.
        if (!inDream && !(StaticData.EDIT_MAP && StaticData.isDreamMap))
        {
            return;
        }

        var effects = InitMapEffectDic(curMap!.MapCreateData.Id);
        if (effects.Count == 0)
        {
            effects = InitMapEffectDic(SharedEffectRowsMap);
        }

        // Old tiles go first, since LayFloor writes the new ones into the same DreamFloor
        // dictionary under the same cells.
        TryDestroyDreamFloor();
        ForgetGoneRisers();
        heldAppearTimers.Clear();
        // Has to be set before the first StartAppTimer call below, which reads it. With no battle
        // manager or stage the timers start at once.
        holdAppearTimers = _battleManager?.Stage?.IsBuildingDream == true;
        var rising = new SortedDictionary<int, SceneObject>();
        LayFloor(effects, rising);
        // In the editor the tiles were left visible at their final place, so nothing is hidden or
        // timed.
        if (StaticData.EDIT_MAP)
        {
            return;
        }

        StartAppTimer(DropItemHideDelay, HideDropItems);
        foreach (var elem in mapPlayerLst)
        {
            if (elem.MapElemType is not (MapElemType.Unbreak or MapElemType.MapWalkElem) || elem.PlayerData.initIndexs.Count == 0)
            {
                continue;
            }

            // An element over several cells takes its turn from its first cell only.
            var cell = elem.PlayerData.initIndexs[0];
            var obj = elem.GetGameObject();
            // An element whose effect id is already taken is neither lowered nor hidden; it just
            // stays in place.
            if (obj != null && AddRising(rising, GetSerialNumByXY(cell.x, cell.y, effects), obj))
            {
                LowerForRise(obj);
                obj.SetActive(false);
            }
        }

        ScheduleRising(rising);
        ScheduleDrops();
    }

    private void LayFloor(Dictionary<int, DreamMapEffect.dreammapeffect> effects, SortedDictionary<int, SceneObject> rising)
    {
        var data = curMap!.MapCreateData;
        var grid = curMap.MapBuilder.GetMapData();
        // The grid's first index is the row (y) and its second the column (x). The order of this
        // walk does not set the order of rising, which follows the effect ids.
        for (var y = 0; y < grid.GetLength(0); y++)
        {
            for (var x = 0; x < grid.GetLength(1); x++)
            {
                var cell = new Vector2Int(x, y);
                // Path cells and cells under an unbreakable element or a tower station get no
                // tile, so GetMapElemByXY finds nothing there.
                if ((data.MapPaths?.Exists(p => p.x == x && p.y == y) ?? false) || IsUnderFixedElement(cell))
                {
                    continue;
                }

                var tile = MapUtil.InstantiateTemplate(_battleManager?.Loader.LoadGameObject(FloorTemplatePath));
                if (tile == null)
                {
                    continue;
                }

                var sprite = tile.Transform.Find(FloorSpriteNode)?.SceneObject.GetComponent<SpriteRenderer>();
                if (sprite != null)
                {
                    sprite.Sprite = _battleManager!.Loader.LoadSprite(FloorSpritePath(x, y));
                }

                tile.Transform.Position = MapUtil.GetPosByIndex(cell);
                AddRising(rising, GetSerialNumByXY(x, y, effects), tile);
                DreamFloor[cell] = tile;
                if (!StaticData.EDIT_MAP)
                {
                    tile.SetActive(false);
                    LowerForRise(tile);
                }
            }
        }
    }

    /// <summary>
    /// Checks every cell an element covers, not just the first.
    /// </summary>
    private bool IsUnderFixedElement(Vector2Int cell) =>
        mapPlayerLst.Exists(e => (e.MapElemType is MapElemType.Unbreak or MapElemType.TowerStation) && e.PlayerData.initIndexs.Contains(cell));

    /// <summary>
    /// The key is an effect row id, and the sorted dictionary makes ascending ids the order of
    /// rising. The first object to claim an id keeps it.
    /// </summary>
    private static bool AddRising(SortedDictionary<int, SceneObject> rising, int key, SceneObject obj)
    {
        if (rising.ContainsKey(key))
        {
            Log.Error("梦境地图加载效果表id重复 ID:" + key.ToString(CultureInfo.InvariantCulture));
            return false;
        }

        rising[key] = obj;
        return true;
    }

    /// <summary>
    /// A negative amount raises the object, which is how ScheduleDrops uses it. Nothing is recorded
    /// in riseRestZ, so the caller must undo the shift itself.
    /// </summary>
    private static void Lower(SceneObject obj, float by)
    {
        var p = obj.Transform.LocalPosition;
        obj.Transform.LocalPosition = new Vector3(p.x, p.y, p.z - by);
    }

    /// <summary>Moves an object the rise height below its rest; one lowered again before it rose keeps its first rest.</summary>
    private void LowerForRise(SceneObject obj)
    {
        var p = obj.Transform.LocalPosition;
        // With a rest of 0, a first and a second lowering both put the object at -1.5; working
        // from the current z would give -3 the second time.
        if (!riseRestZ.TryGetValue(obj, out var rest))
        {
            rest = p.z;
            riseRestZ[obj] = rest;
        }

        obj.Transform.LocalPosition = new Vector3(p.x, p.y, rest - RiseHeight);
    }

    /// <summary>Puts a risen object on its rest once its rise tween ends, completed or killed.</summary>
    private void Settle(SceneObject obj, float rest)
    {
        // Once the entry is gone, the next LowerForRise takes the z of that moment as the new
        // rest.
        riseRestZ.Remove(obj);
        if (obj == null)
        {
            return;
        }

        var p = obj.Transform.LocalPosition;
        obj.Transform.LocalPosition = new Vector3(p.x, p.y, rest);
    }

    private void ForgetGoneRisers()
    {
        // A dictionary key cannot be a null reference, so this matches objects whose own ==
        // reports them as gone. The list copy keeps the removals out of the running query.
        foreach (var gone in riseRestZ.Keys.Where(o => o == null).ToList())
        {
            riseRestZ.Remove(gone);
        }
    }

    /// <summary>
    /// Runs from a timer, so it takes the drop items present at that moment and not those at the
    /// start of the animation.
    /// </summary>
    private void HideDropItems()
    {
        dreamDropItems.Clear();
        foreach (var item in _battleManager?.Player?.GetPlayerByType(PlayerType.DropItem)?.Values ?? Enumerable.Empty<BasePlayer>())
        {
            dreamDropItems.Add(item);
            var obj = item.GetGameObject();
            if (obj != null)
            {
                LowerForRise(obj);
                obj.SetActive(false);
            }
        }
    }

    private void ScheduleRising(SortedDictionary<int, SceneObject> rising)
    {
        // Each row's distance is a wait in seconds after the row before it, so the waits add up.
        // Distances 0.1 and 0.2 start the rises at 0.6 and 0.8 seconds.
        var sum = 0f;
        foreach (var (key, obj) in rising)
        {
            var row = DreamMapEffect.Instance.FinddreammapeffectById(key, false);
            // Later delays build on this row's distance, so a missing row ends the scheduling:
            // objects with lower ids keep their timers and the rest get none.
            if (row == null)
            {
                Debuger.LogError("oplog: dream map effect row " + key.ToString(CultureInfo.InvariantCulture) + " is missing");
                return;
            }

            sum += row.distance;
            StartAppTimer(sum + RiseDelay, () => Rise(obj));
        }
    }

    private void Rise(SceneObject obj)
    {
        // The object may have been destroyed while its timer was waiting.
        if (obj == null)
        {
            return;
        }

        obj.SetActive(true);
        var p = obj.Transform.LocalPosition;
        // Takes the first drop item over the same spot. Height is left out of the match.
        var item = dreamDropItems.Find(d => SameSpot(d.GetGameObject(), p));
        var itemObj = item?.GetGameObject();
        if (itemObj != null)
        {
            itemObj.SetActive(true);
            RiseTween(itemObj);
        }

        RiseTween(obj);
    }

    private static bool SameSpot(SceneObject? obj, Vector3 p)
    {
        if (obj == null)
        {
            return false;
        }

        var q = obj.Transform.LocalPosition;
        // Comparing text of three decimals forgives small float differences: 1.2341 and 1.2344
        // both read 1.234.
        return F3(q.x) == F3(p.x) && F3(q.y) == F3(p.y);
    }

    private static string F3(float v) => v.ToString("F3", CultureInfo.InvariantCulture);

    private void RiseTween(SceneObject obj)
    {
        var t = obj.Transform;
        // An object with no recorded rest is taken to be exactly one rise height below it.
        var rest = riseRestZ.TryGetValue(obj, out var z) ? z : t.LocalPosition.z + RiseHeight;
        // The rest is captured here, so Settle can still place the object if its riseRestZ entry
        // is removed during the tween.
        t.TweenLocalMoveZ(rest, MoveTime).SetEase(Ease.OutQuad).OnKill(() => Settle(obj, rest));
        t.TweenScale(1f, ScaleTime).SetEase(Ease.OutQuad);
    }

    private void ScheduleDrops()
    {
        // Elements with exactly equal local x fall together, and sorted keys make the groups land
        // from low x to high x.
        var groups = new SortedDictionary<float, List<PlayerMapElem>>();
        foreach (var elem in mapPlayerLst)
        {
            if (elem.MapElemType is not (MapElemType.TowerStation or MapElemType.CanBreak or MapElemType.CandyStation))
            {
                continue;
            }

            var obj = elem.GetGameObject();
            if (obj == null)
            {
                continue;
            }

            obj.SetActive(false);
            var x = obj.Transform.LocalPosition.x;
            if (!groups.TryGetValue(x, out var group))
            {
                group = new List<PlayerMapElem>();
                groups[x] = group;
            }

            group.Add(elem);
            // Lifts the element by DropHeight; Drop later takes the same amount off to bring it
            // back.
            Lower(obj, -DropHeight);
        }

        var i = 0;
        foreach (var group in groups.Values)
        {
            // The delay is worked out at once, so the later i++ does not affect it. The first
            // three groups start at 2.5, 2.58 and 2.66 seconds.
            StartAppTimer((i * DropGroupStep) + DropDelay, () => Drop(group));
            i++;
        }
    }

    private void Drop(List<PlayerMapElem> group)
    {
        foreach (var elem in group)
        {
            var obj = elem.GetGameObject();
            if (obj == null)
            {
                continue;
            }

            obj.SetActive(true);
            var t = obj.Transform;
            // The target is measured from the current z, so one lift must be matched by one drop;
            // a second call would sink the element below its place.
            t.TweenLocalMoveZ(t.LocalPosition.z - DropHeight, MoveTime).SetEase(Ease.InQuad).OnComplete(() => Land(elem));
        }
    }

    private void Land(PlayerMapElem elem)
    {
        var obj = elem.GetGameObject();
        if (obj == null)
        {
            return;
        }

        var cells = elem.PlayerData.initIndexs;
        // Every tile under the element dips with the impact. LayFloor puts no tile under a tower
        // station, so those cells normally give null.
        foreach (var cell in cells)
        {
            var tile = GetMapElemByXY(cell);
            if (tile != null)
            {
                // A tile still rising bounces about its rest, not about the height it has reached.
                var z = riseRestZ.TryGetValue(tile, out var rest) ? rest : tile.Transform.LocalPosition.z;
                Tweens.Sequence()
                    .Append(tile.Transform.TweenLocalMoveZ(z - BounceDepth, BounceDownTime).SetEase(Ease.OutQuad))
                    .Append(tile.Transform.TweenLocalMoveZ(z, BounceDownTime).SetEase(Ease.InQuad));
            }
        }

        // Wide means that some cell lies in another column than the first: (2,3) and (3,3) are
        // wide, (2,3) and (2,4) are not. No cells counts as one column.
        var wide = cells.Count > 0 && cells.Exists(c => c.x != cells[0].x);
        var smoke = MapUtil.InstantiateTemplate(_battleManager?.Loader.LoadGameObject(SmokeFolder + (wide ? SmokeWide : SmokeOneColumn)));
        if (smoke != null)
        {
            smoke.Transform.SetParent(obj.Transform, false);
            smoke.Transform.LocalPosition = Vector3.Zero;
        }

        var landed = obj.Transform.LocalPosition.z;
        Tweens.Sequence()
            .Append(obj.Transform.TweenLocalMoveZ(landed - BounceDepth, BounceDownTime).SetEase(Ease.InQuad))
            .Append(obj.Transform.TweenLocalMoveZ(landed, BounceUpTime).SetEase(Ease.OutBounce));
    }

    /// <summary>Starts the appear animation of a dream map that was built hidden, now that it is shown.</summary>
    public void PlayHeldAppearAnim()
    {
        // The flag must drop before the loop, or StartAppTimer would put each timer back into the
        // held list. Delays count from this call, so the steps keep their spacing.
        holdAppearTimers = false;
        var held = heldAppearTimers.ToList();
        heldAppearTimers.Clear();
        foreach (var (delay, callback) in held)
        {
            StartAppTimer(delay, callback);
        }
    }

    /// <summary>The timers of the appear animation that wait for the dream to be shown.</summary>
    public int HeldAppearTimerCount => heldAppearTimers.Count;

    /// <summary>
    /// Every step of the animation is timed through here. A started timer's id goes into DreamTimer
    /// so that ClearDreamTimer can stop it; without a game timer the callback is dropped.
    /// </summary>
    private void StartAppTimer(float delay, Action callback)
    {
        if (holdAppearTimers)
        {
            heldAppearTimers.Add((delay, callback));
            return;
        }

        var timer = GameApp.Timer;
        if (timer != null)
        {
            DreamTimer.Add(timer.Excute(delay, callback));
        }
    }

    /// <summary>
    /// A map without rows gives an empty dictionary, not null, which MapAppearAnim takes as the
    /// sign to use the shared rows.
    /// </summary>
    public Dictionary<int, DreamMapEffect.dreammapeffect> InitMapEffectDic(int mapId)
    {
        var result = new Dictionary<int, DreamMapEffect.dreammapeffect>();
        foreach (var row in DreamMapEffect.Instance.GetDict().Values)
        {
            if (row.map == mapId)
            {
                result[row.id] = row;
            }
        }

        return result;
    }

    /// <summary>The id of the first row naming the cell; 0 when none does.</summary>
    public int GetSerialNumByXY(int x, int y, Dictionary<int, DreamMapEffect.dreammapeffect>? mapEffect)
    {
        // Null searches the rows of every map, while an empty dictionary searches nothing and
        // gives 0.
        var rows = mapEffect?.Values ?? (IEnumerable<DreamMapEffect.dreammapeffect>)DreamMapEffect.Instance.GetDict().Values;
        foreach (var row in rows)
        {
            // A coord of 3~5 names x 3 and y 5. Text with fewer than two parts, or with parts that
            // are not whole numbers, is passed over.
            var numbers = row.coord.Split('~');
            if (numbers.Length >= 2
                && int.TryParse(numbers[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var rx)
                && int.TryParse(numbers[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var ry)
                && rx == x && ry == y)
            {
                return row.id;
            }
        }

        return 0;
    }

    /// <summary>
    /// Looks only among the floor tiles, not among the map's elements.
    /// </summary>
    public SceneObject? GetMapElemByXY(Vector2Int vc) => DreamFloor.TryGetValue(vc, out var tile) ? tile : null;

    public void TryDestroyDreamFloor()
    {
        foreach (var tile in DreamFloor.Values)
        {
            if (tile != null)
            {
                // Drops the tile's rest height along with it, so riseRestZ does not hold on to
                // destroyed tiles.
                riseRestZ.Remove(tile);
                EngineObject.Destroy(tile);
            }
        }

        DreamFloor.Clear();
    }

    /// <summary>
    /// Cancels the steps still waiting, held or started. Tweens already running are not stopped,
    /// and objects already hidden or moved stay as they are.
    /// </summary>
    public void ClearDreamTimer()
    {
        heldAppearTimers.Clear();
        holdAppearTimers = false;
        foreach (var id in DreamTimer)
        {
            GameApp.Timer?.Stop(id);
        }

        DreamTimer.Clear();
    }
}
