namespace CatDefence.Game.Tests;

/// <summary>Whether a stage start has a dream: a chance that grows with every start without one.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class DreamDrawTests
{
    private static StageMechanismDreamMode Dream(string param)
    {
        var dream = new StageMechanismDreamMode();
        dream.OnInit();
        dream.SetData(param, null);
        return dream;
    }

    [Fact]
    public void ACertainChanceAlwaysDreamsAndANoneChanceGathersUntilItDoes()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        StageMechanismDreamMode.ResetGatheredChances();
        Assert.True(Dream("triggerProb:1~0|spawnData:4~5").TriggerDreamMode(9001));

        // Nothing at first, then half of a certain chance gathered per start: the third start dreams.
        Assert.False(Dream("triggerProb:-0.01~0.5").TriggerDreamMode(9002));
        Assert.False(Dream("triggerProb:-0.01~0.5").TriggerDreamMode(9002));
        Assert.True(Dream("triggerProb:-0.01~0.5").TriggerDreamMode(9002));

        // A dream resets what was gathered.
        Assert.False(Dream("triggerProb:-0.01~0.5").TriggerDreamMode(9002));
        StageMechanismDreamMode.ResetGatheredChances();
    }

    [Fact]
    public void TheParametersNameTheDreamStageAndItsRewardPerKill()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, "oplog: 梦境模式数据错误");
        var dream = Dream("triggerProb:0.3~0.1|spawnData:4~5|killReward:15");
        Assert.Equal((4, 5, 0.3f, 0.1f), (dream.ChapterId, dream.StageId, dream.BaseProb, dream.EachAddProb));
        Assert.Equal(0, dream.CurKillReward);

        var broken = Dream("spawnData:4~5|triggerProb:0.5|killReward:15");
        Assert.Equal((4, 5), (broken.ChapterId, broken.StageId));
    }
}
