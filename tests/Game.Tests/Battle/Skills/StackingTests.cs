/*
 * Exercises the stacking rules of BaseEffect on a bare effect, without a battle or tables. Buff
 * prepares a Recorder with a stack limit and two plain players, and the tests call
 * SuperpositionJudge and ReduceSuperpositionJudge directly. Recorder counts the hooks that the
 * base class calls in return, which separates a changed stack count from a restarted time. Two
 * further tests cover the extra values, for healing and for duration, that SetExtraDic hands to an
 * effect.
 */
namespace CatDefence.Game.Tests.Battle.Skills;

/// <summary>Stacks of one effect, and the cooldown that guards stacking of effects that are not original.</summary>
public sealed class StackingTests
{
    /// <summary>
    /// The compose value is the stack limit. Id 900 matters to the extra time test, which names an
    /// effect by its id.
    /// </summary>
    private static Recorder Buff(int compose, bool original = true)
    {
        var effect = new Recorder { IsOriginal = original };
        effect.SetEffectData(new EffectConfig.effect { id = 900, effect_type = (int)EffectType.EffectReturnToOrigin, ext_param = 5f, compose = compose });
        effect.SetSkillTargetPlayer(new BasePlayer(), new BasePlayer());
        return effect;
    }

    [Fact]
    public void StacksGrowToTheLimitAndEveryCallRestartsTheTime()
    {
        Recorder effect = Buff(3);
        var counts = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            effect.SuperpositionJudge(null);
            counts.Add(effect.SuperpositionNum);
        }

        // An effect starts with one stack, so the calls give 2, 3 and again 3. The third call adds
        // nothing, hence two additions, but still restarts the time.
        Assert.Equal([2, 3, 3], counts);
        Assert.Equal(3, effect.Resets);
        Assert.Equal(2, effect.Added);
    }

    [Fact]
    public void AnEffectThatIsNotOriginalAndHasNoCooldownItemDoesNothing()
    {
        Recorder effect = Buff(3, original: false);

        effect.SuperpositionJudge(null);

        // The count stays at its starting value of 1, and the time is not restarted either.
        Assert.Equal(1, effect.SuperpositionNum);
        Assert.Equal(0, effect.Resets);
    }

    [Fact]
    public void RemovingStacksTakesBackTheirValuesOrEndsTheEffect()
    {
        using var log = new LogCapture();
        Recorder effect = Buff(5);
        effect.SuperpositionJudge(null);
        effect.SuperpositionJudge(null);

        // Three stacks exist here. The negative count is logged and changes nothing; removing 2
        // leaves 1 and passes 2 to the hook.
        effect.ReduceSuperpositionJudge(-1);
        effect.ReduceSuperpositionJudge(2);
        Assert.Equal(1, effect.SuperpositionNum);
        Assert.Equal([2], effect.Removed);
        Assert.Contains("oplog: 移除叠加层数参数小于0,检查数据", log.Errors);

        effect.SuperpositionJudge(null);
        effect.SuperpositionJudge(null);
        // Shutdown at three stacks hands back only the 2 added on top of the first, then the count
        // returns to 1.
        effect.OnShutdown();
        Assert.Equal([2, 2], effect.Removed);
        Assert.Equal(1, effect.SuperpositionNum);
    }

    [Theory]
    [InlineData(-1.5f, 0)]
    [InlineData(0.25f, 12)]
    public void ExtraHealingScalesAndNeverGoesBelowZero(float extra, int expected)
    {
        var effect = new Recorder();
        effect.SetExtraDic(new Dictionary<string, float> { [BaseEffect.ExtraHealingKey] = extra });

        // 10 * (1 + 0.25) = 12.5 becomes 12, while 10 * (1 - 1.5) = -5 is raised to 0.
        Assert.Equal(expected, effect.GetFinalHealingValue(10));
    }

    [Theory]
    [InlineData(0f, true, 2f)]
    [InlineData(900f, true, 2f)]
    [InlineData(901f, true, 0f)]
    [InlineData(-1f, true, 0f)]
    [InlineData(0f, false, 0f)]
    public void ExtraTimeAppliesToAllOrToTheNamedEffect(float limitId, bool hasTime, float expected)
    {
        Recorder effect = Buff(1);
        var extra = new Dictionary<string, float> { [BaseEffect.ExtraTimeLimitIDKey] = limitId };
        if (hasTime)
        {
            extra[BaseEffect.ExtraTimeKey] = 2f;
        }

        effect.SetExtraDic(extra);
        effect.ExtarAttributeJudge();

        // A limit id of 0 applies to any effect and 900 matches this one. With 901 or -1, or
        // without an extra time entry, nothing is added.
        Assert.Equal(expected, effect.ExtraTime);
    }

    private sealed class Recorder : BaseEffect
    {
        public int Resets { get; private set; }

        public int Added { get; private set; }

        public List<int> Removed { get; } = new();

        public override void ResetTime()
        {
            base.ResetTime();
            Resets++;
        }

        /// <summary>
        /// This override and the next do not call the base, so they only record. ResetTime does
        /// call it, so the time really restarts.
        /// </summary>
        public override void Superposition(BasePlayer? target) => Added++;

        public override void ReduceSuperposition(int num) => Removed.Add(num);
    }
}
