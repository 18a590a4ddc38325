/*
 * Checks the cat's own attribute rules and the drop items a player or a monster meets on stage 1.
 * Each test enters its own battle through DropBattle, puts an item down by a cat skill, by Spawn
 * or directly through the battle control, and then advances frames and reads the item's public
 * state. Spawn also applies the item's parameters and late setup, which the direct call leaves
 * out. Monsters come without a walk of their own, so tests that need contact move them frame by
 * frame.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Drops;

/// <summary>The cat's own rules and the items that lie on the board of stage 1: props, tents, candy and peels.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ItemTests
{
    private static readonly Vector2Int Home = new(5, 3);

    [Fact]
    public void TheCatTakesItsBonusFromTheScriptsAndItsStrengtheningAndCastsTheIslandSkillsOnItself()
    {
        // Both messages are provoked below, so the harness has to let them through: one reports
        // bad strengthening data, the other is what the cat logs when it is hit.
        using var battle = new DropBattle("oplog: 猫咪强化数据错误", "oplog: cat Hit!!!");
        var cat = battle.Cat;
        var monster = battle.Mouse(Home);
        Assert.Equal(0f, cat.ExtraBattleAttributeAdditional);

        // These definitions replace the script functions the cat asks. The attribute is a
        // percentage, so 25 becomes 0.25, and the three table entries name the same mine skill,
        // which is why three mines are expected.
        GameApp.LuaCSM!.SafeDoString("""
            function CS2Lua_GetCurSelectCatBattleAttribute() return 25 end
            function CS2Lua_GetIslandBuffEffectBattleSkill() return { [7] = 3101, [8] = 3101, [9] = 3101 } end
            """);
        // The cat was set up when the battle began, before the functions changed, so it has to
        // read them again.
        cat.InitCatExtraBattleAttribute();
        battle.Run(0.05f);

        Assert.Equal(0.25f, cat.ExtraBattleAttributeAdditional);
        // 13 raised by a quarter is 16.25, which comes out as the whole number 16.
        Assert.Equal(16, cat.GetFinalDamage(13, ForceType.physical, monster, false));
        Assert.Equal(3, battle.Battle.AllPlayers.OfType<DropItemBoom>().Count(m => !m.Removed && m.Summoner == cat));

        // Entries joined by & add up on top of the script's bonus: 0.25 + 0.1 + 0.1 = 0.45.
        cat.PlayerStrengthen("extraDemage:0.1&extraDemage:0.1");
        Assert.Equal(0.45f, cat.ExtraBattleAttributeAdditional, 5);
        // Just the first entry counts here: 0.45 + 0.05 = 0.5. Neither the unreadable "lots" nor
        // the 0.5 behind it raises the bonus further.
        cat.PlayerStrengthen("extraDemage:0.05&extraDemage:lots&extraDemage:0.5");
        Assert.Equal(0.5f, cat.ExtraBattleAttributeAdditional, 5);

        // A negative percentage gives no bonus rather than a penalty. The zero also shows that a
        // new reading replaces the 0.5 gathered so far instead of adding to it.
        GameApp.LuaCSM.SafeDoString("function CS2Lua_GetCurSelectCatBattleAttribute() return -5 end");
        cat.InitCatExtraBattleAttribute();
        Assert.Equal(0f, cat.ExtraBattleAttributeAdditional);
        Assert.Equal(13, cat.GetFinalDamage(13, ForceType.physical, monster, false));

        // A hit that reports zero hit points would end other units, as it does the tent below; the
        // cat logs it and stays.
        cat.Hit(new Msgservice.msg_HpRes { CurHp = 0 });
        Assert.False(cat.Removed);
        Assert.Contains(battle.Game.Logged, m => m.Text.Contains("oplog: cat Hit!!!", StringComparison.Ordinal));
    }

    [Fact]
    public void ATappedRewardPropFliesToItsEndInRealTimeWhateverTheGameSpeed()
    {
        using var battle = new DropBattle();
        var prop = (DropItemProp)battle.Spawn(101, Home);
        Assert.NotNull(prop.LvUpTip);
        // Held in a local because the prop lets go of its tip on arrival, and the last assertion
        // needs this very object.
        var tip = prop.LvUpTip;
        prop.OnMouseUp();
        Assert.False(prop.IsStartFly, "a prop with no end position flew");

        prop.SetFlyEndPos(prop.GetPos() + new Vector3(5f, 0f, 0f));
        // At 2.7 times the speed, a flight on game time would end after about 0.19 real seconds,
        // and the prop would already be gone at the first check. Frames are stepped directly
        // because Run would shorten the wait by the same factor.
        GameTime.TimeScale = 2.7f;
        prop.OnMouseUp();
        // The second tap comes with the flight already under way and must not upset it.
        prop.OnMouseUp();
        Assert.True(prop.IsStartFly);

        // Five units at ten a second: half a second of real time.
        battle.Game.Step(24);
        Assert.False(prop.Removed);
        battle.Game.Step(8);
        Assert.True(prop.Removed, "the prop did not arrive in half a second");
        Assert.Null(prop.LvUpTip);
        var pool = battle.Battle.Player!.ObjPool;
        // The pool hands back the same object, so the tip was returned to it and not merely
        // dropped by the prop.
        Assert.Same(tip, pool.Spawn(nameof(BaseLvUpTip)));
    }

    [Fact]
    public void ATentIsABreakableTargetWithItsOwnHitPointsAndSpawnList()
    {
        using var battle = new DropBattle("oplog: 出怪间隔数和出怪ID数不对等");
        var tent = (DropItemTent)battle.Spawn(9011, Home);

        Assert.Equal(300, tent.PlayerData.MaxHp);
        Assert.Equal(300, tent.PlayerData.CurHp);
        Assert.True(tent.IsAttackType(CanAttackType.canBreakBlock));
        Assert.False(tent.IsAttackType(CanAttackType.monster));
        Assert.Equal([2001], tent.SpawnIDs);
        Assert.Equal(4f, tent.CurSpawnNpcInterval);

        // One interval serves every id; a list of several that does not match is cut to its first.
        tent.ResetData();
        tent.SetData("spawnData:3|spawnIDLst:2001~2002");
        Assert.Equal(3f, tent.CurSpawnNpcInterval);
        // The step moves to the second id, 2002, while the interval stays 3 because the single
        // value serves both. A second step brings the index back to 0 instead of past the end of
        // the list.
        tent.UpdateNextSpawnIndex();
        Assert.Equal(2002, tent.CurSpawnNpcID);
        Assert.Equal(3f, tent.CurSpawnNpcInterval);
        tent.UpdateNextSpawnIndex();
        Assert.Equal(0, tent.NextIndex);

        tent.ResetData();
        // Three intervals cannot be paired with two ids, so the first is repeated for each id: 3
        // and 3, not 3 and 5.
        tent.SetData("spawnData:3~5~7|spawnIDLst:2001~2002");
        Assert.Equal([3f, 3f], tent.SpawnInterval);

        tent.Hit(new Msgservice.msg_HpRes { CurHp = 0 });
        Assert.True(tent.Removed, "a tent at no hit points stood on");
    }

    [Fact]
    public void ADroppedCandyKeepsItsStationAndIdAndShowsThePickUpMark()
    {
        using var battle = new DropBattle();
        // The two trailing floats carry whole-number ids: 101 is read back as the station's net id
        // and 3 as the candy's id.
        var candy = (DropItemCandy)battle.Control.SpawnDropItem(9001, MapUtil.GetPosByIndex(Home), Home, 101f, 3f)!;

        Assert.Equal(101, candy.CandyStationNetId);
        Assert.Equal(3, candy.CandyID);
        Assert.Equal(DropItemType.DropItemCandy, candy.DropItemType);
        Assert.Equal((int)DropItemType.DropItemCandy, candy.PlayerOtherType);
        Assert.NotNull(candy.Indicator);
        Assert.Equal(Layers.NameToLayer("CandyMechanism"), candy.GetGameObject()!.Layer);
    }

    [Fact]
    public void APeelLiesOnTheRoadWithItsTriggerAheadOfItAndAMechanismBody()
    {
        using var battle = new DropBattle();
        battle.CatCasts(3112, Home);
        battle.Run(0.05f);
        var peel = battle.Only<DropItemBananaPeel>();

        var trigger = peel.GetGameObject()!.GetComponent<SphereCollider>()!;
        Assert.Equal(new Vector3(0f, 0f, 0.2f), trigger.Center);
        Assert.Equal(0.425f, trigger.Radius, 4);
        // The peel has two spheres of different size, its trigger and the mechanism body, so a
        // change to one radius does not show in the other.
        Assert.Equal(0.34f, peel.MechanismCol!.GetSphereColliderRadius(), 4);
        Assert.Equal(Layers.NameToLayer("StageMechanism"), peel.GetGameObject()!.Layer);
    }

    [Fact]
    public void AnAreaThatLivesByItsRowIsHiddenAtItsCloseAndReleasedWhenThatTimeEnds()
    {
        using var battle = new DropBattle();
        var area = (DropItemSkillArea)battle.Spawn(9017, Home);
        // Taken while the area still lives, because the last assertion searches the pool for this
        // same instance.
        var skill = area.Skill!;

        // The area closes in two stages: at 1.2 seconds it is hidden but still registered, and by
        // 3.2 seconds it has been removed. Being hidden must not stop its ageing.
        battle.Run(1.2f);
        Assert.True(area.IsHiddenByLife);
        Assert.False(area.Removed);
        Assert.False(area.GetGameObject()!.ActiveSelf);

        battle.Run(2f);
        Assert.True(area.Removed, "a hidden area never aged out");
        // Back among the pool's free skills: behind those the stage's warm-up made ahead, which are handed out first.
        Assert.Contains(battle.Battle.Player!.ObjPool.M_InActiveDic[nameof(BaseSkill)], free => ReferenceEquals(free, skill));
    }

    [Fact]
    public void AWalkingMouseSlipsOnAPeelAndThePeelIsGone()
    {
        using var battle = new DropBattle();
        battle.CatCasts(3112, Home);
        battle.Run(0.05f);
        var peel = battle.Only<DropItemBananaPeel>();
        var mouse = battle.Mouse(Home + new Vector2Int(2, 0));
        var goal = MapUtil.GetPosByIndex(Home);
        // Carries the mouse two cells to the peel and stops at the first frame that finds the peel
        // gone, or after 150 frames if it never triggers.
        for (var i = 0; i < 150 && !peel.Removed; i++)
        {
            DropBattle.WalkTo(mouse, goal, EngineHost.FrameDelta);
            battle.Game.Step();
        }

        Assert.True(peel.Removed, "the peel never tripped the mouse");
        // The slip costs 8 of the mouse's 100 points.
        Assert.Equal(92, mouse.PlayerData.CurHp);
    }

    [Fact]
    public void TappingADroppedCandySendsOneTruckThatCarriesItHome()
    {
        using var battle = new DropBattle();
        var station = battle.Battle.Map!.GetMapElemByType(MapElemType.CandyStation)[0];
        // The candy carries the net id of a real station on this map, unlike the made-up id above,
        // because a truck has to serve it.
        var candy = (DropItemCandy)battle.Control.SpawnDropItem(9001, MapUtil.GetPosByIndex(Home), Home, station.PlayerData.net_id, 1f)!;
        var picked = 0;
        // The listener is bound to this battle's messenger type and must be in place before the
        // tap, which raises the event at once.
        Messenger.AddListener(nameof(STATISTICS_TYPE.STATISTICS_PICK_UP_CANDY), () => picked++, StaticData.GetMessengerType(battle.Battle));

        // No frame is stepped after the tap: removal, the pick-up event and the truck all happen
        // inside this call.
        candy.OnMouseUp();

        Assert.True(candy.Removed);
        Assert.Equal(1, picked);
        var truck = Assert.Single(battle.Battle.AllPlayers.OfType<NpcTruck>(), t => !t.Removed);
        Assert.True(truck.OwnCandy, "the truck came without the candy");
    }

    [Fact]
    public void AMouseThatMayStillTakeCandyPicksUpADroppedOne()
    {
        // The mouse row changes no ability with its candy, and the monster asks for skill 0 all the same.
        using var battle = new DropBattle("edlog: 不存在skill的id0", "技能表数据错误, 检查是否配置了ID: msg.SkillId= 0");
        var station = battle.Battle.Map!.GetMapElemByType(MapElemType.CandyStation)[0];
        var candy = (DropItemCandy)battle.Control.SpawnDropItem(9001, MapUtil.GetPosByIndex(Home), Home, station.PlayerData.net_id, 1f)!;
        var mouse = battle.Mouse(Home + new Vector2Int(2, 0));
        var goal = MapUtil.GetPosByIndex(Home);
        for (var i = 0; i < 150 && !candy.Removed; i++)
        {
            DropBattle.WalkTo(mouse, goal, EngineHost.FrameDelta);
            battle.Game.Step();
        }

        Assert.True(candy.Removed, "the mouse walked over the candy");
        // The candy being gone does not prove that the mouse has it, so the mouse's own flag is
        // checked as well.
        Assert.True(mouse.OwnCandy, "the mouse did not take the candy");
    }

    [Fact]
    public void ATentSendsAMouseOutEveryFourSeconds()
    {
        using var battle = new DropBattle();
        var road = battle.Battle.Map!.CurMap!.RoadDatas[0].RoadNodes;
        // The tent stands on the middle cell of the first road.
        var tent = (DropItemTent)battle.Spawn(9011, road[road.Count / 2]);
        // Leaves out monsters of the base spawn type, so that the stage's own waves do not disturb
        // the count.
        int Mice() => battle.Battle.Player!.GetAllMonster().Count(m => !m.IsBaseSpawnType);

        // The checks sit on both sides of the four-second interval: none at 3.8 seconds, one at
        // 4.2 and two at 8.2.
        battle.Run(3.8f);
        Assert.Equal(0, Mice());
        battle.Run(0.4f);
        Assert.Equal(1, Mice());
        battle.Run(4f);
        Assert.Equal(2, Mice());
        Assert.False(tent.Removed);
    }
}
