/*
 * Sets up the cat's skill and state controls, keeps its extra damage rate and applies that rate to
 * outgoing damage. PreInit builds the controls, Init takes a pooled property set, and LateInit
 * asks the Lua side for the bonus and the island buff skills. PlayerStrengthen can raise the rate
 * later, and GetFinalDamage reads whatever it has become. Destroy hands the property set back
 * once.
 */
using CatDefence.Engine;
using Msgservice;

/// <summary>
/// The player's cat in battle: it waits off the board and is the caster of the skills that come from the
/// player's side, with the selected cat's damage bonus and its strengthening.
/// </summary>
public partial class PlayerCat : BasePlayer
{
    public const string ModelFolder = "Prefab/Model/Cat/";

    public const string GetCurSelectCatBattleAttribute = "CS2Lua_GetCurSelectCatBattleAttribute";

    public const string GetIslandBuffEffectBattleSkill = "CS2Lua_GetIslandBuffEffectBattleSkill";

    /// <summary>
    /// A fraction, not a percentage: the Lua bonus is divided by 100 before it lands here, while
    /// PlayerStrengthen adds its value as it is.
    /// </summary>
    private float extraBattleAttributeAdditional;

    /// <summary>The extra damage rate: 0.25 multiplies the damage by 1.25.</summary>
    public float ExtraBattleAttributeAdditional => extraBattleAttributeAdditional;

    public override void SetPlayerType()
    {
        base.SetPlayerType();
        playerType = PlayerType.Cat;
    }

    /// <summary>
    /// The skill control and the state machine both have to be initialised with this cat and added
    /// to controls. No move state is registered, as the cat does not walk the board.
    /// </summary>
    public override void PreInit()
    {
        base.PreInit();
        skill = new BaseSkill();
        skill.Init(this);
        controls.Add(skill);
        state = new StateControl();
        state.Init(this);
        state.AddState<StateAppear>(StateType.Appear);
        state.AddState<StateStandby>(StateType.Standby);
        state.AddState<StateSkill>(StateType.Skill);
        state.AddState<StateHit>(StateType.Hit);
        state.AddState<StateDead>(StateType.Dead);
        controls.Add(state);
    }

    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        TakePooledProperty();
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_CAT_CREATED), Channel);
    }

    public override SceneObject? CreateGameObject()
    {
        var obj = MapUtil.InstantiateTemplate(GetBattle()?.Loader.LoadGameObject(ModelFolder + PlayerData.name + ".prefab"));
        // A missing model is only logged; the null goes back to the caller.
        if (obj == null)
        {
            Debuger.LogError("oplog: 没有找到猫咪模型 " + PlayerData.name);
        }

        return obj;
    }

    public override void LateInit()
    {
        base.LateInit();
        InitCatExtraBattleAttribute();
    }

    /// <summary>The selected cat's bonus in percent, then the island buff skills cast on the cat itself.</summary>
    public void InitCatExtraBattleAttribute()
    {
        // Reset first, so a repeated call does not stack the bonus; it also drops anything
        // PlayerStrengthen had added.
        extraBattleAttributeAdditional = 0f;
        var lua = GameApp.LuaCSM;
        if (lua == null)
        {
            return;
        }

        var bonus = ToFloat(lua.CallFirst(GetCurSelectCatBattleAttribute));
        // A bonus of 25 becomes 0.25; zero, a negative number or an unreadable value leaves the
        // rate at 0.
        if (bonus > 0f)
        {
            extraBattleAttributeAdditional = bonus / 100f;
        }

        if (lua.CallFirst(GetIslandBuffEffectBattleSkill) is CatDefence.Scripting.LuaTable skills)
        {
            // The Lua table is disposable, so it is released once its skills have been requested.
            using (skills)
            {
                var netId = PlayerData.net_id;
                foreach (var entry in skills.Pairs())
                {
                    GetBattle()?.battleControl?.ReqSkill(netId, netId, (int)ToFloat(entry.Value), 0, 0);
                }
            }
        }
    }

    /// <summary>
    /// Lua results arrive as plain objects of varying number types or as text. Null and unknown
    /// types give 0, which the caller treats as no bonus; text is parsed with a point as decimal
    /// separator whatever the system language.
    /// </summary>
    private static float ToFloat(object? value) => value switch
    {
        long l => l,
        double d => (float)d,
        int i => i,
        float f => f,
        string s when float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => 0f,
    };

    public override int GetFinalDamage(int baseDamage, ForceType forceType, BasePlayer target, bool isPVPCritical)
    {
        var damage = Property.GetFinalDamage(baseDamage, forceType, target.Property, false);
        if (extraBattleAttributeAdditional == 0f)
        {
            return damage;
        }

        // The cast drops the fraction: a damage of 10 at a rate of 0.25 gives 12.5 and returns 12.
        return (int)((extraBattleAttributeAdditional + 1f) * damage);
    }

    /// <summary>Pairs "key:value" joined by "&amp;": "extraDemage" adds to the bonus, "effectData" extends the cat's skills.</summary>
    public override void PlayerStrengthen(string data)
    {
        try
        {
            foreach (var pair in data.Split('&'))
            {
                // Splits at the first colon only, so "effectData:1:2" keeps "1:2" whole as its
                // value. A piece without a colon is skipped.
                var pieces = pair.Split(':', 2);
                if (pieces.Length < 2)
                {
                    continue;
                }

                switch (pieces[0])
                {
                    case "extraDemage":
                        // Adds up over pairs and calls: 0.25 on top of 0.25 makes 0.5. A value
                        // that is not a number throws, which ends the loop; pairs before it stay
                        // applied and later ones are not read.
                        extraBattleAttributeAdditional += float.Parse(pieces[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture);
                        break;
                    case "effectData":
                        skill?.EffectDataStrengthen(pieces[1]);
                        break;
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 猫咪强化数据错误 error= " + e.Message);
        }
    }

    public override void Hit(msg_HpRes msg) => Debuger.LogError("oplog: cat Hit!!!");

    public override void Destroy(bool instant)
    {
        // Remembers the state from before the base call, so that only the first Destroy returns
        // the property set to the pool; returning it twice could hand one set to two owners.
        var wasRemoved = removed;
        base.Destroy(instant);
        if (!wasRemoved)
        {
            ReturnPooledProperty();
        }
    }
}
