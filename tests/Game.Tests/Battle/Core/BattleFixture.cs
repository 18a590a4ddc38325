using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// A main battle on a headless engine with empty tables and a script host whose battle globals record
/// their calls. The stage flow is left out: its package answers for it, not these tests.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public const string RecordingGlobals = """
        calls = {}
        local function record(name)
            return function(...)
                local args = table.pack(...)
                args.name = name
                calls[#calls + 1] = args
            end
        end
        Lua_ReqForStageSettle = record('Lua_ReqForStageSettle')
        Lua_BattleCancel = record('Lua_BattleCancel')
        AddGameLosePushPanel = record('AddGameLosePushPanel')
        Lua_BattleExitToStageSelect = record('Lua_BattleExitToStageSelect')
        SetEnterBattleState = record('SetEnterBattleState')
        function Lua_GetCurrenDreamStageStatus() return 1 end
        function CS2Lua_GetTowerDemolishPriceRate() return { [1] = 0.5, [2] = 0.8 } end
        function CallNames()
            local names = {}
            for i, c in ipairs(calls) do names[i] = c.name end
            return table.concat(names, ',')
        end
        function CallArg(name, index)
            for _, c in ipairs(calls) do
                if c.name == name then return c[index] end
            end
            return nil
        end
        """;

    private readonly ConfigAssets tables = new();

    public BattleFixture(bool mainBattle = true)
    {
        Host = new EngineHost();
        Lua = new LuaCSManager();
        Lua.InitLuaVm();
        Lua.SafeDoString(RecordingGlobals);
        GameApp.LuaCSM = Lua;
        Battle = new BattleManager { IsMainBattle = mainBattle };
        if (mainBattle)
        {
            GameApp.MainBattle = Battle;
        }

        Battle.OnInit();

        // The stage flow belongs to its own package; these tests run the battle without it.
        Battle.Stage = null;
    }

    public EngineHost Host { get; }

    public LuaCSManager Lua { get; }

    public BattleManager Battle { get; }

    public BattleControl Control => Battle.battleControl!;

    public BattleModel Model => Battle.battleModel!;

    public string CallNames() => LuaCSManager.AsText(Lua.CallFirst("CallNames"));

    public object? CallArg(string global, int index) => Lua.CallFirst("CallArg", global, index);

    /// <summary>Frames of real time; the battle's own timers advance with them.</summary>
    public void Frames(int count, float delta = EngineHost.FrameDelta)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Step(delta);
            Battle.OnUpdate(GameTime.DeltaTime);
        }
    }

    /// <summary>Names of the events heard on a channel, in order.</summary>
    public List<string> Listen(MessengerType channel, params string[] names)
    {
        var heard = new List<string>();
        foreach (var name in names)
        {
            Messenger.AddListener(name, () => heard.Add(name), channel);
        }

        return heard;
    }

    public void Dispose()
    {
        tables.Dispose();
        EngineReset.ResetAll();
        StaticData.Reset();
        StaticData.isGamePause = false;
        StaticData.isBattlePause = false;
        StaticData.IsOnlineBattle = false;
        StaticData.EDIT_MAP = false;
    }
}

/// <summary>A plain entity with a scene object of its own, placed where a test wants it.</summary>
internal class ProbeEntity : BasePlayer
{
    public override SceneObject? CreateGameObject() => new("probe");

    public override void InitIsCanSetHateTarget() => SetIsCanHateTarget(true, false);

    public override void SetPlayerType() => playerType = PlayerType.MapElem;
}

/// <summary>A monster without model, skill or AI: only what the registry and the queries read.</summary>
internal sealed class ProbeMonster : NpcMonster
{
    public override SceneObject? CreateGameObject() => new("monster");

    /// <summary>A probe stands on the map from its creation: targetable and hurtable.</summary>
    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        EnterMapStateUpdate();
    }

    /// <summary>A probe has no skeleton on purpose; the real model check would kill it at once.</summary>
    public override void LateInit()
    {
    }

    public override void InitIsCanSetHateTarget() => SetIsCanHateTarget(true, false);

    public override void SetPlayerType()
    {
        base.SetPlayerType();
        playerOtherType = (int)NpcType.NpcMonster;
    }
}

internal static class BattleProbes
{
    public static T Make<T>(this BattleManager battle, int netId, float x, float z, int id = 1, bool add = true)
        where T : BasePlayer, new()
    {
        var data = new PlayerData { net_id = netId, id = id };
        var entity = battle.Player!.CreatePlayer<T>(data, null, Vector3.Zero, add)!;
        entity.SetPos(new Vector3(x, 0f, z));
        return entity;
    }
}
