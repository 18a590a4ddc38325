using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Entity;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>A monster with a model, a blend and a skill control: what the buffs act on.</summary>
internal sealed class BuffMonster : NpcMonster
{
    public override SceneObject? CreateGameObject() => EntityTestKit.Model();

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
    }
}

/// <summary>What a buff may change on its carrier, taken before and after.</summary>
internal sealed record CarrierState(
    string Modifiers, int Immobilize, int AnimFixed, Color Tint, bool ColourListeners, int Effects)
{
    public static CarrierState Of(BattleManager battle, BasePlayer carrier)
    {
        BasePlayerProperty p = carrier.Property;
        IEnumerable<PropertyItem> items = p.BaseDamage.Concat(p.ExtraDamage).Concat(p.ExtraDefense)
            .Concat(p.BaseDefenseAT).Concat(p.BaseDefenseAT_p)
            .Concat([p.MoveSpeed, p.CriticalHitRate, p.CritMultiple, p.CritDefenseAT]);
        string modifiers = string.Join(";", items.Select(i => string.Join(",", i.AdditionDic.Select(kv => $"{kv.Key}={kv.Value}"))));
        int effects = battle.TryGetEffect(carrier.PlayerData.net_id, EffectType.BuffAddAttributes, out List<BaseEffect>? a) ? a!.Count : 0;
        effects += battle.TryGetEffect(carrier.PlayerData.net_id, EffectType.BuffReduceAttributes, out List<BaseEffect>? r) ? r!.Count : 0;
        return new CarrierState(
            modifiers,
            p.ImmobilizeCount,
            carrier.FixedNormalAnimRate,
            carrier.Blend?.CurColor ?? Color.White,
            Messenger.IsAddListener(NOTIFITION_TYPE.BATTLE_PLAYER_RESETCOLOR.ToString(), (Callback<BasePlayer>)(_ => { }), MessengerType.common),
            effects);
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

    public void Hit(params int[] ids) => Hit(null, ids);

    public void Hit(Dictionary<string, float>? extra, params int[] ids) =>
        EffectsCreator.PlayerFxOver2(Caster, Monster, Vector2Int.Zero, new List<int>(ids), 0f, null, extra);

    public T? On<T>(EffectType type)
        where T : BaseEffect =>
        Battle.TryGetEffect(Monster.PlayerData.net_id, type, out List<BaseEffect>? found) ? found!.OfType<T>().LastOrDefault() : null;

    public void Frames(int count, float delta = 0.02f) => Skills.Frames(count, delta);

    public void Dispose() => Skills.Dispose();
}
