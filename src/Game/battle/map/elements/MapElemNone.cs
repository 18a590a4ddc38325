/*
 * Handles an empty board cell as a place to tap, to highlight and to show route arrows on. PreInit
 * finds the highlight picture and binds the collider. A tap runs through IsCanTriggerClick and
 * ClickMapElemNoneJudge before OnMouseUp opens or closes the tower panel, or gives the random
 * tower tip. The highlight is an endless tween, which SetPicActive and Destroy both have to kill.
 * Route arrows come from AddRouteNode, and until it has run, showing or hiding them does nothing.
 */
using CatDefence.Engine;

/// <summary>
/// The empty build cell on every board cell: answers taps on free ground, pulses when buildable cells are
/// shown, and carries the route arrows on maps whose monsters find their own way.
/// </summary>
public class MapElemNone : PlayerMapElem
{
    public const string ModelPath = "Prefab/Model/MapNone/MapNone";
    public const string AreaPicName = "AreaPic";
    public const int GuideFlagGroup = 10006;
    public const float HighlightFadeTime = 2f;

    private SceneObject? areaPic;
    /// <summary>
    /// Filled by AddRouteNode; a direction without an entry has no arrow to show.
    /// </summary>
    private readonly Dictionary<MapRouteDir, Renderer> routeDirNodeData = new();

