using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// The health bar lying in the map plane over an entity: shown on hits and heals, hidden again after a
/// while; it can carry a candy icon with a digit, fade, and on the mirror board show the rival's value.
/// </summary>
public partial class BaseHpBar : BasePlayerControl
{
    public const string hpbarPath = "Prefab/Model/Battle/Lifebar.prefab";

    public const string numPath = "Texture/front/number_candy_1/num_";

    /// <summary>Name part of a bar instance already under an entity.</summary>
    public const string OldBarName = "Lifebar(Clone)";

    public const string CandyNumNode = "candyNum";

    public const string CandySpriteNode = "candySprite";

    public const string HpNodeName = "HP";

    /// <summary>Stage candy setting that names the candy model on the bar.</summary>
    public const string CandyHpBarKey = "candyHpBar";

    /// <summary>Breakable blocks put their bar lower over their model.</summary>
    private const float BreakableHeightFactor = 0.6f;

    private const float HeightTolerance = 0.01f;

    public AssetLoader Loader = new();

    protected BasePlayer? baseplayer;

    protected SceneObject? hpbarObj;

    protected SpriteRenderer? hpSprite;

    protected float autoHideHPBarAUT;

    protected bool isHPBarshow;

    protected SceneObject? candy;

    protected SpriteRenderer? candyNum;

    protected bool isAlwaysShow;

    protected bool isAlwarsHide;

    protected float hpbarLocalHeight;

    protected float playerLastPosZ;

    protected Vector3 hpbarLocalPos;

    // Room from the start for the sprites of a bar that carries a candy, which the list holds until the
    // candy's own are taken out again: bars go from monster to monster through the pool, and a monster
    // taking shape would otherwise grow the list at its change.
    private const int BarSpriteRoom = 8;

    protected readonly List<SpriteRenderer> allHpBarSprite = new(BarSpriteRoom);

    protected Color hpbarSpriteColor;

    protected bool isStartfade;

    protected float fadeTargetValue = 1f;

    protected float fadeSpeed;

    protected float curHpBarAlpha = 1f;

    protected byte lastSynValue;

    /// <summary>The bar's own object; none until it is made.</summary>
    public SceneObject? HpBarObj => hpbarObj;

    public SpriteRenderer? HpSprite
    {
        get => hpSprite;
        set => hpSprite = value;
    }

    public bool IsHPBarShow => isHPBarshow;

    public override void Init(BasePlayer player)
    {
        base.Init(player);
        baseplayer = player;
        autoHideHPBarAUT = 0f;
        isAlwaysShow = false;
        isAlwarsHide = false;
        isStartfade = false;
        curHpBarAlpha = 1f;
        lastSynValue = 0;
        CreateHpBar(true);
    }

    /// <summary>A reused entity scene object keeps its bar, which is found and reused.</summary>
    public void CreateHpBar(bool force)
    {
        if (force)
        {
            HpSprite = null;
        }

        if (HpSprite != null)
        {
            return;
        }

        bool isNew = !HasOldHpBar(out SceneObject? found);
        if (isNew)
        {
            SceneObject? template = GetBattle()?.Loader.LoadGameObject(hpbarPath);
            if (template is null)
            {
                return;
            }

            found = EngineObject.Instantiate(template);
            found.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }

        hpbarObj = found;
        SetHpBarInfo(isNew);
        HPBarHeightDataInit();
    }

    public bool HasOldHpBar(out SceneObject? found)
    {
        found = null;
        Transform? root = baseplayer?.GetTransform();
        if (root is null)
        {
            return false;
        }

        // A read-only look at the children, walked in place.
        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform child = root.GetChild(i);
            if (child.Name.Contains(OldBarName, StringComparison.Ordinal))
            {
                found = child.SceneObject;
                return true;
            }
        }

