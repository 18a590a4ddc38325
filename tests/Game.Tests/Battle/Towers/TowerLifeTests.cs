/*
 * Follows a tower after it is built: model changes, summons, the skill-ready marker, the paralysis
 * pulse, the level-up hint and destruction. The constructor supplies tower rows, a lasting idle
 * effect, the real content folder and Lua functions with fixed answers. Tests act on a BareTower
 * and then inspect its scene children, its summon record or the battle's registry. Some behaviour
 * hangs on static StaticData flags, which a test sets before Build because the tower reads them
 * while it is created.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Entity;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Towers;

/// <summary>A tower's model changes, summons, taps, refusal pulse, hint and end.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TowerLifeTests : IDisposable
{
    private const int Cat = 95011;
    private const int Idle = 96011;

    private readonly SkillBattle battle = new();
    /// <summary>
    /// A copy of the roots from before the constructor changes them, for Dispose to put back.
    /// </summary>
    private readonly IReadOnlyList<string> oldRoots = AssetCatalog.ContentRoots.ToArray();

    public TowerLifeTests()
    {
        AssetCatalog.SetContentRoots(EntityTestKit.ContentFolder());
        // The three Idle rows cover the cases of a model change: level 1 has effect 802, level 2
        // says nothing about an idle effect, level 3 sets it to 0. The Cat rows have buy_type 2,
        // and the first costs 50 to level up, the number the hint tests use.
        TableRows.Put<TowerConfig>(battle.Tables,
            new TowerConfig.tower { id = Cat, tower_type = 9501, buy_type = 2, lv = 1, next_id = Cat + 1, level_up_cost = 50, model = "test" },
            new TowerConfig.tower { id = Cat + 1, tower_type = 9501, buy_type = 2, lv = 2, model = "test", tower_param = "idleFx:802" },
            new TowerConfig.tower { id = Idle, tower_type = 9601, lv = 1, next_id = Idle + 1, model = "test", tower_param = "idleFx:802" },
            new TowerConfig.tower { id = Idle + 1, tower_type = 9601, lv = 2, next_id = Idle + 2, model = "test" },
            new TowerConfig.tower { id = Idle + 2, tower_type = 9601, lv = 3, model = "test", tower_param = "idleFx:0" });
        TableRows.Put<FxConfig>(battle.Tables, new FxConfig.fx { id = 802, name = "Glow", fx_type = 0, life_time = -1f });
        // Fixed answers for the functions the C# side calls in Lua, so no game scripts are needed.
        GameApp.LuaCSM!.SafeDoString(
            "function CS2Lua_GetCatProfessionByTowerId(id) return 0 end " +
            "function CS2Lua_GetCatBattleAttributeParam(id) return '5~8~12' end " +
            "function CS2Lua_GetIslandBuffEffectBattleSkill() return {} end " +
            "function CS2Lua_GetCatConfigByTowerId(id) return { id = 3 } end " +
            "function CS2Lua_GetCatSkillLstById(id) return {} end " +
            "function CS2Lua_GetCatStarLvByTowerId(id) return 1 end");
    }

    /// <summary>
    /// The battle goes first, while its content roots are still set. The click flag is static and
    /// would otherwise carry over into later tests.
    /// </summary>
    public void Dispose()
    {
        battle.Dispose();
        AssetCatalog.SetContentRoots(oldRoots.ToArray());
        AssetCatalog.ClearCache();
        StaticData.isClickReleaseSkill = false;
    }

    // Far above the net ids the battle hands its effects.
    private const int TowerNetId = 5000;

    private BareTower Build(int rowId, int netId = TowerNetId)
    {
        var data = new PlayerData { net_id = netId, id = rowId, name = "test", MaxHp = 100, CurHp = 100 };
        data.initIndexs.Add(new Vector2Int(0, 0));
        var tower = battle.Battle.Player!.CreatePlayer<BareTower>(data, null, Vector3.Zero, true)!;
        return tower;
    }

    [Fact]
    public void AModelChangeKeepsTheTowerAndItsSummonsAndSwapsTheLevelsIdleEffect()
    {
        var tower = Build(Idle);
        var summon = battle.Spawn<Fighter>(50);
        tower.AddSummonPlayer(700, summon);
        // Kept in a local because the tower's own property becomes null later, and the test must
        // still ask this object whether it was removed.
        var idle = tower.CurLvIdleFx;
        Assert.NotNull(idle);

        tower.ChangeModel((Idle + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

        // A row without "idleFx" keeps the effect; the net id, registration and summons stay.
        Assert.Same(idle, tower.CurLvIdleFx);
        Assert.Equal(Idle + 1, tower.PlayerData.id);
        Assert.Same(tower, battle.Battle.Player!.GetPlayerByNetId(TowerNetId));
        Assert.Same(summon, Assert.Single(tower.SummonData[700]));
        Assert.True(tower.IsFirstLvUpAttack);

        tower.ChangeModel((Idle + 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // An idleFx of 0 takes the effect away, unlike a row that leaves idleFx out.
        Assert.Null(tower.CurLvIdleFx);
        Assert.True(idle!.IsRemoved());
    }

    [Fact]
    public void ARemovedSummonLeavesTheRecordAtOnce()
    {
        var tower = Build(Idle);
        var first = battle.Spawn<Fighter>(50);
        var second = battle.Spawn<Fighter>(51);
        tower.AddSummonPlayer(700, first);
        tower.AddSummonPlayer(700, second);

        // The summon is destroyed directly and not through the tower, yet it leaves the tower's
        // list with no frame run in between.
        first.Destroy(false);
        Assert.Same(second, Assert.Single(tower.SummonData[700]));

        tower.RemoveSummonPlayer(700);
        Assert.True(second.IsRemoved());
        // Removing by key also destroys the summon still listed, and leaves an empty list under
        // 700 instead of dropping the key.
        Assert.Empty(tower.SummonData[700]);
    }

    [Fact]
    public void ACatTowersReadyMarkerStaysOnTheNewModelWhileTheLevelsIdleEffectChanges()
    {
        // Both flags are set before Build, so that they hold while the tower creates its marker.
        StaticData.isClickReleaseSkill = true;
        StaticData.IsSummonTowerModel = true;
        var tower = Build(Cat);
        var marker = FindMarker(tower);
        Assert.NotNull(marker);
        // The Lua answer is '5~8~12', and the middle entry is the one this tower takes.
        Assert.Equal(8, tower.CatBattleAttribute);

        tower.ChangeModel((Cat + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.NotNull(tower.CurLvIdleFx);
        Assert.Same(marker, FindMarker(tower));
        // A model change gives the tower a new transform; the same marker object must now hang
        // under it.
        Assert.Same(tower.GetTransform(), marker!.Transform.Parent);

        tower.Destroy(false);
        // One frame lets the engine carry out the destruction. The local still refers to the
        // object, so the null comparison below can only hold through SceneObject's own equality,
        // which treats a destroyed object as null.
        battle.Frames(1);
        Assert.True(marker == null, "the marker outlived its tower");
    }

    private static SceneObject? FindMarker(PlayerTower tower) => FindChild(tower, "FX_CatTowerReadySkill");

    /// <summary>
    /// Looks at direct children and matches the start of the name, so a suffix after it does no
    /// harm. The first match wins, and null means there is none.
    /// </summary>
    private static SceneObject? FindChild(PlayerTower tower, string name)
    {
        var root = tower.GetTransform()!;
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (root.GetChild(i).SceneObject.Name.StartsWith(name, StringComparison.Ordinal))
            {
                return root.GetChild(i).SceneObject;
            }
        }

        return null;
    }

    [Fact]
    public void ATapWithoutTheEnergyToFreeAParalysedTowerPulsesItFromItsRestingScaleEvenWhenRepeated()
    {
        var tower = Build(Idle);
        // A negative cost is stored by its size: -40 becomes 40.
        tower.SetAwakenCost(-40);
        Assert.Equal(40, tower.CurAwakenCost);

        tower.TryExitParalysis();
        // Two frames in, the pulse has enlarged the tower, so the second tap arrives in mid-pulse.
        // If that tap took the enlarged scale as the resting one, the tower would settle above 1.
        battle.Frames(2);
        var enlarged = tower.GetTransform()!.LocalScale.x;
        Assert.True(enlarged > 1f);
        tower.TryExitParalysis();
        battle.Frames(20);

        Assert.Equal(1f, tower.GetTransform()!.LocalScale.x, 4);
    }

    [Fact]
    public void TheHintShowsWhenTheNextLevelIsJustAffordable()
    {
        StaticData.IsSummonTowerModel = false;
        var tower = Build(Cat);

        var tip = FindChild(tower, BaseLvUpTip.OldTipName)!;

        // The next level costs 50: 49 hides the hint and exactly 50 shows it.
        tower.SetTipInfo(49);
        Assert.False(tip.ActiveSelf);
        tower.SetTipInfo(50);
        Assert.True(tip.ActiveSelf);
    }

    [Fact]
    public void EveryEnergyChangeSetsTheHintOfEveryStandingTower()
    {
        StaticData.IsSummonTowerModel = false;
        // The towers share a row but need their own net ids, as the battle registers them by id.
        var towers = new[] { Build(Cat), Build(Cat, TowerNetId + 1), Build(Cat, TowerNetId + 2) };
        var model = battle.Battle.battleModel!;
        // Finds the hints afresh on each call and returns them in building order.
        bool[] Shown() => towers.Select(t => FindChild(t, BaseLvUpTip.OldTipName)!.ActiveSelf).ToArray();

        // Starts from a known 0, then crosses the price of 50 in both directions: 50 shows, 49
        // hides, 50 shows again. No frame runs in between, so the change itself must update the
        // hints.
        model.SetEnergy(0, string.Empty);
        Assert.Equal([false, false, false], Shown());
        model.AddEnergy(50, false, "monster:1");
        Assert.Equal([true, true, true], Shown());
        model.ReduceEnergy(1, "buildTower:1");
        Assert.Equal([false, false, false], Shown());
        model.AddEnergy(1, false, "monster:1");
        Assert.Equal([true, true, true], Shown());
    }

    [Fact]
    public void ATowerIsCleanedUpOnceHoweverOftenItIsDestroyed()
    {
        var tower = Build(Idle);
        var ended = new List<int>();
        Messenger.AddListener<int>(nameof(NOTIFITION_TYPE.BATTLE_REMOVE_TOWER_FINISH), kind => ended.Add(kind), MessengerType.common);
        var pool = battle.Battle.Player!.ObjPool;

        tower.Dead();
        // Dead has already handed the tower's skills back to the pool. The count is taken here, so
        // a second return by Destroy would show as a larger number and could hand one skill to two
        // owners.
        var pooled = pool.M_InActiveDic[nameof(BaseSkill)].Count;
        tower.Destroy(false);

        Assert.Equal(pooled, pool.M_InActiveDic[nameof(BaseSkill)].Count);
        // The clean-up runs once, but the finish message is sent by both calls. Its value is the
        // row id without the last digit, 96011 / 10 = 9601, which is also the row's tower_type.
        Assert.Equal(new[] { Idle / 10, Idle / 10 }, ended);
        Assert.Null(battle.Battle.Player.GetPlayerByNetId(TowerNetId));
    }
}
