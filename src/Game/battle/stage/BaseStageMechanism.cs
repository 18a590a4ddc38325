using System.Diagnostics.CodeAnalysis;

/// <summary>
/// An extra rule of a stage, built from a mechanism row and ticked and notified by the stage
/// manager. Its listeners on the battle's channel go through a guard that keeps one handler per
/// event name.
/// </summary>
public partial class BaseStageMechanism : BaseManagerBattle, IBattle
{
    /// <summary>The stage's loader, handed over in <see cref="SetData"/>.</summary>
    public AssetLoader? Loader;

    /// <summary>Per event name: true once its listener was removed, false while it is registered.</summary>
    protected readonly Dictionary<string, bool> eventMonitorData = new(StringComparer.Ordinal);

    protected StageMechanismConfig.stagemechanism? stageData;

    /// <summary>A paused mechanism does not run.</summary>
    public bool isPause;

    protected bool isDreamMechanism;

    public int mechanismType => stageData?.mechanism_type ?? 0;

    public bool IsDreamMechanism => isDreamMechanism;

    public StageMechanismConfig.stagemechanism? StageData => stageData;

    public void SetDreamMechanism(bool isDream) => isDreamMechanism = isDream;

    public void SetMechanismData(StageMechanismConfig.stagemechanism row) => stageData = row;

    public override void OnInit()
    {
        base.OnInit();
        isPause = false;
    }

    /// <summary>Every mechanism reads its own parameter text and then calls this.</summary>
    public virtual void SetData(string param, AssetLoader? loader) => Loader = loader;

    public bool TryAddListener(string eventName)
    {
        if (eventMonitorData.TryGetValue(eventName, out var removed) && !removed)
        {
            return false;
        }

        eventMonitorData[eventName] = false;
        return true;
    }

    public bool TryRemoveListener(string eventName)
    {
        if (!eventMonitorData.TryGetValue(eventName, out var removed) || removed)
        {
            return false;
        }

        eventMonitorData[eventName] = true;
        return true;
    }

    protected MessengerType Channel => StaticData.GetMessengerType(_battleManager);

    /// <summary>The handler registered per event name: the mechanism's own, held back while it is paused.</summary>
    private readonly Dictionary<string, Delegate> registeredHandlers = new(StringComparer.Ordinal);

    public void AddListener(string eventName, Callback handler)
    {
        if (TryAddListener(eventName))
        {
            Callback guarded = () =>
            {
                if (!isPause)
                {
                    handler();
                }
            };
            registeredHandlers[eventName] = guarded;
            Messenger.AddListener(eventName, guarded, Channel);
        }
    }

    public void AddListener<T>(string eventName, Callback<T> handler)
    {
        if (TryAddListener(eventName))
        {
            Callback<T> guarded = arg =>
            {
                if (!isPause)
                {
                    handler(arg);
                }
            };
            registeredHandlers[eventName] = guarded;
            Messenger.AddListener(eventName, guarded, Channel);
        }
    }

    [SuppressMessage("Style", "IDE0060", Justification = "Removal goes by event name alone: a mechanism keeps one handler per event, so the handler given is not compared.")]
    public void RemoveListener(string eventName, Callback handler)
    {
        if (TryRemoveListener(eventName) && registeredHandlers.Remove(eventName, out var guarded) && guarded is Callback callback)
        {
            Messenger.RemoveListener(eventName, callback, Channel);
        }
    }

    [SuppressMessage("Style", "IDE0060", Justification = "Removal goes by event name alone: a mechanism keeps one handler per event, so the handler given is not compared.")]
    public void RemoveListener<T>(string eventName, Callback<T> handler)
    {
        if (TryRemoveListener(eventName) && registeredHandlers.Remove(eventName, out var guarded) && guarded is Callback<T> callback)
        {
            Messenger.RemoveListener(eventName, callback, Channel);
        }
    }

    /// <summary>What the stage ticks: a paused mechanism is skipped until it is resumed.</summary>
    public static bool IsTicked(ICycle manager) => manager is not BaseStageMechanism { isPause: true };

    public virtual void OnEnterBattle()
    {
    }

    public virtual void OnRemoveBattle()
    {
    }

    public virtual void OnClearBattle()
    {
    }

    public virtual void OnGameOver()
    {
    }
}

/// <summary>The kinds of stage mechanism; each name is the class that runs it.</summary>
public enum StageMechanismType
{
    StageMechanismTreeObs = 1,
    StageMechanismDVMonster = 2,
    StageMechanismNewSpawnNpc = 3,
    StageMechanismTransport = 4,
    StagePVPNewSpawnNpc = 5,
    StageMechanismDreamMode = 101,
    StageMechanismStageSkill = 110,
    StageMechanismLayDownCandy = 111,
    StageMechanismDifficultyChange = 121,
    StageMechanismRandomBuff = 131,
    StageMechanismWaveProbability = 141,
    StageMechanismAutoPathfinding = 151,
    StageMechanismTowerRandom = 161,
    StageMechanismLotusLeaf = 171,
    StageMechanismEndlessBoss = 181,
    FogOfWarMechanism = 191,
    StageMechanismAirNpc = 201,
}