        return false;
    }

    public void SetHpBarInfo(bool isNeedCreateNewCandy)
    {
        Transform? root = baseplayer?.GetTransform();
        if (hpbarObj is null || root is null)
        {
            return;
        }

        hpbarObj.Transform.SetParent(root, false);
        Transform bar = hpbarObj.Transform;
        HpSprite = bar.ChildCount > 0 ? bar.GetChild(0).GetComponent<SpriteRenderer>() : null;
        HideHPBar(true);
        if (HpSprite != null)
        {
            candyNum = HpSprite.Transform.FindDeep(CandyNumNode)?.GetComponent<SpriteRenderer>();
            candyNum?.SceneObject.SetActive(false);
            candy = HpSprite.Transform.ChildCount > 0 ? HpSprite.Transform.GetChild(0).SceneObject : null;
            candy?.SetActive(false);
        }

        InitHPBarSprites();
        Renderer? model = FindModelRenderer();
        if (model is null)
        {
            IscanBreak();
            return;
        }

        bar.LocalPosition = BarLocalPosition(model);

        // A model's own "HP" node may size its bar too: a boss's bar is read from further off.
        if (baseplayer?.Proxy?.FindComponentTransform(HpNodeName) is { } hpNode)
        {
            bar.LocalScale = hpNode.LocalScale;
        }
        if (isNeedCreateNewCandy)
        {
            CreateCandyModel();
        }
    }

    /// <summary>The renderer of the skeletal model on "anim", else the first mesh-like renderer of the entity.</summary>
    private Renderer? FindModelRenderer()
    {
        Renderer? model = baseplayer?.Proxy?.FindComponent<Renderer>(BasePlayerAnim.AnimNodeName);
        if (model != null && BasePlayer.IsModelMesh(model))
        {
            return model;
        }

        List<Renderer> all = modelRenderers;
        baseplayer?.GetGameObject()?.GetComponentsInChildren(all, true);
        Renderer? found = all.Find(BasePlayer.IsModelMesh);
        all.Clear();
        return found;
    }

    // The search's list, emptied after it: a bar looks for its model at every shape change.
    private static readonly List<Renderer> modelRenderers = new();

    private Vector3 BarLocalPosition(Renderer model)
    {
        Transform? hpNode = baseplayer?.Proxy?.FindComponentTransform(HpNodeName);
        if (hpNode != null)
        {
            return hpNode.LocalPosition;
        }

        Transform? mid = baseplayer?.MidTrans;
        if (mid == null)
        {
            float k = IsBreakableBlock() ? BreakableHeightFactor : 1f;
            return new Vector3(0f, 0f, 2f * model.Bounds.extents.z * k);
        }

        return new Vector3(0f, 0f, (MathF.Abs(mid.LocalPosition.z) * 2f) + 0.1f);
    }

    private bool IsBreakableBlock() =>
        baseplayer is not null && baseplayer.PlayerType == PlayerType.MapElem && baseplayer.PlayerOtherType == (int)MapElemType.CanBreak;

    private void CreateCandyModel()
    {
        string? path = null;
        GetBattle()?.Stage?.CurStageCandyData.TryGetValue(CandyHpBarKey, out path);
        if (string.IsNullOrEmpty(path))
        {
            Debuger.LogError("oplog: 未配置血条糖果");
            return;
        }

        SceneObject? template = GetBattle()?.Loader.LoadGameObject(path);
        if (template is not null && candy is not null)
        {
            EngineObject.Instantiate(template, candy.Transform, false);
        }
    }

    /// <summary>A model whose first node is named "1" carries the bar just above that sprite.</summary>
    public void IscanBreak()
    {
        Transform? root = baseplayer?.GetTransform();
        if (root is null || root.ChildCount == 0 || HpSprite == null)
        {
            return;
        }

        Transform first = root.GetChild(0);
        if (first.Name != "1")
        {
            return;
        }

        SpriteRenderer? sprite = first.GetComponent<SpriteRenderer>();
        Transform? parent = HpSprite.Transform.Parent;
        if (sprite != null && parent is not null)
        {
            parent.LocalPosition = new Vector3(0f, 0f, sprite.Bounds.extents.z + 0.1f);
        }
    }

    public void InitHPBarSprites()
    {
        allHpBarSprite.Clear();
        hpbarObj?.GetComponentsInChildren(allHpBarSprite, true);
        allHpBarSprite.RemoveAll(s => s.Name == CandySpriteNode);
        SetFadeValue(curHpBarAlpha);
    }

    public void HPBarHeightDataInit()
    {
        if (hpbarObj is null)
        {
            return;
        }

        hpbarLocalHeight = hpbarObj.Transform.LocalPosition.z;
        hpbarLocalPos = hpbarObj.Transform.LocalPosition;
        playerLastPosZ = baseplayer?.GetPos().z ?? 0f;
        UpdateHPBarPosHeight();
    }

    /// <summary>Keeps the bar at its own height over the entity but never above the board's limit.</summary>
    public void UpdateHPBarPosHeight()
    {
        if (hpbarObj is null)
        {
            return;
        }

        Transform bar = hpbarObj.Transform;
        if (bar.LocalPosition.z < hpbarLocalHeight - HeightTolerance)
        {
            bar.LocalPosition = hpbarLocalPos;
        }

        Vector3 world = bar.Position;
        if (world.z > StaticData.hpbarMaxHeight + HeightTolerance)
        {
            bar.Position = new Vector3(world.x, world.y, StaticData.hpbarMaxHeight);
        }
    }

    public void ShowHPBar(bool force)
    {
        if (!IsCanShowHPBar() || (isAlwarsHide && !force) || hpbarObj is null)
        {
            return;
        }

        if (!hpbarObj.ActiveSelf || force)
        {
            hpbarObj.SetActive(true);
        }

        isHPBarshow = true;
        UpdateHPUI();
        autoHideHPBarAUT = 0f;
    }

    public void HideHPBar(bool force)
    {
        if (hpbarObj is not null && (hpbarObj.ActiveSelf || force))
        {
            hpbarObj.SetActive(false);
        }

        isHPBarshow = false;
    }

    public void ActiveShowHPBar(bool force)
    {
        if (force || !isHPBarshow)
        {
            hpbarObj?.SetActive(true);
            isHPBarshow = true;
        }
    }

    public void DeActiveHideHPBar(bool force)
    {
        if (force || isHPBarshow)
        {
            hpbarObj?.SetActive(false);
            isHPBarshow = false;
        }
    }

    public void SetIsNeedAlwaysShow(bool value) => isAlwaysShow = value;

    public void SetIsNeedAlwarsHide(bool value)
    {
        isAlwarsHide = value;
        if (value)
        {
            HideHPBar(false);
        }
    }

    /// <summary>False on a mirror board driven by snapshots.</summary>
    public bool IsCanShowHPBar() => GetBattle()?.IsCanUpdate() ?? true;

    public void UpdateHPUI()
    {
        if (HpSprite != null && baseplayer is not null)
        {
            SetHPUI(Mathx.Clamp01(baseplayer.CurHPPercentage));
        }
    }

    public void SetHPUI(float value)
    {
        if (HpSprite != null)
        {
            HpSprite.Material.SetFloat(MaterialProperty.FillAmount, value);
        }
    }

    public void StartFade(float target, float speed)
    {
        fadeTargetValue = Mathx.Clamp01(target);
        fadeSpeed = MathF.Abs(speed);
        isStartfade = true;
    }

    public void SetFadeValue(float value)
    {
        isStartfade = false;
        SetHPBarAlpha(value);
    }

    public void SetHPBarAlpha(float value)
    {
        curHpBarAlpha = value;
        foreach (SpriteRenderer sprite in allHpBarSprite)
        {
            if (sprite == null)
            {
                continue;
            }

            Color c = sprite.Color;
            hpbarSpriteColor = new Color(c.r, c.g, c.b, value);
            sprite.Color = hpbarSpriteColor;
        }
    }

    /// <summary>Shows the candy and keeps the bar up; the number is set separately.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The candy mark shows that the monster carries candy; the number is not shown on the bar.")]
    public void ShowCandy(int candyNumber)
    {
        candy?.SetActive(true);
        isAlwaysShow = true;
        ShowHPBar(false);
    }

    public void SetCandyNumber(int number)
    {
        if (candyNum == null)
        {
            return;
        }

        if (!candyNum.SceneObject.ActiveSelf)
        {
            candyNum.SceneObject.SetActive(true);
        }

        candyNum.Sprite = Loader.LoadSprite(numPath + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + AssetLoader.Png);
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void SetShieldLife(int life)
    {
    }

    public void HideShieldLife()
    {
    }

    /// <summary>Clears every trail below the bar.</summary>
    public void ResetTrail()
    {
        List<MotionTrail> trails = new();
        hpbarObj?.GetComponentsInChildren(trails, true);
        foreach (MotionTrail trail in trails)
        {
            trail.Clear();
        }
    }

    /// <summary>0 while hidden, else the whole HP percent.</summary>
    public byte GetSynShowHPRate()
    {
        if (!isHPBarshow || baseplayer is null)
        {
            return 0;
        }

        return (byte)(int)(Mathx.Clamp01(baseplayer.CurHPPercentage) * 100f);
    }

    /// <summary>Shows the rival's value; the auto-hide time is not restarted.</summary>
    public void SynShowHP(byte value)
    {
        if (value == 0)
        {
            DeActiveHideHPBar(false);
        }
        else
        {
            ActiveShowHPBar(false);
            if (value != lastSynValue)
            {
                SetHPUI(value / 100f);
            }
        }

        lastSynValue = value;
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        AutoHide(deltaTime);
        KeepHeight();
        FadeUpdate(deltaTime);
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        Loader.Unload();
    }

    private void AutoHide(float deltaTime)
    {
        if (!isHPBarshow || isAlwaysShow)
        {
            return;
        }

        autoHideHPBarAUT += deltaTime;
        if (autoHideHPBarAUT >= StaticData.HpBarHideTime)
        {
            autoHideHPBarAUT = 0f;
            HideHPBar(false);
        }
    }

    private void KeepHeight()
    {
        if (!isHPBarshow || baseplayer is null || baseplayer.Removed)
        {
            return;
        }

        float z = baseplayer.GetPos().z;
        if (MathF.Abs(z - playerLastPosZ) > 0.001f)
        {
            UpdateHPBarPosHeight();
            playerLastPosZ = z;
        }
    }

    private void FadeUpdate(float deltaTime)
    {
        if (!isStartfade)
        {
            return;
        }

        float a = curHpBarAlpha;
        float step = fadeSpeed * deltaTime;
        if (a > fadeTargetValue)
        {
            a = MathF.Max(fadeTargetValue, a - step);
        }
        else if (a < fadeTargetValue)
        {
            a = MathF.Max(0f, MathF.Min(fadeTargetValue, a + step));
        }

        SetHPBarAlpha(a);
        if (a == fadeTargetValue)
        {
            isStartfade = false;
        }
    }
}