    public override void PreInit()
    {
        // Set on both sides of the base call, so the type is known when the base set-up starts and
        // stands after it.
        SetElemType(MapElemType.None);
        base.PreInit();
        SetElemType(MapElemType.None);
        areaPic = FindNode(AreaPicName)?.SceneObject;
        areaPic?.SetActive(false);
        BindCollider();
        routeDirNodeData.Clear();
    }

    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        // The first starting cell gives the guide id, or cell (0, 0) if there is none. Cell (3, 7)
        // becomes 307; ids stay distinct as long as rows are below 100.
        var cell = playerData.initIndexs.Count > 0 ? playerData.initIndexs[0] : Vector2Int.Zero;
        SetGuideFlagId(GuideFlagGroup, GuideId(cell));
    }

    /// <summary>The guide id of a cell: column × 100 + row.</summary>
    public static int GuideId(Vector2Int cell) => (cell.x * 100) + cell.y;

    public override SceneObject? CreateGameObject() => LoadModel(ModelPath);

    /// <summary>
    /// Empty cells lie one cell below everything else at the same depth, and a mirror board's stand with
    /// their board, out of sight of the own board's camera.
    /// </summary>
    public override float GetPosY(float curPosz) => (StaticData.ZOffset * -curPosz) - StaticData.MapElemScale + GetSpecialOffsetY();

    public override void SetPosZ()
    {
        var transform = GetTransform();
        if (transform == null)
        {
            return;
        }

        var p = transform.Position;
        // Only the height changes; it is derived from the depth, so z must be final before this
        // runs.
        transform.Position = new Vector3(p.x, GetPosY(p.z), p.z);
    }

    public override void SetPosZEnableOnce()
    {
        // The height is set before the flag is turned off, so the cell already stands where it
        // should stay.
        SetPosZ();
        SetPosZEnable(false);
    }

    public void SetPicActive(bool show)
    {
        var sprite = areaPic?.GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            // Any running pulse is stopped first, whether showing or hiding; otherwise repeated
            // shows would stack endless tweens on one picture.
            Tweens.Kill(sprite);
        }

        areaPic?.SetActive(show);
        if (!show || sprite == null)
        {
            return;
        }

        // Back to full opacity, since a killed pulse can stop at any alpha. One full pulse then
        // takes 4 seconds, 2 fading out and 2 fading in.
        sprite.Color = new Color(1, 1, 1, 1);

        // Unscaled, so the pulse keeps its pace while the battle is paused or sped up.
        Tweens.Fade(() => sprite.Color, c => sprite.Color = c, 0f, HighlightFadeTime)
            .SetTarget(sprite)
            .SetEase(Ease.InQuint)
            .SetLoops(-1, TweenLoop.Yoyo)
            .SetUnscaled();
    }

    /// <summary>
    /// The check for UI under the pointer applies here only in the map editor; in play
    /// ClickMapElemNoneJudge makes it.
    /// </summary>
    public bool IsCanTriggerClick() =>
        col != null && col.IsCanTrigger && !(StaticData.EDIT_MAP && GameTools.IsPointerOverUIObject());

    public bool ClickMapElemNoneJudge()
    {
        if (StaticData.RangeShow)
        {
            return false;
        }

        var battle = GetBattle();
        // A tap on the cell whose tower panel is already open is refused; with no view or panel
        // the comparison is false and the checks go on.
        if (StaticData.TowerIconShow && GameApp.Control?.GetView<BattleView>()?.TowerCreateIcon?.GetCurPanelOpenPos() == CurMoveIndex)
        {
            return false;
        }

        return battle != null
            && !battle.BanGridNoneMouseUpActive
            && !(battle.battleControl?.IsClickUIOnDown ?? false)
            && !GameTools.IsPointerOverUIObject();
    }

    public override void OnMouseUp()
    {
        if (!IsCanTriggerClick())
        {
            return;
        }

        // Judged before the base handles the tap, so nothing the base changes, such as an open
        // panel, can alter the answer.
        var judge = ClickMapElemNoneJudge();
        base.OnMouseUp();
        var battle = GetBattle();
        if (!judge || battle == null || (battle.battleControl?.isCreateCatTower ?? false))
        {
            return;
        }

        var channel = StaticData.GetMessengerType(battle);
        var stage = battle.Stage;
        if (stage != null && stage.IsCanClickNoneMapBuildTower)
        {
            // With a panel open elsewhere, the tap only closes it, and a second tap is needed to
            // open one here. During a guide the panel stays open.
            if (StaticData.TowerIconShow)
            {
                if (!(GameApp.LuaCSM?.IsGuiding() ?? false))
                {
                    Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_CREATETOWER_HIDEUI), channel);
                }

                return;
            }

            // This cell exists under built-up cells too, so a tap counts as free ground only if no
            // other element stands there.
            if (battle.Map?.GetMapElemByPosWithoutNone(new List<Vector2Int> { CurMoveIndex }) != null)
            {
                return;
            }

            Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_CREATETOWER_SHOWUI), CurMoveIndex, GetTransform(), PlayerData.net_id, channel);
            OnClickPlayerSuccess();
            return;
        }

        // Reached only on stages where tapping free ground does not build; random tower stages
        // then show their tip on buildable cells.
        if (stage != null && stage.IsRandomTower && (battle.Map?.IsCanBuildTowerByMapIndex(CurMoveIndex) ?? false))
        {
            battle.battleControl?.RandomTowerGuideTipJudge();
        }
    }

    /// <summary>The arrow object holds its twelve arrows as children in the order of the route values.</summary>
    public void AddRouteNode(Transform node)
    {
        routeDirNodeData.Clear();
        var root = GetTransform();
        if (root == null)
        {
            return;
        }

        node.SetParent(root, false);
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        for (var i = 0; i < node.ChildCount; i++)
        {
            // Child 0 is route value 1 and child 11 is value 12. A child without a renderer is
            // skipped without shifting the others, so the child order must not change.
            var renderer = node.GetChild(i).SceneObject.GetComponent<Renderer>();
            if (renderer != null)
            {
                routeDirNodeData[(MapRouteDir)(i + 1)] = renderer;
            }
        }
    }

    /// <summary>
    /// Adds this arrow to those already visible; HideRouteDir clears them all.
    /// </summary>
    public void ShowRouteDir(MapRouteDir dir)
    {
        if (routeDirNodeData.TryGetValue(dir, out var renderer))
        {
            renderer.Enabled = true;
        }
    }

    public void HideRouteDir()
    {
        foreach (var renderer in routeDirNodeData.Values)
        {
            renderer.Enabled = false;
        }
    }

    public override void Destroy(bool instant)
    {
        // The pulse never ends by itself, so it is killed before the base removes the picture it
        // writes to.
        var sprite = areaPic?.GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            Tweens.Kill(sprite);
        }

        base.Destroy(instant);
    }
}
