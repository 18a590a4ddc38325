using System.Globalization;
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// Small per-stage bookkeeping for others: the buffs chosen in an endless run with the clocks of the
/// timed ones, the rewards gathered in the battle, the duel's wave and default cells, and which tower
/// types belong to the selected cat.
/// </summary>
public partial class StageManager
{
    public const string CatLinkTowerGlobal = "CS2Lua_IsCurSelectCatLinkTowerByType";

    private readonly Dictionary<int, List<BuffCountTime>> chooseBuffs = new();

    /// <summary>Skill id of a chosen buff to its entries: one per choice of a timed buff, one counting an untimed one.</summary>
    public Dictionary<int, List<BuffCountTime>> ChooseBuffs => chooseBuffs;

    public void AddChooseBuff(int buffSkillID)
    {
        var time = ChosenBuffDuration(buffSkillID);
        if (!chooseBuffs.TryGetValue(buffSkillID, out var entries))
        {
            entries = new List<BuffCountTime>();
            chooseBuffs[buffSkillID] = entries;
        }

        if (time != -1f)
        {
            entries.Add(new BuffCountTime(buffSkillID, 1, time));
            return;
        }

        if (entries.Count == 0)
        {
            entries.Add(new BuffCountTime(buffSkillID, 0, -1f));
        }

        entries[0].count += 1;
    }

    /// <summary>Seconds a chosen buff lasts, read from its first skill component; -1 for an untimed one.</summary>
    private static float ChosenBuffDuration(int buffSkillID)
    {
        try
        {
            var skill = SkillConfig.Instance.FindskillById(buffSkillID, false) ?? throw new InvalidOperationException("no skill row");
            var compId = StringHelper.GetSplitStringToInt(skill.skill_comps)[0][0];
            var comp = SkillCompConfig.Instance.FindskillcompById(compId, false) ?? throw new InvalidOperationException("no skill component row");
            if (comp.effect_range_type is not (1 or 2))
            {
                return -1f;
            }

            var effect = EffectConfig.Instance.FindeffectById(comp.effect1_id, false) ?? throw new InvalidOperationException("no effect row");
            if (effect.effect_type != (int)EffectType.EffectSummon)
            {
                return effect.ext_param > 0f ? effect.ext_param : -1f;
            }

            var parts = effect.param_lst.Split('|');
            if (parts[0] != "baseData:1")
            {
                return -1f;
            }

            var drop = DropItemConfig.Instance.FinddropitemById(int.Parse(parts[1], CultureInfo.InvariantCulture), false);
            if (drop == null || drop.drop_item_type != (int)DropItemType.DropItemSkillArea)
            {
                return -1f;
            }

            return StringHelper.GetSplitStringToFloat(drop.param_lst)[0][1];
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 设置无尽buff时长错误 buffSkillID = {0}  error= {1}", buffSkillID, e));
            return -1f;
        }
    }

    /// <summary>In an endless run the timed buffs count down; each announces its end once.</summary>
    private void UpdateChooseBuffTimeData(float deltaTime)
    {
        if (!IsEndlessMode)
        {
            return;
        }

        foreach (var entries in chooseBuffs.Values)
        {
            foreach (var entry in entries)
            {
                if (entry.time <= 0f)
                {
                    continue;
                }

                entry.time -= deltaTime;
                if (entry.time <= 0f)
                {
                    entry.time = 0f;
                    Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_BUFF_CHOOSE_FINISH), MessengerType.common);
                }
            }
        }
    }

    private void ClearChooseBuffs() => chooseBuffs.Clear();

    public void AddExtraReward(int id, int num) => extraRewardData[id] = extraRewardData.GetValueOrDefault(id) + num;

    /// <summary>The duel's wave, set by the script layer as each wave begins.</summary>
    public void PVPStageWaveStart(LuaTable data)
    {
        var wave = data.Get("wave");
        curPVPStageWave = wave switch
        {
            long l => (int)l,
            double d => (int)d,
            _ => curPVPStageWave,
        };
    }

    public bool TryGetPVPDefaultEnd(out Vector2Int cell)
    {
        cell = defaultEnd;
        return defaultEnd.x != UnsetCell.x;
    }

    public bool TryGetPVPDefaultStart(out Vector2Int cell)
    {
        cell = defaultStart;
        return defaultStart.x != UnsetCell.x;
    }

    /// <summary>Asks the script layer once per tower type and stage, then answers from the cache.</summary>
    public bool IsCurSelectCatLinkTower(PlayerTower? tower)
    {
        if (tower == null)
        {
            return false;
        }

        var key = tower.TowerData?.tower_type ?? 0;
        if (!catLinkTowerData.TryGetValue(key, out var linked))
        {
            linked = LuaCSManager.AsBool(GameApp.LuaCSM?.CallFirst(CatLinkTowerGlobal, (long)key, _battleManager?.IsMainBattle ?? false));
            catLinkTowerData[key] = linked;
        }

        return linked;
    }
}

/// <summary>One entry of a chosen buff: its skill, how often an untimed one was chosen, and the seconds left (-1 untimed).</summary>
public class BuffCountTime
{
    public int id;

    public int count;

    public float time;

    public BuffCountTime(int skillid, int count, float time)
    {
        id = skillid;
        this.count = count;
        this.time = time;
    }
}
