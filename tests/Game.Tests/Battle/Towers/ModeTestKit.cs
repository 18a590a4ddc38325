using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Entity;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.AttackModes;

/// <summary>A monster with a body that trigger spheres meet, standing where the test puts it.</summary>
internal sealed class Walker : NpcMonster
{
    public override SceneObject? CreateGameObject() => new("walker");

    public override void InitIsCanSetHateTarget() => SetIsCanHateTarget(true, false);

    public override bool IsCanAttackType() => true;

    /// <summary>It has no skeleton for the monster's model check to find.</summary>
    public override void LateInit()
    {
    }

    public override void SetPlayerType()
    {
        base.SetPlayerType();
        playerOtherType = (int)NpcType.NpcMonster;
    }

    public override void PreInit()
    {
        base.PreInit();
        skill = new BaseSkill();
        skill.Init(this);
        controls.Add(skill);
    }

    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        if (GetGameObject() is { } obj)
        {
            var sphere = obj.GetComponent<SphereCollider>() ?? obj.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 0.2f;
            col = new CustomCollider(obj);
            col.SetPlayer(this);
        }

        // It stands on the board from the start: targetable and not protected.
        EnterMapStateUpdate();
    }
}

/// <summary>
/// A headless battle that reads the shipped prefabs, with the tower, skill, component, visual and
/// effect rows of one test; towers stand on cell (0, 0) and fire along +x.
/// </summary>
internal sealed class ModeBattle : IDisposable
{
    private readonly IReadOnlyList<string> oldRoots = AssetCatalog.ContentRoots.ToArray();

    public ModeBattle()
    {
        Skill = new SkillBattle();
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        AssetCatalog.SetContentRoots(EntityTestKit.ContentFolder());
        AssetCatalog.ClearCache();
    }

    public SkillBattle Skill { get; }

    public BattleManager Battle => Skill.Battle;

    public ConfigAssets Tables => Skill.Tables;

    public LogCapture Log => Skill.Log;

    /// <summary>Logged errors, without those of the walker's missing skeleton and the guide script this battle runs without.</summary>
    public IEnumerable<string> Errors => Log.Errors.Where(e => !e.Contains("IsValidGuideFlagInBattle", StringComparison.Ordinal)
        && !e.StartsWith("oplog: 清理动画异常", StringComparison.Ordinal));

    public static Vector3 TowerPos => MapUtil.GetPosByIndex(new Vector2Int(0, 0));

    /// <summary>A point that many cells from the tower along +x (and +z).</summary>
    public static Vector3 Cells(float x, float z = 0f) =>
        new(TowerPos.x + (x * StaticData.MapElemScale), 0f, TowerPos.z + (z * StaticData.MapElemScale));

    public void Run(float seconds) => Skill.Frames((int)MathF.Round(seconds / 0.02f));

    /// <summary>Net ids from 1000 up, clear of those the battle hands to towers and visuals.</summary>
    public T Place<T>(int netId, Vector3 at, int hp = 100)
        where T : BasePlayer, new()
    {
        var entity = Skill.Spawn<T>(1000 + netId, hp);
        entity.SetPos(at);
        return entity;
    }

    public List<T> Live<T>()
        where T : PlayerFx => Battle.Player!.GetPlayerByType(PlayerType.Fx).Values.OfType<T>().Where(f => !f.IsRemoved()).ToList();

    public List<TowerConfig.tower> TowerRows { get; } = new();

    public List<SkillConfig.skill> SkillRows { get; } = new();

    public List<SkillCompConfig.skillcomp> CompRows { get; } = new();

    public List<FxConfig.fx> FxRows { get; } = new();

    public List<EffectConfig.effect> EffectRows { get; } = new();

    /// <summary>The smallest tower that releases one skill whose component creates one visual hitting for 10.</summary>
    public FxConfig.fx PutShot(int towerId, string param, int behaviour = 1, float range = 5f, string attackMode = "1", string fxName = "fx_bullet_yarn",
        int fxType = 1, float lifeTime = 5f, float cd = 1f, float rotateSpeed = 0f)
    {
        int skillId = towerId + 1000;
        int compId = towerId + 2000;
        int fxId = towerId + 3000;
        int effectId = towerId + 4000;
        TowerRows.Add(new TowerConfig.tower { id = towerId, lv = 1, normal_skill = skillId, attackMode = attackMode, lock_attack = 1, model = "test", rotate_speed = rotateSpeed });
        SkillRows.Add(new SkillConfig.skill { id = skillId, is_normal = 1, range = range, cd = cd, skill_comps = compId.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        CompRows.Add(new SkillCompConfig.skillcomp { id = compId, fx = fxId, effect_range_type = (int)EffectRangeType.OnlyTarget, effect1_id = effectId });
        var fx = new FxConfig.fx { id = fxId, name = fxName, fx_type = fxType, param_1 = param, move_behaviour_type = behaviour, life_time = lifeTime, binding = "Mid" };
        FxRows.Add(fx);
        EffectRows.Add(SkillBattle.Effect(effectId, EffectType.EffectHp, "10"));
        return fx;
    }

    /// <summary>Writes the rows gathered so far; a table is written whole, so call it once.</summary>
    public void Apply()
    {
        TableRows.Put<TowerConfig>(Tables, TowerRows.ToArray());
        TableRows.Put<SkillConfig>(Tables, SkillRows.ToArray());
        TableRows.Put<SkillCompConfig>(Tables, CompRows.ToArray());
        TableRows.Put<FxConfig>(Tables, FxRows.ToArray());
        TableRows.Put<EffectConfig>(Tables, EffectRows.ToArray());
    }

    public Towers.BareTower Tower(int rowId, int netId = 1)
    {
        var data = new PlayerData { net_id = netId, id = rowId, name = "test", MaxHp = 100, CurHp = 100 };
        data.initIndexs.Add(new Vector2Int(0, 0));
        return Battle.Player!.CreatePlayer<Towers.BareTower>(data, null, Vector3.Zero, true)!;
    }

    public void Dispose()
    {
        Skill.Dispose();
        AssetCatalog.SetContentRoots(oldRoots.ToArray());
        AssetCatalog.ClearCache();
    }
}
