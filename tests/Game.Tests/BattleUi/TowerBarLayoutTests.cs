using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The tower bar grows with the stage's towers and the cat's slot sits beside it: on a stage with
/// few towers and on one with the most, the two lie side by side and clear of the fish counter, and
/// the cat's slot still takes the pointer and builds the cat tower.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TowerBarLayoutTests
{
    private static Rect ScreenRectOf(SceneObject node)
    {
        var rect = (RectTransform)node.Transform;
        return RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera);
    }

    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    [Theory]
    [InlineData(2, 3)]
    [InlineData(5, 6)]
    public void TheCatSlotStandsBesideTheTowerBarAndBuildsTheCatTower(int stage, int towers)
    {
        using var player = ScriptedPlayer.Enter(stage);
        // The bottom panels slide in as the countdown ends.
        player.Game.Step(30);
        var view = player.View;
        var slots = view.TowerBuildPanel!.ChildItems.OfType<NormalTowerInfoItem>().ToList();
        Assert.Equal(towers, slots.Count);

        var bar = ScreenRectOf(PanelFixture.Node(view.TowerBuildPanel.GetGameObject()!, "Bar"));
        var catSlot = Assert.Single(view.GetCatInfoPanel!.TowerItems);
        var cat = ScreenRectOf(catSlot.GetGameObject()!);
        var fish = ScreenRectOf(PanelFixture.Node(view.GetResourcePanel!.GetGameObject()!, "energyBG"));
        Assert.False(Overlap(bar, cat), $"the tower bar {bar} covers the cat's slot {cat}");
        Assert.False(Overlap(bar, fish), $"the tower bar {bar} covers the fish counter {fish}");
        Assert.True(bar.XMin >= 0 && bar.XMax <= Screen.Width, "the tower bar runs off the screen");
        foreach (var slot in slots)
        {
            var r = ScreenRectOf(slot.GetGameObject()!);
            Assert.True(r.XMin >= bar.XMin && r.XMax <= bar.XMax, $"a tower slot {r} sticks out of its bar {bar}");
        }

        // A tap on the cat's slot and then on a free plate builds the cat tower there.
        var map = player.Battle.Map!;
        map.UpdateTowerStationPosData();
        var plate = map.AllNoneTowerStationPosData.Keys.First();
        player.Click(catSlot.catButton!);
        player.Click(ScriptedPlayer.ScreenOf(plate));
        player.Game.Step(4);
        Assert.Contains(player.Battle.AllPlayers.OfType<PlayerTower>(), t => t.IsCatTower && t.CurMoveIndex == plate);
    }
}
