/*
 * Runs the developers' trial components in the TrialComponents scene: a test loads the scene,
 * finds a component by the name of its node, feeds it input or calls it, steps the game and reads
 * its state, its log lines or the draw list. A second class composes cat skins in the same scene
 * through the drop-downs. A third puts the cat-skill trial into a running stage, where it has to
 * find the cat panel. Input, messages, the log, the draw list and the helper switch are static, so
 * a test that subscribes or switches something on undoes it itself.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The developers' trial components, run from their trial scene.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TrialComponentTests
{
    private const string TrialScene = "TrialComponents";

    /// <summary>
    /// Boots without a launch screen and loads the scene by hand. The two steps let its components
    /// start before a test reads them. The texts passed in are the log lines that the trial is
    /// expected to write.
    /// </summary>
    private static GameHarness LoadTrials(params string[] allowedErrors)
    {
        var game = GameHarness.Boot(LaunchType.Nothing, allowedErrors: allowedErrors);
        Assert.NotNull(SceneLoader.LoadScene(TrialScene));
        game.Step(2);
        return game;
    }

    /// <summary>
    /// A missing node fails right here; a missing component comes back as null and fails only where
    /// it is used.
    /// </summary>
    private static T Find<T>(string node) where T : Component => SceneObject.Find(node)!.GetComponent<T>()!;

    /// <summary>
    /// Code 11 stands for a newer version in the list and 0 for none. The parts compare as numbers:
    /// 1.10.0 is newer than 1.9.9, although as text it would sort before it. In the null case no
    /// list file is written, and the answer is still 0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.3", 0)]
    [InlineData("1.2.3", "1.2.2", 11)]
    [InlineData("1.10.0", "1.9.9", 11)]
    [InlineData("1.9.9", "1.10.0", 0)]
    [InlineData(null, "1.0.0", 0)]
    public void TheLocalAnswerSaysNewerOnlyForAStrictlyGreaterListVersion(string? listVersion, string running, int code)
    {
        using var game = LoadTrials("HotFixTest : ReqCheckVersion");
        var hotFix = HotFixTest.Instance!;
        Assert.Same(Find<HotFixTest>("HotFix"), hotFix);
        Assert.False(hotFix.TestHotFix);
        var folder = Path.Combine(game.DataDir, "hotfix");
        Directory.CreateDirectory(folder);
        // The address is a folder in the harness's data directory, so the answer is made from a
        // local file.
        hotFix.HotFixAddress = folder;
        if (listVersion != null)
            File.WriteAllText(Path.Combine(folder, "md5.json"), "{\"versionData\":{\"version\":\"" + listVersion + "\"},\"datas\":[]}");

        var answer = Newtonsoft.Json.Linq.JObject.Parse(hotFix.ReqCheckVersion(running));
        // The sequences compare in order, so the order of the properties is checked along with
        // their names.
        Assert.Equal(["api_domain", "code", "notify_addr", "url", "social_id"], answer.Properties().Select(p => p.Name));
        Assert.Equal(code, (int)answer["code"]!);
        // The address is joined with a forward slash on every platform, so Path.Combine would not
        // do here.
        Assert.Equal(folder + "/md5.json", (string)answer["url"]!);
        Assert.EndsWith(":10005", (string)answer["notify_addr"]!);
        // Only the form is checked: two small letters and sixteen hexadecimal digits.
        Assert.Matches("^[a-z]{2}[0-9a-f]{16}$", (string)answer["social_id"]!);
        Assert.Contains(game.Logged, m => m.Text == "HotFixTest : ReqCheckVersion   " + (code == 11 ? "True" : "False"));
    }

    [Fact]
    public void TheActionQueueRunsOneActionPerUpdateAndARequeuedKeyKeepsItsPlace()
    {
        // The queue is a plain object and needs no booted game.
        var queue = new TestLogic();
        var ran = new List<string>();
        queue.AddAction(1, () => ran.Add("1a"));
        queue.AddAction(2, () => ran.Add("2"));
        // Key 1 is still waiting, so its action is replaced while its place ahead of key 2 stays:
        // 1a never runs.
        queue.AddAction(1, () => ran.Add("1b"));
        Assert.Equal([1, 2], queue.actionKeys);

        queue.OnUpdate(0.016f);
        Assert.Equal(["1b"], ran);
        queue.OnUpdate(0.016f);
        // The queue is empty by now, so this update must do nothing.
        queue.OnUpdate(0.016f);
        Assert.Equal(["1b", "2"], ran);

        queue.AddAction(3, () => ran.Add("3"));
        // The end of the game drops the waiting action, so the update after it adds nothing to the
        // two that ran.
        queue.OnGameOver();
        queue.OnUpdate(0.016f);
        Assert.Empty(queue.actions);
        Assert.Equal(2, ran.Count);
    }

    [Fact]
    public void TheFlashToolAppliesAChangedColourToItsMeshesAndIgnoresATinyChange()
    {
        using var game = LoadTrials();
        var tool = Find<SimpleTestTool>("Flash");
        var mesh = SceneObject.Find("Flash")!.GetComponentsInChildren<MeshRenderer>(true).Single();

        // The blue part is off from white by one millionth, which the tool takes for no change: it
        // keeps its last colour and sets no property block.
        tool.animColor = new Color(1f, 1f, 1f - 0.000001f, 1f);
        game.Step();
        Assert.Equal(Color.White, tool.lastColor);
        Assert.False(mesh.HasPropertyBlock);

        // The colour is split in two: red, green and blue become the fill colour with an alpha of
        // 1, and the alpha of 0.4 becomes the fill phase.
        tool.animColor = new Color(1f, 0f, 0f, 0.4f);
        game.Step();
        Assert.Equal(tool.animColor, tool.lastColor);
        var block = new MaterialPropertyBlock();
        mesh.GetPropertyBlock(block);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), block.GetColor(MaterialProperty.FillColor));
        Assert.Equal(0.4f, block.GetFloat(MaterialProperty.FillPhase));
    }

    [Fact]
    public void APinchScalesThePictureWithinItsBoundsAndTwoFingersMeasureTheirSpread()
    {
        using var game = LoadTrials();
        var pinch = Find<MulTouch2>("Pinch");
        var touches = Find<MulTouch>("Touches");
        Assert.True(Input.MultiTouchEnabled);

        // Puts the two fingers evenly about x = 400, so the spread is their distance: 100 gives x
        // = 350 and 450. One step lets the trials read them.
        void Fingers(float spread, bool held)
        {
            Input.FeedTouch(1, new Vector2(400 - spread / 2, 300), held);
            Input.FeedTouch(2, new Vector2(400 + spread / 2, 300), held);
            game.Step();
        }

        // The first touch of both fingers sets the spread that later ones are measured against.
        Fingers(100, true);
        Assert.True(pinch.isTwoTouch);
        for (var spread = 200; spread <= 3000; spread += 100)
            Fingers(spread, true);
        // The delta is the whole change since the first touch, 3000 - 100 = 2900. The picture grew
        // with it but is held at 10, and its depth scale stays 1.
        Assert.Equal(2900f, touches.delta, 1f);
        Assert.Equal(new Vector3(10f, 10f, 1f), pinch.image!.LocalScale);

        // The fingers close from 2900 down to 0, far enough to bring the picture to its lower
        // bound of 0.5.
        for (var spread = 2900; spread >= 0; spread -= 100)
            Fingers(spread, true);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), pinch.image.LocalScale);
        // The fingers lift where they are, so the release changes no spread; one more step lets
        // the pinch notice that they are gone.
        Fingers(0, false);
        game.Step();
        Assert.False(pinch.isTwoTouch);
    }

    [Fact]
    public void TheKeyIReportsTheDestroyedObjectAsGoneAndRunsTheThreeTimedSteps()
    {
        using var game = LoadTrials("Obj == nul", "Doomed", "fUNC");
        game.PressKey(DestroyingTest.ReportKey);
        // The destroyed object has to count as null although a field still refers to it, so the
        // line that opens with 1111 must not appear.
        Assert.Contains(game.Logged, m => m.Text == "Obj == nul");
        Assert.DoesNotContain(game.Logged, m => m.Text.StartsWith("1111", StringComparison.Ordinal));

        // The three steps run on timers, so the game goes on until all are through; the list then
        // shows their order too.
        game.Step(60);
        var steps = game.Logged.Select(m => m.Text).Where(t => t.StartsWith("fUNC", StringComparison.Ordinal)).ToList();
        Assert.Equal(["fUNC11111111111111111", "fUNC222222222222222", "fUNC3333333333333"], steps);
    }

    [Fact]
    public void AStationRunsOnTheRectangleSidesAndTheOtherMakesWay()
    {
        using var game = LoadTrials();
        var list = Find<BaseStationList>("StationRect");
        Assert.Equal(2, list.Stations.Count);
        BaseStation first = list.Stations[0], second = list.Stations[1];
        Assert.Same(list, first.manager);

        // Past the right edge, inside the height: the handle goes onto the right side.
        first.Drag(new Vector2(3f, 0.2f));
        Assert.Equal(LineType.Vertical, first.curLineType);
        Assert.Equal(1, first.curFuHao);
        // The x of 3 is held at the side, 1.275, and the second part of the point becomes the
        // local z.
        Assert.Equal(new Vector3(1.275f, 0f, 0.2f), first.Transform.LocalPosition);

        // Back inside: it goes onto the bottom or top side by the side of the point.
        first.Drag(new Vector2(0.3f, -0.5f));
        Assert.Equal(LineType.Horizontal, first.curLineType);
        Assert.Equal(-1, first.curFuHao);
        // The point's second part is negative, which picks the side at z = -0.85 and the sign -1;
        // its x of 0.3 is kept.
        Assert.Equal(new Vector3(0.3f, 0f, -0.85f), first.Transform.LocalPosition);

        // On the same kind of side and too close: the second station moves along by the least gap.
        // A handle that stays on a horizontal side keeps its sign: from the right side to the bottom.
        second.Drag(new Vector2(3f, -0.5f));
        second.Drag(new Vector2(1f, -0.5f));
        // A station dragged by itself does not look at the other: the second stays at 1, only 0.7
        // from the first.
        Assert.Equal(new Vector3(1f, 0f, -0.85f), second.Transform.LocalPosition);
        // A drag through the list does keep the distance. The first station goes to 0.2, and the
        // 0.8 left to the second is too little, so that one is moved to exactly MinGap away. The
        // point's -0.9 lies outside and is held at -0.85.
        list.DragTo(new Vector2(0.2f, -0.9f));
        Assert.Equal(new Vector3(0.2f, 0f, -0.85f), first.Transform.LocalPosition);
        Assert.Equal(0.2f + BaseStationList.MinGap, second.Transform.LocalPosition.x, 4);
        Assert.Equal(-0.85f, second.Transform.LocalPosition.z, 4);
    }

    [Fact]
    public void TheDownloadButtonStartsTheFiveBundlesLastFirst()
    {
        using var game = LoadTrials("OnDownloadErrorCallback", "Failed to download", "download");
        var started = new List<string>();
        // Keeps only the lines that name a file. The list is locked because log messages can come
        // from the downloader's threads while the test reads it.
        void Seen(LogMessage m)
        {
            if (m.Text.Contains(" fileName: ", StringComparison.Ordinal))
            {
                lock (started)
                    started.Add(m.Text);
            }
        }
        Log.MessageLogged += Seen;
        try
        {
            var trial = Find<TestDownLoadSystem>("Download");
            // The address is a file address of a folder that the test does not create, so the
            // downloads start and then fail without a network.
            trial.TrialBaseUrl = new Uri(Path.Combine(game.DataDir, "nowhere") + "/").AbsoluteUri;
            trial.StartDownload();
            game.Step(10);
            Assert.NotNull(trial.packDownloader);
        }
        finally
        {
            Log.MessageLogged -= Seen;
        }
        // The bundles are started from the end of the list, so the expected lines are built in
        // reverse.
        var expected = TestDownLoadSystem.TrialBundles.Reverse().Select(b => "开始下载文件 fileName: " + b.Path + " sizeBytes: " + b.Size).ToList();
        // Only the first five starts are compared, so further start lines do not matter.
        lock (started)
            Assert.Equal(expected, started.Take(5));
    }

    [Fact]
    public void TheKeyRTurnsTheTransformToFaceItsTargetAndThePointerTrialsLogTheirEvents()
    {
        using var game = LoadTrials("OnPointerDown", "OnPointerUp", "点击");
        var turner = SceneObject.Find("Rotate")!.Transform.Find("Turner")!;
        game.PressKey(Key.R);
        game.Step(20);
        Vector3 forward = turner.Forward;
        // The target lies along the x axis, so a finished turn gives a forward of 1 in x and 0 in
        // z, to three decimals.
        Assert.Equal(1f, forward.x, 3);
        Assert.Equal(0f, forward.z, 3);

        var pointers = SceneObject.Find("Pointers")!;
        // The handlers are called directly, so the test does not depend on what lies under the
        // pointer.
        var data = new PointerRecord(null);
        pointers.GetComponent<TestSpriteEvent>()!.OnPointerDown(data);
        pointers.GetComponent<TestSpriteEvent>()!.OnPointerUp(data);
        pointers.GetComponent<TestUIClick>()!.OnPointerClick(data);
        Assert.Equal(["OnPointerDown", "OnPointerUp", "点击"], game.Logged.Select(m => m.Text).TakeLast(3));
    }

    [Fact]
    public void TheReferenceFinderReportsADestroyedComponentStillHeld()
    {
        using var game = LoadTrials("打印销毁了但还被引用的物件", "Component is null");
        var held = Find<ParamTest>("Params");
        Assert.Same(held, ParamTest.instance);
        Assert.Equal("/Params", ComponentReferenceManager.ObjectPath(held.Transform));
        var finder = ComponentReferenceManager.Instance;
        // The finder is shared and may hold references already. The count before the call is the
        // index that the new one gets in the log.
        var before = finder.count;
        finder.AddRef(held);
        // The component is destroyed while the finder still refers to it; the step lets this take
        // effect before the report.
        EngineObject.Destroy(held);
        game.Step();
        finder.PrintLog();
        // The report only names the dead reference: it stays in the count.
        Assert.Equal(before + 1, finder.count);
        Assert.Contains(game.Logged, m => m.Text.StartsWith("Component is null Index:<color=red>" + before + "</color> ComponentType:<color=red>ParamTest</color>", StringComparison.Ordinal));
        // Keeps the object reachable up to here, so the garbage collector cannot take it before
        // the report, whatever kind of reference the finder holds.
        GC.KeepAlive(held);
    }

    [Fact]
    public void TheListenerMovesInDepthWhenTheCameraReportsItsZoom()
    {
        using var game = LoadTrials();
        var ear = SceneObject.Find("Main Camera")!.Transform.Find("Ear")!;
        Messenger.Broadcast(AudioListenerDepth.ScaleCameraEvent);
        // The expected depth works out to about 31.667: -1.6 / -3.6 is 0.444, times 6 is 2.667,
        // plus 29.
        Assert.Equal((2f - 3.6f) / -3.6f * 6f + 29f, ear.LocalPosition.z, 4);
    }

    [Fact]
    public void ThePhotoTrialReadsTheMarkedRectangleAndTheCameraStaysDarkWithoutPermission()
    {
        using var game = LoadTrials();
        var photo = TakePhoto._Instance!;
        Assert.Same(Find<TakePhoto>("Photo"), photo);
        photo.Shoot();
        game.Step(2);
        Assert.Equal((100, 100, 300, 200), (photo.capx, photo.capy, photo.capwidth, photo.capheight));
        // The picture has the size of the marked rectangle and not of the screen.
        Assert.Equal((300, 200), (photo.t!.Width, photo.t.Height));
        Assert.True(photo.t.IsCompressed);

        // The camera task is given ten steps; without permission it must end with no texture made.
        photo.StartTask(photo.Camera());
        game.Step(10);
        Assert.Null(photo.tex);
        Assert.Equal(string.Empty, photo.deviceName);
    }

    [Fact]
    public void EveryTrialThatShowsSomethingDrawsItOnTheScreen()
    {
        using var game = LoadTrials();
        // The frame is drawn by hand, so the draw list holds the commands of the scene as it
        // stands now.
        RenderPipeline.Draw(DrawList.Current);
        var commands = DrawList.Current.Commands;
        // A command carries either a list of vertices or four corner points.
        static IEnumerable<Vector2> Points(DrawCommand c) => c.Vertices ?? [c.P0, c.P1, c.P2, c.P3];
        static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y;
        var screenMax = new Vector2(Screen.Width, Screen.Height);

        // The cats, the flash's mesh, the stations and their rectangle, the arrow and its aim lie on the ground.
        foreach (var (root, path) in new[]
        {
            ("Skins", "CatBig/Rig"), ("Skins", "CatSmall/Rig"), ("Flash", "Body"), ("StationRect", "Track"),
            ("StationRect", "Station0/Flat"), ("StationRect", "Station1/Flat"), ("Rotate", "Turner/Flat"), ("Rotate", "Aim/Flat"),
        })
        {
            var renderer = SceneObject.Find(root)!.Transform.Find(path)!.SceneObject.GetComponent<Renderer>();
            Assert.NotNull(renderer);
            // The command is matched by the renderer that issued it, and all of its points must
            // lie on the screen, so an object cut by the edge fails.
            Assert.Contains(commands, c => ReferenceEquals(c.Source, renderer) && Points(c).All(p => Inside(p, Vector2.Zero, screenMax)));
        }

        // The widgets stand on canvases: each drop-down shows its first choice, the pinch its picture.
        Assert.Equal(2, commands.Count(c => c.Text == "idle"));
        // The idle text is counted exactly, but this one only from below, so another text of the
        // same wording does no harm.
        Assert.True(commands.Count(c => c.Text == "default") >= 2);
        // Corners 0 and 2 are opposite ones, the lowest and the highest, and so give the bounds of
        // the area.
        var area = ((RectTransform)SceneObject.Find("PinchArea")!.Transform).GetWorldCorners();
        Assert.Contains(commands, c => c.Texture?.Name.Contains("head", StringComparison.Ordinal) == true
            && Points(c).All(p => Inside(p, new Vector2(area[0].x, area[0].y), new Vector2(area[2].x, area[2].y))));
    }

    [Fact]
    public void ThePickAreaToolOutlinesInBlueEveryGraphicThatTakesPointerHits()
    {
        using var game = LoadTrials();
        // The outlines are drawn only while the helpers are shown. The switch is static and is
        // turned off again at the end, where a second draw must be free of them.
        SceneHelpers.Shown = true;
        RenderPipeline.Draw(DrawList.Current);
        var corner = Find<Image>("PhotoCorner");
        var corners = ((RectTransform)corner.Transform).GetWorldCorners();
        var blue = SceneHelpers.Lines.Where(l => l.Color == RayCastCheckTool.OutlineColor).ToList();
        // Each side runs from one corner to the next, and the remainder leads the last side from
        // corner 3 back to 0. Half a pixel of difference is allowed.
        for (int i = 0; i < 4; i++)
        {
            var (from, to) = (corners[i], corners[(i + 1) % 4]);
            Assert.Contains(blue, l => Vector2.Distance(l.From, new Vector2(from.x, from.y)) < 0.5f && Vector2.Distance(l.To, new Vector2(to.x, to.y)) < 0.5f);
        }

        // The picture that takes no pointer hits has no outline.
        var shown = ((RectTransform)Find<TextureImage>("PhotoShown").Transform).GetWorldCorners();
        // An outline would have a side that starts at the first corner, so one corner is enough to
        // rule it out.
        Assert.DoesNotContain(blue, l => Vector2.Distance(l.From, new Vector2(shown[0].x, shown[0].y)) < 0.5f);
        // Four lines make one outline, so a remainder would mean an unfinished one.
        Assert.Equal(0, blue.Count % 4);
        // Each line of the helpers must reach the draw list as one command, none lost and none
        // doubled.
        Assert.Equal(blue.Count, DrawList.Current.Commands.Count(c => c.Color == RayCastCheckTool.OutlineColor));

        SceneHelpers.Shown = false;
        RenderPipeline.Draw(DrawList.Current);
        Assert.DoesNotContain(DrawList.Current.Commands, c => c.Color == RayCastCheckTool.OutlineColor);
    }
}

/// <summary>Skin composition on the skin trial's two cats.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class SkinTrialTests
{
    [Fact]
    public void AChosenPartReplacesTheWornPartOfItsKindAndAShorterKindRemovesEveryPartNamingIt()
    {
        using var game = GameHarness.Boot(LaunchType.Nothing);
        Assert.NotNull(SceneLoader.LoadScene("TrialComponents"));
        game.Step(2);
        var trial = SceneObject.Find("Skins")!.GetComponent<TestSkin>()!;
        Assert.Equal(trial.skins.Select(s => s.Name), trial.bigDropDown!.Options.Select(o => o.Text));
        Assert.Equal(TestSkin.DefaultPartSkins, trial.smallCurSkins.Select(s => s.Name));
        // The default parts are listed from the start but not yet worn: the small cat keeps its
        // base skin until the first choice.
        Assert.Equal(TestSkin.BaseSkinName, trial.smallSkeleton!.Skin);

        // The drop-down takes positions in the skin list, so names are turned into positions; an
        // unknown name gives -1.
        int Index(string name) => Array.FindIndex(trial.smallSkins, s => s.Name == name);
        int Part(string name) => trial.smallSkeleton.Data.Parts.FindIndex(p => p.Name == name);

        // Setting the value runs the trial's own handler. The worn face goes, and the new one
        // joins at the end of the list.
        trial.smallDropDown!.Value = Index("cat403/cat403_face");
        Assert.Equal(["cat203/cat203_background", "cat301/cat301_pattern", "cat403/cat403_face"], trial.smallCurSkins.Select(s => s.Name));
        // The worn parts are merged into one skin with a name of its own, so the images are
        // checked part by part.
        Assert.Equal(TestSkin.SmallSkinName, trial.smallSkeleton.Skin);
        Assert.Equal("Art/Rigs/Cat/body.png", trial.smallSkeleton.PartImage(Part("head")));
        Assert.Equal("Art/Rigs/Cat/eye.png", trial.smallSkeleton.PartImage(Part("eye_l")));
        Assert.Equal("Art/Rigs/Cat/paw.png", trial.smallSkeleton.PartImage(Part("tail")));

        // A kind contained in a longer kind's name takes that part off too.
        trial.smallDropDown.Value = Index("cat205/cat205_back");
        // The kind back is found inside cat203_background, so that part goes; the other two keep
        // their order and the new one comes last.
        Assert.Equal(["cat301/cat301_pattern", "cat403/cat403_face", "cat205/cat205_back"], trial.smallCurSkins.Select(s => s.Name));
        Assert.Equal("Art/Rigs/Cat/shadow.png", trial.smallSkeleton.PartImage(Part("shadow")));
        // The kind is the piece after the first underscore, and a further piece is cut off:
        // cat403/cat403_face gives face.
        Assert.Equal("pattern", TestSkin.PartKind("a_pattern_x"));

        // The big cat puts nothing together: it wears the chosen skin whole, under that skin's own
        // name.
        trial.bigDropDown.Value = Array.FindIndex(trial.skins, s => s.Name == "cat402/cat402_face");
        Assert.Equal("cat402/cat402_face", trial.skeleton!.Skin);
        trial.bigAniDropDown!.Value = Array.FindIndex(trial.bigAnis, a => a.Name == "walk");
        Assert.Equal("walk", trial.bigSkeletonAnimation!.CurrentAnimationName);
    }
}

/// <summary>The cat-skill trial, placed in a running stage.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class CatSkillTrialTests
{
    [Fact]
    public void TheTrialSitsInTheCatPanelAndLaysOutAButtonForEachActiveCatSkill()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        game.ClickStageOnMap(1);
        game.Step(2);
        var panel = GameApp.UI!.GetBattleView()!.GetCatInfoPanel!;
        // The object is made without a parent, so the trial has to find the cat panel and move
        // under it by itself.
        var trialObject = new SceneObject("CatSkillTrial", typeof(RectTransform));
        // The layout is added before the trial, so it is there when the buttons are made.
        trialObject.AddComponent<RowLayout>();
        var trial = trialObject.AddComponent<CatSkillTest>();
        game.Step(2);

        Assert.Same(panel, trial.catinfo);
        Assert.Same(panel.GetRectTransform(), trialObject.Transform.Parent);
        var expected = CatSkillConfig.Instance.GetDict().Values.Select(r => r.skill_id).ToList();
        // The trial keeps the ids of all rows in table order, passive skills included; only the
        // buttons are limited to the active ones.
        Assert.Equal(expected, trial.skillIds);
        // A skill is active when its passive_skill is 0 or less. An id without a skill row gives
        // null, fails the pattern and gets no button.
        var active = expected.Where(id => SkillConfig.Instance.FindskillById(id, false) is { passive_skill: <= 0 }).ToList();
        // Without this check, a table with no active skill would let the count below pass as 0
        // equal to 0.
        Assert.NotEmpty(active);
        Assert.Equal(active.Count, trialObject.Transform.ChildCount);
    }
}
