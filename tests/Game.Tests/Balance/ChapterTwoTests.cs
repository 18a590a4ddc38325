using Xunit.Abstractions;

namespace CatDefence.Game.Tests;

/// <summary>
/// The second chapter, whose stages each show map mechanisms, played by the scripted player: idle it
/// loses every stage, and the plain plan wins every stage with the mechanisms at work, along the
/// chapter's curve: the first stage forgives, the last is won with a candy or more lost. The plan
/// builds at a player's pace, a tower in a second and a bit, so a first wave that reaches the candy
/// before a player could have built is seen.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ChapterTwoTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void DoingNothingLosesTheStage(int stage)
    {
        using var player = ScriptedPlayer.Enter(2, stage);
        player.LosesIdle(output, "stage 2-" + stage);
    }

    /// <summary>Each stage with the candy the plan may lose at most and must lose at least.</summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 3)]
    [InlineData(3, 0, 3)]
    [InlineData(4, 0, 3)]
    [InlineData(5, 0, 3)]
    [InlineData(6, 1, 4)]
    public void ASensiblePlanWinsTheStage(int stage, int leastLost, int mostLost)
    {
        using var player = ScriptedPlayer.Enter(2, stage);
        var plan = new BuildPlan(HumanPace);
        var seen = false;
        var witness = Witness(stage);

        player.WinsWith(
            p =>
            {
                seen |= witness(Mechanisms(p.Battle));
                plan.Act(p);
            },
            () => plan.Describe(player),
            output,
            "stage 2-" + stage);

        Assert.True(seen, "the stage's mechanism never showed in the battle");
        Assert.InRange(plan.CandyAtStart - player.Battle.battleModel!.CurCandyCount, leastLost, mostLost);
    }

    /// <summary>Seconds of battle time between two of the plan's actions.</summary>
    internal const float HumanPace = 1.2f;

    private static List<BaseStageMechanism> Mechanisms(BattleManager battle) => battle.Stage!.managers.OfType<BaseStageMechanism>().ToList();

    /// <summary>What each stage's mechanism leaves in the battle while it works.</summary>
    private static Func<List<BaseStageMechanism>, bool> Witness(int stage) => stage switch
    {
        1 => m => m.OfType<StageMechanismTreeObs>().Any(t => t.IsStartSpawn && t.OwnerTree != null)
            && GameApp.MainBattle!.AllPlayers.OfType<NpcMonster>().Any(n => !n.Removed && !n.IsBaseSpawnType),
        2 => m => m.OfType<StageMechanismNewSpawnNpc>().Any(c => c.CurTransportState == StageMechanismNewSpawnNpc.TransportState.unloading),
        3 => m => m.OfType<StageMechanismNewSpawnNpc>().Any(c => c.IsAirdrop && c.LandData.Count > 0),
        4 => m => m.OfType<StageMechanismDVMonster>().Any(d => d.AlreadyCreateDVMonster > 0)
            && m.OfType<StageMechanismNewSpawnNpc>().Any(c => c.LandData.Count > 0),
        5 => m => m.OfType<StageMechanismTransport>().Any(t => t.TransportTarget != null),
        _ => m => m.OfType<StageMechanismAirNpc>().Any(a => a.NpcTowerData.Count > 0),
    };
}
