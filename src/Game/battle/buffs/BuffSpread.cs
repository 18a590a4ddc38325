using System.Globalization;
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// A chain: on each target it fires a payload, then jumps to the nearest monster not yet visited and applies its
/// own row there, which starts the next link. The chain carries its jump count and its visited targets from link
/// to link, weakens effect payloads per jump and draws a link visual; each link jumps at most once.
/// </summary>
public class BuffSpread : BaseEffect
{
    /// <summary>The drop item that stands in for a dead target as the start of a link visual.</summary>
    public const int PlaceholderDropItemId = 404411;

    public const int FiresSkills = 1;

    public const int FiresEffects = 2;

    /// <summary>The shortest wait before a jump.</summary>
    public const float MinDelay = 0.01f;

    private const string SpreadDataKey = "spreadData";

    private const string TriggerDataKey = "triggerData";

    private const string FxDataKey = "fxData";

    private const string HurtDecayKey = "hurtDecay";

    private static Dictionary<int, int>[]? shareSpreadData;

    private static Dictionary<int, List<BasePlayer>>[]? shareSpreadTargetData;

    public int eachSpreadTargetNum = 1;

    public int maxSpreadNum = 1;

    public int curSpreadNum;

    public float spreadDelay;

    public float curSpreadDelayAU;

    public float spreadDis;

    public int triggerType = FiresSkills;

    public List<int> triggerID = new();

    public List<BasePlayer> alreadySpreadTargets = new();

    public BasePlayer? curSpreadTarget;

    public bool isCanSpread;

    public Vector3 curMainSpreadTargetPos;

    public Dictionary<int, float> hurtDecayLst = new();

    public int triggerFx;

    /// <summary>Per battle kind: the jump count reached when the chain jumped to a target.</summary>
    public static Dictionary<int, int>[] ShareSpreadData => shareSpreadData ??= [new(), new()];

    /// <summary>Per battle kind: the visited list of the link that jumped to a target.</summary>
    public static Dictionary<int, List<BasePlayer>>[] ShareSpreadTargetData => shareSpreadTargetData ??= [new(), new()];

    public static void ResetShareSpreadData()
    {
        foreach (Dictionary<int, int> map in ShareSpreadData)
        {
            map.Clear();
        }

        foreach (Dictionary<int, List<BasePlayer>> map in ShareSpreadTargetData)
        {
            map.Clear();
        }
    }

    public override void OnInit()
    {
        base.OnInit();
        DataInit();
        // The row's text read once, not at every link of every chain; the link takes its numbers and
        // shares its lists of ids and weakenings, which nothing changes once read.
        var form = RowTextForms<TextForm>.Of(effectData?.param_lst ?? string.Empty, "oplog: 传播buff数据错误. error= ");
        eachSpreadTargetNum = form.EachSpreadTargetNum;
        maxSpreadNum = form.MaxSpreadNum;
        spreadDis = form.SpreadDis;
        spreadDelay = form.SpreadDelay;
        triggerType = form.TriggerType;
        triggerID = form.TriggerIds;
        triggerFx = form.TriggerFx;
        hurtDecayLst = form.HurtDecay;
        if (spreadDelay <= 0f)
        {
            spreadDelay = MinDelay;
        }

        curSpreadDelayAU = spreadDelay;
    }

    /// <summary>What a row's text gives a chain's link, and the fault that ended its reading, if any.</summary>
    private sealed class TextForm : RowTextForm
    {
        public int EachSpreadTargetNum = 1;
        public int MaxSpreadNum = 1;
        public float SpreadDis;
        public float SpreadDelay;
        public int TriggerType = FiresSkills;
        public readonly List<int> TriggerIds = new();
        public int TriggerFx;
        public readonly Dictionary<int, float> HurtDecay = new();

