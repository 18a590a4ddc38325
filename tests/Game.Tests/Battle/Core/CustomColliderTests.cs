/*
 * Checks which contacts a collider accepts once it is given its entity, depending on whether the
 * entity's battle is the main one and whether the rival is a robot. The robot flag is static, so
 * disposal clears it for later tests.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Entity;

[Collection("Engine")]
public sealed class CustomColliderTests : IDisposable
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Making the host starts the engine before the fields after it are made.")]
    private readonly EngineHost host = new();

    public void Dispose()
    {
        BattleOnlineManager.IsRobotRival = false;
        EngineReset.ResetAll();
    }

    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, true, false)]
    public void AMirrorBoardIgnoresThePointerAndOneMovedBySnapshotsReportsNothing(bool main, bool robot, bool triggers, bool pointer)
    {
        // Set before the entity is assigned, as are the board flags. The main board gets triggers
        // and pointer; a mirror board gets triggers only against a robot, and no pointer either
        // way.
        BattleOnlineManager.IsRobotRival = robot;
        TestEntity entity = new();
        entity.SetBattle(new BattleManager { IsMainBattle = main });
        CustomCollider collider = new(new SceneObject("block"));

        collider.SetPlayer(entity);

        Assert.Same(entity, collider.Player);
        Assert.Equal((triggers, pointer), (collider.IsCanTrigger, collider.IsCanTriggerMouseCol));
    }
}
