using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>Groups of towers: touching clusters, and the lists fired once per step of towers counted.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class SameTowerBuffTests : IDisposable
{
    /// <summary>The enter and leave payloads: marks that last and stack, so firings can be counted on each target.</summary>
    private const int Enter = 395;
    private const int Leave = 396;

    /// <summary>Payloads that can be counted on one target however often they land: hits of 10 and of 1 HP.</summary>
    private const int EnterHit = 397;
    private const int LeaveHit = 398;

    private readonly BuffBattle battle = new(
        AttributeBuffTests.Row(Enter, EffectType.BuffEmpty, "", 60f, compose: 10),
        AttributeBuffTests.Row(Leave, EffectType.BuffEmpty, "", 60f, compose: 10),
        AttributeBuffTests.Row(440, EffectType.BuffSameTowerEffect, $"triggerTowerNum:3|towerCondition:0|targetType:1|isNeedAdjoin:1|triggerData:1~{Enter}|removeTrigger:1~{Leave}", 60f),
        AttributeBuffTests.Row(EnterHit, EffectType.EffectHp, "10", 0f),
        AttributeBuffTests.Row(LeaveHit, EffectType.EffectHp, "1", 0f),
        AttributeBuffTests.Row(441, EffectType.BuffSameTowerEffect, $"triggerTowerNum:1|towerCondition:0|targetType:4|triggerData:1~{EnterHit}|removeTrigger:1~{LeaveHit}", 60f));

    private int netId = 30;

    public void Dispose() => battle.Dispose();

    private int Marks(BasePlayer target, int id) => battle.Battle.GetEffect(target.PlayerData.net_id, id)?.Sum(e => e.SuperpositionNum) ?? 0;

    private GroupTower Build(int x, int y)
    {
        Vector2 at = MapUtil.GetPos2dByIndex(new Vector2Int(x, y));
        return battle.Skills.Spawn<GroupTower>(netId++, x: at.x, z: at.y);
    }

    [Fact]
    public void OnlyATouchingClusterQualifiesAndBreakingItFiresTheLeaveListOnEachOfIt()
    {
        GroupTower[] cluster = [Build(2, 2), Build(2, 3), Build(3, 3)];
        GroupTower apart = Build(5, 5);
        var buff = (BuffSameTowerEffect)battle.Land(440);
        Assert.Equal([1, 1, 1, 0], [.. cluster.Append(apart).Select(t => Marks(t, Enter))]);

        // A fourth tower joining the cluster gets the list; those already in it are not fired again.
        GroupTower joined = Build(3, 4);
        buff.OnBuildTower(0);
        Assert.Equal([1, 1, 1, 1, 0], [.. cluster.Append(joined).Append(apart).Select(t => Marks(t, Enter))]);

        // Without (2, 3) and (3, 4) the rest touch only diagonally: no cluster of three is left.
        buff.OnPlayerDestroy(joined);
        buff.OnPlayerDestroy(cluster[1]);
        Assert.Equal([1, 1, 1, 1, 0], [.. cluster.Append(joined).Append(apart).Select(t => Marks(t, Leave))]);
    }

    [Fact]
    public void EachSearchFindsTheClustersInTheirOrderOnceWhateverTheSearchesBefore()
    {
        GroupTower[] first = [Build(2, 2), Build(2, 3), Build(3, 3)];
        GroupTower[] second = [Build(7, 7), Build(7, 8), Build(8, 8)];
        Build(5, 5);
        var buff = (BuffSameTowerEffect)battle.Land(440);
        var other = (BuffSameTowerEffect)battle.Land(441);

        // The clusters are walked from the last tower built back, each one depth first from where it
        // was met; a lone tower makes no cluster of three. Searches of either buff in any order find
        // the same towers, each once.
        BasePlayer[] expected = [second[2], second[1], second[0], first[2], first[1], first[0]];
        for (int i = 0; i < 3; i++)
        {
            buff.UpdateTower();
            Assert.Equal(expected, buff.finalTowers);
            other.UpdateTower();
            Assert.Equal(7, other.finalTowers.Count);
            Assert.Equal(7, other.finalTowers.Distinct().Count());
            Assert.Equal(expected, buff.GetAdjoinTowerLst([.. first, .. second], 3, 1));
        }

        Assert.Equal([1, 1, 1, 1, 1, 1], [.. first.Concat(second).Select(t => Marks(t, Enter))]);
    }

    [Fact]
    public void ABuffSetUpAgainFromThePoolCountsAndFiresAsANewOne()
    {
        PlayerData caster = battle.Caster.PlayerData;
        Build(0, 0);
        Build(1, 0);
        var first = (BuffSameTowerEffect)battle.Land(441);
        first.OnShutdown();
        Assert.Equal(500 - 20 - 2, caster.CurHp);

        // The pool hands the same buff out again: its lists hold this trigger's ids alone, so each
        // tower counted costs the caster one hit of 10 again, and the end one of 1.
        var again = (BuffSameTowerEffect)battle.Land(441);
        Assert.Same(first, again);
        Assert.Equal([EnterHit], again.triggerIDs);
        Assert.Equal([LeaveHit], again.removeTriggerIDs);
        Assert.Equal(478 - 20, caster.CurHp);
        again.OnShutdown();
        Assert.Equal(478 - 22, caster.CurHp);
    }

    [Fact]
    public void TheCasterIsFiredOncePerTowerCountedAndTheEndTakesEveryFiringBack()
    {
        PlayerData caster = battle.Caster.PlayerData;
        var buff = (BuffSameTowerEffect)battle.Land(441);
        Assert.Equal(500, caster.CurHp);

        for (int i = 0; i < 4; i++)
        {
            Build(i, 0);
            buff.OnBuildTower(0);
        }

        // Each counted tower costs the caster 10 HP once; the end fires the leave list (1 HP) once for each.
        Assert.Equal(460, caster.CurHp);
        buff.OnShutdown();
        Assert.Equal(456, caster.CurHp);
    }

    private sealed class GroupTower : PlayerTower
    {
        public override SceneObject? CreateGameObject() => new("tower");
    }
}
