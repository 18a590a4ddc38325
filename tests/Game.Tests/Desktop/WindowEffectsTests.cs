using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The camera effects and the screen capture in the real window: a script captures the finished
/// screen of a battle plain and under each effect, and the pictures are compared here.
/// </summary>
public sealed class WindowEffectsTests
{
    private const string PlayerScript = ScriptedGameRun.OpenFirstStage + "\n" + """
        battle.Stage:SetSpawnStop(true)
        wait(10)
        local whole = CS.CatDefence.Engine.Rect(0, 0, 1440, 720)
        local function shot(name)
          local done = false
          CS.EngineHelper.CaptureScreen(whole, SHOTS .. "/" .. name .. ".png", function(p) done = true end)
          while not done do coroutine.yield() end
          wait(2)
        end
        local cam = CS.GameApp.CameraMgr.MainCamera.SceneObject
        local types = CS.CatDefence.Engine.ComponentTypes
        shot("plain")
        -- Without a material at their first start the effects switch off; switched on, they load it.
        local bloom = cam:AddComponent(types.Find("Bloom"))
        bloom._threshold = 0.5
        wait(1)
        bloom.Enabled = true
        wait(3)
        shot("bloom")
        bloom.Enabled = false
        local grading = cam:AddComponent(types.Find("PostColorGrading"))
        wait(1)
        grading.Enabled = true
        wait(3)
        grading.material:SetFloat("_Saturation", 0)
        wait(3)
        shot("grading")
        grading.Enabled = false
        local circle = CS.ExtendedMethod.AddComponentScreenCircleFilter(cam)
        circle.Radius = 0.1
        circle.CoverColor = CS.CatDefence.Engine.Color(0, 0, 0, 1)
        wait(3)
        shot("circle")
        CS.Debuger.LogWarning("effects-done")
        CS.CatDefence.Engine.AppInfo.Quit()
        """;

