/*
 * Overlaps two buffs that change the operate type of one cell and ends them in either order. The
 * constructor sets the cell to buildTower before any buff lands, which makes that the type to be
 * restored. The test checks both the map's stored type and the last type announced through
 * Messenger.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>Buffs that change what the player may do on cells give the first type back when the last of them ends.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class CellTypeBuffTests : IDisposable
{
    private static readonly Vector2Int Cell = new(3, 4);

    /// <summary>
    /// Row 40 names the cell twice, so its second mention must not record the already changed type
    /// as the one to restore.
    /// </summary>
    private readonly BuffBattle battle = new(
        AttributeBuffTests.Row(40, EffectType.BuffMapItemOperateType, "changePos:3~4&3~4|newType:5", 5f),
        AttributeBuffTests.Row(41, EffectType.BuffMapItemOperateType, "changePos:3~4|newType:3", 5f));

    public CellTypeBuffTests() => battle.Battle.Map!.SetMapItemOperateType(Cell, MapItemOperateType.buildTower, true);

    public void Dispose() => battle.Dispose();

    private MapItemOperateType TypeOfCell => battle.Battle.Map!.OperableMapArea[Cell];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OverlappingBuffsRestoreTheFirstTypeWhicheverEndsFirst(bool firstEndsFirst)
    {
        var updates = new List<MapItemOperateType>();
        Callback<Vector2Int, MapItemOperateType> heard = (_, type) => updates.Add(type);
        Messenger.AddListener(nameof(BATTLE_TYPE.BATTLE_MAP_ITEM_OPERATE_UPDATE), heard);
        try
        {
            BaseEffect first = battle.Land(40);
            BaseEffect second = battle.Land(41);
            Assert.Equal(MapItemOperateType.canbreak, TypeOfCell);

            (firstEndsFirst ? first : second).OnShutdown();
            // One buff still holds the cell, so the first type must not be back yet.
            Assert.NotEqual(MapItemOperateType.buildTower, TypeOfCell);
            (firstEndsFirst ? second : first).OnShutdown();
        }
        finally
        {
            // Messenger is static, so a listener left behind by a failed assertion would go on
            // hearing later tests.
            Messenger.RemoveListener(nameof(BATTLE_TYPE.BATTLE_MAP_ITEM_OPERATE_UPDATE), heard);
        }

        Assert.Equal(MapItemOperateType.buildTower, TypeOfCell);
        Assert.Equal(MapItemOperateType.buildTower, updates[^1]);
    }
}
