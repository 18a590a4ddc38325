/*
 * Tests an entity's life from Init through its frames to removal and a new Init. Init builds a
 * scene object with a proxy on it, and the proxy passes the engine's frames to the entity, which
 * updates its components. Tests add a CountingControl to see whether those updates arrive. Removal
 * cuts the link to the proxy, and a later Init on the same entity starts a new life with a new
 * model. Dispose resets the engine after each test.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Entity;

[Collection("Engine")]
public sealed class EntityLifecycleTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => EngineReset.ResetAll();

    [Fact]
    public void TheFirstInitBuildsTheEntityOnItsSceneObject()
    {
        TestEntity entity = new();
        entity.Init(EntityTestKit.Data("a", new Vector2Int(3, 2), new Vector2Int(4, 2)));

        // The link runs both ways: the entity knows its proxy, and the proxy calls back into the
        // entity.
        Assert.Same(entity, entity.Proxy!.IEntity);
        Assert.Same(entity.Made, entity.GetGameObject());
        Assert.Equal("rotate", entity.RotateTrans!.Name);
        Assert.Equal(Vector3.One * StaticData.MonsterScale, entity.ScaleTrans!.LocalScale);
        Assert.Equal("Mid", entity.MidTrans!.Name);
        Assert.Null(entity.CatBinding);
        Assert.Equal(new Vector2Int(3, 2), entity.CurMoveIndex);
        // Both indexes start on the same cell, so a new entity does not look as if it had just
        // moved.
        Assert.Equal(entity.CurMoveIndex, entity.LastMoveIndex);
        Assert.True(entity.IsFaceToRight);
    }

    [Fact]
    public void TheProxyDrivesTheUpdateAndTheDepthRuleEveryFrame()
    {
        TestEntity entity = new();
        entity.Init(EntityTestKit.Data("a"));
        CountingControl counter = new();
        entity.AddComponent(counter);
        // The height of 7 is there to be overwritten: each frame works it out again from the plane
        // position, here -ZOffset * 4.
        entity.SetPos(new Vector3(2f, 7f, 4f));

        host.RunFrames(3);

        Assert.Equal(3, counter.Updates);
        Assert.Equal(3 * EngineHost.FrameDelta, counter.Timing, 4);
        Assert.Equal(-StaticData.ZOffset * 4f, entity.GetPos().y, 4);
        Assert.Equal(new Vector2(2f, 4f), entity.LastPos2d);
    }

    [Fact]
    public void APausedEntityNeitherAdvancesNorUpdatesItsComponents()
    {
        TestEntity entity = new();
        entity.Init(EntityTestKit.Data("a"));
        CountingControl counter = new();
        entity.AddComponent(counter);
        entity.IsPlayerPause = true;

        // The direct calls show that each kind of update is refused, and the frames show that the
        // proxy cannot get round the pause.
        Assert.False(entity.OnUpdate(0.5f));
        Assert.False(entity.OnLateUpdate(0.5f));
        Assert.False(entity.OnFixedUpdate(0.5f));
        host.RunFrames(2);

        Assert.Equal(0, counter.Updates);
    }

    [Fact]
    public void ASecondInitInOneLifeKeepsTheComponentsAndReinitsThem()
    {
        TestEntity entity = new();
        entity.Init(EntityTestKit.Data("a"));
        CountingControl counter = new();
        entity.AddComponent(counter);
        SceneObject? first = entity.Made;

        // There was no removal in between, so the model and the component added by hand both stay.
        entity.Init(EntityTestKit.Data("b"));

        Assert.Same(first, entity.Made);
        Assert.Contains(counter, entity.Components);
        Assert.Equal(1, counter.Inits);
    }

    [Fact]
    public void DestroyEndsTheLifeOnceAndTheNextInitStartsANewOne()
    {
        // The list is static and shared by all controls, so what earlier tests left must go first.
        CountingControl.ShutdownOrder.Clear();
        TestEntity entity = new();
        entity.Init(EntityTestKit.Data("a"));
        entity.AddComponent(new CountingControl { Label = "first" });
        entity.AddComponent(new CountingControl { Label = "second" });
        SceneObject model = entity.Made!;
        entity.SetPos(new Vector3(1f, 0f, 2f));

        entity.Destroy(false);
        // The entity is already removed, so this call must add no second removal or exit.
        // Components shut down in reverse order of adding.
        entity.Remove(true);
        // Destroying a scene object takes effect at the end of a step, so the model is checked
        // only after one.
        host.Step();

        Assert.Equal(new[] { "a" }, entity.Removals);
        Assert.Equal(new[] { "second", "first" }, CountingControl.ShutdownOrder);
        Assert.True(entity.IsRemoved());
        Assert.Equal(new Vector2(1f, 2f), entity.RemovePos);
        Assert.Equal(1, entity.Exits);
        // The variable still holds a reference, so Assert.Null would fail; the engine's own ==
        // reports a destroyed object as null.
        Assert.True(model == null);
        Assert.Null(entity.GetTransform());
        Assert.Equal(Vector3.Zero, entity.GetPos());

        // A new life gets a new model and drops the components added by hand in the old one.
        entity.Init(EntityTestKit.Data("b"));

        Assert.NotSame(model, entity.Made);
        Assert.False(entity.IsRemoved());
        Assert.DoesNotContain(entity.Components, c => c is CountingControl);
    }

    [Fact]
    public void ARemovedEntityIsNoLongerCalledByItsProxy()
    {
        TestEntity entity = new();
        entity.Init(EntityTestKit.Data("a"));
        CountingControl counter = new();
        entity.AddComponent(counter);
        // Called with false, Remove leaves the model in the scene, so its proxy can still be read:
        // it has let go of the entity, and frames no longer reach the counter.
        entity.Remove(false);

        host.RunFrames(2);

        Assert.Null(entity.Made!.GetComponent<EntityProxy>()!.IEntity);
        Assert.Equal(0, counter.Updates);
    }

    [Fact]
    public void AModelDestroyedFromOutsideReadsAsNoModelAndTheEntityStillEnds()
    {
        TestEntity entity = new();
        entity.Init(EntityTestKit.Data("a"));
        // Only the model goes here; the entity is not told. Its getters must give null or zero
        // instead of failing, and it can still be destroyed and started again with fresh nodes.
        EngineObject.Destroy(entity.Made);
        host.Step();

        Assert.Null(entity.GetTransform());
        Assert.Equal(Vector2.Zero, entity.GetPos2D());
        entity.Destroy(false);

        Assert.True(entity.IsRemoved());
        entity.Init(EntityTestKit.Data("b"));
        Assert.Equal("rotate", entity.RotateTrans!.Name);
    }
}
