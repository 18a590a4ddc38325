using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Entity;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>A monster with a model, a blend and a skill control: what the buffs act on.</summary>
internal class BuffMonster : NpcMonster
{
    public override SceneObject? CreateGameObject() => EntityTestKit.Model();

    /// <summary>Whether the monster's attached visuals are hidden, as a fully faded model has them.</summary>
    public bool FxHidden => isHidePlayerFx;

    /// <summary>A probe stands on the map from its creation: targetable and hurtable.</summary>
    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        EnterMapStateUpdate();
    }

    /// <summary>The test model has no skeleton; the real model check would kill the monster at once.</summary>
    public override void LateInit()
    {
    }

    public override void InitIsCanSetHateTarget() => SetIsCanHateTarget(true, false);

    public override void SetPlayerType()
    {
        base.SetPlayerType();
        playerOtherType = (int)NpcType.NpcMonster;
    }

    public override void PreInit()
    {
        base.PreInit();
        blend ??= new BasePlayerBlend();
        blend.Init(this);
        controls.Add(blend);
        skill ??= new BaseSkill();
        skill.Init(this);
        controls.Add(skill);
        state = new StateControl();
        state.Init(this);
        state.AddState<StateStandby>(StateType.Standby);
        state.AddState<StateSleep>(StateType.Sleep);
        state.AddState<StateParalysis>(StateType.paralysis);
        controls.Add(state);
    }
}

/// <summary>What a buff may change on its carrier, taken before and after.</summary>
internal sealed record CarrierState(
    string Modifiers, string Cells, bool Asleep, int Immobilize, int AnimFixed, Color Tint, float TintPhase, bool ColourListeners, int Effects,
    Vector3 Scale, float Radius, string CooldownBonus, string Costs, string Flags)
{
    public static CarrierState Of(BattleManager battle, BasePlayer carrier)
    {
        BasePlayerProperty p = carrier.Property;
        IEnumerable<PropertyItem> items = p.BaseDamage.Concat(p.ExtraDamage).Concat(p.ExtraDefense)
            .Concat(p.BaseDefenseAT).Concat(p.BaseDefenseAT_p)
            .Concat([p.MoveSpeed, p.CriticalHitRate, p.CritMultiple, p.CritDefenseAT]);
        string modifiers = string.Join(";", items.Select(i => string.Join(",", i.AdditionDic.Select(kv => $"{kv.Key}={kv.Value}"))));
        int effects = 0;
        effects += battle.GetAllEffect(carrier.PlayerData.net_id)?.Count ?? 0;
        return new CarrierState(
            modifiers,
            string.Join(";", (battle.Map?.OperableMapArea ?? []).OrderBy(kv => kv.Key.x).ThenBy(kv => kv.Key.y).Select(kv => $"{kv.Key}={kv.Value}")),
            carrier.IsOnSleepState,
            p.ImmobilizeCount,
            carrier.FixedNormalAnimRate,
            carrier.Blend?.CurColor ?? Color.White,
            carrier.Blend?.CurPhase ?? 0f,
            Messenger.IsAddListener(NOTIFITION_TYPE.BATTLE_PLAYER_RESETCOLOR.ToString(), (Callback<BasePlayer>)(_ => { }), MessengerType.common),
            effects,
            carrier.ScaleTrans?.LocalScale ?? Vector3.Zero,
            carrier.Col?.GetSphereColliderRadius() ?? 0f,
            string.Join(";", p.SkillCDAddition.Where(kv => kv.Value != 0f).Select(kv => $"{kv.Key}={kv.Value}")),
            string.Join(";", Enum.GetValues<CatProfession>().Select(c => PlayerTower.GetCostAddition(battle.ManagerType, c))),
            $"{carrier.PlayerData.Invincible} {carrier.PlayerData.NoTarget} {carrier.PlayerData.NoFindCount} {carrier.IsCanSetHateTarget} {carrier.PlayerData.MaxHp}");
    }
}

/// <summary>A battle whose effect table holds the rows of one test, with a caster and a monster.</summary>
internal sealed class BuffBattle : IDisposable
{
    public BuffBattle(params EffectConfig.effect[] rows)
    {
        Skills = new SkillBattle();
        TableRows.Put<EffectConfig>(Skills.Tables, rows);
        TableRows.Put<SkillConfig>(Skills.Tables, new SkillConfig.skill { id = 501, cd = 2f, range = 3f });
        Skills.Battle.EnterBattle = true;
        Caster = Skills.Spawn<Fighter>(1, hp: 500);
        Monster = Skills.Spawn<BuffMonster>(2, hp: 500);
        Monster.PlayerData.MoveSpeed = 2f;
        Monster.PlayerData.CurMoveSpeed = 2f;
    }

    public SkillBattle Skills { get; }

    public BattleManager Battle => Skills.Battle;

    public Fighter Caster { get; }

    public BuffMonster Monster { get; }

    public CarrierState State => CarrierState.Of(Battle, Monster);

    /// <summary>A hit through the effect creator, on an entity that is not a monster.</summary>
    public void Hit(BasePlayer target, params int[] ids) =>
        EffectsCreator.PlayerFxOver2(Caster, target, Vector2Int.Zero, new List<int>(ids), 0f, null, null);

    /// <summary>
    /// Lands one buff on the monster the way the effect creator does (pool, reset, set-up, trigger), but
    /// without the creator's target checks and repeat rules, so that every call makes a buff of its own.
    /// </summary>
    public BaseEffect Land(int id, Dictionary<string, float>? extra = null, bool original = true, BasePlayer? target = null, BasePlayer? caster = null)
    {
        EffectConfig.effect row = EffectConfig.Instance.FindeffectById(id)!;
        var buff = (BaseEffect)Battle.Player!.ObjPool.Spawn(((EffectType)row.effect_type).ToString())!;
        buff.Init();
        buff.SetEffectData(row);
        buff.SetBattle(Battle);
        buff.IsOriginal = original;
        buff.OwnerSkillID = 501;
        buff.SetExtraDic(extra);
        buff.SetData(row, null);
        buff.OnInit();
        buff.Trigger(caster ?? Caster, target ?? Monster, Vector2Int.Zero);
        return buff;
    }

    /// <summary>One more stack, as a repeat rule that stacks adds it.</summary>
    public static void Stack(BaseEffect buff) => buff.SuperpositionJudge(buff.TargetPlayer);

    public T? On<T>(EffectType type)
        where T : BaseEffect =>
        Battle.TryGetEffect(Monster.PlayerData.net_id, type, out List<BaseEffect>? found) ? found!.OfType<T>().LastOrDefault() : null;

    public void Frames(int count, float delta = 0.02f) => Skills.Frames(count, delta);

    public void Dispose() => Skills.Dispose();
}
