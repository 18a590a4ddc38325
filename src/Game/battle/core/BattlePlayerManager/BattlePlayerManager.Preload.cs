using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Warming the pools before a stage so that the first waves neither load models nor allocate.</summary>
public partial class BattlePlayerManager
{
    private const string TowerFolder = "Prefab/Model/Tower/";
    private const string NpcFolder = "Prefab/Model/Npc/";
    private const string FxFolder = "Prefab/Fx/";

    /// <summary>Tower ids whose groups are always warmed: the random and summon families.</summary>
    private static readonly int[] AlwaysWarmedTowers = { 40481, 40491, 40471 };

    private const int SkillCompWarmCount = 100;
    private const int EffectWarmCount = 5;
    private const int CreatorWarmCount = 50;
    private const int FxEntityWarmCount = 100;

    /// <summary>The stage's towers, monsters of the first three waves, the candy truck (with its candy mark and sound) and their effects; the stage data is not read.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The warm-up reads the stage from the battle itself; the stage's script table is passed along but not read.")]
    public void PreloadGameObj(object? stageData = null)
    {
        _ = TowerConfig.Instance;
        _ = SpawnConfig.Instance;
        _ = SkillConfig.Instance;
        _ = SkillCompConfig.Instance;
        _ = FxConfig.Instance;
        _ = EffectConfig.Instance;

        var stage = GetBattle()?.Stage;
        var groups = new List<int>(stage?.CurStageTowers ?? new List<int>());
        groups.AddRange(AlwaysWarmedTowers);
        for (var i = 0; i < groups.Count; i++)
        {
            groups[i] = (int)Math.Floor(groups[i] * 0.1);
        }

        foreach (var towerId in stage?.CurPresetTowerData?.Values ?? Enumerable.Empty<int>())
        {
            var group = (int)Math.Floor(towerId * 0.1);
            if (!groups.Contains(group))
            {
                groups.Add(group);
            }
        }

        var fxNames = new List<string>();
        var towerModels = new List<string>();
        foreach (var row in TowerConfig.Instance.GetDict().Values)
        {
            if (!groups.Contains((int)Math.Floor(row.id * 0.1)) || PlayerTower.IsCurTowerLock(row))
            {
                continue;
            }

            AddOnce(towerModels, row.model);
            AddSkillFxPreloadData(row.normal_skill, ref fxNames);
        }

        var npcIds = new List<int>();
        var waveMonsters = new List<(int NpcId, int Count)>();
        string? candyMark = null;
        if (stage != null)
        {
            foreach (var spawn in GameApp.Config.FindspawnByBigId(stage.GetCurStageSpawnID()))
            {
                if (spawn.number <= 3 && !npcIds.Contains(spawn.player_id))
                {
                    npcIds.Add(spawn.player_id);
                }

                if (spawn.number <= 3)
                {
                    waveMonsters.Add((spawn.player_id, spawn.count));
                }
            }

            // The truck that fetches a dropped candy can come in any stage, as soon as a monster carrying
            // candy is stopped; its model, rig and picture were read from their files at that moment.
            if (!npcIds.Contains(BattleControl.TruckNpcId))
            {
                npcIds.Add(BattleControl.TruckNpcId);
            }

            // So are the candy mark the truck carries, read from its file when the first truck set out (it
            // is parsed with the models below), and the sound of a truck robbed of its candy by a monster,
            // parsed at its first play.
            candyMark = BasePlayerIndicator.StageCandyIndicatorPath(GetBattle()) ?? BasePlayerIndicator.DefaultCandyIndicatorPath;
            GetBattle()?.Audio.PreloadSound(NpcTruck.StolenSound);
        }

        var npcModels = new List<string>();
        foreach (var npcId in npcIds)
        {
            var row = NpcConfig.Instance.FindnpcById(npcId, false);
            if (row == null)
            {
                continue;
            }

            AddOnce(npcModels, row.model);
            if (row.shape_id > 0)
            {
                var shape = NpcConfig.Instance.FindnpcById(row.shape_id, false);
                if (shape != null)
                {
                    AddOnce(npcModels, shape.model);
                }
            }

            AddSkillFxPreloadData(row.skill_id, ref fxNames);
        }

        // The models and effects are read one after the other below; their files are parsed side by side meanwhile.
        Prefetch(towerModels.Select(m => TowerFolder + m).Concat(npcModels.Select(m => NpcFolder + m)).Concat(fxNames.Select(n => FxFolder + n))
            .Concat(candyMark is null ? [] : [candyMark]));
        foreach (var model in towerModels)
        {
            Warm(TowerFolder + model);
        }

        for (var i = npcModels.Count - 1; i >= 0; i--)
        {
            Warm(NpcFolder + npcModels[i]);
        }

        // The first truck copies its mark in the frame it sets out: one copy waits for it. As with the
        // monsters' reserve, the copy takes its ids when it is handed out.
        if (candyMark != null && GetBattle()?.Loader.LoadGameObject(candyMark) is { } mark)
        {
            (GetBattle()?.Player ?? this).GameObjectPool.Reserve(mark, 1);
        }

        // The labels that rise over the fish counter at a gain, read from their files at the first gain of the battle otherwise.
        GetBattle()?.Loader.LoadGameObject(ResourcePanel.addEnergyTxtPath);
        GetBattle()?.Loader.LoadGameObject(ResourcePanel.addEnergyTxtPath2);

        foreach (var row in FxStaticData.FxNames.Values)
        {
            AddOnce(fxNames, row.name);
        }

        fxNames.AddRange(FxStaticData.FxNameList);
        Prefetch(fxNames.Select(n => FxFolder + n));
        foreach (var name in fxNames)
        {
            Warm(FxFolder + name);
        }

        ReserveMonsters(waveMonsters);
        ReserveIceBlocks();
    }

