using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The drawing board in the real window: each stamp lands where it was made, the one near the
/// paper's lower edge too, in its own colour however many a frame makes, and a drawing is still on
/// the paper when the board is opened again.
/// </summary>
public sealed class WindowDrawBoardTests
{
    private const string PlayerScript = """
        local function wait(n) for i = 1, n do coroutine.yield() end end
        local UI = CS.GameApp.UI
        while UI:GetView("SelectStageView") == nil do coroutine.yield() end
        wait(5)
        CourtyardControl:Enter()
        while UI:GetView("ApartmentView") == nil do coroutine.yield() end
        wait(10)
        local whole = CS.CatDefence.Engine.Rect(0, 0, 1440, 720)
        local function shot(name)
          local done = false
          CS.EngineHelper.CaptureScreen(whole, SHOTS .. "/" .. name .. ".png", function(p) done = true end)
          while not done do coroutine.yield() end
          wait(2)
        end
        local easel = CourtyardEasel.easel.Transform:Find("Art").SceneObject:GetComponent("Easel")
        local function open()
          easel:Open()
          wait(10)
          return CS.CatDefence.Engine.SceneObject.Find("Board"):GetComponent("DrawScript")
        end
        local board = open()
        board:SetColor(CS.CatDefence.Engine.Color(0, 0, 0, 1))
        board:SetSize(40)
        for x = 60, 480, 8 do board:Stamp(CS.CatDefence.Engine.Vector2Int(x, 170)) end
        for x = 60, 480, 8 do board:Stamp(CS.CatDefence.Engine.Vector2Int(x, 30)) end
        -- A row of 100 small stamps in the same frame, red and blue by turns of eight.
        board:SetSize(6)
        local red, blue = CS.CatDefence.Engine.Color(1, 0, 0, 1), CS.CatDefence.Engine.Color(0, 0, 1, 1)
        for i = 0, 99 do
          board:SetColor((i // 8) % 2 == 0 and red or blue)
          board:Stamp(CS.CatDefence.Engine.Vector2Int(20 + 5 * i, 100))
        end
        wait(3)
        shot("drawn")
        UI:CloseView("DrawBoardView", false)
        wait(10)
        open()
        shot("reopened")
        CS.Debuger.LogWarning("board-done")
        CS.CatDefence.Engine.AppInfo.Quit()
        """;

    [DisplayFact]
    public void TheDrawingIsOnThePaperAgainWhenTheBoardIsOpenedAgain()
    {
        var folder = Directory.CreateTempSubdirectory("catdefence-board-").FullName;
        try
        {
            var script = Path.Combine(folder, "player.lua");
            var data = Path.Combine(folder, "data");
            File.WriteAllText(script, "local SHOTS = [[" + data + "]]\n" + PlayerScript);
            using (var display = VirtualDisplay.Open())
            {
                ScriptedGameRun.Play("window", script, data, display.Name, "board-done");
            }

            // Bands across the paper (680 x 425 left of the screen's centre: a page pixel is 1.25
            // screen pixels, and page row y lies at picture row 147 + 1.25 y, both counted from below).
            static float Dark(Texture2D picture, int top, int bottom)
            {
                int dark = 0, all = 0;
                for (int y = top; y < bottom; y++)
                {
                    for (int x = 300; x < 800; x++, all++)
                    {
                        var p = picture.GetPixel32(x, y);
                        if (p.r + p.g + p.b < 150)
                            dark++;
                    }
                }
                return dark / (float)all;
            }
            Texture2D Load(string name)
            {
                var picture = new Texture2D(1, 1);
                Assert.True(picture.LoadImage(File.ReadAllBytes(Path.Combine(data, name + ".png"))), name + " is not a picture");
                return picture;
            }
            Texture2D drawn = Load("drawn"), reopened = Load("reopened");
            Assert.True(Dark(drawn, 340, 380) > 0.3f, "the stroke is not on the paper (" + Dark(drawn, 340, 380) + ")");
            Assert.True(Dark(drawn, 175, 195) > 0.3f, "the stroke near the paper's lower edge is not there (" + Dark(drawn, 175, 195) + ")");
            Assert.True(Dark(drawn, 525, 545) < 0.05f, "a stroke stands near the paper's upper edge, where none was made (" + Dark(drawn, 525, 545) + ")");
            Assert.True(Dark(reopened, 340, 380) > 0.3f, "the drawing is gone after the board was opened again (" + Dark(reopened, 340, 380) + ")");

            // The row at page row 100 (picture rows 270 to 275): each run of eight stamps spans page
            // columns 17 + 40 k to 57 + 40 k, and the middle of each holds its own colour alone.
            for (int run = 0; run < 13; run++)
            {
                int left = 250 + (int)(1.25f * (27 + (40 * run))), right = left + (run == 12 ? 12 : 25);
                int red = 0, blue = 0, all = 0;
                for (int y = 270; y < 276; y++)
                {
                    for (int x = left; x < right; x++, all++)
                    {
                        var p = drawn.GetPixel32(x, y);
                        red += p.r > 180 && p.g < 80 && p.b < 80 ? 1 : 0;
                        blue += p.b > 180 && p.r < 80 && p.g < 80 ? 1 : 0;
                    }
                }
                (int own, int other) = run % 2 == 0 ? (red, blue) : (blue, red);
                Assert.True(own > all / 2 && other == 0, "stamp run " + run + " of the row: " + red + " red and " + blue + " blue of " + all + " pixels");
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
