/*
 * Pins down how PropertyItem folds the values of several sources into one number under each
 * PropertyGetType rule. Values are stored per source id and combined when GetProperty is called,
 * with a flag that can leave reductions out. The tests need no battle: they fill an item, ask for
 * a rule and compare the result, also after sources change, because results are cached between
 * calls.
 */
namespace CatDefence.Game.Tests.Battle.Skills;

public sealed class PropertyItemTests
{
    /// <summary>
    /// Gives each value a source id of its own, counted from 1, so that values do not add up within
    /// one source.
    /// </summary>
    private static PropertyItem Item(params float[] values)
    {
        var item = new PropertyItem();
        for (int i = 0; i < values.Length; i++)
        {
            item.AddProperty(i + 1, values[i]);
        }

        return item;
    }

    [Theory]
    [InlineData(PropertyGetType.none, false, 0f)]
    [InlineData(PropertyGetType.max, false, -0.2f)]
    [InlineData(PropertyGetType.max_maxOne, false, -0.2f)]
    [InlineData(PropertyGetType.min, false, 0f)]
    [InlineData(PropertyGetType.total, false, 0f)]
    [InlineData(PropertyGetType.total_maxOne, false, 0f)]
    [InlineData(PropertyGetType.product_plusOne, false, 1.3f * 1.2f * 0.5f)]
    [InlineData(PropertyGetType.max_mul, false, 0.65f)]
    [InlineData(PropertyGetType.maxAdd, false, 0.5f)]
    [InlineData(PropertyGetType.maxReduce, false, -0.5f)]
    [InlineData(PropertyGetType.max_mul, true, 1.3f)]
    [InlineData(PropertyGetType.total, true, 0f)]
    [InlineData(PropertyGetType.maxReduce, true, 0f)]
    public void RulesFoldTheValuesOfEverySource(PropertyGetType rule, bool ignoreReductions, float expected)
    {
        // For max the best increase and the reduction meet: 0.3 - 0.5 = -0.2. For max_mul they
        // multiply as 1.3 * 0.5 = 0.65, or 1.3 once reductions are ignored. The total is 0.3 + 0.2
        // - 0.5 = 0 with either flag.
        var item = Item(0.3f, 0.2f, -0.5f);

        Assert.Equal(expected, item.GetProperty(rule, ignoreReductions), 5);
    }

    [Theory]
    [InlineData(PropertyGetType.max, 0f)]
    [InlineData(PropertyGetType.total, 0f)]
    [InlineData(PropertyGetType.product_plusOne, 1f)]
    [InlineData(PropertyGetType.max_mul, 1f)]
    [InlineData(PropertyGetType.maxReduce, 0f)]
    public void AnEmptyItemIsNeutral(PropertyGetType rule, float expected) => Assert.Equal(expected, new PropertyItem().GetProperty(rule, false));

    /// <summary>
    /// Unclamped, this would be 1.4 * (1 - 1.5) = -0.7, a negative multiplier.
    /// </summary>
    [Fact]
    public void AReductionBeyondOneStopsAMultiplierAtZero() => Assert.Equal(0f, Item(0.4f, -1.5f).GetProperty(PropertyGetType.max_mul, false));

    [Fact]
    public void CappedRulesClampTheirResult()
    {
        // The sum of 1.5 is cut to 1. On the negative side the rules differ: max_maxOne stops at
        // -1, while total_maxOne lets -3 through.
        Assert.Equal(1f, Item(0.8f, 0.7f).GetProperty(PropertyGetType.total_maxOne, false));
        Assert.Equal(-1f, Item(-3f).GetProperty(PropertyGetType.max_maxOne, false));
        Assert.Equal(-3f, Item(-3f).GetProperty(PropertyGetType.total_maxOne, false));
    }

    [Fact]
    public void OneSourceAddsUpAndIsRemovedWhole()
    {
        var item = new PropertyItem();
        item.AddProperty(7, 0.25f);
        item.AddProperty(7, 0.25f);
        item.AddProperty(8, 0.1f);
        Assert.Equal(0.6f, item.GetProperty(PropertyGetType.total, false), 5);

        // Source 7 loses both of its 0.25 at once, and the unknown id 99 is ignored without an
        // error.
        item.RemoveProperty(7);
        item.RemoveProperty(99);

        Assert.Equal(0.1f, item.GetProperty(PropertyGetType.total, false), 5);
        // SetProperty replaces the 0.1 of source 8; adding would give 0.5.
        item.SetProperty(8, 0.4f);
        Assert.Equal(0.4f, item.GetProperty(PropertyGetType.total, false), 5);
    }

    [Fact]
    public void TheCacheNeverServesAResultOfTheOtherFlag()
    {
        var item = Item(0.3f, -0.5f);

        Assert.Equal(0.65f, item.GetProperty(PropertyGetType.max_mul, false), 5);
        Assert.Equal(1.3f, item.GetProperty(PropertyGetType.max_mul, true), 5);
        Assert.Equal(0.65f, item.GetProperty(PropertyGetType.max_mul, false), 5);
        Assert.Equal(-0.2f, item.GetProperty(PropertyGetType.max, false), 5);
        // A new source must drop the cached result: max is now 0.5 - 0.5 = 0 and no longer -0.2.
        item.AddProperty(3, 0.5f);
        Assert.Equal(0f, item.GetProperty(PropertyGetType.max, false), 5);
    }
}
