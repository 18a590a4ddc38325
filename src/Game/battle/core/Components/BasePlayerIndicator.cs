/*
 * Puts one marker at a time over an entity, parented to the entity's root so that it moves along.
 * ShowIndicator is the usual way in: it wakes a marker of the same type or has CreateIndicator
 * destroy the old one, load the new prefab, start its tweens and set its height. The marker, its
 * type and its sprite renderer are shared state that the other methods act on, and they do nothing
 * while no marker exists. Init must run first, since it supplies the entity that gives the root
 * and picks the height.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>The marker over an entity: the pick-up mark of a dropped item, or the carried-candy mark.</summary>
public class BasePlayerIndicator : BasePlayerControl
{
    public const string DropIndicatorPath = "Prefab/Indicator/DropIndicator.prefab";

    /// <summary>Used when the stage names no candy indicator.</summary>
    public const string DefaultCandyIndicatorPath = "Prefab/Model/DropItem/Tangguoguang_luodi.prefab";

    public const string CandyIndicatorKey = "candyIndicator";

    private const float BobTime = 0.6f;

    private const float ShowTime = 0.3f;

    protected BasePlayer? baseplayer;

    protected SceneObject? indicator;

    protected SpriteRenderer? indecatorSprite;

    protected IndicatorType curIndicatorType;

    public SceneObject? Indicator => indicator;

    public Transform? IndicatorTrn => indicator?.Transform;

    public IndicatorType CurIndicatorType => curIndicatorType;

    public override void Init(BasePlayer player)
    {
        baseplayer = player;
        base.Init(player);
    }

    /// <summary>The same type is re-activated as it is; another type replaces the marker.</summary>
    public void ShowIndicator(IndicatorType type)
    {
        // A marker hidden by HideIndicator still exists, so this path brings it back without
        // loading. If an earlier creation failed, the type matches but the marker is null, and
        // creation is tried again.
        if (indicator != null && curIndicatorType == type)
        {
            indicator.SetActive(true);
            return;
        }

        CreateIndicator(type);
    }

    public void CreateIndicator(IndicatorType type)
    {
        curIndicatorType = type;
        // The old marker must go before the switch, because the field is overwritten there and its
        // tweens loop until killed. With a type that has no case, such as none, this leaves the
        // entity without a marker.
        DestroyIndicator();
        switch (type)
        {
            case IndicatorType.transportCandy:
                indicator = Instantiate(CandyIndicatorPath());
                break;
            case IndicatorType.dropPickUp:
                indicator = Instantiate(DropIndicatorPath);
                StartDropBob();
                break;
        }

        if (indicator != null)
        {
            // Inactive children are searched too, so a sprite that the prefab keeps switched off
            // is still found.
            indecatorSprite = indicator.GetComponentInChildren<SpriteRenderer>(true);
        }

        SetOffsetPosByPlayerType();
    }

    private string CandyIndicatorPath()
    {
        if (StageCandyIndicatorPath(GetBattle()) is { } path)
        {
            return path;
        }

        Debuger.LogError("oplog: 未配置指示器糖果");
        return DefaultCandyIndicatorPath;
    }

    /// <summary>The candy indicator the stage names, if it names one.</summary>
    public static string? StageCandyIndicatorPath(BattleManager? battle)
    {
        string? path = null;
        battle?.Stage?.CurStageCandyData.TryGetValue(CandyIndicatorKey, out path);
        // A missing battle, stage or key leaves the path null, and an empty entry counts as unset,
        // so callers test for null alone.
        return string.IsNullOrEmpty(path) ? null : path;
    }

    /// <summary>
    /// Returns null when there is no battle, template or entity root; the steps after it in
    /// CreateIndicator all tolerate that.
    /// </summary>
    private SceneObject? Instantiate(string path)
    {
        SceneObject? template = GetBattle()?.Loader.LoadGameObject(path);
        Transform? root = baseplayer?.GetTransform();
        if (template is null || root is null)
        {
            return null;
        }

        return EngineObject.Instantiate(template, root, false);
    }

    private void StartDropBob()
    {
        if (indicator == null)
        {
            return;
        }

        Transform t = indicator.Transform;
        // The move is additive because SetOffsetPosByPlayerType sets the position after this
        // starts. On a DropItem at height 0.4 the marker swings between 0.4 and 0.5, taking 1.2
        // seconds up and back.
        t.TweenAdditiveLocalMoveBy(new Vector3(0f, 0f, 0.1f), BobTime).SetEase(Ease.InOutSine).SetLoops(-1, TweenLoop.Yoyo);
        if (t.ChildCount > 0)
        {
            // The squeeze acts on the first child, which leaves the root's scale to ShowAnim.
            t.GetChild(0).TweenScaleX(0.8f, BobTime).SetEase(Ease.InOutSine).SetLoops(-1, TweenLoop.Yoyo);
        }
    }

    /// <summary>Monsters, trucks and dropped items each carry the marker at their own height.</summary>
    public void SetOffsetPosByPlayerType()
    {
        // For other kinds of entity the marker keeps the local position that its prefab gives.
        switch (baseplayer)
        {
            case NpcMonster:
                SetOffsetPos(new Vector3(0f, 0f, 1f));
                break;
            case NpcTruck:
                SetOffsetPos(new Vector3(0f, 0f, 0.7f));
                break;
            case DropItem:
                SetOffsetPos(new Vector3(0f, 0f, 0.4f));
                break;
        }
    }

    public void SetOffsetPos(Vector3 pos)
    {
        if (indicator != null)
        {
            indicator.Transform.LocalPosition = pos;
        }
    }

    public void ChangeIndicatorSprite(string path)
    {
        // The path comes without its extension, which is added here.
        Sprite? sprite = GetBattle()?.Loader.LoadSprite(path + AssetLoader.Png);
        if (indecatorSprite != null)
        {
            indecatorSprite.Sprite = sprite;
        }
    }

    public void ChangeIndicatorSprite(Sprite sprite)
    {
        if (indecatorSprite != null)
        {
            indecatorSprite.Sprite = sprite;
        }
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void ChangeAppearance(int id, string path)
    {
        // An empty path keeps the current sprite; the id has no influence.
        if (!string.IsNullOrEmpty(path))
        {
            ChangeIndicatorSprite(path);
        }
    }

    public void ShowAnim()
    {
        if (indicator == null)
        {
            return;
        }

        indicator.Transform.LocalScale = Vector3.Zero;
        indicator.Transform.TweenScale(1f, ShowTime);
    }

    public void HideAnim()
    {
    }

    public void StopTimer()
    {
    }

    public void HideIndicator()
    {
        if (indicator != null && indicator.ActiveSelf)
        {
            indicator.SetActive(false);
        }
    }

    public void DestroyIndicator()
    {
        if (indicator != null)
        {
            Transform t = indicator.Transform;
            // The endless tweens sit on the root and its first child, the same two transforms
            // StartDropBob uses, so both are killed before the object is destroyed. A tween added
            // on another transform needs its own kill here.
            Tweens.Kill(t, false);
            if (t.ChildCount > 0)
            {
                Tweens.Kill(t.GetChild(0), false);
            }

            EngineObject.Destroy(indicator);
        }

        indicator = null;
        indecatorSprite = null;
        StopTimer();
    }

    /// <summary>Clears every trail below the marker.</summary>
    public void ResetTrail()
    {
        List<MotionTrail> trails = new();
        indicator?.GetComponentsInChildren(trails, true);
        foreach (MotionTrail trail in trails)
        {
            trail.Clear();
        }
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        if (indicator != null)
        {
            DestroyIndicator();
        }

        StopTimer();
    }
}
