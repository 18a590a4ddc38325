namespace CatDefence.Game.Tests.Battle.AttackModes;

/// <summary>A strengthened tower's extra targets in a battle: further mice hit at once or one by one.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ExtraTargetTests : IDisposable
{
    private readonly ModeBattle battle = new();

    public void Dispose() => battle.Dispose();

    /// <summary>A homing shot of 10 and mice one to four cells out along +x, the nearest the main target.</summary>
    private List<Walker> Fire(string strengthen, int mice)
    {
        battle.PutShot(40301, "speed~8|follow~1", cd: 10f);
        battle.Apply();
        var tower = battle.Tower(40301);
        var placed = Enumerable.Range(0, mice).Select(i => battle.Place<Walker>(2 + i, ModeBattle.Cells(1f + i))).ToList();
        tower.TowerStrengthen(strengthen);
        return placed;
    }

    [Fact]
    public void AllAtOnceTheFirstOtherMiceOfTheBattlesListAreHitWithTheMainTarget()
    {
        var mice = Fire("towerData:AddAttackNum~1~2", 4);

        battle.Run(1.5f);

        Assert.Equal(new[] { 90, 90, 90, 100 }, mice.Select(m => m.PlayerData.CurHp));
        Assert.Empty(battle.Errors);
    }

    [Fact]
    public void OneByOneEachStepTakesAMouseNotYetHit()
    {
        // Three extra targets half a second apart, but only one other mouse to give them to.
        var mice = Fire("towerData:AddAttackNum~1~3~-1~0.5", 2);

        battle.Run(0.3f);
        Assert.Equal(new[] { 90, 100 }, mice.Select(m => m.PlayerData.CurHp));
        battle.Run(0.6f);
        Assert.Equal(new[] { 90, 90 }, mice.Select(m => m.PlayerData.CurHp));

        // The next step finds nobody new: no mouse already hit is hit again before the next shot.
        battle.Run(2f);
        Assert.Equal(new[] { 90, 90 }, mice.Select(m => m.PlayerData.CurHp));
        Assert.Empty(battle.Errors);
    }
}
