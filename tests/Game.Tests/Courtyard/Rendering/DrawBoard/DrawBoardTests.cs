using CatDefence.Engine;
using CatDefence.Engine.Desktop;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class DrawBoardTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly DrawScript board;

    public DrawBoardTests()
    {
        DrawManager.instance = null;
        board = Board();
        host.Step();
    }

    public void Dispose() => DrawManager.Instance.ClearCache();

    private static DrawScript Board(int width = 64, int height = 64)
    {
        var owner = new SceneObject("board", typeof(RectTransform));
        var image = new SceneObject("PaperBg", typeof(RectTransform));
        image.Transform.SetParent(owner.Transform, false);
        var board = owner.AddComponent<DrawScript>();
        board._image = image.AddComponent<TextureImage>();
        board._blitMaterial = new Material(NightShaders.DrawBrush);
        board._renderTexture = new RenderTexture(width, height);
        board._drawRenderTexture = new RenderTexture(width, height);
        board._renderTempTexture = new RenderTexture(width, height);
        board._defaultTex = new Texture2D(8, 8);
        return board;
    }

    /// <summary>The brush positions stamped since the last look, each stamp drawn on the picture and on its redo copy.</summary>
    private static List<Vector4> Stamps()
    {
        var stamps = Graphics.Pending.Where(c => c.Material?.Shader == NightShaders.DrawBrush).ToList();
        var m = DrawManager.Instance;
        Assert.All(stamps.Chunk(2), pair => Assert.Equal([m.DrawRT, m.DrawRTTemp], pair.Select(c => c.BlitSource)));
        var list = new DrawList();
        RenderPipeline.Draw(list);
        return stamps.Where((_, i) => i % 2 == 0).Select(c => c.Material!.GetVector("_sPos")).ToList();
    }

    [Theory]
    // Diameter 12 steps 3 pixels: a move of 9 stamps the new point, then 0, 1/3 and 2/3 of the way.
    [InlineData(19f, new[] { 19f, 10f, 13f, 16f })]
    [InlineData(12f, new[] { 12f })]
    [InlineData(10f, new float[0])]
    public void AStrokeIsFilledInAQuarterOfTheBrushApartAndAStillPointerStampsNothing(float toX, float[] stampedX)
    {
        board._diameter = 12;
        board._lastMPos = new Vector2(10f, 10f);
        Stamps();
        board.StrokeTo(new Vector2(toX, 10f));
        Assert.Equal(stampedX.Select(x => x - 6f), Stamps().Select(s => s.x));
        Assert.Equal(new Vector2(stampedX.Length > 0 ? toX : 10f, 10f), board._lastMPos);
    }

    /// <summary>
    /// The pointer is read once a frame, and the frame of the release holds the stroke's last stretch:
    /// it is drawn before the stroke ends. A press and release within one frame is a dot whose step
    /// ends too, rather than one left open for the next stroke.
    /// </summary>
    [Fact]
    public void AStrokeEndsWhereThePointerWasLetGo_AndATapWithinOneFrameEndsItsStep()
    {
        ((RectTransform)board._image!.Transform).SizeDelta = new Vector2(64f, 64f);
        board._diameter = 12;
        board._lastMPos = new Vector2(10f, 10f);
        board._canRecordStep = true;
        Input.FeedMousePosition(new Vector2(19f, 10f));
        host.Step();
        Stamps();
        board.MouseUpEvent();
        Assert.Equal([13f, 4f, 7f, 10f], Stamps().Select(s => s.x));
        Assert.False(board._canRecordStep);

        _ = new SceneObject("EventSystem", typeof(EventSystem));
        board._canRecordStep = true;
        board._lastMPos = Vector2.Zero;
        Input.FeedMouseButton(0, true);
        Input.FeedMouseButton(0, false);
        host.Step();
        Assert.Equal(new Vector2(19f, 10f), board._lastMPos);
        Assert.False(board._canRecordStep);
    }

    [Fact]
    public void TheBrushSizeIsTruncatedAndCentresTheStamp()
    {
        board.SetSize(7.9f);
        Assert.Equal(7, board._diameter);
        Stamps();
        board.Stamp(new Vector2Int(20, 20));
        Assert.Equal(new Vector4(17f, 17f, 0f, 0f), Assert.Single(Stamps()));
    }

    [Theory]
    // The brush's square and a pixel around it, cut to the 64 x 64 page; off the page nothing is drawn.
    [InlineData(20, 20, 7, 16f, 16f, 9f, 9f)]
    [InlineData(1, 62, 12, 0f, 55f, 8f, 9f)]
    [InlineData(90, 20, 12, 0f, 0f, 0f, 0f)]
    public void AStampDrawsAndCopiesBackOnlyTheSquareItCanChange(int x, int y, int size, float left, float bottom, float width, float height)
    {
        var m = DrawManager.Instance;
        board.SetSize(size);
        Stamps();
        board.Stamp(new Vector2Int(x, y));
        var blits = Graphics.Pending.ToList();
        if (width == 0f)
        {
            Assert.Empty(blits);
            return;
        }
        Assert.Equal([m.DrawRT, board._bufferTexture, m.DrawRTTemp, board._bufferTexture], blits.Select(c => c.BlitSource));
        Assert.Equal([board._bufferTexture, m.DrawRT, board._bufferTexture, m.DrawRTTemp], blits.Select(c => c.Target));
        Assert.All(blits, c => Assert.Equal(new Rect(left, bottom, width, height), c.Area));
        Stamps();
    }

    [Fact]
    public void UndoRedoAndClearMoveTheThreePicturesAsTheBoardPromises()
    {
        var m = DrawManager.Instance;
        Stamps();
        board.MouseUpEvent();
        board._canRecordStep = true;
        board.BackDraw();
        Assert.True(board._isBack);
        var undo = Graphics.Pending[^1];
        Assert.Same(m.DrawRTLast, undo.BlitSource);
        Assert.Same(m.DrawRT, undo.Target);
        board.AdvanceDraw();
        Assert.Same(m.DrawRTTemp, Graphics.Pending[^1].BlitSource);
        board.ClearRenderTex();
        Assert.Same(m.DrawRT, Graphics.Pending[^1].Target);
        Assert.NotNull(Graphics.Pending[^1].Texture);

        // The end of a stroke on the paper is told once.
        int told = 0;
        void Told() => told++;
        Messenger.AddListener(EventNames.ON_CACHE_DRAWEVENT, Told);
        board.MouseUpEvent();
        board.MouseUpEvent();
        Messenger.RemoveListener(EventNames.ON_CACHE_DRAWEVENT, Told);
        Assert.Equal(1, told);
        Assert.False(board._isBack);
    }

    [Fact]
    public void EachClearFreesThePageTheClearBeforeMadeAndTheBoardFreesTheLast()
    {
        board.ClearRenderTex();
        var first = Graphics.Pending[^1].Texture!;
        board.ClearRenderTex();
        var second = Graphics.Pending[^1].Texture!;
        Assert.Same(DrawManager.Instance.DrawRT, Graphics.Pending[^1].Target);
        host.Step();

        Assert.NotSame(first, second);
        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
        EngineObject.DestroyAtOnce(board.SceneObject);
        host.Step();
        Assert.False(second.IsAlive);
    }

    /// <summary>
    /// The window draws a run of stamps page by page, each brush pass straight over its page with
    /// the copy back left out, in the order they were made; not when the work picture is read after
    /// them, as it then must hold the last stamp's square.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWindowDrawsARunOfStampsOverEachPageInTurnUnlessTheWorkPictureIsReadAfter(bool readAfter)
    {
        var m = DrawManager.Instance;
        Stamps();
        board.SetSize(6);
        var at = new[] { new Vector2Int(10, 10), new Vector2Int(12, 11), new Vector2Int(40, 30) };
        foreach (var p in at)
            board.Stamp(p);
        if (readAfter)
            Graphics.Blit(board._bufferTexture!, new RenderTexture(64, 64));
        var list = new DrawList();
        RenderPipeline.Draw(list);

        var blits = new BatchBuilder(new Atlas()).Build(list).Where(s => s is BlitStep or StampStep).ToList();
        if (readAfter)
        {
            Assert.All(blits, s => Assert.IsType<BlitStep>(s));
            Assert.Equal(4 * at.Length + 1, blits.Count);
            return;
        }
        Assert.Equal([m.DrawRT, m.DrawRTTemp], blits.Select(s => Assert.IsType<StampStep>(s).Page));
        foreach (var page in blits.Cast<StampStep>())
        {
            Assert.Equal(at.Select(p => new Vector4(p.x - 3, p.y - 3, 0f, 0f)), page.Stamps!.Select(s => s.Blit!.Material!.GetVector("_sPos")));
            Assert.All(page.Stamps!, s => Assert.Same(page.Page, s.Blit!.BlitSource));
        }
    }

    /// <summary>
    /// Where every frame is drawn (the window), every stamp made between two frames reaches the second
    /// one, in the order made: the longest stroke a player can make in one frame (the smallest brush
    /// from corner to corner of the board's page, a pixel apart) from its first stamp on, and a
    /// script's thousands of stamps in one frame.
    /// </summary>
    [Fact]
    public void EveryStampMadeBetweenTwoFramesReachesTheNextOneWhereEveryFrameIsDrawn()
    {
        EngineObject.DestroyAtOnce(board.SceneObject);
        DrawManager.Instance.ClearCache();
        var big = Board(544, 340);
        ((RectTransform)big._image!.Transform).SizeDelta = new Vector2(544f, 340f);
        _ = new SceneObject("EventSystem", typeof(EventSystem));
        host.Step();
        big.SetSize(4);
        RenderPipeline.AutoDraw = true;
        try
        {
            List<Vector4> Drawn()
            {
                var stamps = DrawList.Current.Blits.Where(c => c.Material?.Shader == NightShaders.DrawBrush && c.BlitSource == DrawManager.Instance.DrawRT);
                return stamps.Select(c => c.Material!.GetVector("_sPos")).ToList();
            }

            Input.FeedMousePosition(Vector2.Zero);
            Input.FeedMouseButton(0, true);
            host.Step();
            Input.FeedMousePosition(new Vector2(543f, 339f));
            host.Step();
            // The stamp at the pointer comes first, then the way there from the stroke's start.
            var drawn = Drawn();
            var way = drawn.Skip(1).Append(drawn[0]).ToList();
            Assert.Equal([new Vector4(-2f, -2f, 0f, 0f), new Vector4(541f, 337f, 0f, 0f)], [way[0], way[^1]]);
            Assert.All(way.Zip(way.Skip(1)), p => Assert.True(p.Second.x - p.First.x is >= 0f and <= 1f && p.Second.y - p.First.y is >= 0f and <= 1f, $"a gap from {p.First} to {p.Second}"));
            Input.FeedMouseButton(0, false);
            host.Step();

            var rows = Enumerable.Range(0, 1500).Select(i => new Vector2Int(4 + (i % 500), 20 + (20 * (i / 500)))).ToList();
            foreach (var p in rows)
                big.Stamp(p);
            host.Step();
            Assert.Equal(rows.Select(p => new Vector4(p.x - 2, p.y - 2, 0f, 0f)), Drawn());
        }
        finally
        {
            RenderPipeline.AutoDraw = false;
        }
    }

    [Fact]
    public void ADrawingSurvivesClosingTheBoardUntilTheCacheIsCleared()
    {
        var m = DrawManager.Instance;
        var drawn = m.DrawRT;
        Assert.NotNull(drawn);
        EngineObject.DestroyAtOnce(board.SceneObject);
        var again = Board();
        host.Step();
        Assert.Same(drawn, m.DrawRT);
        Assert.Same(drawn, again._image!.RenderTexture);
        again.ClearCacheInfo();
        Assert.Null(m.DrawRT);
        var fresh = Board();
        host.Step();
        Assert.NotSame(drawn, m.DrawRT);
        Assert.NotNull(fresh._image!.RenderTexture);
    }

    [Fact]
    public void ColoursAreIgnoredWhileTheBoardRefusesThem()
    {
        board.SetColor(new Color(1f, 0f, 0f, 1f));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), board.CacheColor);
        board.SetIsCacheColor(false);
        board.SetColor(new Color(0f, 1f, 0f, 1f));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), board.CacheColor);
        board.CanSetColor = false;
        board.SetColor(new Color(0f, 0f, 1f, 1f));
        Assert.Equal(new Color(0f, 1f, 0f, 1f), board._color);
    }
}