    /// <summary>
    /// A freeze clones its block from the breakable block's template in the frame it lands: one clone of
    /// each block a freeze of the effect table names is made ahead. As with the monsters' reserve, the clone
    /// takes its ids when it is handed out.
    /// </summary>
    private void ReserveIceBlocks()
    {
        var loader = GetBattle()?.Loader;
        if (loader == null)
        {
            return;
        }

        var pool = (GetBattle()?.Player ?? this).GameObjectPool;
        foreach (var row in EffectConfig.Instance.GetDict().Values)
        {
            if (row.effect_type != (int)EffectType.BuffFrozen)
            {
                continue;
            }

            int blockId;
            try
            {
                blockId = BuffFrozen.ReadBlockId(row.param_lst);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                // The freeze reports its own row when it lands.
                continue;
            }

            var path = blockId < 1 ? null : MapElemConfig.Instance.FindmapelemById(blockId, false)?.path;
            if (!string.IsNullOrEmpty(path) && loader.LoadGameObject(path) is { } template)
            {
                pool.Reserve(template, 1);
            }
        }
    }

    /// <summary>Shape visuals made ahead at most: the shape changes that can overlap within one visual's life.</summary>
    public const int MaxShapeFxReserved = 64;

    /// <summary>Clones made ahead of one model, its bar's or its candy mark's at most.</summary>
    public const int MaxModelsReserved = 512;

