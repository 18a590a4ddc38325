/*
 * Builds small scenes, steps the host one frame, has RenderPipeline.Draw write that frame into a
 * DrawList and checks the order, place, colour and clipping of the resulting commands. The shared
 * Draw helper does the step and the draw and hands back the commands whose source is a Graphic.
 * Tests about particles or the debug GUI draw for themselves and read the shared list. Expected
 * positions are in screen pixels counted from the bottom left of a 1440 by 720 screen, so a node
 * at the canvas centre lands at (720, 360).
 */
namespace CatDefence.Engine.Tests;

public class DrawingTests : UiTestBase
{
    /// <summary>
    /// Holds the latest frame's commands. Comparisons of two draws in a row rely on a draw
    /// replacing what the list held before.
    /// </summary>
    private readonly DrawList list = new();

    /// <summary>
    /// Steps before drawing so that changes made since the last frame are laid out. Commands from
    /// particles or the debug GUI are dropped here, and a test that wants them reads the list
    /// itself.
    /// </summary>
    private List<DrawCommand> Draw()
    {
        Host.Step();
        RenderPipeline.Draw(list);
        return list.Commands.Where(c => c.Source is Graphic).ToList();
    }

    /// <summary>
    /// The cast holds because Draw lets through commands with a Graphic source; a command from
    /// another source would throw here.
    /// </summary>
    private static string NameOf(DrawCommand c) => ((Graphic)c.Source!).SceneObject.Name;

