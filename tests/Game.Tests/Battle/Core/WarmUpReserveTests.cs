/*
 * Boots the game, enters stage 1 and checks that what a fight needs exists before the fight asks
 * for it. Several tests read a count of waiting objects, spawn something that uses them and read
 * again: a count that falls by the number taken, or an unchanged total of waiting and active ones,
 * means that nothing new was made. Others compare capacities, because a list or dictionary with
 * enough room does not have to grow in mid-fight. Each test boots its own harness and disposes it
 * at the end.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>What the stage's warm-up makes ahead for the fight, on stage 1.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class WarmUpReserveTests
{
    private const int FreezeRow = 8038;

    [Fact]
    public void TheWarmingMakesAheadTheIceBlockAFreezeNamesAndTheFreezeTakesIt()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        game.ClickStageOnMap(1);
        game.Step(2);
        BattleManager battle = GameApp.MainBattle!;
        // The block id is read from the freeze row's own parameters and the path from the map
        // element row, so the test follows the tables when they change.
        int blockId = BuffFrozen.ReadBlockId(EffectConfig.Instance.FindeffectById(FreezeRow, false)!.param_lst);
        SceneObject template = battle.Loader.LoadGameObject(MapElemConfig.Instance.FindmapelemById(blockId, false)!.path)!;
        Assert.Equal(1, CloneReserve.Count(template));

        List<Vector2Int> road = battle.Map!.InitialRoad[0].RoadNodes;
        var monster = (NpcMonster)battle.Create!.CreateMonster(2001, road[0], true)!;
        EffectsCreator.PlayerFxOver2(monster, monster, Vector2Int.Zero, [FreezeRow], 0f, null, null);
        game.Step(1);

        // The count falling from 1 to 0 shows that the waiting copy was taken. The next check
        // shows that the running buff holds a block, so the copy was not simply dropped.
        Assert.Equal(0, CloneReserve.Count(template));
        Assert.NotNull(battle.GetEffect(monster.PlayerData.net_id, FreezeRow)?.OfType<BuffFrozen>().Single().canbreakTarget);
    }

    [Fact]
    public void TheWarmingMakesAheadACopyOfTheTrucksCandyMarkAndTheFirstTruckTakesIt()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        game.ClickStageOnMap(1);
        game.Step(2);
        BattleManager battle = GameApp.MainBattle!;
        // A stage may name its own candy mark, and the default path serves when it gives none. The
        // template has to be picked the same way here, because the reserve is counted by template.
        string path = BasePlayerIndicator.StageCandyIndicatorPath(battle) ?? BasePlayerIndicator.DefaultCandyIndicatorPath;
        SceneObject mark = battle.Loader.LoadGameObject(path)!;
        Assert.Equal(1, CloneReserve.Count(mark));

        Assert.NotNull(battle.battleControl!.OnSpawnTruckByMapPos(battle.Map!.InitialRoad[0].RoadNodes[0]));
        Assert.Equal(0, CloneReserve.Count(mark));
    }

    [Fact]
    public void MonstersReservedAtTheWarmingTakeTheirPartsWithoutAnyNewOneAndASecondReserveMakesNoMore()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        game.ClickStageOnMap(1);
        game.Step(2);
        BattleManager battle = GameApp.MainBattle!;
        ObjectPoolManager pool = battle.Player!.ObjPool;
        // Waiting and active entries are added up, so an entry that moves from one dictionary to
        // the other leaves the total alone and a newly made one raises it. A name that has no
        // entry yet counts as 0.
        int Held(string name) => (pool.M_InActiveDic.GetValueOrDefault(name)?.Count ?? 0) + (pool.M_ActiveDic.GetValueOrDefault(name)?.Count ?? 0);

        const int Monsters = 40;
        battle.Player.ReserveMonsters([(2001, Monsters)]);
        // The totals after the first reserve are the baseline for both later comparisons: the
        // repeated reserve and the spawning.
        var held = BattlePlayerManager.MonsterParts.ToDictionary(p => p.Name, p => Held(p.Name));
        battle.Player.ReserveMonsters([(2001, Monsters)]);
        Assert.All(BattlePlayerManager.MonsterParts, p => Assert.Equal(held[p.Name], Held(p.Name)));

        List<Vector2Int> road = battle.Map!.InitialRoad[0].RoadNodes;
        for (int i = 0; i < Monsters; i++)
        {
            // The index wraps around, so a road of fewer than 40 cells simply gets several
            // monsters on the same cell.
            Assert.NotNull(battle.Create!.CreateMonster(2001, road[i % road.Count], true));
        }

        Assert.All(BattlePlayerManager.MonsterParts, p => Assert.Equal(held[p.Name], Held(p.Name)));
    }

    [Fact]
    public void MonstersReservedAtTheWarmingTakeTheirStatesMadeAheadAndTheirMachinesDoNotGrow()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        game.ClickStageOnMap(1);
        game.Step(2);
        BattleManager battle = GameApp.MainBattle!;
        ObjectPoolManager pool = battle.Player!.ObjPool;

        const int Monsters = 40;
        battle.Player.ReserveMonsters([(2001, Monsters)]);
        var held = BattlePlayerManager.MonsterStates.ToDictionary(k => k, pool.LeftStatesHeld);
        // Each monster takes one state of each class, so fewer than 40 waiting would force new
        // ones to be made during the spawning below.
        Assert.All(held.Values, n => Assert.True(n >= Monsters));
        battle.Player.ReserveMonsters([(2001, Monsters)]);
        Assert.All(BattlePlayerManager.MonsterStates, k => Assert.Equal(held[k], pool.LeftStatesHeld(k)));

        List<Vector2Int> road = battle.Map!.InitialRoad[0].RoadNodes;
        var made = new List<NpcMonster>();
        for (int i = 0; i < Monsters; i++)
        {
            made.Add((NpcMonster)battle.Create!.CreateMonster(2001, road[i % road.Count], true)!);
        }

        // Every state a monster registers is of a class the warm-up makes ahead, and each was taken from there.
        Assert.All(made, m => Assert.All(m.State!.AllStates.Values, s => Assert.Contains(s.GetType(), BattlePlayerManager.MonsterStates)));
        // The fall has to be exactly one per monster and class: if 45 of a class were waiting, 5
        // must be left after 40 monsters.
        Assert.All(BattlePlayerManager.MonsterStates, k => Assert.Equal(held[k] - Monsters, pool.LeftStatesHeld(k)));

        // A machine from the pool holds a monster's states in the room it was made with.
        StateControl machine = made[0].State!;
        // EnsureCapacity(0) asks for no extra room and returns the present capacity. Equal numbers
        // mean that registering a monster's states did not make the dictionary grow beyond that of
        // a fresh machine.
        Assert.Equal(machine.AllStates.EnsureCapacity(0), new StateControl().AllStates.EnsureCapacity(0));
    }

    [Fact]
    public void AnAttributeSetFromThePoolTakesItsFirstLifeInTheRoomAndItemsItWasMadeWith()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        game.ClickStageOnMap(1);
        game.Step(2);
        BattleManager battle = GameApp.MainBattle!;
        List<Vector2Int> road = battle.Map!.InitialRoad[0].RoadNodes;
        var monster = battle.Create!.CreateMonster(2001, road[0], true)!;

        var set = new RoomProbe();
        // Both values are noted before InitData runs, so a list that had to grow or an item that
        // was added would show up in the comparison.
        var (room, speeds) = (set.Room, set.Speeds);
        set.InitData(monster);
        Assert.Equal(room, set.Room);
        Assert.Equal(speeds, set.Speeds);
    }

    [Fact]
    public void MonstersReservedAtTheWarmingLeaveListsWithRoomForWalksOverTheirCrowdInsideOneAnother()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        game.ClickStageOnMap(1);
        game.Step(2);
        BattleManager battle = GameApp.MainBattle!;

        const int Monsters = 60;
        battle.Player!.ReserveMonsters([(2001, Monsters)]);
        // Walks over the crowd may run inside one another and each holds a list of its own, so one
        // big list is not enough: CrowdWalksReserved of them must be free, each with room for 60.
        Assert.True(Snapshot.FreeWithRoom<BasePlayer>(Monsters) >= BattlePlayerManager.CrowdWalksReserved);
    }

    [Fact]
    public void TheAreaBuffsMadeAtTheWarmingHaveRoomForTheCrowdTheyMayBeLaidOver()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        game.ClickStageOnMap(1);
        game.Step(2);
        BattleManager battle = GameApp.MainBattle!;
        // The waiting areas are gathered into a list of their own so that the very same objects
        // can be measured again after the larger reserve.
        List<BuffSkillArea> areas = [.. battle.Player!.ObjPool.M_InActiveDic[nameof(BuffSkillArea)].OfType<BuffSkillArea>()];
        Assert.NotEmpty(areas);
        Assert.True(battle.Player.CrowdReserved > 0);
        Assert.All(areas, area => Assert.True(area.targetPlayers.Capacity >= battle.Player.CrowdReserved));

        // A crowd reserved for later (a bigger wave, the stress battle's) reaches the areas already waiting.
        battle.Player.ReserveMonsters([(2001, 120)]);
        // The reserve may go beyond 120, so the areas are measured against CrowdReserved itself
        // and not against the number asked for.
        Assert.True(battle.Player.CrowdReserved >= 120);
        Assert.All(areas, area => Assert.True(area.targetPlayers.Capacity >= battle.Player.CrowdReserved));
    }

    /// <summary>
    /// Opens two inherited collections to the test: the capacity of the item list and the attack
    /// speed items.
    /// </summary>
    private sealed class RoomProbe : BasePlayerProperty
    {
        public int Room => propertyItemLst.Capacity;

        /// <summary>
        /// ToArray copies the references at the moment of the call, so an array taken before
        /// InitData is not altered by later changes to the dictionary.
        /// </summary>
        public PropertyItem[] Speeds => attackSpeedATDic.Values.ToArray();
    }
}
