using CatDefence.Engine;

/// <summary>
/// Owns the touch and trigger colliders of a scene object and turns the callbacks that its
/// <see cref="ColliderProxy"/> forwards into settable callbacks, behind two gates and with an
/// optional press-scale effect.
/// </summary>
public partial class BaseCollider : ColliderCallbacks, IColliderEvent
{
    /// <summary>Depth to which a switched-off collider is moved: far enough that neither rays nor triggers reach it.</summary>
    public const float AwayDepth = -1000f;

    public ColliderProxy? proxy;

    public BoxCollider2D? boxCollider2D;

    public BoxCollider? boxCollider;

    public SphereCollider? sphereCollider;

    /// <summary>The centre or offset given to the last create call; written for scripts, never read back.</summary>
    public Vector3 Center;

    public bool isRealEnabled = true;

    public bool willColliderEnable = true;

    private bool switchWaits;

    // The engine reset that the count of this wrapper's waiting switch belongs to. A wrapper let go with
    // a switch waiting before a reset is no longer counted, so clearing its switch later takes nothing
    // from the count, and setting it again counts it anew.
    private int countedInReset;

    private static int resets;

    static BaseCollider() => EngineReset.Register(ForgetWaitingSwitches);

    /// <summary>How many wrappers have a switch waiting for the late step, so that proxies skip the step while none has.</summary>
    internal static int WaitingSwitches { get; private set; }

    /// <summary>A switch of the colliders waits for the late step.</summary>
    public bool setColliderEnableDelay
    {
        get => switchWaits;
        set
        {
            bool counted = switchWaits && countedInReset == resets;
            switchWaits = value;
            if (value != counted)
            {
                countedInReset = resets;
                WaitingSwitches += value ? 1 : -1;
            }
        }
    }

    public BaseCollider(SceneObject? obj) => Init(obj);

    // The reset drops every scene object, and with them the wrappers whose switches the count holds.
    private static void ForgetWaitingSwitches()
    {
        WaitingSwitches = 0;
        resets++;
    }

    /// <summary>While false no callback is forwarded.</summary>
    public bool IsCanTrigger { get; set; } = true;

    /// <summary>While false the mouse callbacks other than up-as-button are not forwarded.</summary>
    public bool IsCanTriggerMouseCol { get; set; } = true;

    public void Init(SceneObject? obj)
    {
        gameObject = obj;
        if (!EngineObject.IsLive(obj))
        {
            Debuger.LogError("obj == null");
            return;
        }

        proxy = obj.GetComponent<ColliderProxy>() ?? obj.AddComponent<ColliderProxy>();
        proxy.ICollider = this;
        InitTriggerColliderEnable();
    }

    public void InitTriggerColliderEnable()
    {
        IsCanTrigger = true;
        IsCanTriggerMouseCol = true;
    }

    public virtual bool IsColliderEnable() => IsCanTrigger;

    public bool IsMouseOperateEnable() => IsCanTriggerMouseCol;

    /// <summary>Both the position switch and the components are on.</summary>
    public bool IsEnabled() => willColliderEnable && isRealEnabled;

    /// <summary>Empties the wrapper for re-use; the 2D box reference stays.</summary>
    public virtual void NewResetData()
    {
        ClearCallbacks();
        gameObject = null;
        proxy = null;
        boxCollider = null;
        sphereCollider = null;
        isRealEnabled = true;
        willColliderEnable = true;
    }

    /// <summary>Called after each frame's updates: a waiting position switch takes effect now.</summary>
    public void OnUpdate()
    {
        if (setColliderEnableDelay)
        {
            setColliderEnableDelay = false;
            ApplyColliderEnable();
        }
    }
}
