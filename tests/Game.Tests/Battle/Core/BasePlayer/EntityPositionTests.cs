/*
 * Tests where an entity stands, which cell and facing it reports, and which nodes its effects hang
 * on. The fields are made in written order, so the engine host is up before the entity, and the
 * constructor then places the entity on cell 1,1. Cell changes and taps go out through the static
 * Messenger, which Dispose clears along with the engine so that no listener reaches another test.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Entity;

[Collection("Engine")]
public sealed class EntityPositionTests : IDisposable
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Making the host starts the engine before the fields after it are made.")]
    private readonly EngineHost host = new();
    private readonly TestEntity entity = new();

    public EntityPositionTests() => entity.Init(EntityTestKit.Data("a", new Vector2Int(1, 1)));

    public void Dispose()
    {
        Messenger.Cleanup();
        EngineReset.ResetAll();
    }

    /// <summary>
    /// With the depth rule the height is -0.3 * 4 = -1.2, and without it -4. A battle that is not
    /// the main one lies 20 lower in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, true, -1.2f)]
    [InlineData(false, true, -21.2f)]
    [InlineData(true, false, -4f)]
    [InlineData(false, false, -24f)]
    public void TheHeightFollowsThePlanePositionAndTheBoard(bool main, bool depthRule, float height)
    {
        entity.SetBattle(new BattleManager { IsMainBattle = main });
        entity.SetPosZEnable(depthRule);

        entity.SetPos2D(new Vector2(2f, 4f));

        Assert.Equal(new Vector3(2f, height, 4f), entity.GetPos());
    }

    [Fact]
    public void ACellChangeIsAnnouncedOnceWithTheGuideIds()
    {
        List<Vector4> heard = new();
        Messenger.AddListener<Vector4>(EventNames.PLAYER_SYNC_CUR_INDEX, heard.Add);
        // Announcing has to be switched on. The move from 1,1 to 1,2 is then sent once, and
        // assigning the same cell again sends nothing.
        entity.CanBroadcastCurIndex = true;

        entity.CurMoveIndex = new Vector2Int(1, 2);
        entity.CurMoveIndex = new Vector2Int(1, 2);

        Assert.Equal(new[] { new Vector4(1f, 2f, 0f, 0f) }, heard);
        Assert.Equal(new Vector2Int(1, 2), entity.LastMoveIndex);
    }

    [Fact]
    public void ASuccessfulTapSendsTheCellAsText()
    {
        entity.SetBattle(new BattleManager());
        entity.CurMoveIndex = new Vector2Int(3, 5);
        List<string> heard = new();
        Messenger.AddListener<string>(EventNames.BATTLE_CLICK_PLAYER_SUCCESS, heard.Add);

        entity.OnClickPlayerSuccess();

        // The text is the cell's x and y joined by "~".
        Assert.Equal(new[] { "3~5" }, heard);
    }

    [Fact]
    public void FacingAppliesOnTheFirstCallAndThenOnlyOnChange()
    {
        // The 5 is a marker. The first call overwrites it even though the entity may already face
        // that way, the second call with the same side leaves it, and turning left sets x to -1.
        entity.RotateTrans!.LocalScale = new Vector3(5f, 1f, 1f);
        entity.SetRotate(true, false);
        Assert.Equal(Vector3.One, entity.RotateTrans.LocalScale);

        entity.RotateTrans.LocalScale = new Vector3(5f, 1f, 1f);
        entity.SetRotate(true, false);
        Assert.Equal(5f, entity.RotateTrans.LocalScale.x);

        entity.SetRotate(false, false);
        Assert.Equal(-1f, entity.RotateTrans.LocalScale.x);
        Assert.False(entity.IsFaceToRight);
    }

    /// <summary>
    /// "root" means the entity's top node, which is named "entity". A name that matches no node
    /// gives null, and the effect is then not recorded.
    /// </summary>
    [Theory]
    [InlineData("Mid", "Mid")]
    [InlineData("root", "entity")]
    [InlineData("scale", "scale")]
    [InlineData("nothing", null)]
    [InlineData("", null)]
    public void AnEffectIsAttachedToTheNodeItsRowNames(string binding, string? parent)
    {
        PlayerFx fx = Fx(7, binding);

        Transform? node = entity.SetFxParent(fx, true);

        Assert.Equal(parent, node?.Name);
        Assert.Equal(parent is not null, entity.Fxs.Contains(fx));
        if (parent is not null)
        {
            Assert.Same(node, fx.GetTransform()!.Parent);
            // Recorded effects are also filed under the id of their row.
            Assert.Same(fx, entity.FxsManagerDic[7]);
        }
    }

    [Fact]
    public void AModelWithoutMidCarriesMidEffectsOnItsRoot()
    {
        // The node is destroyed at once because no step runs before the next line. Mid effects
        // then fall back to the top node, and passing false attaches the effect without recording
        // it.
        EngineObject.DestroyAtOnce(entity.MidTrans!.SceneObject);
        Assert.Equal("entity", entity.SetFxParent(Fx(1, "Mid"), false)!.Name);
        Assert.Empty(entity.Fxs);
    }

    [Fact]
    public void DestroyDetachesAndEndsTheAttachedEffects()
    {
        PlayerFx fx = Fx(7, "Mid");
        entity.SetFxParent(fx, true);

        // Both collections must be emptied together, and the effect itself ended, not just
        // detached.
        entity.RemoveFx();

        Assert.Empty(entity.Fxs);
        Assert.Empty(entity.FxsManagerDic);
        Assert.True(fx.IsRemoved());
    }

    [Fact]
    public void TheFixedRateCounterNeverGoesBelowZero()
    {
        // One is added and three are taken: the result is 0, not -2, so an extra reduction cannot
        // cancel a later addition.
        entity.AddAnimFixedCount(1, true, false);
        entity.ReduceAnimFixedCount(3, true, false);
        Assert.Equal(0, entity.FixedNormalAnimRate);
    }

    private static PlayerFx Fx(int id, string binding)
    {
        FxNormal fx = new() { FxData = new FxConfig.fx { id = id, binding = binding } };
        // The effect needs a scene object of its own, or there would be no transform to attach.
        fx.UpdateProxy(new SceneObject("fx"));
        return fx;
    }
}