    [DisplayFact]
    public void EachEffectChangesTheCapturedPictureOfTheBoardAsItShould()
    {
        var folder = Directory.CreateTempSubdirectory("catdefence-effects-").FullName;
        try
        {
            var data = PlayInWindow(folder, PlayerScript, "effects-done");

            var plain = Load(data, "plain");
            // The board's middle, clear of the HUD at the top and the bottom.
            var board = new Area(300, 200, 800, 300);
            Assert.True(Colours(plain, board) > 50, "the capture shows no picture");
            Assert.True(Mean(Load(data, "bloom"), board) > Mean(plain, board) + 3f, "the glow did not brighten the board");
            Assert.True(Saturation(Load(data, "grading"), board) < 0.05f, "the grading did not take the colour out");
            Assert.True(Saturation(plain, board) > 0.1f);
            var circle = Load(data, "circle");
            Assert.True(Mean(circle, new Area(200, 150, 100, 100)) < 1f, "outside the circle is not covered");
            Assert.True(Mean(circle, new Area(700, 340, 40, 40)) > 100f, "inside the circle is covered");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// A camera of its own over the stage map, with the UI hidden, that shows black but for two
    /// white bars, one at the right edge and one at the bottom, under the pyramid bloom at full size,
    /// then at half size behind the grading (which the window grades as the bloom reads it).
    /// </summary>
    private const string EdgeScript = """
        local function wait(n) for i = 1, n do coroutine.yield() end end
        local E = CS.CatDefence.Engine
        local UI = CS.GameApp.UI
        while UI:GetView("SelectStageView") == nil do coroutine.yield() end
        wait(5)
        UI.UIRoot:SetActive(false)
        local whole = E.Rect(0, 0, 1440, 720)
        local function shot(name)
          local done = false
          CS.EngineHelper.CaptureScreen(whole, SHOTS .. "/" .. name .. ".png", function(p) done = true end)
          while not done do coroutine.yield() end
          wait(2)
        end
        local owner = E.SceneObject("edge camera")
        local cam = owner:AddComponent(E.ComponentTypes.Find("Camera"))
        cam.Depth = 100
        cam.ViewLayers = 1 << 30
        cam.BackgroundColor = E.Color(0, 0, 0, 1)
        cam.OrthographicSize = 3.6
        owner.Transform.Position = E.Vector3(0, 0, -10)
        local white = E.Texture2D(4, 4)
        for i = 0, 15 do white:SetPixel(i % 4, i // 4, E.Color32(255, 255, 255, 255)) end
        white:Apply()
        local sprite = E.Sprite.Create(white, E.Rect(0, 0, 4, 4), E.Vector2(0.5, 0.5), 4)
        local function bar(x, y, w, h)
          local o = E.SceneObject("bar")
          o.Layer = 30
          o:AddComponent(E.ComponentTypes.Find("SpriteRenderer")).Sprite = sprite
          o.Transform.Position = E.Vector3(x, y, 0)
          o.Transform.LocalScale = E.Vector3(w, h, 1)
        end
        -- The view is 14.4 x 7.2 units about the middle: bars 20 pixels deep at the right and the bottom.
        bar(7.1, 0, 0.2, 2)
        bar(0, -3.5, 2.4, 0.2)
        local bloom = owner:AddComponent(E.ComponentTypes.Find("Bloom"))
        bloom._threshold = 0.5
        wait(1)
        bloom.Enabled = true
        wait(5)
        shot("bloom")
        E.EngineObject.DestroyAtOnce(bloom)
        local grading = owner:AddComponent(E.ComponentTypes.Find("PostColorGrading"))
        bloom = owner:AddComponent(E.ComponentTypes.Find("Bloom"))
        bloom._threshold = 0.5
        bloom._highQuality = false
        wait(1)
        grading.Enabled = true
        bloom.Enabled = true
        wait(5)
        shot("graded")
        CS.Debuger.LogWarning("edges-done")
        CS.CatDefence.Engine.AppInfo.Quit()
        """;

    [DisplayFact]
    public void AGlowAtOneEdgeOfTheScreenStaysOffTheOppositeEdge()
    {
        var folder = Directory.CreateTempSubdirectory("catdefence-edges-").FullName;
        try
        {
            var data = PlayInWindow(folder, EdgeScript, "edges-done");

            foreach (var name in new[] { "bloom", "graded" })
            {
                var picture = Load(data, name);
                // Rows counted from the bottom: the right bar spans rows 260 to 460, the bottom bar columns 600 to 840.
                Assert.True(Mean(picture, new Area(1405, 260, 10, 200)) > 5f, name + ": the bar at the right edge does not glow");
                Assert.True(Mean(picture, new Area(600, 25, 240, 10)) > 5f, name + ": the bar at the bottom does not glow");
                Assert.True(Mean(picture, new Area(0, 260, 6, 200)) < 1f, name + ": the right bar's glow shows at the left edge");
                Assert.True(Mean(picture, new Area(600, 714, 240, 6)) < 1f, name + ": the bottom bar's glow shows at the top edge");
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The battle's closing circle made over the first stage (the scripts may show it; nothing else
    /// does), its circle set at a quarter of the width and three quarters of the height from the
    /// bottom left, 0.15 screen heights wide.
    /// </summary>
    private const string CircleScript = ScriptedGameRun.OpenFirstStage + "\n" + """
        battle.Stage:SetSpawnStop(true)
        wait(10)
        local whole = CS.CatDefence.Engine.Rect(0, 0, 1440, 720)
        local function shot(name)
          local done = false
          CS.EngineHelper.CaptureScreen(whole, SHOTS .. "/" .. name .. ".png", function(p) done = true end)
          while not done do coroutine.yield() end
          wait(2)
        end
        shot("plain")
        local view = UI:GetView("BattleView")
        local panel = UI:CreateItem("BattleView/BattleMidPanel", view:GetGameObject().Transform, view)
        local raw = panel:GetGameObject().Transform:Find("rawImg").SceneObject
        local image = raw:GetComponent(CS.CatDefence.Engine.ComponentTypes.Find("TextureImage"))
        image.Material:SetVector("_Pos", CS.CatDefence.Engine.Vector4(0.25, 0.75, 0, 0))
        image.Material:SetFloat("_Size", 0.15)
        image.Material:SetFloat("_EdgeBlurLength", 0.02)
        wait(3)
        shot("veiled")
        CS.Debuger.LogWarning("circle-done")
        CS.CatDefence.Engine.AppInfo.Quit()
        """;

    [DisplayFact]
    public void TheBattlesClosingCircleLeavesTheBoardClearInsideItAndVeilsTheRest()
    {
        var folder = Directory.CreateTempSubdirectory("catdefence-mid-circle-").FullName;
        try
        {
            var data = PlayInWindow(folder, CircleScript, "circle-done");

            var plain = Load(data, "plain");
            var veiled = Load(data, "veiled");
            // Rows counted from the bottom: the circle stands about (360, 540), 108 pixels wide.
            var inside = new Area(340, 520, 40, 40);
            var outside = new Area(1000, 150, 100, 100);
            Assert.True(Math.Abs(Mean(veiled, inside) - Mean(plain, inside)) < 8f, "the inside of the circle is veiled");
            Assert.True(Mean(veiled, outside) < Mean(plain, outside) * 0.5f, "the board outside the circle is not veiled");
            Assert.True(Mean(veiled, new Area(340, 140, 40, 40)) < Mean(plain, new Area(340, 140, 40, 40)) * 0.5f, "the circle stands upside down");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Plays the script in the window on a display of its own; its captures land in the data folder it returns.</summary>
    private static string PlayInWindow(string folder, string playerScript, string doneMarker)
    {
        var script = Path.Combine(folder, "player.lua");
        // A capture is written only inside the game's data folder.
        var data = Path.Combine(folder, "data");
        File.WriteAllText(script, "local SHOTS = [[" + data + "]]\n" + playerScript);
        using (var display = VirtualDisplay.Open())
        {
            ScriptedGameRun.Play("window", script, data, display.Name, doneMarker);
        }
        return data;
    }

    private readonly record struct Area(int x, int y, int width, int height);

    private static Texture2D Load(string folder, string name)
    {
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(Path.Combine(folder, name + ".png"))), name + " is not a picture");
        Assert.Equal((Screen.Width, Screen.Height), (picture.Width, picture.Height));
        return picture;
    }

    private static IEnumerable<Color32> Pixels(Texture2D picture, Area area)
    {
        for (var y = area.y; y < area.y + area.height; y++)
            for (var x = area.x; x < area.x + area.width; x++)
                yield return picture.GetPixel32(x, y);
    }

    private static int Colours(Texture2D picture, Area area) => Pixels(picture, area).Distinct().Count();

    private static float Mean(Texture2D picture, Area area) => (float)Pixels(picture, area).Average(p => (p.r + p.g + p.b) / 3.0);

    private static float Saturation(Texture2D picture, Area area) =>
        (float)Pixels(picture, area).Average(p => (Math.Max(p.r, Math.Max(p.g, p.b)) - Math.Min(p.r, Math.Min(p.g, p.b))) / 255.0);
}
