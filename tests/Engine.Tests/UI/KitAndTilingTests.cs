/*
 * Checks the interface art on disk, the sliced and tiled drawing of sprites, and one alignment
 * rule of the row layout. The art test walks up from the test binaries to the repository, loads
 * the SVG files there and holds their slice borders against their sizes. The tiling tests share
 * one helper that makes an image over a 40 x 40 sprite, then count and measure the quads of the
 * mesh it builds, four vertices to a quad.
 */
namespace CatDefence.Engine.Tests;

public class KitAndTilingTests : UiTestBase
{
    /// <summary>
    /// Climbs from the binaries' folder until a parent holds the solution file, so the result
    /// doesn't depend on the build's output depth. Throws when the root is passed without finding
    /// it.
    /// </summary>
    private static string KitFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CatDefence.slnx")))
                return Path.Combine(dir.FullName, "content", "Art", "UI");
        }
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void EveryKitPicture_HasItsSize_AndSliceBordersThatLeaveAMiddle()
    {
        var files = Directory.GetFiles(KitFolder(), "*.svg");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var svg = File.ReadAllText(file);
            var texture = Texture2D.FromSvg(Path.GetFileNameWithoutExtension(file), svg);
            var b = texture.Sprite.Border;
            Assert.True(texture.Width > 1 && texture.Height > 1, file);
            // Borders run left, bottom, right, top, so x + z is taken from the width and y + w
            // from the height. The comparison is strict: borders that just meet leave no middle to
            // stretch.
            Assert.True(b.x + b.z < texture.Width && b.y + b.w < texture.Height, file + " slices past its middle");
            // A picture whose text names a slice must yield a border, and one without must yield
            // none, so a malformed attribute fails here instead of silently giving zero.
            Assert.Equal(svg.Contains("data-slice=", StringComparison.Ordinal), b != default);
        }
    }

    /// <summary>
    /// Four numbers are taken in order and a single one serves for the four sides. A part that is
    /// no number, a count of two, or an attribute on an inner element gives a zero border.
    /// </summary>
    [Theory]
    [InlineData("<svg width=\"96\" height=\"52\" data-slice=\"24 20 24 16\">", 24f, 20f, 24f, 16f)]
    [InlineData("<svg width=\"40\" height=\"40\" data-slice='8'>", 8f, 8f, 8f, 8f)]
    [InlineData("<svg width=\"40\" height=\"40\" data-slice=\"8 x 8 8\">", 0f, 0f, 0f, 0f)]
    [InlineData("<svg width=\"40\" height=\"40\" data-slice=\"8 8\">", 0f, 0f, 0f, 0f)]
    [InlineData("<svg width=\"40\" height=\"40\"><g data-slice=\"8\"/>", 0f, 0f, 0f, 0f)]
    public void SliceBorder_IsReadFromTheSvgElementOnly(string head, float l, float b, float r, float t)
        => Assert.Equal(new Vector4(l, b, r, t), SvgInfo.SliceBorder(head + "</svg>"));

    private Image TiledImage(float w, float h, Vector4 border)
    {
        var tex = new Texture2D(40, 40);
        var image = Node("tiles", 0f, 0f, w, h, null, typeof(Image)).GetComponent<Image>()!;
        image.Sprite = Sprite.Create(tex, new Rect(0f, 0f, 40f, 40f), new Vector2(0.5f, 0.5f), 100f, border);
        image.Type = ImageStyle.Tiled;
        return image;
    }

    [Fact]
    public void Tiled_RepeatsTheWholeSprite_CuttingTheLastTile()
    {
        // 100 / 40 is two and a half tiles, so three quads. The third starts at -50 + 80 = 30,
        // ends at the rect's edge, 50, and stops halfway through the texture.
        var mesh = TiledImage(100f, 40f, default).BuildMesh();

        Assert.Equal(3 * 4, mesh.VertexCount);
        var last = mesh.GetVertex(8);
        var lastEnd = mesh.GetVertex(10);
        Assert.Equal(30f, last.Position.x);
        Assert.Equal(50f, lastEnd.Position.x);
        Assert.Equal(0.5f, lastEnd.Uv0.x, 4);
    }

    [Fact]
    public void Tiled_WithBorder_KeepsCorners_AndRepeatsTheMiddle()
    {
        var image = TiledImage(120f, 40f, new Vector4(10f, 10f, 10f, 10f));
        var mesh = image.BuildMesh();

        // Middle 100 x 20 in tiles of 20: five columns, one row; the side strips repeat alongside.
        var quads = Enumerable.Range(0, mesh.VertexCount / 4).Select(q => (mesh.GetVertex(q * 4), mesh.GetVertex(q * 4 + 2))).ToList();
        // Four corners, one tile in each side strip, five in each of the top and bottom strips,
        // and five in the centre: 21 quads.
        Assert.Equal(4 + 2 + 5 * 2 + 5, quads.Count);
        Assert.Contains(quads, q => q.Item1.Position.x == -60f && q.Item2.Position.x == -50f && q.Item1.Position.y == -20f);
        Assert.All(quads, q => Assert.True(q.Item2.Position.x - q.Item1.Position.x <= 20.001f));

        // Without the centre its five quads go and the 16 of the frame stay.
        image.FillCenter = false;
        Assert.Equal((4 + 2 + 5 * 2) * 4, image.BuildMesh().VertexCount);
    }

    [Fact]
    public void Tiled_TinySprite_OnAHugeRect_StaysBounded()
    {
        var image = TiledImage(100000f, 100000f, default);
        // Uncapped, this would be 2500 x 2500 tiles, over six million quads.
        Assert.InRange(image.BuildMesh().VertexCount / 4, 1, 4096 * 2);
    }

    [Fact]
    public void ForceExpand_WithoutSizeControl_SpreadsChildrenByAlignment()
    {
        var row = Node("row", 0f, 0f, 300f, 50f);
        var group = row.AddComponent<RowLayout>();
        group.SizeChildWidth = false;
        group.ExpandChildWidth = true;
        group.ChildAlignment = BoxAlign.MiddleCenter;
        var a = Node("a", 0f, 0f, 40f, 20f, row.Transform);
        var b = Node("b", 0f, 0f, 60f, 20f, row.Transform);
        Host.Step();

        // Slots of 140 and 160 (the 200 spare split evenly), each child centred in its own.
        var ra = (RectTransform)a.Transform;
        var rb = (RectTransform)b.Transform;
        Assert.Equal(40f, ra.Rect.width);
        // The centres fall at -80 and 70.
        Assert.Equal(-150f + 70f, ra.LocalPosition.x, 3);
        Assert.Equal(-150f + 140f + 80f, rb.LocalPosition.x, 3);
    }
}