    /// <summary>
    /// Makes ahead the clones that so many monsters of each kind would make as they come on and take shape:
    /// their models and their shape forms' (so that each model can have that many in all), a bar and its
    /// candy mark for each model still to be made, and the shape visual for each that takes shape, up to
    /// <see cref="MaxShapeFxReserved"/>. A clone made ahead takes its ids when it is handed out, so the
    /// battle runs as it would without them; only the objects are made sooner. Counts of one kind add up,
    /// and models whose templates are not loaded yet are loaded here.
    /// </summary>
    public void ReserveMonsters(IEnumerable<(int NpcId, int Count)> monsters)
    {
        var pool = (GetBattle()?.Player ?? this).GameObjectPool;
        var models = new Dictionary<string, int>(StringComparer.Ordinal);
        var shaping = 0;
        var monstersReserved = 0;
        foreach (var (npcId, count) in monsters)
        {
            var row = NpcConfig.Instance.FindnpcById(npcId, false);
            if (row == null || count <= 0)
            {
                continue;
            }

            models[row.model] = models.GetValueOrDefault(row.model) + count;
            monstersReserved += count;
            var shape = row.shape_id > 0 ? NpcConfig.Instance.FindnpcById(row.shape_id, false) : null;
            if (shape == null)
            {
                continue;
            }

            shaping += count;
            // A form of the same model is the same model taken again at the change: the monster lets go of
            // its old one a moment later.
            if (!string.Equals(shape.model, row.model, StringComparison.Ordinal))
            {
                models[shape.model] = models.GetValueOrDefault(shape.model) + count;
            }
        }

        // Each monster that comes on registers its body and touch colliders with the trigger step, and
        // walks in legs of its own, which a broadcast that re-plans the crowd starts all in one frame.
        Physics.ReserveTriggerRoom(monstersReserved * NpcMonster.TriggerCollidersEach);
        Tweens.ReserveRoom(monstersReserved);

        var newModels = 0;
        foreach (var (model, total) in models)
        {
            newModels += pool.Reserve(NpcFolder + model, Math.Min(total, MaxModelsReserved));
        }

        // Every model cloned anew makes its bar, and the bar its candy mark.
        newModels = Math.Min(newModels, MaxModelsReserved);
        var loader = GetBattle()?.Loader;
        if (newModels > 0 && loader?.LoadGameObject(BaseHpBar.hpbarPath) is { } bar)
        {
            pool.Reserve(bar, newModels);
            if (GetBattle()?.Stage?.CurStageCandyData.TryGetValue(BaseHpBar.CandyHpBarKey, out var candyPath) == true
                && !string.IsNullOrEmpty(candyPath) && loader.LoadGameObject(candyPath) is { } candy)
            {
                pool.Reserve(candy, newModels);
            }
        }

        if (shaping > 0 && FxStaticData.FxNames.TryGetValue(FxStaticType.NpcShape, out var shapeFx))
        {
            pool.Reserve(FxFolder + shapeFx.name, Math.Min(shaping, MaxShapeFxReserved));
        }

        ReserveMonsterParts(Math.Min(monstersReserved, MaxModelsReserved));

        // A walk over the crowd (an area buff over every monster) takes a lent list inside a shot's walk.
        CrowdReserved = Math.Max(CrowdReserved, Math.Min(monstersReserved, MaxModelsReserved));
        Snapshot.Reserve<BasePlayer>(CrowdWalksReserved, CrowdReserved);
        GiveWaitingAreasRoomForTheCrowd();
    }

    // An area over every monster fills a list of its own with the crowd, grown in its frame otherwise.
    private void GiveWaitingAreasRoomForTheCrowd()
    {
        var waiting = (GetBattle()?.Player ?? this).ObjPool.M_InActiveDic.GetValueOrDefault(nameof(BuffSkillArea));
        foreach (var obj in waiting ?? [])
        {
            (obj as BuffSkillArea)?.MakeRoomForCrowd(CrowdReserved);
        }
    }

    /// <summary>The most monsters the warm-up has reserved for at once: the crowd an area buff may be laid over.</summary>
    internal int CrowdReserved { get; private set; }

    /// <summary>Lent lists with room for the crowd made at the warm-up: walks over it inside one another.</summary>
    public const int CrowdWalksReserved = 3;

    /// <summary>The logic parts a monster takes from the logic pool at its set-up, and how many of each.</summary>
    internal static readonly (string Name, int Each)[] MonsterParts =
    {
        (BasePlayer.PlayerLayerPoolKey, 1),
        (nameof(StateControl), 2),
        (nameof(BasePlayerAnim), 1),
        (nameof(BasePlayerIndicator), 1),
        (nameof(BasePlayerBlend), 1),
        (nameof(BaseSkill), 1),
        (nameof(BaseHpBar), 1),
        (nameof(BasePlayerProperty), 1),
    };

