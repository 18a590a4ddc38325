/*
 * Checks which entities a skill component picks, in two stages: UpdateCanChooseTargets gathers the
 * candidates, then GetRangePlayer narrows them by shape, range, count and sort. Four fighters
 * stand in a row away from the caster, created out of distance order so that candidate order and
 * nearest-first order give different answers. Results are compared as net ids, where 2, 3, 4 and 5
 * stand at 4, 1, 3 and 2 cells.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Skills;

/// <summary>Candidates and range shapes of a skill component, with entities a whole number of cells apart.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TargetChoiceTests : IDisposable
{
    private const float Cell = 0.85f;

    private readonly SkillBattle battle = new();
    private readonly Fighter caster;
    private readonly List<Fighter> others = new();

    public TargetChoiceTests()
    {
        // The caster stands at the origin with net id 1, which appears in none of the expected
        // results.
        caster = battle.Spawn<Shooter>(1);
        // Monsters-to-be at 4, 1, 3 and 2 cells along x, in that order of creation.
        foreach ((int netId, float cells) in new[] { (2, 4f), (3, 1f), (4, 3f), (5, 2f) })
        {
            others.Add(battle.Spawn<Fighter>(netId, x: cells * Cell));
        }
    }

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// Runs both stages on fresh lists. The second stage sees only what the first let through, so
    /// player type filters act before range and count.
    /// </summary>
    private List<int> Choose(EffectRangeType shape, string rangeParam, BasePlayer? target = null, string typeParam = "")
    {
        var row = new SkillCompConfig.skillcomp { id = 601, effect_player_param = "3~0", player_type_param = typeParam };
        var candidates = new List<BasePlayer>();
        var result = new List<BasePlayer>();
        SkillComp.UpdateCanChooseTargets(candidates, shape, row, caster, target, null);
        SkillComp.GetRangePlayer(result, shape, rangeParam, candidates, caster, target, SkillComp.GetEffectRange(rangeParam, 0));
        return result.Select(p => p.PlayerData.net_id).ToList();
    }

    /// <summary>The count is applied before the sort: the first two in candidate order, then nearest first.</summary>
    [Theory]
    [InlineData("3.2", new[] { 3, 4, 5 })]
    [InlineData("3.2~2", new[] { 3, 4 })]
    [InlineData("2.2", new[] { 3, 5 })]
    [InlineData("3.2~0", new int[0])]
    [InlineData("3.2|sortType:1", new[] { 3, 5, 4 })]
    [InlineData("10~2|sortType:1", new[] { 3, 2 })]
    public void AroundTheCaster(string rangeParam, int[] expected) => Assert.Equal(expected, Choose(EffectRangeType.SkillerInRange, rangeParam));

    [Fact]
    public void ARandomCountPicksBetweenItsBounds()
    {
        // A draw of 0 picks the lower bound, so the 2~4 in the parameter gives a count of 2.
        using var draws = new FixedDraws(0f);

        Assert.Equal(2, Choose(EffectRangeType.SkillerInRange, "10~2~4").Count);
    }

    [Fact]
    public void ARandomPickDropsEntriesUntilTheCountRemains()
    {
        using var draws = new FixedDraws(0f);

        // All four are in range. A draw of 0 drops the first entry each time, 2 and then 3, and
        // the others keep their order.
        Assert.Equal([4, 5], Choose(EffectRangeType.SkillerInRange, "10~2~0~1"));
    }

    [Fact]
    public void AroundTheTargetAlwaysIncludesTheTarget()
    {
        Fighter far = others[0];

        // The target is net id 2 at 4 cells; net id 4 is one cell from it. At 0.5 only the target
        // itself remains, and without a target the result is empty and an error is logged.
        Assert.Equal([2, 4], Choose(EffectRangeType.TargetInRange, "1.2", far));
        Assert.Equal([2], Choose(EffectRangeType.TargetInRange, "0.5", far));
        Assert.Empty(Choose(EffectRangeType.TargetInRange, "1"));
        Assert.Contains("错误3， GetRangePlayer", battle.Log.Errors);
    }

    [Fact]
    public void UntargetableCandidatesStayOnlyWhenAsked()
    {
        // This is net id 3, so it is missing from the first result and present again once the type
        // parameter asks to ignore the condition.
        others[1].PlayerData.Invincible = true;

        Assert.Equal([2, 4, 5], Choose(EffectRangeType.All, ""));
        Assert.Equal([2, 3, 4, 5], Choose(EffectRangeType.All, "", typeParam: "ignore:4"));
        // Only listed ids may stay; 9 belongs to no entity and is simply not found.
        Assert.Equal([4], Choose(EffectRangeType.All, "", typeParam: "limitID:4~9"));
    }

    [Fact]
    public void TheRangeOfTheSkillServesWhenTheComponentGivesNone()
    {
        TableRows.Put<SkillConfig>(battle.Tables, new SkillConfig.skill { id = 501, range = 2.5f });

        // A first figure of 0 falls back to the range in the skill's row, while the 4 below takes
        // precedence over it.
        Assert.Equal(2.5f, SkillComp.GetEffectRange("0~1", 501));
        Assert.Equal(4f, SkillComp.GetEffectRange("4~1", 501));
    }

    /// <summary>A caster of another kind than its candidates.</summary>
    private sealed class Shooter : Fighter
    {
        /// <summary>
        /// The constructor body runs after the field initializer in Fighter, so Tower replaces
        /// PlayerNpc before the spawn reads it.
        /// </summary>
        public Shooter() => Kind = PlayerType.Tower;
    }
}
