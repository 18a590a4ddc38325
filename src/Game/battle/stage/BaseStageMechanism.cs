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

    public void AddListener(string eventName, Callback handler)
    {
        if (TryAddListener(eventName))
        {
            Messenger.AddListener(eventName, handler, Channel);
        }
    }

    public void AddListener<T>(string eventName, Callback<T> handler)
    {
        if (TryAddListener(eventName))
        {
            Messenger.AddListener(eventName, handler, Channel);
        }
    }

    public void RemoveListener(string eventName, Callback handler)
    {
        if (TryRemoveListener(eventName))
        {
            Messenger.RemoveListener(eventName, handler, Channel);
        }
    }

    public void RemoveListener<T>(string eventName, Callback<T> handler)
    {
        if (TryRemoveListener(eventName))
        {
            Messenger.RemoveListener(eventName, handler, Channel);
        }
    }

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
