namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>The model fade: shown half while a chosen skill animation plays, hidden again when it ends.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class LookBuffTests : IDisposable
{
    private const int ShowingComp = 77;

    private static readonly EffectConfig.effect[] Rows =
    [
        AttributeBuffTests.Row(130, EffectType.BuffHidePlayerModel, "fadeValue:0|showAnimComps:" + ShowingComp, 5f),
    ];

    private readonly BuffBattle battle = new(Rows);

    public void Dispose() => battle.Dispose();

    private void Anim(PLAYER_BER_TYPE edge, int comp) => battle.Monster.PlayerBrCallback.TriggerCallback(edge.ToString(), comp);

    [Fact]
    public void AnAnimationEndWhoseStartCameBeforeTheBuffDoesNotLeaveTheModelShown()
    {
        BaseEffect buff = battle.Land(130);
        Assert.True(battle.Monster.FxHidden);

        // The monster was already playing the animation when the buff landed: only its end is heard.
        Anim(PLAYER_BER_TYPE.PLAYER_SKILL_COMP_ANIM_END, ShowingComp);
        Assert.True(battle.Monster.FxHidden);

        Anim(PLAYER_BER_TYPE.PLAYER_SKILL_COMP_ANIM_START, ShowingComp);
        Assert.False(battle.Monster.FxHidden);
        Anim(PLAYER_BER_TYPE.PLAYER_SKILL_COMP_ANIM_END, ShowingComp);
        Assert.True(battle.Monster.FxHidden);

        // Another component's animation is no reason to show the model.
        Anim(PLAYER_BER_TYPE.PLAYER_SKILL_COMP_ANIM_START, ShowingComp + 1);
        Assert.True(battle.Monster.FxHidden);

        buff.OnShutdown();
        Assert.False(battle.Monster.FxHidden);
    }
}
