/*
 * Checks the fog of war from the cell mask up to the drawn frame. The lower tests fill a mask with
 * a circle and read cells or texture colours; the upper ones boot the game, set up the fog effect
 * on a camera and let explorers submit circles that lift the fog. Visibility is calculated in the
 * background, so these tests step the game until the expected state appears. Static queries on the
 * effect answer for whichever effect is set up, and treat the whole world as visible when there is
 * none.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class FogOfWarTests
{
    // A 16 x 9 board of 16 x 9 cells: one world unit per cell, cell (0, 0) at world (-8, -4.5).
    private static FogOfWarEffect MakeEffect(bool withCamera = true, float xSize = 16f, int texWidth = 16, string? shader = "Fog")
    {
        var host = new SceneObject("fog camera");
        if (withCamera)
        {
            host.AddComponent<Camera>();
        }

        // Adding the component does not set it up. The fields are filled first, and each test
        // calls Init itself when it wants the fog working.
        var effect = host.AddComponent<FogOfWarEffect>();
        effect.xSize = xSize;
        effect.zSize = 9f;
        effect.texWidth = texWidth;
        effect.texHeight = 9;
        effect.effectShader = shader;
        return effect;
    }

    private static List<DrawCommand> FrameBlits()
    {
        // A fresh list for each call, so the result holds the blits of one draw.
        var list = new DrawList();
        RenderPipeline.Draw(list);
        return list.Blits.ToList();
    }

    private static FogOfWarExplorer MakeExplorer(Vector3 at, float radius)
    {
        var entity = new SceneObject("explorer");
        // Placed before Init, so the explorer starts from its real position.
        entity.Transform.Position = at;
        var explorer = entity.AddComponent<FogOfWarExplorer>();
        explorer.radius = radius;
        explorer.Init();
        return explorer;
    }

    private static int LitCells(FOWMaskTexture mask)
    {
        int lit = 0;
        for (int y = 0; y < mask.Height; y++)
        {
            for (int x = 0; x < mask.Width; x++)
            {
                lit += mask.IsVisible(x, y) ? 1 : 0;
            }
        }

        return lit;
    }

    /// <summary>
    /// For radius 2 the centre row has 4 cells, each neighbouring row 3 and one row two away a
    /// single cell, 11 in all. A negative lit cell means there is none to check.
    /// </summary>
    [Theory]
    // radius, centre cell; expected lit cells and a cell of each kind
    [InlineData(2f, 5, 5, 11, 3, 5, 7, 5)]     // x from 3 to 6: the cell at +rx stays fogged
    [InlineData(1f, 0, 0, 1, 0, 0, 1, 0)]      // clipped at the corner: only the centre
    [InlineData(0.5f, 5, 5, 0, -1, -1, 5, 5)]  // below one cell: nothing
    public void TheCircleLightsCellsWithinItsRadiusInXCells(float radius, int cx, int cz, int lit, int litX, int litZ, int darkX, int darkZ)
    {
        var mask = new FOWMaskTexture(10, 10);
        // The half offset puts the centre in the middle of its cell, as cells are one unit wide
        // here.
        var field = new FOWFieldData(new Vector3(cx + 0.5f, 0f, cz + 0.5f), radius);

        new CircularMask().Calculate(field, mask, Vector3.Zero, 1f, 1f, 10, 10);
        mask.MarkAsUpdated();

        Assert.Equal(lit, LitCells(mask));
        if (litX >= 0)
        {
            Assert.True(mask.IsVisible(litX, litZ));
        }

        Assert.False(mask.IsVisible(darkX, darkZ));
        // Positions outside the mask count as fogged and do not throw.
        Assert.False(mask.IsVisible(-1, 0));
        Assert.False(mask.IsVisible(0, 10));
    }

    [Fact]
    public void TheColourBufferKeepsTheLastVisibilityInRedAndBlue()
    {
        var mask = new FOWMaskTexture(4, 1);
        var field = new FOWFieldData(new Vector3(1.5f, 0f, 0.5f), 1f);
        new CircularMask().Calculate(field, mask, Vector3.Zero, 1f, 1f, 4, 1);
        mask.MarkAsUpdated();
        Assert.True(mask.RefreshTexture());
        // Nothing new was marked since the last refresh, so there is nothing to upload.
        Assert.False(mask.RefreshTexture());

        // The next calculation lights nothing: the lit cell closes and remembers it was lit.
        mask.MarkAsUpdated();
        Assert.True(mask.RefreshTexture());

        // Cell 1 was lit and is now closed: red and blue still hold 255 while green is 0. Cell 3
        // was beyond the circle both times and stays black.
        Color32 cell = mask.Texture!.GetPixel32(1, 0);
        Assert.Equal((255, 0, 255), (cell.r, cell.g, cell.b));
        Assert.Equal((0, 0, 0), (mask.Texture.GetPixel32(3, 0).r, mask.Texture.GetPixel32(3, 0).g, mask.Texture.GetPixel32(3, 0).b));
    }

    [Fact]
    public void AReleasedMapIgnoresACalculationStillQueued()
    {
        using var game = GameHarness.Boot();
        var map = new FOWMap(FogOfWarEffect.FogMaskType.Circular, Vector3.Zero, 10f, 10f, 10, 10, 1f);
        var fields = new List<FOWFieldData> { new(new Vector3(5f, 0f, 5f), 2f) };

        // Released before the calculation arrives, as happens when teardown overtakes queued work.
        // The call must do nothing, with no texture and no visible cell afterwards.
        map.Release();
        map.CalculateFOV(fields);

        Assert.False(map.RefreshFOWTexture());
        Assert.False(map.IsVisibleInMap(5, 5));
        Assert.Null(map.GetFOWTexture());
    }

    /// <summary>
    /// Each failing row spoils one requirement and keeps the rest valid, so a failure points to a
    /// single check.
    /// </summary>
    [Theory]
    [InlineData(true, 16f, 16, "Fog", true)]
    [InlineData(false, 16f, 16, "Fog", false)]
    [InlineData(true, 0f, 16, "Fog", false)]
    [InlineData(true, 16f, 0, "Fog", false)]
    [InlineData(true, 16f, 16, null, false)]
    public void SetUpNeedsACameraAShaderAndAPositiveArea(bool withCamera, float xSize, int texWidth, string? shader, bool ok)
    {
        using var game = GameHarness.Boot();
        var effect = MakeEffect(withCamera, xSize, texWidth, shader);

        Assert.Equal(ok, effect.Init());
        Assert.Equal(ok, effect.Map != null);
        Assert.Equal(ok, effect.IsInitialized);
    }

    [Fact]
    public void BeforeSetUpEverythingIsVisibleAndNothingIsDrawn()
    {
        using var game = GameHarness.Boot();
        var effect = MakeEffect();
        // An explorer may start before the fog does. It prepares its field data without needing a
        // map.
        var explorer = MakeExplorer(new Vector3(0f, 0f, 0f), 2f);
        game.Step(5);

        Assert.True(FogOfWarEffect.IsVisibleInMap(new Vector3(100f, 0f, 100f)));
        // Without a map there is no grid to convert to, so the result is cell (0, 0).
        Assert.Equal(new FOWMapPos(0, 0), FogOfWarEffect.WorldPositionToFOW(new Vector3(3f, 0f, 3f)));
        Assert.DoesNotContain(FrameBlits(), b => b.Shader == FogOfWarShader.Name);
        Assert.NotNull(explorer.FieldData);
    }

    [Fact]
    public void ExplorersLiftTheFogAndItClosesAgainWhenTheLastLeaves()
    {
        using var game = GameHarness.Boot();
        var effect = MakeEffect();
        Assert.True(effect.Init());
        Assert.Equal(0.5f, effect.RefreshTextureSpeed); // the "FogSpeed" row's second number
        // Offsets from the board's corner are cut to whole cells: 0.2 + 8 = 8.2 gives 8, and 0.2 +
        // 4.5 = 4.7 gives 4.
        Assert.Equal(new FOWMapPos(8, 4), FogOfWarEffect.WorldPositionToFOW(new Vector3(0.2f, 0f, 0.2f)));
        Assert.Equal(0.5f, FogOfWarEffect.WorldPositionTo2DLocal(new Vector3(0f, 0f, 0f)).x, 4);

        // The first two points are 3 apart, so circles of 2.5 overlap between them. The far point
        // lies 6 from the nearer one, well outside.
        Vector3 left = new(-3.5f, 0f, 0f), right = new(-0.5f, 0f, 0f), far = new(5.5f, 0f, 0f), blind = new(5.5f, 0f, 3f);
        var one = MakeExplorer(left, 2.5f);
        var two = MakeExplorer(right, 2.5f);
        // A radius of 0 lights nothing, not even the explorer's own cell.
        var none = MakeExplorer(blind, 0f);

        Assert.True(game.StepUntil(() => FogOfWarEffect.IsVisibleInMap(left) && FogOfWarEffect.IsVisibleInMap(right)));
        Assert.True(FogOfWarEffect.IsVisibleInMap(new Vector3(-2f, 0f, 0f)));
        Assert.False(FogOfWarEffect.IsVisibleInMap(far));
        Assert.False(FogOfWarEffect.IsVisibleInMap(blind));
        Assert.False(FogOfWarEffect.IsVisibleInMap(new Vector3(50f, 0f, 0f)));
        // The texture can come later than the visibility answers, so it gets its own wait, then
        // one more frame to be drawn.
        Assert.True(game.StepUntil(() => effect.fowMaskTexture != null));
        game.Step();
        var fog = Assert.Single(FrameBlits(), b => b.Shader == FogOfWarShader.Name);
        Assert.Same(effect.GetComponent<Camera>()!.ActiveTexture, fog.Target);
        Assert.Equal(0.06f, fog.Material!.GetFloat(FogOfWarShader.AlphaProperty), 3);
        Assert.Equal(1f, fog.Material.GetFloat(FogOfWarShader.MaskedProperty));
        Assert.NotNull(effect.FowRenderer!.FogTexture);
        Assert.Same(effect.FowRenderer.FogTexture, fog.Material.GetTexture(FOWRenderer.FogTexProperty));

        // One explorer walks off; then both leave and nothing is left to submit a circle.
        two.Transform.Position = far;
        // Moving the transform is enough; the explorer resubmits its circle. Both conditions are
        // needed, as the old place must close as well as the new one open.
        Assert.True(game.StepUntil(() => FogOfWarEffect.IsVisibleInMap(far) && !FogOfWarEffect.IsVisibleInMap(right)));
        EngineObject.Destroy(one.SceneObject);
        EngineObject.Destroy(two.SceneObject);
        EngineObject.Destroy(none.SceneObject);
        // With no circles left a calculation must still run, or the last lit cells would stay open
        // for good.
        Assert.True(game.StepUntil(() => !FogOfWarEffect.IsVisibleInMap(left) && !FogOfWarEffect.IsVisibleInMap(far)));
    }

    [Fact]
    public void TearDownWithACalculationQueuedLeavesTheGameRunning()
    {
        using var game = GameHarness.Boot();
        var effect = MakeEffect();
        Assert.True(effect.Init());
        MakeExplorer(Vector3.Zero, 3f);
        game.Step();
        FOWMap map = effect.Map!;
        // Kept from before the teardown so its outcome can be checked later. It may be null if no
        // calculation has started yet.
        Task? queued = map.LastCalculation;
        Assert.True(effect.IsFieldDatasUpdated);

        EngineObject.Destroy(effect.SceneObject);
        game.Step(3);
        // Imitates a late request on a map whose effect is already destroyed.
        map.CalculateFOV([new FOWFieldData(Vector3.Zero, 3f)]);

        // Waits up to two seconds for the background work; the next check makes sure it did not
        // end in an exception.
        Assert.True(queued == null || SpinWait.SpinUntil(() => queued.IsCompleted, 2000));
        Assert.Null(queued?.Exception);
        Assert.True(FogOfWarEffect.IsVisibleInMap(new Vector3(7f, 0f, 4f)));
        Assert.Null(FogOfWarEffect.Instance);
    }

    [Fact]
    public void AStalkerHidesItsChildrenInTheFogAtMostEveryThreeTenthsOfASecond()
    {
        using var game = GameHarness.Boot();
        var effect = MakeEffect();
        Assert.True(effect.Init());
        var stalkerObject = new SceneObject("stalker");
        stalkerObject.Transform.Position = new Vector3(6.5f, 0f, 3.5f);
        var child = new SceneObject("body");
        child.Transform.SetParent(stalkerObject.Transform);
        var stalker = stalkerObject.AddComponent<FogOfWarStalker>();

        // The first check comes after 0.3 s and finds the stalker fogged.
        game.Step(12, 0.02f);
        // Twelve frames of 0.02 s make 0.24 s, still short of the first check, so the child stays
        // active although its place is fogged.
        Assert.True(child.ActiveSelf);
        Assert.True(game.StepUntil(() => !child.ActiveSelf, 10));
        Assert.False(stalker.Visible);

        var explorer = MakeExplorer(stalkerObject.Transform.Position, 2f);
        Assert.True(game.StepUntil(() => FogOfWarEffect.IsVisibleInMap(stalkerObject.Transform.Position)));
        // A second wait, because the fog lifts first and the stalker notices at its next check.
        // Its children are switched, not the object itself, which must stay active to keep
        // checking.
        Assert.True(game.StepUntil(() => child.ActiveSelf, 20));
        EngineObject.Destroy(explorer.SceneObject);
    }
}
