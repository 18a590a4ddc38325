using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Skills;
using Msgservice;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>The counting rules of the condition, entity condition, relocation and reward buffs.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TriggerBuffRuleTests : IDisposable
{
    /// <summary>The payload the trigger buffs fire: a mark that lasts and stacks, so firings can be counted on each target.</summary>
    private const int Mark = 390;

    private readonly BuffBattle battle = new(
        AttributeBuffTests.Row(Mark, EffectType.BuffEmpty, "", 60f, compose: 10),
        AttributeBuffTests.Row(391, EffectType.BuffEmpty, "", 60f),
        AttributeBuffTests.Row(400, EffectType.BuffCondition, $"1~3|2~{Mark}|2~391", 60f),
        AttributeBuffTests.Row(410, EffectType.BuffPlayerCondition, $"conditionsType:102~0.1|triggerNum:-1|triggerData:{Mark}", 60f),
        AttributeBuffTests.Row(411, EffectType.BuffPlayerCondition, $"conditionsType:102~0.1|triggerData:{Mark}", 60f),
        AttributeBuffTests.Row(412, EffectType.BuffPlayerCondition, $"conditionsType:102~0.1~0.8|triggerNum:-1|triggerData:{Mark}", 60f),
        AttributeBuffTests.Row(430, EffectType.BuffSpread, $"spreadData:1~3~2~0.1|triggerData:2~{Mark}", 5f),
        AttributeBuffTests.Row(420, EffectType.BuffAddUpReward, "getType:1~5|numLimit:12", 60f),
        AttributeBuffTests.Row(421, EffectType.BuffAddUpReward, "getType:1~5", 60f));

    public void Dispose() => battle.Dispose();

    private int Marks(BasePlayer target, int id = Mark) => battle.Battle.GetEffect(target.PlayerData.net_id, id)?.Sum(e => e.SuperpositionNum) ?? 0;

    [Fact]
    public void TowersOfAKindFireWhenTheyReachTheCountAndTheRestLoseItTogether()
    {
        var buff = (BuffCondition)battle.Land(400);
        Fighter[] towers = [.. Enumerable.Range(0, 4).Select(i => battle.Skills.Spawn<Fighter>(20 + i))];
        int[] Fired() => [.. towers.Select(t => Marks(t))];
        int[] Lost() => [.. towers.Select(t => Marks(t, 391))];

        buff.AddTowerNumFinish(7, towers[0]);
        buff.AddTowerNumFinish(7, towers[1]);
        Assert.Equal([0, 0, 0, 0], Fired());

        buff.AddTowerNumFinish(7, towers[2]);
        Assert.Equal([1, 1, 1, 0], Fired());

        buff.AddTowerNumFinish(7, towers[3]);
        Assert.Equal([1, 1, 1, 1], Fired());

        buff.RemoveTowerNumFinish(7, towers[3]);
        Assert.Equal([0, 0, 0, 0], Lost());

        buff.RemoveTowerNumFinish(7, towers[2]);
        Assert.Equal([1, 1, 0, 0], Lost());
    }

    [Theory]
    [InlineData(410, 500, 325, 0.7f, true)]
    [InlineData(411, 500, 325, 0.9f, false)]
    [InlineData(412, 250, 250, 0.6f, true)]
    [InlineData(412, 250, 200, 0.5f, true)]
    public void HpStepsFireOncePerStepPassed(int id, int hpAtTrigger, int hpAfterHit, float mark, bool lasts)
    {
        NpcMonster monster = battle.Monster;
        monster.PlayerData.CurHp = hpAtTrigger;
        var buff = (BuffPlayerCondition)battle.Land(id);
        if (hpAfterHit != hpAtTrigger)
        {
            monster.Hit(new msg_HpRes { TargetPlayerId = monster.PlayerData.net_id, CurHp = hpAfterHit, SkillPlayerId = battle.Caster.PlayerData.net_id });
        }

        // Each step passed lowers the mark by one step and fires; the last allowed firing ends the buff.
        Assert.Equal(mark, buff.lastStartPer, 3);
        Assert.True(Marks(monster) >= 1);
        Assert.Equal(lasts, buff.IsTrigger);

        // Another buff of the row takes the ids its text gave once, and its own start of the steps.
        var again = (BuffPlayerCondition)battle.Land(id);
        Assert.Same(buff.triggerLst, again.triggerLst);
        Assert.Equal([Mark], again.triggerLst);
    }

    [Theory]
    [InlineData(420, new[] { 5, 5, 5 })]
    [InlineData(421, new int[0])]
    public void AnAddUpRewardPaysUntilItsTotalReachesTheLimit(int id, int[] payments)
    {
        var paid = new List<int>();
        Callback<int, string> listener = (n, _) => paid.Add(n);
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), listener, MessengerType.mirrorBattle);
        try
        {
            battle.Battle.IsMainBattle = false;
            BaseEffect buff = battle.Land(id);
            for (int i = 0; i < 3; i++)
            {
                BuffBattle.Stack(buff);
            }
        }
        finally
        {
            battle.Battle.IsMainBattle = true;
            Messenger.RemoveListener(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), listener, MessengerType.mirrorBattle);
        }

        Assert.Equal(payments, paid);
    }

    [Fact]
    public void AChainVisitsItsJumpsWorthOfNearestMonstersOnceEach()
    {
        // Five monsters a cell apart in a line; the chain starts at the first and may jump three times.
        NpcMonster[] line = [battle.Monster, .. Enumerable.Range(0, 4).Select(i => battle.Skills.Spawn<BuffMonster>(30 + i, 500, x: 1f + i))];
        battle.Monster.SetPos(Vector3.Zero);

        battle.Land(430);
        battle.Frames(60);

        Assert.Equal([1, 1, 1, 1, 0], line.Select(m => Marks(m)));

        // Every link was set up from the row's text read once: they share its list of ids.
        BuffSpread[] links = [.. line.SelectMany(m => battle.Battle.GetEffect(m.PlayerData.net_id, 430) ?? []).OfType<BuffSpread>()];
        Assert.Equal(4, links.Length);
        Assert.All(links, link => Assert.Same(links[0].triggerID, link.triggerID));
    }

    [Theory]
    [InlineData(6, 2, 1)]
    [InlineData(0, 3, 3)]
    [InlineData(1, 1, 2)]
    [InlineData(13, 5, 3)]
    public void TheRingOfACellGrowsTowardsTheEdge(int x, int y, int ring) =>
        Assert.Equal(ring, BuffTargetPosChange.GetLapsByIndex(new Vector2Int(x, y), 3));
}
