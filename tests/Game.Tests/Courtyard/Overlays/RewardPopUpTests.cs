/*
 * Plays two rewards over a building, one known to the item table and one not, and follows their
 * texts through engine frames. The first shows at once, the second a second later, and both must
 * be gone after a further 3 s. An unknown item is logged as a warning and still shown, by its
 * amount alone.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Life;

/// <summary>The pop-ups that a collected reward plays over its building.</summary>
[Collection("Engine")]
public sealed class RewardPopUpTests : IDisposable
{
    private readonly LifeFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Being active in the hierarchy is what counts, so a text under a hidden parent is not shown.
    /// </summary>
    private static bool Shown(Transform? node) => node != null && node!.SceneObject.ActiveInHierarchy;

    [Fact]
    public void PopUpsComeOneASecondNameWhatTheTableLacksByAmountAndGoOnceTheyHavePlayed()
    {
        var effect = new BuildingRewardEffect();
        effect.SetParent(new SceneObject("EffectRoot").Transform);
        effect.ShowEffect(new Dictionary<string, string> { ["99999"] = "3", ["1"] = "8 gold" }, false);
        // Gold was given second but comes first in the list, so the pop-ups do not follow the
        // order in which the dictionary was filled.
        BuildingRewardItem gold = effect.itmeList![0], unknown = effect.itmeList[1];

        EngineLoop.Step(0.1f);
        Assert.True(Shown(gold.text!.Transform));
        Assert.Equal("8 gold", gold.text.Text);
        Assert.False(Shown(unknown.text!.Transform));

        EngineLoop.Step(1f);
        Assert.True(Shown(unknown.text.Transform));
        Assert.Equal("3", unknown.text.Text);
        Assert.Contains(world.Island.Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("99999", StringComparison.Ordinal));

        // A text keeps its size whatever the clip's scale: it must go when the clip has played.
        for (int i = 0; i < 30; i++)
        {
            EngineLoop.Step(0.1f);
        }

        Assert.False(Shown(gold.text.Transform));
        Assert.False(Shown(unknown.text.Transform));
        Assert.False(Shown(gold.icon!.Transform));
        Assert.Empty(world.Errors);
    }
}
