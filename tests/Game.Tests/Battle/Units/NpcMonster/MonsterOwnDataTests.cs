using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>
/// A monster's own tables (its row's animation names, its queued bullet offsets, its nodes' first scales)
/// are made when first needed: a monster that never needs one answers as with an empty one, and what is
/// written into one monster's never reaches another monster of the same row.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class MonsterOwnDataTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/UI/BattleView", "Prefab/Indicator/AddEnergyTxt2.prefab", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/"];

    [Theory]
    [InlineData(2001, "none")] // the row names no animations: the air drop has none
    [InlineData(2201, "fall")] // the row names its air drop's animation
    public void TwoMonstersOfOneRowKeepTheirOwnTables(int npcId, string airdrop)
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(2);
        var battle = GameApp.MainBattle!;
        battle.Stage!.SetSpawnStop(true);
        var cell = new Vector2Int(0, 2);
        var first = (NpcMonster)battle.Create!.CreateMonster(npcId, cell, false)!;
        var second = (NpcMonster)battle.Create!.CreateMonster(npcId, cell, false)!;

        foreach (var monster in new[] { first, second })
        {
            Assert.Equal(airdrop, monster.GetNpcAnimNameByBehavior("airdrop"));
            Assert.Equal(string.Empty, monster.GetNpcAnimNameByBehavior("dance"));
            Assert.Empty(monster.TempBulletPoss);
        }

        first.NpcAnimData["dance"] = "spin";
        first.TempBulletPoss.Add(new Vector3(1f, 0f, 0f));
        Assert.Equal("spin", first.GetNpcAnimNameByBehavior("dance"));
        Assert.Equal(string.Empty, second.GetNpcAnimNameByBehavior("dance"));
        Assert.Equal(airdrop, second.GetNpcAnimNameByBehavior("airdrop"));
        Assert.Single(first.TempBulletPoss);
        Assert.Empty(second.TempBulletPoss);
        Assert.NotSame(first.NpcAnimData, second.NpcAnimData);

        // A node's scale is put back only where it was kept, and only on the monster that kept it.
        var firstNode = first.GetTransform()!;
        var secondNode = second.GetTransform()!;
        var kept = firstNode.LocalScale;
        first.ResetNodeScale(firstNode);
        Assert.Equal(kept, firstNode.LocalScale);
        first.AddNodeScale(firstNode);
        firstNode.LocalScale = kept * 2f;
        secondNode.LocalScale = kept * 3f;
        first.ResetNodeScale(firstNode);
        second.ResetNodeScale(secondNode);
        Assert.Equal(kept, firstNode.LocalScale);
        Assert.Equal(kept * 3f, secondNode.LocalScale);

        // The kept scales are let go at the set-up of a new life.
        first.InitNodeScale();
        firstNode.LocalScale = kept * 2f;
        first.ResetNodeScale(firstNode);
        Assert.Equal(kept * 2f, firstNode.LocalScale);
    }
}
