using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The tower bar grows with the stage's towers, a tower-draw stage shows its own bar instead, and
/// the cat's slot sits beside either: on a stage with few towers, on one with the most and on a
/// tower-draw stage the two lie side by side and clear of the fish counter, and the cat's slot still
/// takes the pointer and builds the cat tower.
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
    [InlineData(1, 2, 3)]
    [InlineData(1, 5, 6)]
    [InlineData(3, 3, 0)]
    public void TheCatSlotStandsBesideTheTowerBarAndBuildsTheCatTower(int chapter, int stage, int towers)
    {
        using var player = ScriptedPlayer.Enter(chapter, stage);
        // The bottom panels slide in as the countdown ends.
        player.Game.Step(30);
        var view = player.View;
        Assert.Equal(towers == 0, player.Battle.Stage!.IsRandomTower);
        SceneObject bar;
        List<SceneObject> slots;
        if (towers == 0)
        {
            bar = PanelFixture.Node(view.RandomTowerPanel!.GetGameObject()!, "root");
            slots = [.. Enumerable.Range(1, 5).Select(i => PanelFixture.Node(bar, "createItem" + i)), PanelFixture.Node(bar, "refreshBtn")];
        }
        else
        {
            bar = PanelFixture.Node(view.TowerBuildPanel!.GetGameObject()!, "Bar");
            slots = [.. view.TowerBuildPanel.ChildItems.OfType<NormalTowerInfoItem>().Select(s => s.GetGameObject()!)];
            Assert.Equal(towers, slots.Count);
        }

        Assert.True(bar.ActiveInHierarchy);
        var barRect = ScreenRectOf(bar);
        var catSlot = Assert.Single(view.GetCatInfoPanel!.TowerItems);
        var cat = ScreenRectOf(catSlot.GetGameObject()!);
        var fish = ScreenRectOf(PanelFixture.Node(view.GetResourcePanel!.GetGameObject()!, "energyBG"));
        Assert.False(Overlap(barRect, cat), $"the tower bar {barRect} covers the cat's slot {cat}");
        Assert.False(Overlap(barRect, fish), $"the tower bar {barRect} covers the fish counter {fish}");
        Assert.True(barRect.XMin >= 0 && barRect.XMax <= Screen.Width, "the tower bar runs off the screen");
        foreach (var slot in slots)
        {
            var r = ScreenRectOf(slot);
            Assert.True(r.XMin >= barRect.XMin && r.XMax <= barRect.XMax, $"{slot.Name} {r} sticks out of its bar {barRect}");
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