        public override void Read(string text)
        {
            try
            {
                Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(text);
                if (pairs.TryGetValue(SpreadDataKey, out string? spread))
                {
                    string[] p = spread.Split('~');
                    EachSpreadTargetNum = (int)F(p[0]);
                    MaxSpreadNum = (int)F(p[1]);
                    SpreadDis = F(p[2]);
                    SpreadDelay = F(p[3]);
                }

                if (pairs.TryGetValue(TriggerDataKey, out string? fire))
                {
                    string[] p = fire.Split('~', StringSplitOptions.RemoveEmptyEntries);
                    TriggerType = (int)F(p[0]);
                    for (int i = 1; i < p.Length; i++)
                    {
                        TriggerIds.Add((int)F(p[i]));
                    }
                }

                if (pairs.TryGetValue(FxDataKey, out string? fxText))
                {
                    TriggerFx = (int)F(fxText);
                }

                if (pairs.TryGetValue(HurtDecayKey, out string? decay))
                {
                    string[] p = decay.Split('~', StringSplitOptions.RemoveEmptyEntries);
                    for (int i = 0; i < p.Length; i++)
                    {
                        HurtDecay[i + 1] = F(p[i]);
                    }
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
            {
                Fault = e.Message;
            }
        }
    }

    private static float F(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    // A link's lists before its row is read: empty, and never added to.
    private static readonly List<int> NoIds = new();

    private static readonly Dictionary<int, float> NoDecay = new();

    public void DataInit()
    {
        eachSpreadTargetNum = 1;
        maxSpreadNum = 1;
        curSpreadNum = 0;
        spreadDelay = 0f;
        curSpreadDelayAU = 0f;
        spreadDis = 0f;
        triggerType = FiresSkills;
        triggerID = NoIds;
        // Each link has a list of its own: the next link takes it over from the shared map after this one is gone.
        alreadySpreadTargets = new List<BasePlayer>();
        curSpreadTarget = null;
        isCanSpread = false;
        curMainSpreadTargetPos = Vector3.Zero;
        hurtDecayLst = NoDecay;
        triggerFx = 0;
    }

    private int Kind => battleManager?.ManagerType ?? 0;

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (targetPlayer is null)
        {
            return;
        }

        UpdateCurSpreadData(targetPlayer.PlayerData.net_id);
        curSpreadTarget = targetPlayer;
        alreadySpreadTargets.Add(targetPlayer);
        curMainSpreadTargetPos = targetPlayer.MidTrans is { } mid ? mid.Position : targetPlayer.GetPos();
        Vector2 ground = targetPlayer.GetPos2D();
        TriggerSkill(targetPlayer);
        if (targetPlayer.Removed)
        {
            TrySpreadNextTarget(ground, curSpreadDelayAU);
        }
        else
        {
            isCanSpread = true;
        }
    }

    public void UpdateCurSpreadData(int netId)
    {
        int kind = Kind;
        if (ShareSpreadData[kind].Remove(netId, out int jumps))
        {
            curSpreadNum = jumps;
        }

        if (ShareSpreadTargetData[kind].Remove(netId, out List<BasePlayer>? visited))
        {
            alreadySpreadTargets.AddRange(visited);
        }
    }

    public void TriggerSkill(BasePlayer target)
    {
        foreach (int id in triggerID)
        {
            if (triggerType == FiresEffects)
            {
                Dictionary<string, float>? extra = hurtDecayLst.TryGetValue(curSpreadNum, out float factor)
                    ? Fired(fireExtra, factor)
                    : null;
                PlayerFxOver(target, Vector2Int.Zero, Fired(fireIds, id), extra);
            }
            else if (triggerType == FiresSkills && skillPlayer is not null)
            {
                battleManager?.battleControl?.ReqSkill(skillPlayer.PlayerData.net_id, target.PlayerData.net_id, id, 0, 0);
            }
        }
    }

    // The hit copies its ids and values before anything of it runs, so a link fills the same two at
    // each of its fires; a patch installed on the call may keep what it is given, so it gets new ones.
    private readonly List<int> fireIds = new(1);

    private readonly Dictionary<string, float> fireExtra = new(1);

    private static List<int> Fired(List<int> ids, int id)
    {
        List<int> into = PatchTable.InstalledCount == 0 ? ids : new List<int>(1);
        into.Clear();
        into.Add(id);
        return into;
    }

    private static Dictionary<string, float> Fired(Dictionary<string, float> extra, float factor)
    {
        Dictionary<string, float> into = PatchTable.InstalledCount == 0 ? extra : new Dictionary<string, float>(1);
        into.Clear();
        into[EffectHp.CurHurtDecayKey] = factor;
        return into;
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_trigger || !isCanSpread || curSpreadDelayAU <= 0f)
        {
            return;
        }

        curSpreadDelayAU -= deltaTime;
        if (curSpreadDelayAU <= 0f)
        {
            curSpreadDelayAU = 0f;
            TrySpreadNextTarget(new Vector2(curMainSpreadTargetPos.x, curMainSpreadTargetPos.z), 0f);
        }
    }

