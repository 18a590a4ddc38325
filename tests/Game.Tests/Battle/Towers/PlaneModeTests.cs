namespace CatDefence.Game.Tests.Battle.AttackModes;

/// <summary>The plane mode's volley: one plane with the release, the others one per whole-second interval.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class PlaneModeTests : IDisposable
{
    private readonly ModeBattle battle = new();

    public void Dispose() => battle.Dispose();

    [Theory]
    [InlineData("3|planeData:3~1", new[] { 990, 980, 970 })]
    [InlineData("3|planeData:3~0.5", new[] { 990, 990, 990 })]
    [InlineData("3|planeData:3", new[] { 970, 970, 970 })]
    public void AVolleyLaunchesItsPlanesOneIntervalApart(string attackMode, int[] hpAtHalfSeconds)
    {
        // A fraction reads as an interval of 0: only the first plane flies. Without one they leave 0.15 s apart.
        battle.PutShot(40501, "speed~20|follow~1", attackMode: attackMode, cd: 10f);
        battle.Apply();
        battle.Tower(40501);
        var mouse = battle.Place<Walker>(2, ModeBattle.Cells(1f), 1000);

        var seen = new List<int>();
        foreach (var _ in hpAtHalfSeconds)
        {
            battle.Run(0.5f);
            seen.Add(mouse.PlayerData.CurHp);
            battle.Run(0.5f);
        }

        Assert.Equal(hpAtHalfSeconds, seen);
        Assert.Empty(battle.Errors);
    }
}
