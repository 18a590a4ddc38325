/*
 * Checks rich text labels and outlines by what they lay out and draw. Labels are tested through
 * their glyph list and through the draw commands of a frame, on the canvas and in the world seen
 * by a camera. Outlines are tested through the vertices of an image's mesh and the text runs of a
 * label, where the order of the copies matters, since later ones are drawn on top.
 */
namespace CatDefence.Engine.Tests;

public class RichTextAndOutlineTests : UiTestBase
{
    [Fact]
    public void ARichTextLabel_LaysOutItsTags_AndDrawsItsSpritesInLine()
    {
        var star = new Texture2D(16, 16) { Name = "star" };
        var label = Node("label", 0f, 0f, 400f, 100f, null, typeof(RichTextLabel)).GetComponent<RichTextLabel>()!;
        label.FontSize = 20;
        // A plain sprite takes index 0, so that <sprite=1> shows the index is really used.
        label.InlineSprites.Add(new Texture2D(16, 16).Sprite);
        label.InlineSprites.Add(star.Sprite);
        label.Content = "<size=30>Big</size> <color=#00ff00ff>go</color><sprite=1>";

        var glyphs = label.Layout().Glyphs;

        Assert.True(label.SupportRichText);
        Assert.Equal("Big go", string.Concat(glyphs.Where(g => !g.IsSprite).Select(g => char.ConvertFromUtf32(g.CodePoint))));
        // Glyphs 0 to 2 are "Big", 3 is the space, 4 and 5 are "go", and 6 is the sprite.
        Assert.All(glyphs.Take(3), g => Assert.Equal(30f, g.FontSize));
        Assert.All(glyphs.Skip(4).Take(2), g => Assert.Equal(new Color(0f, 1f, 0f, 1f), g.Color));
        var sprite = glyphs.Last();
        Assert.Equal(1, sprite.SpriteIndex);
        // The 16-pixel texture is scaled to the label's font size, 20, as the size tag has closed
        // by then.
        Assert.Equal(20f, sprite.Advance, 2);
        Assert.True(sprite.X >= glyphs[5].X + glyphs[5].Advance - 0.01f);
        // Sizes 30 and 20 share one baseline while the text fits on one line.
        Assert.Single(glyphs.Select(g => g.Baseline).Distinct());

        var quad = Assert.Single(DrawFrame(), c => c.Kind == DrawKind.Quad && ReferenceEquals(c.Source, label));
        Assert.Same(star, quad.Texture);

        // At 60 wide the same content must wrap, so the layout has to be worked out again after
        // the resize.
        label.RectTransform.SizeDelta = new Vector2(60f, 100f);
        Assert.True(label.Layout().LineCount > 1);
    }

    [Fact]
    public void AnOutline_DrawsFourShiftedRimsBehindAShapeOrALabel()
    {
        var box = Node("box", 0f, 0f, 10f, 10f, null, typeof(Image), typeof(Outline));
        var rim = box.GetComponent<Outline>()!;
        rim.LineColor = new Color(0f, 0f, 1f, 0.5f);
        rim.Shift = new Vector2(2f, -2f);
        box.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.5f);

        var mesh = box.GetComponent<Image>()!.BuildMesh();

        // Four rims and the shape itself make five quads, with four vertices and six indices each.
        Assert.Equal(20, mesh.VertexCount);
        Assert.Equal(30, mesh.IndexCount);
        // The box's corner (-5, -5) moved by (2, -2). The rim's alpha is multiplied by the
        // image's: 0.5 x 0.5 = 0.25.
        Assert.Equal(new Vector3(-3f, -7f, 0f), mesh.GetVertex(0).Position);
        Assert.Equal(new Color(0f, 0f, 1f, 0.25f), mesh.GetVertex(0).Color);
        // Vertex 13 is in the fourth rim, which takes the shift with both signs turned: (-5, 5)
        // becomes (-7, 7).
        Assert.Equal(new Vector3(-7f, 7f, 0f), mesh.GetVertex(13).Position);
        // The shape comes last, from vertex 16, unmoved and in its own colour.
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), mesh.GetVertex(16).Color);
        Assert.Equal(new Vector3(-5f, -5f, 0f), mesh.GetVertex(16).Position);

        var label = Node("label", 0f, 100f, 300f, 40f, null, typeof(Text), typeof(Outline)).GetComponent<Text>()!;
        label.Content = "Hi";
        label.Color = new Color(1f, 1f, 1f, 1f);
        label.GetComponent<Outline>()!.Shift = new Vector2(1f, 1f);

        var runs = DrawFrame().Where(c => c.Kind == DrawKind.Text && c.Text == "Hi").ToList();

        // The rims come first, so the text is drawn over them. The first has the shift as given
        // and the fourth has it negated.
        Assert.Equal(5, runs.Count);
        Assert.All(runs.Take(4), r => Assert.Equal(new Color(0f, 0f, 0f, 0.5f), r.Color));
        Assert.Equal(new Color(1f, 1f, 1f, 1f), runs[4].Color);
        Assert.Equal(runs[4].P0 + new Vector2(1f, 1f), runs[0].P0);
        Assert.Equal(runs[4].P0 + new Vector2(-1f, -1f), runs[3].P0);
    }

    [Fact]
    public void AWorldRichTextLabel_DrawsItsRunsAndSprites_ThroughTheCamera()
    {
        var camera = new SceneObject("cam", typeof(Camera)).GetComponent<Camera>()!;
        camera.Orthographic = true;
        // Half of a 720-pixel screen, 360, over 3.6 units gives the 100 pixels to a unit that the
        // sizes below rest on.
        camera.OrthographicSize = 3.6f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var coin = new Texture2D(16, 16);
        var label = new SceneObject("world", typeof(RichTextMesh)).GetComponent<RichTextMesh>()!;
        label.InlineSprites.Add(coin.Sprite);
        label.Content = "<b>x</b><sprite=0>";

        var drawn = DrawFrame();

        var run = Assert.Single(drawn, c => c.Kind == DrawKind.Text && c.Text == "x");
        Assert.True(run.Flags.HasFlag(DrawFlags.Bold));
        Assert.Equal(24f, run.FontSize, 1);
        var quad = Assert.Single(drawn, c => c.Kind == DrawKind.Quad && ReferenceEquals(c.Texture, coin));
        // 24 layout units at 100 to a world unit, 100 pixels to a world unit.
        Assert.Equal(24f, quad.P2.x - quad.P0.x, 1);
        Assert.True(quad.P0.x >= run.P0.x);
        // The label stands at the world's origin, which is x = 720 on the screen, so its sprite
        // must start within 30 pixels of that.
        Assert.InRange(quad.P0.x, 690f, 750f);
    }
}
