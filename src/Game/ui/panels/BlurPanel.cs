/*
 * Draws a backdrop behind its owner and keeps the backdrops that have opacity in a doubly linked
 * stack, whose top is held in a static field. Init finds the image and binds the click, so it must
 * run before SetData, which pushes the backdrop and sets up its look and touch handling. Pop,
 * reached through deactivation and both destroy methods, mends the links and reveals the backdrop
 * below when the top one leaves. The late update counters the owner's scale for a short time after
 * SetData.
 */
using CatDefence.Engine;

/// <summary>
/// The backdrop behind an element whose display row asks for one. The backdrops that are shown
/// form one stack and only the top one is visible, so stacked pop-ups do not darken twice.
/// </summary>
public class BlurPanel : UIBaseWiget
{
    public const string OpenEvent = "UI_OPEN_BLACK_PANEL";
    public const string CloseEvent = "UI_CLOSE_BLACK_PANEL";
    public const string BlurMaterial = "Material/BackdropBlur.mat";
    public const string BattleMaterial = "Material/Battle/BattleBlackBg.mat";
    public const string BattleAlphaProperty = "_Aplha";

    /// <summary>Size of the trigger box that keeps taps on the backdrop from reaching the world, canvas units.</summary>
    public static readonly Vector3 TouchBlockerSize = new(2500, 1500, 1);

    /// <summary>
    /// Top of the stack shared by all backdrops, or null when the stack is empty.
    /// </summary>
    private static BlurPanel? curBlurPanel;

    public Image? img;

    public RectTransform? rectTrn;

    public Action? CloseCallback;

    /// <summary>
    /// The neighbour below in the stack; nextBlurPanel is the one above.
    /// </summary>
    public BlurPanel? prevBlurPanel;

    public BlurPanel? nextBlurPanel;

    /// <summary>
    /// Keeps the wanted opacity while the image's own alpha is 0, so ShowBlurPanel can restore it.
    /// </summary>
    public float curOpacity = 0.7f;

    /// <summary>
    /// Set by Pop and cleared by Push, so that one stay in the stack ends only once.
    /// </summary>
    public bool isRemoved;

    public float tempFloat;

    public static BlurPanel? CurBlurPanel => curBlurPanel;

    public override string GetAssetPath() => UIBaseView.ViewFolder + "CommonView";

    public override string GetGameObjPath() => UIBaseView.ViewFolder + "CommonView" + "GameOptionView/BackGroundPanel";

    public override void Init()
    {
        base.Init();
        var obj = GetGameObject();
        img = obj?.GetComponent<Image>();
        rectTrn = GetRectTransform();
        _ = new BaseUIEvent(obj) { OnPointerClickCallback = OnPointerClick };
        timing = 0;
        isRemoved = false;
    }

    public virtual void SetData(Transform parentTrn, float opacity, bool raycast, bool clickClose, Action? callback)
    {
        // The opacity must be set before Push, which reads it to decide whether this backdrop
        // joins the stack.
        curOpacity = opacity;
        Push();
        CloseCallback = clickClose ? callback : null;
        if (img != null)
        {
            IsShowPanel(true);
            img.RaycastTarget = raycast;
            var box = img.SceneObject.GetComponent<BoxCollider>();
            if (raycast)
            {
                // An existing box is reused, so calling SetData again adds no second collider.
                box ??= img.SceneObject.AddComponent<BoxCollider>();
                box.Size = TouchBlockerSize;
                box.IsTrigger = true;
            }
            else if (box != null)
            {
                EngineObject.Destroy(box);
            }

            SetAlpha(curOpacity);
        }

        // As first sibling the backdrop is drawn behind the rest of its parent's children.
        GetGameObject()?.Transform.MoveToFirst();
        timing = 0;
        SetScale();
    }

