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
            var script = Path.Combine(folder, "player.lua");
            // A capture is written only inside the game's data folder.
            var data = Path.Combine(folder, "data");
            File.WriteAllText(script, "local SHOTS = [[" + data + "]]\n" + PlayerScript);
            using (var display = VirtualDisplay.Open())
            {
                ScriptedGameRun.Play("window", script, data, display.Name, "effects-done");
            }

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
