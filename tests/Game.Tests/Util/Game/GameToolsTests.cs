/*
 * Checks the game's helper functions for text, curves, angles, bits, scene objects, textures,
 * cameras and guide flags. The first class tests plain calculations and needs no engine. The
 * others share the "Engine" collection, which keeps them from running at the same time, as they
 * work on global engine state. Most of their tests start by creating an EngineHost and then build
 * the small scene they need. Tests that redirect a static folder put it back in a finally block,
 * so that a failure does not spill into the next test.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

public class GameToolsTextAndMathTests
{
    /// <summary>
    /// Fractions are cut, not rounded, so 59.99 stays at 59 seconds. Minutes run on past an hour:
    /// 3700 = 61 * 60 + 40. Negative times show as zero.
    /// </summary>
    [Theory]
    [InlineData(65.9f, "01:05")]
    [InlineData(3700f, "61:40")]
    [InlineData(-5f, "00:00")]
    [InlineData(59.99f, "00:59")]
    public void MinutesAndSeconds(float time, string text) => Assert.Equal(text, GameTools.SecondToMMSS(time));

    /// <summary>
    /// Negative times are not clamped here: -30 is split as hour -1 plus 3570 seconds, which are 59
    /// minutes and 30 seconds.
    /// </summary>
    [Theory]
    [InlineData(3725f, "01:02:05")]
    [InlineData(0f, "00:00:00")]
    [InlineData(-30f, "-01:59:30")]
    public void HoursMinutesAndSeconds(float time, string text) => Assert.Equal(text, GameTools.SecondToHHMMSS(time));

    [Fact]
    public void CurvesSampleInsideAndAddEndsOnRequest()
    {
        // One inner sample falls at t = 0.5, where the curve is 0.5 * (0, 2, 0) + 0.25 * (2, 0, 0)
        // = (0.5, 1, 0). The two flags add the start and the end.
        var points = GameTools.GetBezierPoints(Vector3.Zero, new Vector3(0f, 2f, 0f), new Vector3(2f, 0f, 0f), 1, true, true);
        Assert.Equal(new[] { Vector3.Zero, new Vector3(0.5f, 1f, 0f), new Vector3(2f, 0f, 0f) }, points);
        Assert.Empty(GameTools.GetBezierPoints(Vector3.Zero, Vector3.Zero, Vector3.Zero, 0, false, false));
        // At t = 1 the four-point curve must land exactly on its last point, whatever the two
        // middle ones are.
        Assert.Equal(new Vector3(3f, 0f, 0f), GameTools.GetBezierPoint(1f, Vector3.Zero, Vector3.One, Vector3.One, new Vector3(3f, 0f, 0f)));
        Assert.Equal(0.125f * 4f, GameTools.InCubic(0.5f, 4f));
        Assert.Equal(0.125f * 4f, GameTools.OutCubic(0.5f, 4f));
    }

    [Fact]
    public void RotationsKeepTheDistanceAndAZeroDirectionStays()
    {
        var start = new Vector3(1f, 2f, 3f);
        // Start and target are the same, so there is no direction to turn; the start comes back
        // instead of an invalid vector.
        Assert.Equal(start, GameTools.GetRotatePos(start, start, 90f, 5f, Vector3.Up));
        // The target only gives the direction: forward along z, turned 90 degrees about the up
        // axis, points along x. The distance is the 2 passed in, not the 10 to the target.
        var turned = GameTools.GetRotatePos(Vector3.Zero, new Vector3(0f, 0f, 10f), 90f, 2f, Vector3.Up);
        Assert.Equal(2f, turned.x, 4);
        Assert.Equal(0f, turned.z, 4);
    }

    [Fact]
    public void BitsWrapTheirIndex()
    {
        var value = 15;
        // 15 is 1111 in binary, and clearing bit 1 leaves 1101, which is 13. The result is
        // returned and also written back through the ref argument.
        Assert.Equal(13, GameTools.SetBitMaskFalse(ref value, 1));
        Assert.Equal(13, value);
        Assert.False(GameTools.IsBitMaskTrue(13, 1));
        // Bit 35 wraps to 35 - 32 = 3, the bit that is set in 8.
        Assert.True(GameTools.IsBitMaskTrue(8, 35));
        Assert.Equal(15, GameTools.SetBitMask(ref value, 1, true));
    }

    /// <summary>
    /// The z values 5 and -3 are there to be ignored. Counter-clockwise turns are positive, and
    /// opposite directions give +180 rather than -180.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, -90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    public void AnglesAreSignedInThePlane(float ax, float ay, float bx, float by, float degrees) =>
        Assert.Equal(degrees, GUIHelper.AngleBetween(new Vector3(ax, ay, 5f), new Vector3(bx, by, -3f)), 3);
}

/// <summary>
/// xUnit does not run the tests of one collection in parallel, which matters because they share
/// static engine state.
/// </summary>
[Collection("Engine")]
public class GameToolsSceneTests
{
    [Fact]
    public void GreyingRemembersTheFirstColourAndRestoresIt()
    {
        _ = new EngineHost();
        var node = new SceneObject("panel", typeof(RectTransform));
        var icon = new SceneObject("icon", typeof(RectTransform));
        icon.Transform.SetParent(node.Transform);
        var image = icon.AddComponent<Image>();
        image.Color = new Color(1f, 0f, 0f, 1f);
        var label = node.AddComponent<Text>();
        label.Color = new Color(0f, 1f, 0f, 1f);
        // The caller owns both dictionaries and must pass the same ones each time: they carry the
        // old colours from greying to restoring.
        var colours = new Dictionary<int, Color>();
        var states = new Dictionary<SceneObject, bool>();
        GameTools.SettingGray(node, true, colours, states);
        // Changes the colour between two greying calls. The restore must return to the red seen by
        // the first call, so the second must not record this black.
        image.Color = new Color(0f, 0f, 0f, 1f);
        GameTools.SettingGray(node, true, colours, states);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), image.Color);
        Assert.Equal(Util.GrayTextColor, label.Color);
        GameTools.SettingGray(node, false, colours, states);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), image.Color);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), label.Color);
    }

    [Fact]
    public void SearchesFindInactiveChildrenAndCanvasesFromTheNodeUp()
    {
        _ = new EngineHost();
        var root = new SceneObject("root", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        var child = new SceneObject("child", typeof(RectTransform));
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Image>();
        // The child is switched off so that the searches below prove they do not skip inactive
        // objects.
        child.SetActive(false);
        Assert.NotNull(GameTools.FindComponent<Image>(root, "child"));
        Assert.Same(child.Transform, GameTools.GetTransformByName(root, "child"));
        // Names are compared with their case.
        Assert.Null(GameTools.GetTransformByName(root, "Child"));
        // The search starts at the node itself and goes up, so the parent's canvas is found first,
        // and the child's own one wins once it has been added below.
        Assert.Same(canvas, GUIHelper.GetCanvas(child.Transform));
        var inner = child.AddComponent<Canvas>();
        Assert.Same(inner, GUIHelper.GetCanvas(child.Transform));
        Assert.Null(GUIHelper.GetCanvas(new SceneObject("loose").Transform));
    }

    [Fact]
    public void APanelStretchesOverItsParent()
    {
        _ = new EngineHost();
        var parent = new SceneObject("parent", typeof(RectTransform));
        ((RectTransform)parent.Transform).SizeDelta = new Vector2(300f, 200f);
        var panel = new SceneObject("panel", typeof(RectTransform));
        panel.Transform.SetParent(parent.Transform);
        var rect = (RectTransform)panel.Transform;
        // A size other than the parent's, so that the stretch has something to change.
        rect.SizeDelta = new Vector2(10f, 10f);
        GameTools.SetPanelAdaptive(rect);
        Assert.Equal(new Vector2(0f, 0f), rect.AnchorMin);
        Assert.Equal(new Vector2(1f, 1f), rect.AnchorMax);
        // With anchors at both corners the size equals the parent's only if the old 10 by 10 delta
        // has been cleared too.
        Assert.Equal(new Vector2(300f, 200f), rect.Rect.Size);
    }

    [Fact]
    public void AMissingButtonIsLogged()
    {
        _ = new EngineHost();
        var messages = new List<LogMessage>();
        Log.MessageLogged += messages.Add;
        try
        {
            // A null button must lead to a log line and not to an exception.
            GameTools.SetButtonAddlister(null, () => { });
            Assert.Contains(messages, m => m.Text == "Btn = null");
        }
        finally
        {
            // The event outlives the test, so the handler has to go even when the check fails. A
            // second messages.Add delegate equals the first, which is why this removes it.
            Log.MessageLogged -= messages.Add;
        }
    }
}

[Collection("Engine")]
public class EngineHelperTests
{
    [Fact]
    public void AStampCoversItsPlaceAndTransparentPixelsLeaveThePicture()
    {
        _ = new EngineHost();
        var picture = new Texture2D(100, 100);
        var opaque = new Texture2D(10, 10);
        var red = new Color32(255, 0, 0, 255);
        for (var i = 0; i < 10; i++)
            for (var j = 0; j < 10; j++)
                opaque.SetPixel(i, j, red);
        // The stamp covers 85 to 94 on both axes although the offsets differ: that fits 100 - 10 -
        // 5 across and 100 - 15 upwards. The checks below probe two opposite corners and the
        // pixels just beside them.
        EngineHelper.MergeTwoTexture(picture, opaque, new Vector2(-5f, -15f));
        Assert.Equal(red, picture.GetPixel32(85, 85));
        Assert.Equal(red, picture.GetPixel32(94, 94));
        Assert.NotEqual(red, picture.GetPixel32(95, 94));
        Assert.NotEqual(red, picture.GetPixel32(84, 85));

        var plain = new Texture2D(20, 20);
        var before = plain.GetPixels32();
        EngineHelper.MergeTwoTexture(plain, new Texture2D(10, 10), new Vector2(0f, -10f));
        Assert.Equal(before, plain.GetPixels32());
        // Without a stamp the same picture object comes back, not a copy.
        Assert.Same(plain, EngineHelper.MergeTwoTexture(plain, null, Vector2.Zero));
    }

    [Fact]
    public void ChildrenGoAtOnce()
    {
        _ = new EngineHost();
        var parent = new SceneObject("parent");
        for (var i = 0; i < 3; i++)
            new SceneObject("child" + i).Transform.SetParent(parent.Transform);
        EngineHelper.DestroyChildren(parent.Transform);
        // Counted without stepping a frame, so the children may not merely be marked for later
        // removal.
        Assert.Equal(0, parent.Transform.ChildCount);
        EngineHelper.DestroyChildren(null);
    }

    [Fact]
    public void CameraCapturesKeepThePictureAreaAndSaveTheirFiles()
    {
        _ = new EngineHost();
        var before = AppInfo.PersistentFolder;
        var dir = Directory.CreateTempSubdirectory();
        // The capture saves a file to this folder by itself, so it is pointed at a temporary one
        // first.
        AppInfo.PersistentFolder = dir.FullName;
        try
        {
            var camera = new SceneObject("cam").AddComponent<Camera>();
            // The scene holds nothing but the camera, so what it renders is plain background, and
            // red pixels show where the picture landed.
            camera.BackgroundColor = new Color(1f, 0f, 0f, 1f);
            var red = new Color32(255, 0, 0, 255);

            var shot = EngineHelper.CaptureCamera(camera, 10, 10, 6, 6);
            Assert.Equal(red, shot.GetPixel32(2, 2));
            Assert.Equal(red, shot.GetPixel32(8, 8));
            // Pixels outside the captured area keep an alpha of 0, even though the background
            // colour is opaque.
            Assert.Equal(0, shot.GetPixel32(1, 5).a);
            Assert.Equal(0, shot.GetPixel32(5, 9).a);
            // The capture must give the camera back without a render target, or later frames would
            // still be drawn into the texture.
            Assert.Null(camera.TargetTexture);
            Assert.True(File.Exists(Path.Combine(dir.FullName, "Screenshot.png")));

            var strip = EngineHelper.CaptureCameraApartment(camera, 100, 300.5f, false);
            // The strip spans the whole screen width, and the fraction of 300.5 is cut.
            Assert.Equal((Screen.Width, 300), (strip.Width, strip.Height));
            Assert.Equal(red, strip.GetPixel32(0, 0));

            var full = GameTools.ScreenShotByCamera(camera);
            Assert.Equal((Screen.Width, Screen.Height), (full.Width, full.Height));

            string? saved = null;
            var jpegOrPng = Path.Combine(dir.FullName, "shot.png");
            EngineHelper.EncodeAndSave(p => saved = p, shot, jpegOrPng);
            Assert.Equal(jpegOrPng, saved);
            // PNG loses nothing, so the pixels read back must be equal. The 1, 1 arguments do not
            // shrink a picture that can be decoded.
            Assert.Equal(shot.GetPixels32(), EngineHelper.GetLocalImage(jpegOrPng, 1, 1)!.Texture.GetPixels32());
        }
        finally
        {
            AppInfo.PersistentFolder = before;
            dir.Delete(true);
        }
    }

    [Fact]
    public void OnlyTheCachedPicturesWhoseNamesHoldThePatternAreDeleted()
    {
        var before = AssetRoots.PersistentFolder;
        var dir = Directory.CreateTempSubdirectory();
        AssetRoots.PersistentFolder = dir.FullName;
        try
        {
            var cache = CacheHelper.GetCacheDirectory();
            Directory.CreateDirectory(Path.Combine(cache, "heads"));
            // Only the first two go: the match looks into subfolders, is case-sensitive, takes
            // only .png files and tests the file name alone, so "HEAD.png" stays although its
            // folder is called "heads".
            string[] files = ["cat_head.png", "heads/old_head_2.png", "dog.png", "cat_head.jpg", "heads/HEAD.png"];
            foreach (var f in files)
                File.WriteAllText(Path.Combine(cache, f), "x");
            File.WriteAllText(Path.Combine(dir.FullName, "outside_head.png"), "x");

            EngineHelper.DelLocalImageByPattern("ignored", "head");

            var left = files.Where(f => File.Exists(Path.Combine(cache, f))).ToArray();
            Assert.Equal(["dog.png", "cat_head.jpg", "heads/HEAD.png"], left);
            Assert.True(File.Exists(Path.Combine(dir.FullName, "outside_head.png")));
        }
        finally
        {
            AssetRoots.PersistentFolder = before;
            dir.Delete(true);
        }
    }

    [Fact]
    public void ImagesRoundTripThroughBase64AndLocalFiles()
    {
        _ = new EngineHost();
        var picture = new Texture2D(3, 2);
        // One marked pixel in the far corner of a 3 by 2 picture, so swapped axes or a flipped row
        // order would be noticed.
        picture.SetPixel(2, 1, new Color32(10, 20, 30, 255));
        string? text = null;
        EngineHelper.EncodeToPNGAndNoSave(t => text = t, picture);

        var dir = Directory.CreateTempSubdirectory();
        var before = AppInfo.PersistentFolder;
        // Local pictures are read only from the game's folders.
        AppInfo.PersistentFolder = dir.FullName;
        try
        {
            var file = Path.Combine(dir.FullName, "cat.png");
            File.WriteAllBytes(file, Convert.FromBase64String(text!));
            var sprite = EngineHelper.GetLocalImage(file, 1, 1)!;
            Assert.Equal((3, 2), (sprite.Texture.Width, sprite.Texture.Height));
            Assert.Equal(new Color32(10, 20, 30, 255), sprite.Texture.GetPixel32(2, 1));
            Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);

            File.WriteAllText(file, "not a picture");
            // A file that is no picture still gives a texture, blank and of the requested 4 by 4
            // size, while a missing file gives null.
            var blank = EngineHelper.GetLocalImage(file, 4, 4)!.Texture;
            Assert.Equal((4, 4), (blank.Width, blank.Height));
            Assert.Null(EngineHelper.GetLocalImage(Path.Combine(dir.FullName, "none.png"), 4, 4));
        }
        finally
        {
            AppInfo.PersistentFolder = before;
            dir.Delete(true);
        }
    }
}

[Collection("Engine")]
public class GuideFlagAndInjectionTests
{
    [Fact]
    public void OutsideABattleTheFlagIsAddedOnceWithItsIds()
    {
        _ = new EngineHost();
        var button = new SceneObject("button");
        var flag = Util.SetGuideFlagId(button, 3, 9);
        // The second call finds the flag already there and changes its ids from 3 and 9 to 4 and 1
        // instead of adding another.
        Assert.Same(flag, Util.SetGuideFlagId(button, 4, 1));
        Assert.Equal((4, 1), (flag!.LargeId, flag.Id));
        Assert.Null(Util.SetGuideFlagId(null, 1, 1));
    }
}