    /// <summary>The states a monster's two machines register at its set-up (its actions', its walk's), one of each.</summary>
    internal static readonly Type[] MonsterStates =
    {
        typeof(StateAppear), typeof(StateStandby), typeof(StateSkill), typeof(StateHit), typeof(StateDead),
        typeof(StateMove), typeof(StateSleep),
        typeof(MonsterAICandyStation), typeof(MonsterAIDropItemCandy), typeof(MonsterAIFollowMonster),
        typeof(MonsterAIFindTruck), typeof(MonsterAIShape), typeof(MonsterAIRoadInterrupt),
    };

    /// <summary>
    /// Fills the logic pool so that so many monsters alive at once take their parts without a new one made
    /// in the fight (a summon's monsters over the crowd's count made theirs inside the summon's frame), and
    /// the kept states likewise with their states. Parts and states already free count, so a second call for
    /// as many makes no more.
    /// </summary>
    private void ReserveMonsterParts(int monsters)
    {
        if (monsters <= 0)
        {
            return;
        }

        var objects = (GetBattle()?.Player ?? this).ObjPool;
        foreach (var (name, each) in MonsterParts)
        {
            WarmObjects(objects, name, monsters * each);
        }

        foreach (var kind in MonsterStates)
        {
            objects.ReserveLeftStates(kind, monsters);
        }
    }

    /// <summary>Visuals of one tower skill made ahead at most.</summary>
    public const int MaxTowerFxReserved = 64;

    // The towers built in this battle by each visual of their normal skill.
    private readonly Dictionary<string, int> towersByFx = new();

    /// <summary>
    /// At a tower's build, makes ahead the visuals of its normal skill (its shots' and hits') so that each can
    /// have one instance for every tower built with it, up to <see cref="MaxTowerFxReserved"/>: the towers
    /// firing at once are the peak those visuals reach. As with the monsters' reserve, a clone made ahead
    /// takes its ids when it is handed out, so the battle runs as it would without it.
    /// </summary>
    public void ReserveTowerFx(int normalSkill)
    {
        var names = new List<string>();
        AddSkillFxPreloadData(normalSkill, ref names);
        var pool = (GetBattle()?.Player ?? this).GameObjectPool;
        foreach (var name in names)
        {
            var towers = towersByFx.GetValueOrDefault(name) + 1;
            towersByFx[name] = towers;
            pool.Reserve(FxFolder + name, Math.Min(towers, MaxTowerFxReserved));
        }
    }

    public void AddSkillFxPreloadData(int skillID, ref List<string> fxNames)
    {
        fxNames ??= new List<string>();
        if (skillID < 1)
        {
            return;
        }

        List<int>? comps;
        try
        {
            var skill = SkillConfig.Instance.FindskillById(skillID, false)
                ?? throw new InvalidOperationException("no skill row");
            comps = string.IsNullOrEmpty(skill.skill_comps) ? null : StringHelper.GetFirstSplitStringToInt(skill.skill_comps, true);
        }
        catch (InvalidOperationException e)
        {
            Debuger.LogError("oplog: 技能特效预加载数据错误 skillID= " + skillID + "   error= " + e.Message);
            return;
        }

        if (comps == null)
        {
            return;
        }

        foreach (var compId in comps)
        {
            var comp = SkillCompConfig.Instance.FindskillcompById(compId, false);
            if (comp == null)
            {
                continue;
            }

            if (comp.fx != 0)
            {
                AddFxName(comp.fx, fxNames);
            }

            AddEffectFx(comp.effect1_id, fxNames);
            AddEffectFx(comp.effect2_id, fxNames);
        }
    }

