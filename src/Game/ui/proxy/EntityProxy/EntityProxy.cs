using System.Collections.Concurrent;
using System.Reflection;
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// Forwards its scene object's frame, fixed-step, late, enable and disable callbacks to a plain
/// receiver, and keeps a cache of the object's descendants by name for component look-ups.
/// For battle entities it is also the switch that decides whether the entity is updated at all.
/// </summary>
public partial class EntityProxy : CachedChildFinders
{
    /// <summary>Callbacks are forwarded only while set.</summary>
    public bool isEnable = true;

    private IEntityEvent? iEntity;

    // The receiver when it is a battle entity, called through its own class: the frame's three calls
    // through the interface went by the runtime's interface dispatch, which with entities of many
    // kinds behind one call site looks the kind up in a table at every call.
    private BasePlayer? player;

    // Whether the fixed step goes to the receiver. A battle entity's base fixed step only answers whether
    // the battle is paused, and the answer is not used here, so an entity of a kind that keeps it is not
    // called (nor read) at every fixed step while no patch is installed (one could be on that base step);
    // a kind with a fixed step of its own is, as is any other receiver.
    private bool forwardsFixedStep;

    private static readonly ConcurrentDictionary<Type, bool> KindsWithFixedStep = new();

    private readonly Dictionary<string, Transform> childCompManager = new(StringComparer.Ordinal);

    /// <summary>The receiver; setting it decides once whether it is forwarded to.</summary>
    public IEntityEvent? IEntity
    {
        get => iEntity;
        set
        {
            iEntity = value;
            player = value as BasePlayer;
            forwardsFixedStep = player is null || HasFixedStepOfItsOwn(player.GetType());
            UpdateEnableState();
        }
    }

    public Dictionary<string, Transform> CompsManager => childCompManager;

    /// <summary>
    /// The entities of a mirror battle driven by a real rival's snapshots are never ticked; the
    /// decision is not revisited while the receiver stays.
    /// </summary>
    public void UpdateEnableState()
    {
        isEnable = true;
        if (player is not null)
        {
            var battle = player.GetBattle();
            if (battle != null && !battle.IsCanUpdate())
            {
                isEnable = false;
            }
        }
    }

    private bool Forwarding => iEntity != null && isEnable;

    /// <summary>Finds out ahead, on any thread, whether entities of the kind have a fixed step of their own.</summary>
    internal static void LearnKind(Type kind) => HasFixedStepOfItsOwn(kind);

    private static bool HasFixedStepOfItsOwn(Type kind) =>
        KindsWithFixedStep.GetOrAdd(kind, static k =>
            k.GetMethod(nameof(BasePlayer.OnFixedUpdate), BindingFlags.Public | BindingFlags.Instance, [typeof(float)])?.DeclaringType != typeof(BasePlayer));

    protected override void OnTick()
    {
        if (!Forwarding)
        {
            return;
        }

        if (player is not null)
        {
            player.OnUpdate(GameTime.DeltaTime);
        }
        else
        {
            iEntity!.OnUpdate(GameTime.DeltaTime);
        }
    }

    protected override void OnFixedTick()
    {
        if (!Forwarding)
        {
            return;
        }

        if (player is not null)
        {
            if (forwardsFixedStep || PatchTable.InstalledCount != 0)
            {
                player.OnFixedUpdate(GameTime.FixedDeltaTime);
            }
        }
        else
        {
            iEntity!.OnFixedUpdate(GameTime.FixedDeltaTime);
        }
    }

    protected override void OnLateTick()
    {
        if (!Forwarding)
        {
            return;
        }

        if (player is not null)
        {
            player.OnLateUpdate(GameTime.DeltaTime);
        }
        else
        {
            iEntity!.OnLateUpdate(GameTime.DeltaTime);
        }
    }

    protected override void OnEnable()
    {
        if (Forwarding)
        {
            iEntity!.OnEnable();
        }
    }

    protected override void OnDisable()
    {
        if (Forwarding)
        {
            iEntity!.OnDisable();
        }

        if (!StaticData.IsRetainChildNodeData)
        {
            childCompManager.Clear();
        }
    }
}
