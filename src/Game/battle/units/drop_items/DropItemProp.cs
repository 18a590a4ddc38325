/*
 * Runs a clickable reward from spawn to pick-up. PreInit wires a box collider to OnMouseUp and
 * clears the flight flags, and Init may add an indicator tip taken from a pool. Until SetFlyEndPos
 * has been called, a click does no more than the base handling; after it, a click starts a tween
 * whose completion destroys the prop. Destroy hands the tip back.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>A reward prop that shows its icon on the board and flies to the wave counter when collected.</summary>
public partial class DropItemProp : DropItem
{
    private SpriteRenderer? iconSprite;

    private Vector3 flyEndPos;

    private bool isNeedFly;

    private bool isStartFly;

    private BaseLvUpTip? lvupTip;

    public bool IsNeedFly => isNeedFly;

    public bool IsStartFly => isStartFly;

    public BaseLvUpTip? LvUpTip => lvupTip;

    public override void PreInit()
    {
        base.PreInit();
        SetDropKind(DropItemType.DropItemProp);
        if (GetGameObject() is { } obj)
        {
            col = new CustomCollider(obj);
            col.SetPlayer(this);
            col.CreateBoxCollider(Vector3.Zero, new Vector3(0.4f, 0.65f, 0.4f), true);
            col.OnMouseUpCallback = OnMouseUp;
        }

        iconSprite = FindNode("sprite")?.GetComponent<SpriteRenderer>();
        isNeedFly = false;
        isStartFly = false;
        lvupTip = null;
    }

    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        try
        {
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySS(paramLst))
            {
                // int.Parse throws on a value that is not a number; the catch below logs it and
                // the prop goes on without a tip.
                if (key == "indicator" && int.Parse(value, System.Globalization.CultureInfo.InvariantCulture) == 1)
                {
                    lvupTip = TakePooledControl<BaseLvUpTip>();
                    lvupTip?.OnInit();
                    lvupTip?.SetHpBarActive(true, false, 0f);
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 创建掉落物道具的指示器数据错误 error= " + e.Message);
        }
    }

    public void SetDropIcon(Sprite? sprite)
    {
        if (iconSprite != null)
        {
            iconSprite.Sprite = sprite;
        }
    }

    public void SetFlyEndPos(Vector3 position)
    {
        flyEndPos = position;
        isNeedFly = true;
    }

    /// <summary>Flies at ten world units per second of real time, whatever the game speed.</summary>
    public void StartFly()
    {
        if (isStartFly)
        {
            return;
        }

        lvupTip?.SetHpBarActive(false, false, 0f);
        // Set before the move begins, so a second click during the flight returns at the top and
        // starts no other tween.
        isStartFly = true;
        var transform = GetTransform();
        if (transform == null)
        {
            FlyFinish();
            return;
        }

        // A distance of 25 gives 2.5 seconds. InSine starts slowly, so ten units per second is the
        // average speed.
        var duration = Vector3.Distance(transform.Position, flyEndPos) * 0.1f;
        transform.TweenMove(flyEndPos, duration).SetEase(Ease.InSine).SetUnscaled().OnComplete(FlyFinish);
    }

    public void FlyFinish() => Destroy(false);

    /// <summary>
    /// Moves nothing, since the tween from StartFly drives the flight.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void FlyUpdate(float deltaTime)
    {
    }

    public override void OnMouseUp()
    {
        base.OnMouseUp();
        if (isNeedFly)
        {
            StartFly();
        }
    }

    public override void Destroy(bool instant)
    {
        base.Destroy(instant);
        if (lvupTip != null)
        {
            ReturnPooledControl(lvupTip);
            // Cleared so that a repeated Destroy does not hand the same tip back twice.
            lvupTip = null;
        }
    }
}