    public virtual void IsShowPanel(bool isShow)
    {
        if (img != null)
        {
            img.Enabled = isShow;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (img != null)
        {
            var c = img.Color;
            img.Color = new Color(c.r, c.g, c.b, alpha);
        }
    }

    /// <summary>A backdrop without opacity never joins the stack and sends no event.</summary>
    private void Push()
    {
        if (curOpacity <= 0)
        {
            return;
        }

        // A backdrop already on top keeps its links and only repeats the event. Otherwise the
        // links are cleared first, because Pop leaves the old ones on a removed backdrop.
        if (!ReferenceEquals(curBlurPanel, this))
        {
            isRemoved = false;
            prevBlurPanel = null;
            nextBlurPanel = null;
            if (curBlurPanel != null)
            {
                prevBlurPanel = curBlurPanel;
                curBlurPanel.nextBlurPanel = this;
                curBlurPanel.HideBlurPanel();
            }

            curBlurPanel = this;
        }

        Messenger.Broadcast(OpenEvent);
    }

    private void Pop()
    {
        // Deactivation and destruction can both get here for the same backdrop. Without the
        // isRemoved check the second pass would work on outdated links and send CloseEvent again.
        if (curOpacity <= 0 || isRemoved)
        {
            return;
        }

        isRemoved = true;
        // With A, B and C stacked and C on top, removing B joins A to C and C stays visible.
        // Removing C then finds nothing above it, so A gets its opacity back and becomes the top.
        if (prevBlurPanel != null)
        {
            prevBlurPanel.nextBlurPanel = nextBlurPanel;
            if (nextBlurPanel == null)
            {
                prevBlurPanel.ShowBlurPanel();
                curBlurPanel = prevBlurPanel;
            }
            else
            {
                nextBlurPanel.prevBlurPanel = prevBlurPanel;
            }
        }
        else if (nextBlurPanel != null)
        {
            nextBlurPanel.prevBlurPanel = null;
        }
        else
        {
            curBlurPanel = null;
        }

        Messenger.Broadcast(CloseEvent);
    }

    /// <summary>
    /// Only the alpha changes: the object stays active, and its raycast setting and collider
    /// remain.
    /// </summary>
    public void HideBlurPanel() => SetAlpha(0);

    public void ShowBlurPanel() => SetAlpha(curOpacity);

    public void TriggerUIGameobjectActive() => Push();

    public void TriggerUIGameobjectDeactive() => Pop();

    public void MaterialUpdateJudge(bool isOpenVague)
    {
        // Blur takes precedence over the battle material. When neither case applies, the current
        // material stays until ResetMaterial or ChangeMaterial replaces it.
        if (isOpenVague)
        {
            ChangeMaterial(BlurMaterial);
        }
        else if (curOpacity > 0 && GameApp.MainBattle is { EnterBattle: true })
        {
            ChangeMaterial(BattleMaterial);
            img?.Material?.SetFloat(BattleAlphaProperty, curOpacity);
        }
    }

    public void ChangeMaterial(string path)
    {
        if (img == null)
        {
            return;
        }

        img.Material = Loader.Load<Material>(AssetLoader.WithExtension(path, ".mat"), false);
    }

    public void ResetMaterial()
    {
        if (img != null)
        {
            img.Material = null;
        }
    }

    /// <summary>Keeps the backdrop full-screen while its element scales during its animation.</summary>
    private void SetScale()
    {
        var owner = manager?.GetRectTransform();
        if (owner == null)
        {
            return;
        }

        var s = owner.LocalScale.x;
        // The inverse cancels the owner's scale: at 0.5 it is 2, the backdrop gets 4, and 0.5 * 4
        // leaves a net 2, the same as at owner scale 1. A scale of 0, as at the start of a grow
        // animation, would divide by zero, so a large fixed factor is used.
        tempFloat = s == 0 ? 10000 : 1 / s;
        var obj = GetGameObject();
        if (obj != null)
        {
            obj.Transform.LocalScale = new Vector3(2 * tempFloat, 2 * tempFloat, 2 * tempFloat);
        }
    }

    public override bool OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // The flag is shared, and any backdrop being disabled clears it. Setting it on each update
        // lets a backdrop that is still running restore it.
        StaticData.BlurPanelActive = true;
        return true;
    }

    public override bool OnLateUpdate(float deltaTime)
    {
        base.OnLateUpdate(deltaTime);
        if (manager != null)
        {
            timing += deltaTime;
            // The owner's scale is followed only until one second has built up since Init or
            // SetData; later scaling of the owner also scales the backdrop.
            if (timing < 1)
            {
                SetScale();
            }
        }

        return true;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        StaticData.BlurPanelActive = true;
    }

    public override void OnDisable()
    {
        base.OnDisable();
        StaticData.BlurPanelActive = false;
    }

    public void ClearActiveFlag() => StaticData.BlurPanelActive = false;

    public override void Destroy()
    {
        // Leaving the stack comes before the base teardown, so the backdrop below is revealed and
        // no neighbour keeps a link to a destroyed one.
        Pop();
        base.Destroy();
    }

    public override void triggerDestroy()
    {
        Pop();
        base.triggerDestroy();
    }

    public void OnPointerClick(PointerRecord eventData) => CloseCallback?.Invoke();
}
