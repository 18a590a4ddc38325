/*
 * Creates a tower list on the stage 1 battle screen and checks its buttons against the tower
 * table. The countdown is finished before the list is created, and messenger listeners then record
 * what a tap and a drag report.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The tower list that the script side may put on the battle screen, dragged with the pointer in stage 1.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TowerListTests : IDisposable
{
    private readonly StageOneHud hud = new();
    private readonly TowerPanel panel;

    public TowerListTests()
    {
        hud.FinishCountdown();
        panel = GameApp.UI!.CreateItem<TowerPanel>(hud.View!.GetRectTransform(), hud.View, null)!;
        hud.Game.Step(3);
    }

    public void Dispose() => hud.Dispose();

    private SceneObject Button(int towerId) => PanelFixture.Node(panel.GetGameObject()!, towerId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void EveryTowerRowGetsAButtonAndOnlyADragOutOfOneNamesItsTower()
    {
        var rows = TowerConfig.Instance.GetDict().Keys.ToList();
        var buttons = panel.ChildItems.OfType<TowerItemBtn>().Select(b => b.TowerConf!.id).ToList();
        // The comparison covers order as well, so the buttons must follow the table's row order.
        Assert.Equal(rows, buttons);

        var dragging = 0;
        var ended = new List<int>();
        Messenger.AddListener(nameof(MOUSE_OPERATE_TYPE.MOUSE_OPERATE_DRAGGING_TOWER_BTN), () => dragging++);
        Messenger.AddListener<int>(nameof(MOUSE_OPERATE_TYPE.MOUSE_OPERATE_DRAG_END_TOWER_BTN), ended.Add);

        // The tap comes before the drag, so that the zero counts belong to the tap alone.
        hud.Click(Button(rows[0]));
        Assert.Equal(0, dragging);
        Assert.Empty(ended);

        var from = StageOneHud.ScreenOf(Button(rows[0]));
        hud.Game.Drag(from.x, from.y, from.x + 500, from.y, 6);
        hud.Game.Step(2);

        Assert.True(dragging > 0);
        // One entry means that the end of the drag is reported once, with the id of the row it
        // began on.
        Assert.Equal([rows[0]], ended);
        Assert.DoesNotContain(hud.Battle.AllPlayers, p => p.GetGameObject()?.Name == TowerPanel.PreviewName);
    }
}