    /// <summary>
    /// Makes a canvas without a parent, next to the fixture's own Canvas, so a test can set two
    /// roots against each other.
    /// </summary>
    private Canvas RootCanvas(string name, int order)
    {
        var so = new SceneObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasRaycaster));
        var canvas = so.GetComponent<Canvas>()!;
        canvas.SortingOrder = order;
        return canvas;
    }

    [Fact]
    public void Canvases_DrawBySortingOrder_ParentsBeforeChildren_InScreenPixels()
    {
        var top = RootCanvas("Top", 5);
        Node("front", 0f, 0f, 50f, 50f, top.Transform, typeof(Image));
        var panel = Node("panel", 100f, 0f, 200f, 100f, null, typeof(Image));
        Node("icon", 0f, 0f, 20f, 20f, panel.Transform, typeof(Image));
        // Sits under the panel but sorts on its own with order 9, so it must leave its place
        // between icon and follows and come after the canvas of order 5.
        var nested = Node("nested", 0f, 0f, 10f, 10f, panel.Transform, typeof(Canvas), typeof(Image));
        nested.GetComponent<Canvas>()!.OwnSortOrder = true;
        nested.GetComponent<Canvas>()!.SortingOrder = 9;
        Node("follows", 0f, 0f, 10f, 10f, panel.Transform, typeof(Image));

        var drawn = Draw();

        // The fixture's canvas draws first with its tree in depth order, then order 5, then the
        // nested canvas with order 9.
        Assert.Equal(new[] { "panel", "icon", "follows", "front", "nested" }, drawn.Select(NameOf));
        var quad = drawn[0];
        Assert.Equal(DrawKind.Quad, quad.Kind);
        // The centre (100, 0) maps to (820, 360); taking off half of 200 by 100 gives the lower
        // left (720, 310), and adding it gives the upper right (920, 410).
        Assert.Equal(new Vector2(720f, 310f), quad.P0);
        Assert.Equal(new Vector2(920f, 410f), quad.P2);
        // RenderOrder is a rank and not the sorting order itself: the canvas with order 5 comes
        // second and so reads 1.
        Assert.Equal(0, Canvas.RenderOrder);
        Assert.Equal(1, top.RenderOrder);
    }

    [Fact]
    public void ARendererInACanvas_IsDrawnByTheCanvasInItsPlace_AndNotByTheCameras()
    {
        // With a camera in the scene, an emitter drawn by both the camera and the canvas would
        // show up as extra sparks in the order below.
        new SceneObject("camera", typeof(Camera));
        Node("back", 0f, 0f, 400f, 400f, null, typeof(Image));
        var sparks = Node("sparks", 100f, -50f, 0f, 0f, null, typeof(ParticleEmitter)).GetComponent<ParticleEmitter>()!;
        // A point shape with no speed keeps both particles of the burst on the node, and a rate of
        // zero adds no more, so their number and place are known exactly.
        sparks.Shape = ParticleShape.Point;
        sparks.StartSpeed = 0f;
        sparks.StartSize = 10f;
        sparks.EmitRate = 0f;
        sparks.Bursts.Add(new ParticleBurst { Time = 0f, Count = 2 });
        Node("front", 0f, 0f, 50f, 50f, null, typeof(Image));
        Host.Step();

        Host.Step();
        RenderPipeline.Draw(list);

        // Reads the list directly because Draw would filter out the particles. Commands without a
        // source are left out of the order.
        var order = list.Commands.Where(c => c.Source is not null).Select(c => c.Source switch
        {
            Graphic g => g.SceneObject.Name,
            ParticleEmitter => "spark",
            _ => "other",
        }).ToList();
        Assert.Equal(new[] { "back", "spark", "spark", "front" }, order);
        var spark = list.Commands.First(c => c.Source is ParticleEmitter);
        // The node at (100, -50) maps to (820, 310), and half the particle size of 10 taken off
        // both ways gives (815, 305).
        Assert.Equal(new Vector2(815f, 305f), spark.P0);
        // Being drawn by the canvas has to count as visible, although no camera draws the emitter.
        Assert.True(sparks.IsVisible);
    }

    [Fact]
    public void Masks_ClipTheirChildren_AndAHiddenMaskGraphicIsNotDrawn()
    {
        var view = Node("view", 0f, 0f, 200f, 100f, null, typeof(RectClipMask));
        view.GetComponent<RectClipMask>()!.Padding = new Vector4(10f, 0f, 10f, 0f);
        var inner = Node("inner", 0f, 0f, 100f, 100f, view.Transform, typeof(Image), typeof(Mask));
        // The mask's own image is not drawn, yet its rectangle still clips the item.
        inner.GetComponent<Mask>()!.ShowMaskImage = false;
        Node("item", 0f, 0f, 400f, 20f, inner.Transform, typeof(Image));
        Node("outside", 0f, 300f, 10f, 10f, null, typeof(Image));
        var gone = Node("gone", 0f, 0f, 10f, 10f, view.Transform, typeof(RectClipMask));
        Node("culled", 0f, 0f, 10f, 10f, gone.Transform, typeof(Image));
        // Five off each side of a 10 by 10 box leaves no area, so the child inside gets no command
        // at all.
        gone.GetComponent<RectClipMask>()!.Padding = new Vector4(5f, 5f, 5f, 5f);

        var drawn = Draw();

        Assert.Equal(new[] { "item", "outside" }, drawn.Select(NameOf));
        Assert.True(drawn[0].Flags.HasFlag(DrawFlags.Clipped));
        // The padded view spans 630 to 810 across and the inner mask 670 to 770, both from 310 to
        // 410 in height. The clip is their overlap, not the item's own width of 400.
        Assert.Equal(Rect.MinMaxRect(670f, 310f, 770f, 410f), drawn[0].Clip);
        Assert.False(drawn[1].Flags.HasFlag(DrawFlags.Clipped));
    }

    [Fact]
    public void Colour_IsOwnTimesTintTimesGroupAlpha_AndTheGreyMarkerDrawsGreyscale()
    {
        var tinted = Node("tinted", 0f, 0f, 10f, 10f, null, typeof(Image), typeof(AlphaGroup)).GetComponent<Image>()!;
        tinted.Color = new Color(1f, 0.5f, 1f, 1f);
        tinted.TintColor = new Color(0.5f, 1f, 1f, 1f);
        tinted.GetComponent<AlphaGroup>()!.Alpha = 0.5f;
        var grey = Node("grey", 0f, 0f, 10f, 10f, null, typeof(Image)).GetComponent<Image>()!;
        grey.Color = Graphic.GreyscaleMarker;
        var faded = Node("faded", 0f, 0f, 10f, 10f, null, typeof(Image), typeof(AlphaGroup));
        // An alpha of zero leaves the image out of the draw list entirely, and its Depth then
        // reads -1.
        faded.GetComponent<AlphaGroup>()!.Alpha = 0f;

        var drawn = Draw();

        Assert.Equal(new[] { "tinted", "grey" }, drawn.Select(NameOf));
        // Channel by channel: red 1 x 0.5, green 0.5 x 1, blue 1 x 1, and alpha 1 x 1 x 0.5 from
        // the group.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), drawn[0].Color);
        Assert.False(drawn[0].Flags.HasFlag(DrawFlags.Greyscale));
        // The marker is a signal and not a colour to show: it is swapped for plain white, and the
        // flag carries the greyscale.
        Assert.Equal(new Color(1f, 1f, 1f, 1f), drawn[1].Color);
        Assert.True(drawn[1].Flags.HasFlag(DrawFlags.Greyscale));
        Assert.Equal(-1, faded.GetComponent<Image>()!.Depth);
    }

    [Fact]
    public void RadialFill_GoesAsOneMesh_WithTheSpriteTexture()
    {
        var tex = new Texture2D(64, 64);
        var image = Node("ring", 0f, 0f, 100f, 100f, null, typeof(Image)).GetComponent<Image>()!;
        image.Sprite = tex.Sprite;
        image.Type = ImageStyle.Filled;
        image.FillAmount = 0.3f;

        var mesh = Assert.Single(Draw());

        Assert.Equal(DrawKind.Mesh, mesh.Kind);
        Assert.Same(tex, mesh.Texture);
        // A 100 wide image at the centre spans 670 to 770; the extra 0.1 allows for rounding in
        // the sweep.
        Assert.All(mesh.Vertices!, v => Assert.InRange(v.x, 669.9f, 770.1f));
        // Indices come in threes, one triangle each.
        Assert.Equal(0, mesh.Indices!.Length % 3);
    }

    [Fact]
    public void Text_GoesAsStyledRuns_WithInlineSpritesAsQuads()
    {
        var icon = new Texture2D(32, 32) { Name = "coin" };
        var label = Node("label", 0f, 0f, 600f, 40f, null, typeof(Text)).GetComponent<Text>()!;
        label.FontSize = 20;
        label.Font = "Serif Display";
        label.Color = new Color(0f, 0f, 0f, 1f);
        label.InlineSprites.Add(icon.Sprite);
        // Covers a bold run, a sprite looked up by name and a colour tag, with runs of a lone
        // space between them.
        label.Content = "Pay <b>5</b> <sprite name=\"coin\"> <color=#ff0000ff>now</color>";
        label.TintColor = new Color(1f, 1f, 1f, 0.5f);

        var drawn = Draw();

        var runs = drawn.Where(c => c.Kind == DrawKind.Text).ToList();
        // Runs made of nothing but a space give no text command, so the expected list drops them
        // too and leaves "Pay ", "5" and "now".
        Assert.Equal(new[] { "Pay ", "5", " ", " ", "now" }.Where(s => s.Trim().Length > 0), runs.Select(r => r.Text));
        Assert.True(runs[1].Flags.HasFlag(DrawFlags.Bold));
        Assert.Equal(20f, runs[0].FontSize);
        Assert.All(runs, r => Assert.Equal("Serif Display", r.FontName));
        // The tag's red replaces the label's black, but the tint still applies, so its alpha of
        // 0.5 carries through.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), runs[2].Color);
        Assert.True(runs[0].P0.x < runs[1].P0.x && runs[1].P0.x < runs[2].P0.x);
        var sprite = Assert.Single(drawn, c => c.Kind == DrawKind.Quad);
        Assert.Same(icon, sprite.Texture);
        // The sprite keeps its place in the line, between the "5" and the "now".
        Assert.True(sprite.P0.x > runs[1].P0.x && sprite.P0.x < runs[2].P0.x);
    }

    /// <summary>
    /// Each name needs a case in the switch below; one without a case would leave the label as it
    /// was and fail the checks for a difference.
    /// </summary>
    public static TheoryData<string> LabelChanges => new() { "content", "colour", "size", "style", "alignment", "box", "rich text", "spacing", "fit", "metrics" };

    /// <summary>
    /// A label is not laid out again for every frame it is drawn, so each thing its runs come from
    /// must show in the next frame's runs, which then match what a fresh layout of the label gives.
    /// </summary>
    [Theory]
    [MemberData(nameof(LabelChanges))]
    public void Text_DrawnAgain_ShowsEachChangeInTheNextFrame(string change)
    {
        var label = Node("label", 0f, 0f, 300f, 80f, null, typeof(Text)).GetComponent<Text>()!;
        label.FontSize = 20;
        label.Content = "Stage <b>one</b>\nof the meadow";
        // Steps and draws a frame, then writes each text run's content, place, size, colour and
        // flags as one string, so a single comparison covers them all. Rounding to two decimals
        // hides float noise.
        string Drawn() => string.Join("|", Draw().Where(c => c.Kind == DrawKind.Text)
            .Select(c => FormattableString.Invariant($"{c.Text}@{c.P0.x:0.##},{c.P0.y:0.##}/{c.FontSize:0.##}/{c.Color}/{c.Flags}")));
        // Asks the label for its layout without a frame, which gives the glyphs to hold the drawn
        // runs against.
        string Laid() => string.Join("|", label.Layout().Glyphs.Select(g => FormattableString.Invariant($"{g.CodePoint}@{g.X:0.##},{g.Baseline:0.##}/{g.FontSize:0.##}/{g.Color}/{g.Style}")));
        var before = Drawn();
        var beforeLaid = Laid();
        // With nothing changed, a second frame must give the same runs.
        Assert.Equal(before, Drawn());

        switch (change)
        {
            case "content": label.Content = "Stage <b>two</b>\nof the meadow"; break;
            case "colour": label.Color = new Color(1f, 0f, 0f, 1f); break;
            case "size": label.FontSize = 26; break;
            case "style": label.FontStyle = FontStyle.Italic; break;
            case "alignment": label.Alignment = BoxAlign.UpperRight; break;
            case "box": label.RectTransform.SizeDelta = new Vector2(90f, 80f); break;
            // With rich text off, the bold tags become visible characters of the label.
            case "rich text": label.SupportRichText = false; break;
            case "spacing": label.LineSpacing = 2f; break;
            // The box may already hold the text at size 20, so the cap of 12 makes sure that
            // fitting changes the size.
            case "fit": label.FitToBox = true; label.FitMaxSize = 12; break;
            // Touches no property of the label, so the label has to notice that the metrics it was
            // measured with were replaced.
            case "metrics": FontMetrics.Current = new WideMetrics(); break;
        }
        // Drawn before Laid is asked again, so the new runs cannot owe their freshness to a layout
        // that the test itself called for.
        var after = Drawn();

        // Makes sure the change really alters the layout; otherwise the drawn runs would prove
        // little.
        Assert.NotEqual(beforeLaid, Laid());
        Assert.NotEqual(before, after);
        var texts = list.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        var glyphs = label.Layout().Glyphs.Where(g => !g.IsSprite).ToList();
        // Spaces and line breaks are taken out of both sides because lone spaces and breaks need
        // not reach the draw list as text.
        static string Bare(string s) => s.Replace(" ", "").Replace("\n", "");
        Assert.Equal(Bare(string.Concat(glyphs.Select(g => char.ConvertFromUtf32(g.CodePoint)))), Bare(string.Concat(texts.Select(c => c.Text))));
        Assert.All(texts, c => Assert.Contains(glyphs, g => MathF.Abs(g.FontSize - c.FontSize) < 0.01f));
        Assert.Equal(after, Drawn());
    }

    /// <summary>Metrics half as wide again as the approximate ones.</summary>
    private sealed class WideMetrics : IFontMetrics
    {
        private readonly ApproximateFontMetrics inner = new();

        /// <summary>
        /// Widths alone grow, so lines wrap and glyphs shift sideways while line height and
        /// baseline stay: a Chinese character at size 20 advances 30 and not 20.
        /// </summary>
        public float Advance(string? font, int codePoint, float fontSize, FontStyle style) => inner.Advance(font, codePoint, fontSize, style) * 1.5f;

        public float LineHeight(string? font, float fontSize) => inner.LineHeight(font, fontSize);

        public float Ascent(string? font, float fontSize) => inner.Ascent(font, fontSize);
    }

    [Fact]
    public void CameraCanvases_DrawWithTheirCamera_FartherPlaneFirst()
    {
        var camSo = new SceneObject("UICamera", typeof(Camera));
        var cam = camSo.GetComponent<Camera>()!;
        cam.Orthographic = true;
        // Half the view height is 360 units, so the 720 pixel high screen shows one unit per pixel
        // and both canvases keep their pixel sizes.
        cam.OrthographicSize = 360f;
        camSo.Transform.Position = new Vector3(0f, 0f, -10f);
        // Made before the far canvas and with the same sorting order, so neither of these can
        // explain why it is drawn after it.
        var near = RootCanvas("Near", 0);
        near.CanvasSpace = CanvasSpace.CameraPlane;
        near.WorldCamera = cam;
        near.PlaneDistance = 50f;
        var far = RootCanvas("Far", 0);
        far.CanvasSpace = CanvasSpace.CameraPlane;
        far.WorldCamera = cam;
        far.PlaneDistance = 100f;
        Node("n", 0f, 0f, 100f, 100f, near.Transform, typeof(Image));
        Node("f", 0f, 0f, 100f, 100f, far.Transform, typeof(Image));
        Node("overlay", 0f, 0f, 10f, 10f, null, typeof(Image));

        var drawn = Draw();

        // Plane distance 100 goes before 50, and the overlay canvas comes after both.
        Assert.Equal(new[] { "f", "n", "overlay" }, drawn.Select(NameOf));
        Assert.Equal(670f, drawn[0].P0.x, 2);
        Assert.Equal(310f, drawn[0].P0.y, 2);
    }

    [Fact]
    public void DebugGui_DrawsOverTheCanvases_FlippedToBottomLeft_AndClipped()
    {
        Node("panel", 0f, 0f, 10f, 10f, null, typeof(Image));
        Host.Step();
        DebugGui.Button(new Rect(10f, 20f, 100f, 30f), "Go");
        RenderPipeline.Draw(list);

        var commands = list.Commands.ToList();
        // DebugGui's commands carry its type as their source, which tells them from the commands
        // of graphics.
        var gui = commands.FindIndex(c => ReferenceEquals(c.Source, typeof(DebugGui)));
        Assert.True(gui > commands.FindIndex(c => c.Source is Graphic));
        var back = commands[gui];
        // The GUI counts y from the top: a top of 20 and a height of 30 become 720 - 50 = 670 for
        // the bottom edge and 720 - 20 = 700 for the top.
        Assert.Equal(new Vector2(10f, 670f), back.P0);
        Assert.Equal(new Vector2(110f, 700f), back.P2);
        Assert.Equal(new Rect(0f, 0f, 1440f, 720f), back.Clip);
        // The caption follows directly after the button's background, so it lies over it.
        Assert.Equal("Go", commands[gui + 1].Text);
    }
}
