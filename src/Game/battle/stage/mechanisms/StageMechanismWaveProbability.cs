/*
 * Hooks a stage rule onto the wave-soon message and answers it with a random roll. SetData parses
 * the table text, resets the running chance and registers the handler; TriggerMechanismJudge then
 * filters the messages, rolls, and hands a hit to TriggerSkillEffect. The running chance is the
 * state carried from one message to the next, and OnClearBattle ends the cycle by unregistering.
 */
using CatDefence.Engine;

/// <summary>
/// From a start wave on, each announcement of a coming wave lets the battle's cat cast a list of
/// skills by a chance that grows by a step until it fires, and then falls back to the base chance.
/// </summary>
public class StageMechanismWaveProbability : BaseStageMechanism
{
    private const string WaveSoonEvent = nameof(NOTIFITION_TYPE.BATTLE_NEXT_SPAWN_SOON);

    private int startWave;

    private float eachWaveProbability;

    private float eachWaveAddProbability;

    private float curTriggerProbability;

    private TriggerType curTriggerType = TriggerType.skill;

    private readonly List<int> triggerIds = new();

    public int StartWave => startWave;

    public float CurTriggerProbability => curTriggerProbability;

    public IReadOnlyList<int> TriggerIds => triggerIds;

    public override void SetData(string param, AssetLoader? loader)
    {
        base.SetData(param, loader);
        curTriggerType = TriggerType.skill;
        triggerIds.Clear();
        try
        {
            foreach (var (key, value) in MechanismParams.Pairs(param ?? string.Empty))
            {
                switch (key)
                {
                    case "waveData":
                        // Three numbers in order: first wave, base chance, step. With 5, 0.2 and
                        // 0.1, wave 5 rolls at 0.2, and misses raise the next rolls to 0.3 and 0.4
                        // until a hit returns the chance to 0.2.
                        var wave = MechanismParams.Floats(value, 3);
                        startWave = (int)wave[0];
                        eachWaveProbability = wave[1];
                        eachWaveAddProbability = wave[2];
                        break;
                    case "triggerData":
                        triggerIds.AddRange(value.Split('~').Select(MechanismParams.Int));
                        break;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError("oplog: 波次概率机制数据异常,检查表格或代码  error= " + e.Message);
        }

        // Runs after the catch, so a text that failed halfway still leaves the mechanism
        // registered, with the values read before the error.
        curTriggerProbability = eachWaveProbability;
        AddListener();
    }

    public void AddListener()
    {
        if (TryAddListener(WaveSoonEvent))
        {
            Messenger.AddListener<SpawnConfig.spawn>(WaveSoonEvent, TriggerMechanismJudge, Channel);
        }
    }

    public void RemoveListener()
    {
        if (TryRemoveListener(WaveSoonEvent))
        {
            Messenger.RemoveListener<SpawnConfig.spawn>(WaveSoonEvent, TriggerMechanismJudge, Channel);
        }
    }

    public void TriggerMechanismJudge(SpawnConfig.spawn row)
    {
        // A skipped message neither rolls nor raises the chance: a pause, dream mode and waves
        // before the start leave it as it was.
        if (isPause || row == null || row.number < startWave || (_battleManager?.IsOnDreamMode ?? false))
        {
            return;
        }

        if (GameRandom.Value <= curTriggerProbability)
        {
            TriggerSkillEffect();
            curTriggerProbability = eachWaveProbability;
        }
        else
        {
            curTriggerProbability += eachWaveAddProbability;
        }
    }

    public void TriggerSkillEffect()
    {
        var cat = _battleManager?.Player?.Cat;
        if (curTriggerType != TriggerType.skill || cat == null)
        {
            return;
        }

        foreach (var id in triggerIds)
        {
            // The cat's own id fills both of the first two arguments.
            _battleManager?.battleControl?.ReqSkill(cat.PlayerData.net_id, cat.PlayerData.net_id, id, 0, 0);
        }
    }

    public override void OnClearBattle() => RemoveListener();
}
