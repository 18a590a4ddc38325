/*
 * Tests the path from scene objects to draw commands: a camera picks and sorts its renderers,
 * RenderPipeline.Draw turns them into a DrawList, and Camera.Render sends that to a target whose
 * pixels can be read back. Most scenes are built from BoardCamera and Sprite, whose fixed sizes
 * make the expected pixels easy to work out by hand. Around this stand tests of camera
 * conversions, material copies and property blocks, and of the parsers for colours and SVG sizes.
 * TexturePixelTests covers PNG round trips and the placing of world labels.
 */
namespace CatDefence.Engine.Tests.Rendering;

/// <summary>
/// The expected pixels rest on a screen of 1440 by 720. A camera of size 3.6 shows 7.2 units over
/// the height, which makes 100 pixels per unit and a visible x range of -7.2 to 7.2.
/// </summary>
public class RenderingTests : EngineTestBase
{
    /// <summary>
    /// With its pivot in the middle this sprite covers one world unit, so at the origin it spans
    /// 670 to 770 across the 1440 pixel screen.
    /// </summary>
    private static readonly Sprite Square = CatDefence.Engine.Sprite.Create(new Texture2D(100, 100), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));

    /// <summary>The battle camera: orthographic, looking down -y from above, +z up the screen.</summary>
    private static Camera BoardCamera(float size = 3.6f)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 10f, 0f);
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        Camera c = obj.AddComponent<Camera>();
        c.OrthographicSize = size;
        return c;
    }

    /// <summary>
    /// The sprite is turned by the same 90 degrees as the camera so that it lies flat on the board
    /// and faces it. Position y is therefore depth: a lower y is farther from the camera.
    /// </summary>
    private static SpriteRenderer Sprite(string name, Vector3 at, string layer = SortingLayers.Default, int order = 0)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Square;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Layer beats order and order beats depth: "high" comes last despite its order of -5. The
    /// camera stands at y 10, so "far" is 11 away and "near" 9, and the farther one comes first to
    /// be drawn over.
    /// </summary>
    [Fact]
    public void RenderersSortByLayerThenOrderThenFartherFirst()
    {
        Camera cam = BoardCamera();
        Sprite("high", new Vector3(0, 0, 0), SortingLayers.High, -5);
        Sprite("order2", new Vector3(0, 0, 0), order: 2);
        Sprite("near", new Vector3(0, 1, 0));
        Sprite("far", new Vector3(0, -1, 0));

        string[] order = RenderPipeline.VisibleRenderers(cam).Select(r => r.SceneObject.Name).ToArray();

        Assert.Equal(new[] { "far", "near", "order2", "high" }, order);
        Assert.Equal(0, SortingLayers.IdOf(SortingLayers.Default));
    }

    /// <summary>
    /// From outside, the group counts with its own layer and order alone. Its order of 1 puts all
    /// three children before the banner's 50, even the body with 100 and the fx on the High layer;
    /// those values merely sort the children among themselves.
    /// </summary>
    [Fact]
    public void ASortingGroupSortsItsRenderersAsOneUnit()
    {
        Camera cam = BoardCamera();
        var tower = new SceneObject("tower");
        SortingGroup group = tower.AddComponent<SortingGroup>();
        group.SortingOrder = 1;
        Sprite("body", Vector3.Zero, order: 100).Transform.SetParent(tower.Transform);
        Sprite("shadow", Vector3.Zero, order: -100).Transform.SetParent(tower.Transform);
        Sprite("fx", Vector3.Zero, SortingLayers.High, -100).Transform.SetParent(tower.Transform);
        Sprite("banner", Vector3.Zero, order: 50);

        Assert.Equal(new[] { "shadow", "body", "fx", "banner" }, RenderPipeline.VisibleRenderers(cam).Select(r => r.SceneObject.Name));

        group.SortingLayerName = SortingLayers.High;
        // Moving the group to the High layer lifts all its children over the banner, whatever
        // their own layers are.
        Assert.Equal("banner", RenderPipeline.VisibleRenderers(cam)[0].SceneObject.Name);

        group.Enabled = false;
        // With the group off, each sprite competes by itself: -100, 50, 100, and then the High
        // layer.
        Assert.Equal(new[] { "shadow", "banner", "body", "fx" }, RenderPipeline.VisibleRenderers(cam).Select(r => r.SceneObject.Name));
    }

    /// <summary>
    /// A group's order is compared with its siblings inside the enclosing group, not with the whole
    /// scene. The house as a unit has 20 and so comes before the tree with 21.
    /// </summary>
    [Fact]
    public void NestedGroupsSortAsUnitsAtEveryLevel()
    {
        Camera cam = BoardCamera();
        var house = new SceneObject("house");
        house.AddComponent<SortingGroup>().SortingOrder = 20;
        var root = new SceneObject("root");
        root.Transform.SetParent(house.Transform);
        SortingGroup inner = root.AddComponent<SortingGroup>();
        inner.SortingOrder = 5;
        Sprite("roof", Vector3.Zero, order: 100).Transform.SetParent(root.Transform);
        Sprite("wall", Vector3.Zero, order: -100).Transform.SetParent(root.Transform);
        Sprite("badge", Vector3.Zero, order: 19).Transform.SetParent(house.Transform);
        Sprite("sign", Vector3.Zero, order: 1).Transform.SetParent(house.Transform);
        Sprite("tree", Vector3.Zero, order: 21);

        // Inside the house the inner group (order 5) sits between the sign (1) and the badge (19).
        Assert.Equal(new[] { "sign", "wall", "roof", "badge", "tree" }, RenderPipeline.VisibleRenderers(cam).Select(r => r.SceneObject.Name));

        inner.Enabled = false;
        // The roof and wall now sort directly within the house, giving -100, 1, 19, 100. The
        // roof's 100 still does not pass the tree's 21, because the house remains a group.
        Assert.Equal(new[] { "wall", "sign", "badge", "roof", "tree" }, RenderPipeline.VisibleRenderers(cam).Select(r => r.SceneObject.Name));
    }

    /// <summary>
    /// The board is 10 from the camera and within the far plane of 15, while the mirror at y -20 is
    /// 30 away. The third sprite is near enough but its layer's bit is taken out of the mask.
    /// </summary>
    [Fact]
    public void TheCullingMaskAndTheFarPlaneHideRenderers()
    {
        Camera cam = BoardCamera();
        cam.FarClipPlane = 15f;
        Sprite("board", new Vector3(0, 0, 0));
        Sprite("mirror", new Vector3(0, -20, 0));
        SpriteRenderer ui = Sprite("ui", new Vector3(1, 0, 0));
        ui.SceneObject.Layer = Layers.UI;
        cam.ViewLayers = ~(1 << Layers.UI);

        Assert.Equal(new[] { "board" }, RenderPipeline.VisibleRenderers(cam).Select(r => r.SceneObject.Name));
    }

    [Fact]
    public void WorldAndScreenPointsConvertBothWaysWithTheDistanceAsZ()
    {
        Camera cam = BoardCamera();

        // z 3.6 is the top edge of the view, and the returned z is the distance from the camera:
        // 10 down to y 0.
        Near(new Vector3(720f, 720f, 10f), cam.WorldToScreenPoint(new Vector3(0f, 0f, 3.6f)));
        Near(new Vector3(0f, 360f, 10f), cam.WorldToScreenPoint(new Vector3(-7.2f, 0f, 0f)));
        var p = new Vector3(1.7f, -0.3f, 1f);
        // The point lies at y 1, so its distance of 9 has to survive the trip for y to come back.
        Vector3 back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p));
        Assert.True(Vector3.Distance(p, back) < 1e-4f);

        // In an orthographic view the rays are parallel: a point at the top edge moves the origin
        // to z 3.6 and leaves the direction straight down.
        Ray ray = cam.ScreenPointToRay(new Vector3(720f, 720f, 0f));
        Assert.True(Vector3.Distance(new Vector3(0f, -1f, 0f), ray.direction) < 1e-5f);
        Assert.Equal(3.6f, ray.origin.z, 4);
    }

    /// <summary>
    /// The viewport covers pixels 720 to 1440, so the world origin lands at its middle, 1080. It
    /// shows 3.6 units to each side, which puts x 3.6 on the right edge, or on the left edge, 720,
    /// once the camera is mirrored.
    /// </summary>
    [Fact]
    public void AViewportAndAMirroredCameraMoveTheScreenPoint()
    {
        Camera cam = BoardCamera();
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 1f);

        // Half the width at the same size halves the visible x range.
        Near(new Vector3(1080f, 360f, 10f), cam.WorldToScreenPoint(Vector3.Zero));
        Assert.Equal(1440f, cam.WorldToScreenPoint(new Vector3(3.6f, 0f, 0f)).x, 3);

        cam.FlipX = true;
        Assert.Equal(720f, cam.WorldToScreenPoint(new Vector3(3.6f, 0f, 0f)).x, 3);
        // Going back to the world has to undo both the viewport's offset and the mirroring, or the
        // point would not return to 800.
        Vector3 w = cam.ScreenToWorldPoint(new Vector3(800f, 100f, 10f));
        Near(new Vector3(800f, 100f, 10f), cam.WorldToScreenPoint(w));
    }

    [Fact]
    public void ClonesKeepTheSettingsOfCamerasRenderersAndSources()
    {
        Camera cam = BoardCamera();
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        var shared = new Material(ShaderNames.Additive);
        SpriteRenderer r = cam.SceneObject.AddComponent<SpriteRenderer>();
        r.SharedMaterial = shared;
        AudioSource a = cam.SceneObject.AddComponent<AudioSource>();
        a.Clip = new SoundClip("x", new float[10], 10);
        a.Loop = true;
        a.Volume = 0.3f;

        SceneObject copy = EngineObject.Instantiate(cam.SceneObject);

        Assert.Equal(cam.Rect, copy.GetComponent<Camera>()!.Rect);
        // The clone must point to the very same shared material, so a change to it still reaches
        // both renderers.
        Assert.Same(shared, copy.GetComponent<SpriteRenderer>()!.SharedMaterial);
        AudioSource b = copy.GetComponent<AudioSource>()!;
        Assert.Equal((a.Clip, true, 0.3f), (b.Clip, b.Loop, b.Volume));
    }

    /// <summary>
    /// The first read of Material makes the renderer's own copy and later reads return that same
    /// object. A new copy per read would lose the value set just before.
    /// </summary>
    [Fact]
    public void AskingForARenderersMaterialCopiesItOnce()
    {
        var shared = new Material(ShaderNames.Sprite);
        SpriteRenderer a = Sprite("a", Vector3.Zero), b = Sprite("b", Vector3.Zero);
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        a.Material.SetFloat(MaterialProperty.FillPhase, 1f);
        Assert.Same(a.Material, a.Material);
        Assert.Equal(0f, shared.GetFloat(MaterialProperty.FillPhase));
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void ARenderersOwnMaterialCarriesTheSharedValuesAndKeywordsAndKeepsItsChangesApart()
    {
        // Gives the shared material a queue, a colour, a float and a keyword, so each kind of
        // setting is seen to reach the copy. The plain one starts with no keywords, which covers
        // enabling the first keyword on a copy.
        var shared = new Material(ShaderNames.Sprite) { RenderQueue = 3100 };
        shared.SetColor(MaterialProperty.Color, new Color(1f, 0f, 0f, 1f));
        shared.SetFloat(MaterialProperty.FillPhase, 0.25f);
        shared.EnableKeyword("GREY");
        var plain = new Material(ShaderNames.Additive);
        SpriteRenderer a = Sprite("a", Vector3.Zero), b = Sprite("b", Vector3.Zero);
        a.SharedMaterial = shared;
        b.SharedMaterial = plain;

        Material own = a.Material;
        own.SetFloat(MaterialProperty.FillAmount, 0.5f);
        own.DisableKeyword("GREY");
        own.EnableKeyword("FLASH");
        b.Material.EnableKeyword("FLASH");

        Assert.Equal((ShaderNames.Sprite + " (Instance)", 3100, 0.25f), (own.Name, own.RenderQueue, own.GetFloat(MaterialProperty.FillPhase)));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), own.Color);
        // The copied names keep their order and the value set on the copy comes after them.
        Assert.Equal([MaterialProperty.Color, MaterialProperty.FillPhase, MaterialProperty.FillAmount], own.Properties.Names);
        Assert.Equal((true, false, false), (shared.IsKeywordEnabled("GREY"), shared.IsKeywordEnabled("FLASH"), shared.HasProperty(MaterialProperty.FillAmount)));
        Assert.Equal((false, true), (own.IsKeywordEnabled("GREY"), own.IsKeywordEnabled("FLASH")));
        Assert.Equal((false, true, ShaderNames.Additive + " (Instance)"), (plain.IsKeywordEnabled("FLASH"), b.Material.IsKeywordEnabled("FLASH"), b.Material.Name));

        // Copied back from the shared one, the own copy takes its keywords and values again, and only those.
        own.CopyPropertiesFrom(shared);
        // The source has no keywords at all, and copying from it must still take away the one that
        // was enabled.
        b.Material.CopyPropertiesFrom(new Material(ShaderNames.Additive));
        Assert.Equal((true, false, false), (own.IsKeywordEnabled("GREY"), own.IsKeywordEnabled("FLASH"), own.HasProperty(MaterialProperty.FillAmount)));
        Assert.False(b.Material.IsKeywordEnabled("FLASH"));
    }

    [Fact]
    public void TheDrawListCarriesFlashTintAndGreyscale()
    {
        Camera cam = BoardCamera();
        // Without a clear the list holds just the sprites' commands, so indexes can be used below.
        // Index 0 is the grey sprite, which at y -1 is farther away.
        cam.Clear = CameraClear.Nothing;
        SpriteRenderer hit = Sprite("hit", Vector3.Zero);
        var block = new MaterialPropertyBlock();
        block.SetColor(MaterialProperty.FillColor, Color.Red);
        block.SetFloat(MaterialProperty.FillPhase, 0.75f);
        hit.SetPropertyBlock(block);
        SpriteRenderer grey = Sprite("grey", new Vector3(0, -1, 0));
        // GreyscaleTint is a marker and not a colour to draw with: the command gets the Greyscale
        // flag and a white colour in its place.
        grey.Color = DrawList.GreyscaleTint;

        var list = new DrawList();
        RenderPipeline.Draw(list);

        DrawCommand g = list.Commands[0], h = list.Commands[1];
        Assert.Equal(DrawFlags.Greyscale, g.Flags & DrawFlags.Greyscale);
        Assert.Equal(Color.White, g.Color);
        Assert.Equal((Color.Red, 0.75f), (h.FillColor, h.FillPhase));
        // A unit sprite at the centre spans 100 of 720 pixels at size 3.6.
        Assert.Equal(720f - 50f, h.P0.x, 2);
        Assert.Equal(100f, h.P2.y - h.P0.y, 2);
    }

    /// <summary>
    /// Reading a renderer's block replaces what the receiving block held. The red set beforehand is
    /// there to be dropped, since the renderer's block has no colour of its own until the second
    /// half.
    /// </summary>
    [Fact]
    public void ABlockOfFloatsAloneCopiesNoColour_AndOneWithAColourCopiesIt()
    {
        SpriteRenderer r = Sprite("r", Vector3.Zero);
        var set = new MaterialPropertyBlock();
        set.SetFloat(MaterialProperty.FillPhase, 0.5f);
        r.SetPropertyBlock(set);
        var read = new MaterialPropertyBlock();
        read.SetColor(MaterialProperty.FillColor, Color.Red);
        r.GetPropertyBlock(read);
        Assert.Equal((0.5f, false), (read.GetFloat(MaterialProperty.FillPhase), read.HasProperty(MaterialProperty.FillColor)));

        set.SetColor(MaterialProperty.FillColor, Color.Blue);
        r.SetPropertyBlock(set);
        r.GetPropertyBlock(read);
        Assert.Equal((Color.Blue, 0.5f), (read.GetColor(MaterialProperty.FillColor), read.GetFloat(MaterialProperty.FillPhase)));
    }

    /// <summary>
    /// The sprite spans 1030 to 1130 and lies wholly inside the viewport, which starts at 720, yet
    /// its command is still marked as clipped and carries the viewport's pixels as its clip.
    /// </summary>
    [Fact]
    public void ACameraOnPartOfTheScreenDrawsOnlyInsideItsViewport()
    {
        Camera cam = BoardCamera();
        cam.Clear = CameraClear.Nothing;
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Sprite("wide", Vector3.Zero);

        var list = new DrawList();
        RenderPipeline.Draw(list);

        DrawCommand q = Assert.Single(list.Commands);
        Assert.True((q.Flags & DrawFlags.Clipped) != 0);
        Assert.Equal(cam.PixelRect, q.Clip);
    }

    /// <summary>
    /// The uncut sprite spans 670 to 770. Origin 0 keeps the left part and 1 the right, so a
    /// quarter gives 670 to 695 or 745 to 770, with the texture range cut alike. A flip keeps the
    /// same side of the screen but reads the texture from 1 down to 0.75. An amount of 2 is held to
    /// 1 and draws the full quad.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, false, 670f, 695f, 0f, 0.25f)]
    [InlineData(1f, 0.25f, false, 745f, 770f, 0.75f, 1f)]
    [InlineData(0f, 0.25f, true, 670f, 695f, 1f, 0.75f)]
    [InlineData(0f, 2f, false, 670f, 770f, 0f, 1f)]
    public void AFillAmountCutsTheQuadFromItsOrigin(float origin, float amount, bool flip, float x0, float x1, float u0, float u1)
    {
        Camera cam = BoardCamera();
        cam.Clear = CameraClear.Nothing;
        SpriteRenderer bar = Sprite("bar", Vector3.Zero);
        bar.FlipX = flip;
        bar.Material.SetFloat(MaterialProperty.FillAmount, 0.5f);
        bar.Material.SetFloat(MaterialProperty.FillOrigin, origin);
        var block = new MaterialPropertyBlock();
        // The block's amount has to win over the 0.5 on the material, while the origin, which the
        // block does not set, still comes from the material.
        block.SetFloat(MaterialProperty.FillAmount, amount);
        bar.SetPropertyBlock(block);

        var list = new DrawList();
        RenderPipeline.Draw(list);

        DrawCommand q = Assert.Single(list.Commands);
        Assert.Equal(new[] { x0, x1, 100f }, new[] { q.P0.x, q.P2.x, q.P2.y - q.P0.y }, new FloatNear(0.01f));
        // For the flipped case the width is negative: 1 plus -0.25 gives 0.75.
        Assert.Equal(new[] { u0, u1 }, new[] { q.Uv.x, q.Uv.x + q.Uv.width }, new FloatNear(1e-4f));
    }

    /// <summary>
    /// An amount of 0 gives no command at all, which is why a single one is expected from two
    /// sprites. Origin 2 cuts the height and leaves the width: 100 by 50, with half of the
    /// texture's height.
    /// </summary>
    [Fact]
    public void AnEmptyOrVerticalFillDrawsAccordingly()
    {
        Camera cam = BoardCamera();
        cam.Clear = CameraClear.Nothing;
        SpriteRenderer empty = Sprite("empty", Vector3.Zero);
        empty.Material.SetFloat(MaterialProperty.FillAmount, 0f);
        SpriteRenderer rising = Sprite("rising", new Vector3(0, -1, 0));
        rising.Material.SetFloat(MaterialProperty.FillAmount, 0.5f);
        rising.Material.SetFloat(MaterialProperty.FillOrigin, 2f);

        var list = new DrawList();
        RenderPipeline.Draw(list);

        DrawCommand q = Assert.Single(list.Commands);
        Assert.Same(rising, q.Source);
        Assert.Equal(new[] { 100f, 50f, 0.5f }, new[] { q.P2.x - q.P0.x, q.P2.y - q.P0.y, q.Uv.height }, new FloatNear(0.01f));
    }

    /// <summary>
    /// Render draws into the target at once, and the viewport limits the clear to the left half of
    /// it, columns 0 and 1. The test installs no rasteriser, so the cleared colour must be readable
    /// without one.
    /// </summary>
    [Fact]
    public void RenderingACameraNowReadsBackItsClearedTarget()
    {
        Camera cam = BoardCamera();
        cam.TargetTexture = new RenderTexture(4, 2);
        cam.BackgroundColor = Color.Red;
        cam.Rect = new Rect(0f, 0f, 0.5f, 1f);
        var shot = new Texture2D(3, 3);

        cam.Render();
        // The rectangle asks for columns 1 to 4 of a target that ends at column 3; the column
        // beyond the edge is left out and does not fail.
        shot.ReadPixels(cam.TargetTexture, new Rect(1, 0, 4, 2), 0, 1);

        Color32 red = Color.Red, none = default;
        // Columns 1..3 of the target land at 0..2, rows 0..1 at 1..2; only x < 2 was cleared.
        Assert.Equal(new[] { none, none, none, red, none, none, red, none, none }, shot.GetPixels32());
    }

    /// <summary>
    /// An installed rasteriser receives the whole list, target commands included, and hands its
    /// picture over through the target's ReadBack, from which ReadPixels then takes its pixels.
    /// </summary>
    [Fact]
    public void RenderingACameraNowGoesThroughAnInstalledRasteriser()
    {
        Camera cam = BoardCamera();
        cam.Clear = CameraClear.Nothing;
        cam.TargetTexture = new RenderTexture(2, 1);
        Sprite("unit", Vector3.Zero);
        var seen = new List<DrawKind>();
        RenderPipeline.Rasteriser = list =>
        {
            seen.AddRange(list.Commands.Select(c => c.Kind));
            var picture = new Texture2D(2, 1);
            picture.SetPixel(1, 0, new Color32(1, 2, 3, 4));
            // The first command is the BeginTarget, so its Target is the camera's render texture.
            list.Commands[0].Target!.ReadBack = picture;
        };

        cam.Render();
        var shot = new Texture2D(2, 1);
        shot.ReadPixels(cam.TargetTexture, new Rect(0, 0, 2, 1), 0, 0);

        Assert.Equal(new[] { DrawKind.BeginTarget, DrawKind.Quad, DrawKind.EndTarget }, seen);
        Assert.Equal(new Color32(1, 2, 3, 4), shot.GetPixel32(1, 0));
        // No JPEG encoder is installed yet at this point, and encoding without one throws.
        Assert.Throws<NotSupportedException>(() => shot.ToJpeg());

        // The host's hooks do not outlive a reset.
        AssetCatalog.SvgRasteriser = new NoSvg();
        // The stubs have no work to do; they fill the hooks so that the reset has something to
        // remove.
        Texture2D.JpegEncoder = (_, _, _, _) => Array.Empty<byte>();
        EngineReset.ResetAll();
        Assert.Equal((false, false, false), (AssetCatalog.SvgRasteriser is not null, RenderPipeline.Rasteriser is not null, Texture2D.JpegEncoder is not null));
    }

    /// <summary>
    /// Returns blank pixels of the right count; the test looks at no more than whether the hook is
    /// still set.
    /// </summary>
    private sealed class NoSvg : ISvgRasteriser
    {
        public Color32[] Rasterise(string svgText, int width, int height) => new Color32[width * height];
    }

    /// <summary>
    /// The rectangle is cut into three columns and three rows, and the first command is the corner
    /// at the origin, 10 by 10.
    /// </summary>
    [Fact]
    public void ASlicedRectangleKeepsItsCorners()
    {
        var list = new DrawList();
        list.AddSliced(null, new Rect(0, 0, 100, 40), new Rect(0, 0, 1, 1), new Vector4(10, 10, 10, 10), new Vector4(0.1f, 0.1f, 0.1f, 0.1f), Color.White);
        Assert.Equal(9, list.Count);
        Assert.Equal(new Vector2(10, 10), list.Commands[0].P2);

        // Narrower than both borders: the corners shrink to fit and the middle goes.
        list.Clear();
        // Two borders of 10 do not fit into a width of 10, so each shrinks to 5. The middle column
        // has no width left and is skipped, leaving two columns of three rows.
        list.AddSliced(null, new Rect(0, 0, 10, 40), new Rect(0, 0, 1, 1), new Vector4(10, 10, 10, 10), new Vector4(0.1f, 0.1f, 0.1f, 0.1f), Color.White);
        Assert.Equal(6, list.Count);
        Assert.Equal(5f, list.Commands[0].P2.x);
    }

    /// <summary>
    /// A single digit stands for itself doubled, so 8 becomes 88, which is 136 / 255 = 0.53333. A
    /// pair is read as it is: 80 is 128 / 255 = 0.50196. Without alpha digits the alpha is 1.
    /// </summary>
    [Theory]
    [InlineData("#F80", 1f, 0.53333f, 0f, 1f)]
    [InlineData("#F808", 1f, 0.53333f, 0f, 0.53333f)]
    [InlineData("#336699", 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData("#33669980", 0.2f, 0.4f, 0.6f, 0.50196f)]
    public void HtmlColoursParseInEveryLength(string text, float r, float g, float b, float a)
    {
        Assert.True(HtmlColour.TryParse(text, out Color c));
        Assert.Equal(new[] { r, g, b, a }, new[] { c.r, c.g, c.b, c.a }, new FloatNear(1e-4f));
    }

    /// <summary>
    /// In turn: nothing at all, a missing #, a count of digits that fits no form, and letters that
    /// are not hexadecimal.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("336699")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void BadHtmlColoursAreRefused(string text) => Assert.False(HtmlColour.TryParse(text, out _));

    /// <summary>
    /// Width and height win over the viewBox, with or without px and in either kind of quote. With
    /// the width alone, the height follows the viewBox's shape: 50 * 40 / 100 = 20. With none of
    /// them the size is 100 by 100.
    /// </summary>
    [Theory]
    [InlineData("<svg viewBox='0 0 120 60'>", 120, 60)]
    [InlineData("<svg width='64px' height=\"32\" viewBox='0 0 8 4'>", 64, 32)]
    [InlineData("<svg width='50' viewBox='0 0 100 40'>", 50, 20)]
    [InlineData("<svg>", 100, 100)]
    public void ASvgPictureKnowsItsSizeWithoutDrawing(string head, int w, int h) =>
        Assert.Equal(new Vector2Int(w, h), SvgInfo.Size(head + "</svg>"));

    /// <summary>
    /// The tolerance applies to the distance over all three coordinates, so it covers pixels and
    /// the depth in z together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, "expected " + expected + " but was " + actual);

    /// <summary>
    /// Lets arrays of floats be compared element by element within a tolerance.
    /// </summary>
    private sealed class FloatNear : IEqualityComparer<float>
    {
        private readonly float tolerance;

        public FloatNear(float tolerance) => this.tolerance = tolerance;

        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Two values within the tolerance count as equal and must then have equal hashes, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}

public class TexturePixelTests : EngineTestBase
{
    /// <summary>
    /// The two marks sit in opposite corners, so a row or column turned round on the way would
    /// show. The half transparent one also proves that alpha is kept.
    /// </summary>
    [Fact]
    public void PixelsSurviveAPngRoundTripAndRowsStayBottomFirst()
    {
        var t = new Texture2D(3, 2);
        t.SetPixel(0, 0, new Color32(255, 0, 0, 255));
        t.SetPixel(2, 1, new Color32(0, 0, 255, 128));
        byte[] png = t.ToPng();

        // Starts with another size on purpose: loading has to resize the texture to the picture's
        // 3 by 2.
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(png));
        Assert.Equal((3, 2), (back.Width, back.Height));
        Assert.Equal(t.GetPixels32(), back.GetPixels32());
        Assert.Equal(new Color(0f, 0f, 1f, 128 / 255f), back.GetPixel(2, 1));
    }

    [Fact]
    public void ATruncatedPngLeavesTheTextureAsItWas()
    {
        var t = new Texture2D(4, 4);
        byte[] png = t.ToPng();
        var other = new Texture2D(2, 2);
        // The cut takes off the closing chunk of 12 bytes and part of what stands before it.
        // Loading must report failure by its result, and the old size must still be in place.
        Assert.False(other.LoadImage(png[..(png.Length - 20)]));
        Assert.Equal((2, 2), (other.Width, other.Height));
        Logged.Clear();
    }
    /// <summary>A centred label's line is laid about the node, a plain one starts there; bold reaches the draw.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AWorldLabelIsCentredOnItsNodeWhenAsked(bool centered, bool bold)
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var label = new SceneObject("label").AddComponent<WorldText>();
        label.Text = "x16";
        label.CharacterSize = 0.5f;
        label.Centered = centered;
        label.Bold = bold;

        var list = new DrawList();
        RenderPipeline.Draw(list);
        var text = list.Commands.Single(c => c.Kind == DrawKind.Text);
        // The label stays at the world origin, straight ahead of the camera, so its node falls on
        // the middle of the screen.
        var node = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        // Each of the three characters counts as 0.6 of the font size. At a size of 50 the line
        // would be 90 wide, so a centred label starts 45 left of the node and a third of the size,
        // about 16.7, below it.
        var width = text.FontSize * 3 * 0.6f;
        var start = centered ? node.x - (width / 2f) : node.x;
        Assert.Equal(start, text.P0.x, 1);
        Assert.Equal(centered ? node.y - (text.FontSize / 3f) : node.y, text.P0.y, 1);
        Assert.Equal(bold, text.Flags.HasFlag(DrawFlags.Bold));
    }
}