    public bool IsHaveSpreadNum() => curSpreadNum < maxSpreadNum;

    public void TrySpreadNextTarget(Vector2 position, float delay)
    {
        if (!IsHaveSpreadNum())
        {
            return;
        }

        BasePlayer? anchor = curSpreadTarget is { Removed: false } live ? live : CreateEmptyPlayer(position);
        if (anchor is not null)
        {
            SpreadNextTarget(anchor, delay);
        }
    }

    public void SpreadNextTarget(BasePlayer anchor, float delay)
    {
        // The search only reads the chain's visited targets.
        BasePlayer? next = ReFindTarget(anchor.GetPos2D(), spreadDis, alreadySpreadTargets);
        if (next is null || next.Removed)
        {
            return;
        }

        curSpreadNum++;
        int kind = Kind;
        ShareSpreadData[kind][next.PlayerData.net_id] = curSpreadNum;
        ShareSpreadTargetData[kind][next.PlayerData.net_id] = alreadySpreadTargets;
        int visual = triggerFx;
        int row = effectData?.id ?? 0;
        if (delay <= 0f)
        {
            TriggerSpreadEffect(visual, row, anchor, next);
            return;
        }

        // The link may be pooled and reused before the timer fires: the chain's caster and skill are taken now.
        BasePlayer? caster = skillPlayer;
        bool original = IsOriginal;
        int owner = OwnerSkillID;
        BattleManager? battle = battleManager;
        battle?.Timer?.Excute(delay, () => Link(battle, visual, row, anchor, next, caster, original, owner), nameof(BuffSpread));
    }

    public BasePlayer? ReFindTarget(Vector2 position, float radius, List<BasePlayer> excludes) =>
        battleManager?.GetMinDisNpcMonster(position, radius, excludes);

    /// <summary>The next link: the link visual, then this row again on the new target, from the chain's caster.</summary>
    public void TriggerSpreadEffect(int visualId, int effectId, BasePlayer from, BasePlayer to) =>
        Link(battleManager, visualId, effectId, from, to, skillPlayer, IsOriginal, OwnerSkillID);

    // Battles run on the main thread; each thread that runs one has its own.
    [ThreadStatic]
    private static CompEffectsData? linkRecord;

    private static void Link(BattleManager? battle, int visualId, int effectId, BasePlayer from, BasePlayer to, BasePlayer? caster, bool original, int owner)
    {
        if (to.Removed || caster is null || (battle?.IsBattleEnd() ?? true))
        {
            return;
        }

        if (visualId > 0)
        {
            PlayerFx? link = battle.Player?.CreateFx(visualId, null, from, to, Vector2Int.Zero);
            link?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        }

        // The creator copies the record before anything of the hit runs; see Fired.
        CompEffectsData record = PatchTable.InstalledCount == 0 ? linkRecord ??= new CompEffectsData() : new CompEffectsData();
        record.Reset();
        record.effectDelay = 0f;
        record.IsOriginal = original;
        record.ownerSkillID = owner;
        record.EffectIds.Add(effectId);
        record.EffectOwnerData[effectId] = owner;
        if (original)
        {
            record.OriginalEffectIDs.Add(effectId);
        }

        EffectsCreator.PlayerFxOver(caster, to, Vector2Int.Zero, record, null);
    }

    public BasePlayer? CreateEmptyPlayer(Vector2 position) =>
        battleManager?.battleControl?.SpawnDropItem(PlaceholderDropItemId, curMainSpreadTargetPos, MapUtil.GetIndexByPos(position), 0f, 0f);

    public override void OnShutdown()
    {
        isCanSpread = false;
        base.OnShutdown();
    }
}
