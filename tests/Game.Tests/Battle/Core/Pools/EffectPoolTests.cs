using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Entity;

/// <summary>The pool makes effects by the name of their type, so every type needs a class of that name.</summary>
[Collection("Engine")]
public sealed class EffectPoolTests : IDisposable
{
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void ThePoolMakesAnEffectOfEveryTypeWithoutAWarning()
    {
        ObjectPoolManager pool = new();

        var unmade = Enum.GetValues<EffectType>()
            .Where(t => pool.Spawn(t.ToString()) is not BaseEffect made || made.GetType().Name != t.ToString())
            .ToList();

        Assert.Empty(unmade);
        Assert.DoesNotContain(log.Warnings, w => w.Contains("GetObjectFromPool 失败", StringComparison.Ordinal));
    }
}