    /// <summary>Objects are made by class name and stay uninitialised until a user takes them.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The warm-up reads the stage from the battle itself; the stage's script table is passed along but not read.")]
    public void PreloadObj(object? stageData = null)
    {
        var pool = GetBattle()?.Player ?? this;
        WarmObjects(pool.ObjPool, nameof(SkillComp), SkillCompWarmCount);

        var taken = new List<(string Name, BasePoolObject Obj)>();
        foreach (var type in Enum.GetValues<EffectType>().OrderBy(t => (int)t))
        {
            var name = EffectsCreator.PoolNameOf((int)type);
            for (var i = 0; i < EffectWarmCount; i++)
            {
                var obj = pool.ObjPool.Spawn(name);
                if (obj != null)
                {
                    taken.Add((name, obj));
                }
            }
        }

        foreach (var (name, obj) in taken)
        {
            pool.ObjPool.UnSpawn(name, obj);
        }

        GiveWaitingAreasRoomForTheCrowd();

        var effectClasses = taken.Select(t => t.Obj.GetType()).Distinct().ToList();
        BattleCodeWarmup.SetEffectClasses(effectClasses);
        ReadRowTextFormsAhead(taken.DistinctBy(t => t.Name).ToDictionary(t => t.Name, t => t.Obj.GetType()));

        // An ended effect goes back to its pool under its class's name (BaseEffect.PoolKey), kept once
        // a class: read here, not at the first end of each class in the fight.
        foreach (var effectClass in effectClasses)
        {
            TypeNames.Of(effectClass);
        }

        WarmObjects(pool.ObjPool, nameof(EffectsCreator), CreatorWarmCount);
        foreach (var type in Enum.GetValues<FxType>())
        {
            if (type == FxType.None)
            {
                continue;
            }

            var name = type.ToString();
            var fxs = new List<PlayerFx>();
            for (var i = 0; i < FxEntityWarmCount; i++)
            {
                var fx = pool.FxPool.Spawn(name);
                if (fx != null)
                {
                    fxs.Add(fx);
                }
            }

            foreach (var fx in fxs)
            {
                pool.FxPool.UnSpawn(name, fx);
            }
        }
    }

    /// <summary>
    /// Reads the forms of the effect rows' texts that the classes keep once read: otherwise each row's was read
    /// in the frame of its first hit in the fight.
    /// </summary>
    private static void ReadRowTextFormsAhead(Dictionary<string, Type> classOfKind)
    {
        foreach (var row in EffectConfig.Instance.GetDict().Values)
        {
            if (EffectsCreator.IsEffectKind(row.effect_type) && classOfKind.TryGetValue(EffectsCreator.PoolNameOf(row.effect_type), out var effectClass))
            {
                RowTextFormsAhead.Read(effectClass, row.param_lst ?? string.Empty);
            }
        }
    }

    public void PreloadTable() => SkillRelationConfig.Instance.GetDict();

    private static void WarmObjects(ObjectPoolManager pool, string name, int count)
    {
        var taken = new List<BasePoolObject>();
        for (var i = 0; i < count; i++)
        {
            var obj = pool.Spawn(name);
            if (obj != null)
            {
                taken.Add(obj);
            }
        }

        foreach (var obj in taken)
        {
            pool.UnSpawn(name, obj);
        }
    }

    private static void Prefetch(IEnumerable<string> paths) =>
        CatDefence.Engine.AssetCatalog.Prefetch(paths.Select(p => p.Contains(GameObjectPool.PrefabSuffix, StringComparison.Ordinal) ? p : p + GameObjectPool.PrefabSuffix));

    private void Warm(string path)
    {
        var pool = (GetBattle()?.Player ?? this).GameObjectPool;
        pool.UnSpawn(path, pool.Spawn(path), false);
    }

    private static void AddFxName(int fxId, List<string> fxNames)
    {
        var fx = FxConfig.Instance.FindfxById(fxId, false);
        if (fx != null)
        {
            AddOnce(fxNames, fx.name);
        }
    }

    private static void AddEffectFx(int effectId, List<string> fxNames)
    {
        if (effectId == 0)
        {
            return;
        }

        var effect = EffectConfig.Instance.FindeffectById(effectId, false);
        if (effect != null && effect.fx > 0)
        {
            AddFxName(effect.fx, fxNames);
        }
    }

    private static void AddOnce(List<string> list, string name)
    {
        if (!list.Contains(name))
        {
            list.Add(name);
        }
    }
}
