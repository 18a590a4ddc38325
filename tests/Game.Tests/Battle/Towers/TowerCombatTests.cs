/*
 * Checks a tower's critical rate, force type, online balance additions and reaction to taps while
 * frozen. Three rows with different balance texts are put in the tables, and the tests ask the
 * built towers directly, with no frames run. The balance answers depend on the shared
 * StaticData.IsOnlineBattle flag, so the offline checks come before it is switched on.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Towers;

/// <summary>The tower's combat answers, and the balance additions of its row in online battles.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TowerCombatTests : IDisposable
{
    private readonly SkillBattle battle = new();

    public TowerCombatTests()
    {
        // The balance text reads as flat damage, tilde, damage ratio, then speed and range after
        // bars. The third row has none and must add nothing even online. base_crit counts in
        // ten-thousandths: 2500 gives a rate of 0.25.
        TableRows.Put<TowerConfig>(battle.Tables,
            new TowerConfig.tower { id = 97011, tower_type = 9701, lv = 1, model = "test", base_crit = 2500, attackType = 1, PVPbalancePram = "50~0.2|0.1|0.3" },
            new TowerConfig.tower { id = 97021, tower_type = 9702, lv = 1, model = "test", PVPbalancePram = "0~-0.25|0|0" },
            new TowerConfig.tower { id = 97031, tower_type = 9703, lv = 1, model = "test" });
    }

    public void Dispose() => battle.Dispose();

    private BareTower Build(int rowId, int netId)
    {
        var data = new PlayerData { net_id = netId, id = rowId, name = "test", MaxHp = 100, CurHp = 100 };
        data.initIndexs.Add(new Vector2Int(0, 0));
        return battle.Battle.Player!.CreatePlayer<BareTower>(data, null, Vector3.Zero, true)!;
    }

    [Fact]
    public void OnlineTheRowsBalanceAddsDamageSpeedAndRangeAndOfflineNothing()
    {
        var tower = Build(97011, 5001);
        var weak = Build(97021, 5002);
        var plain = Build(97031, 5003);

        Assert.Equal(0.25f, tower.GetCriticalHitRate());
        Assert.Equal(ForceType.magic, tower.GetForceType());
        Assert.Equal(ForceType.physical, plain.GetForceType());
        // The flag is still off here, so a row with balance text answers zero as well.
        Assert.Equal(0, tower.GetExtraAttackDamageAddition(100));
        Assert.Equal(0f, tower.GetExtraAttackRangeAddition());

        StaticData.IsOnlineBattle = true;

        // 100 x 0.2 + 50; 10 x -0.25 is -2.5, cut toward zero.
        Assert.Equal(70, tower.GetExtraAttackDamageAddition(100));
        Assert.Equal(0.1f, tower.GetExtraAttackSpeedAddition());
        Assert.Equal(0.3f, tower.GetExtraAttackRangeAddition());
        Assert.Equal(-2, weak.GetExtraAttackDamageAddition(10));
        Assert.Equal(0, plain.GetExtraAttackDamageAddition(100));
        Assert.Equal(0f, plain.GetExtraAttackRangeAddition());
    }

    [Fact]
    public void AFrozenTowerPassesItsTapToWhatFreezesItAndOpensNothing()
    {
        var tower = Build(97031, 5004);
        // Stands in as the thing that freezes the tower and records the taps passed on to it.
        var ice = battle.Spawn<TouchProbe>(60);
        tower.SetFrozenTarget(ice);

        tower.ClickPlayer();

        Assert.Equal(1, ice.Touches);
        Assert.False(tower.IsCanClickTower(string.Empty));
        // Clearing the freezing target with null makes the tower clickable again, so the refusal
        // came from the freeze and not from the row.
        tower.SetFrozenTarget(null);
        Assert.True(tower.IsCanClickTower(string.Empty));
    }

    private sealed class TouchProbe : Fighter
    {
        /// <summary>
        /// Counts calls, so a tap delivered twice would fail the test as well as one that is lost.
        /// </summary>
        public int Touches;

        public override void OnTouchUp() => Touches++;
    }
}
