using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Drops;

/// <summary>Stage 1 entered as a player enters it, with helpers to put drop items and monsters on its board.</summary>
internal sealed class DropBattle : IDisposable
{
    /// <summary>The monster model and the battle view are not in the content yet; what they log is let through.</summary>
    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "Prefab/UI/BattleView", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/", "加载资源错误 totalPath= tower_", "塔图标错误:", "oplog: script function Lua_GetStageChooseCatConfigId is miss", "oplog: 怪出生创建异常"];

    public const int MouseId = 2001;

    private int nextNetId = 50000;

    public DropBattle(params string[] allowedErrors)
    {
        Game = GameHarness.Boot(LaunchType.StageSelect, "", 1, [.. MissingElsewhere, .. allowedErrors]);
        Game.ClickStageOnMap(1);
        Game.Step(2);
        Assert.True(Battle.EnterBattle, "the battle was not entered");
    }

    public GameHarness Game { get; }

    public BattleManager Battle => GameApp.MainBattle!;

    public BattleControl Control => Battle.battleControl!;

    public PlayerCat Cat => Battle.Player!.Cat!;

    /// <summary>Seconds of game time, which runs faster than the frames at the battle's base speed.</summary>
    public void Run(float seconds) => Game.Step((int)MathF.Ceiling(seconds / (EngineHost.FrameDelta * GameTime.TimeScale)));

    /// <summary>The cat casts a skill at a cell, as the cat bar and the props bar ask for it.</summary>
    public void CatCasts(int skillId, Vector2Int cell) =>
        Control.ReqSkill(Cat.PlayerData.net_id, Cat.PlayerData.net_id, skillId, cell.x, cell.y);

    public T Only<T>()
        where T : DropItem => Assert.Single(Battle.AllPlayers.OfType<T>(), d => !d.Removed);

    public DropItem Spawn(int dropId, Vector2Int cell, BasePlayer? summoner = null, float ext0 = 0f, float ext1 = 0f)
    {
        var drop = Control.SpawnDropItem(dropId, MapUtil.GetPosByIndex(cell), cell, ext0, ext1)!;
        drop.SetSummoner(summoner);
        drop.SetData(drop.paramLst);
        drop.LateInitData();
        return drop;
    }

    /// <summary>A stage-1 mouse made as the spawner makes it, without its walk, standing where the test puts it.</summary>
    public NpcMonster Mouse(Vector3 pos, int hp = 100)
    {
        var mouse = (NpcMonster)Battle.Create!.CreateMonster(MouseId, MapUtil.GetIndexByPos(pos), false)!;
        mouse.EnterMapStateUpdate();
        mouse.PlayerData.SetMaxHP(hp, true);
        mouse.SetPos(pos);
        return mouse;
    }

    public NpcMonster Mouse(Vector2Int cell, int hp = 100) => Mouse(MapUtil.GetPosByIndex(cell), hp);

    /// <summary>Moves an entity a world unit a second toward a goal in the board plane.</summary>
    public static void WalkTo(BasePlayer walker, Vector3 goal, float deltaTime)
    {
        var pos = walker.GetPos();
        var step = goal - pos;
        walker.SetPos(step.Magnitude <= deltaTime ? goal : pos + (step.Normalized * deltaTime));
    }

    public T Put<T>(Vector3 pos, int hp = 100)
        where T : BasePlayer, new()
    {
        var id = nextNetId++;
        var data = new PlayerData { net_id = id, id = id, MaxHp = hp, CurHp = hp };
        var entity = Battle.Player!.CreatePlayer<T>(data, null, Vector3.Zero, true)!;
        entity.SetPos(pos);
        return entity;
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>A plain summoner standing on the board, with the paw tower's normal attack and its 2.5-cell range.</summary>
internal sealed class Summoner : BasePlayer
{
    public override SceneObject? CreateGameObject() => new("summoner");

    public override void SetPlayerType() => playerType = PlayerType.MapElem;

    public override void PreInit()
    {
        base.PreInit();
        skill = new BaseSkill();
        skill.Init(this);
        controls.Add(skill);
    }

    public override void LateInit()
    {
        base.LateInit();
        skill!.NormalSkillData = SkillConfig.Instance.FindskillById(1, false);
    }
}
