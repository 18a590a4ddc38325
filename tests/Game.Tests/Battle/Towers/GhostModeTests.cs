namespace CatDefence.Game.Tests.Battle.AttackModes;

/// <summary>The ghost mode's magazine: full at the start, emptied shot by shot, reloaded whole before it fires again.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class GhostModeTests : IDisposable
{
    private readonly ModeBattle battle = new();

    public void Dispose() => battle.Dispose();

    private GhostAttackMode Magazine()
    {
        // Three shots a fifth of a second apart; a reload cycle of the normal skill's one-second cooldown brings all three.
        battle.PutShot(40401, "speed~20|follow~1", attackMode: "2|ghostData:3~3|attackData:0.2~1|energyShow:2~6|idleAnim:a~b~c", cd: 1f);
        battle.Apply();
        return Assert.IsType<GhostAttackMode>(battle.Tower(40401).CurTowerAttackMode);
    }

    [Fact]
    public void AFullMagazineFiresAtOnceAndReloadsWholeBeforeFiringAgain()
    {
        var mode = Magazine();
        Assert.Equal(3, mode.CurEnergyNum);
        var mouse = battle.Place<Walker>(2, ModeBattle.Cells(1f), 1000);

        battle.Run(0.7f);
        Assert.Equal(970, mouse.PlayerData.CurHp);
        Assert.True(mode.IsReloading);

        battle.Run(0.6f);
        Assert.Equal(970, mouse.PlayerData.CurHp);

        battle.Run(0.5f);
        Assert.False(mode.IsReloading);
        Assert.True(mouse.PlayerData.CurHp < 970, "the reloaded magazine did not fire");
        Assert.Empty(battle.Errors);
    }

    [Fact]
    public void APartlyUsedMagazineWithNobodyLeftToShootIsDroppedAndReloadedFromEmpty()
    {
        var mode = Magazine();
        var mouse = battle.Place<Walker>(2, ModeBattle.Cells(1f), 1000);
        battle.Run(0.1f);
        Assert.Equal(2, mode.CurEnergyNum);

        mouse.Remove(true);
        battle.Run(0.1f);

        Assert.True(mode.IsReloading);
        Assert.Equal(0, mode.CurEnergyNum);
    }
}
