using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Every cell of every shipped board lies clear of the battle screen's panels, the props bar among
/// them, once the bottom panels have slid in: no panel draws over a cell or takes its clicks, on the chapter stages, the
/// challenge stages and both boards of the duel.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BoardFramingTests
{
    public static TheoryData<string> Stages()
    {
        var data = new TheoryData<string>();
        foreach (var line in File.ReadLines(GameConfigTests.ContentPath("Config/StageConfig.csv")).Skip(1))
        {
            var cells = line.Split(',');
            if (cells[3] == "1")
            {
                data.Add(cells[1] + "-" + cells[2]);
            }
        }

        foreach (var mode in new[] { "endless", "daily", "elite", "dream", "guildBoss", "pathfinding", "pvp" })
        {
            data.Add(mode);
        }

        return data;
    }

    private static Rect ScreenRectOf(RectTransform rect) => RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera);

    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>The screen rectangle of a cell as a camera shows it: its four corners on the board's plane.</summary>
    private static Rect CellRect(Camera camera, Vector2Int cell, float lift)
    {
        var centre = MapUtil.GetPosByIndex(cell) + new Vector3(0f, lift, 0f);
        var half = StaticData.MapElemScale / 2f;
        var a = camera.WorldToScreenPoint(centre + new Vector3(-half, 0f, -half));
        var b = camera.WorldToScreenPoint(centre + new Vector3(half, 0f, half));
        return Rect.MinMaxRect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
    }

    /// <summary>
    /// What the battle screen draws or lets take the pointer, but for the screen-wide layers and the
    /// bubbles that a block on the board says its line in.
    /// </summary>
    private static List<(string Name, Rect Rect)> PanelParts(BattleView view)
    {
        var root = view.GetGameObject()!;
        var bubbles = view.ChildItems.OfType<BubbleTipsPanel>().Select(b => b.GetGameObject()?.Transform).ToHashSet();
        var parts = new List<(string, Rect)>();
        foreach (var graphic in root.GetComponentsInChildren<Graphic>(false))
        {
            if (!graphic.Enabled || !graphic.SceneObject.ActiveInHierarchy || Under(graphic.Transform, bubbles))
            {
                continue;
            }

            var shown = graphic.Color.a * graphic.TintColor.a > 0f && (graphic is not Text text || text.Content.Length > 0);
            if (!shown && !graphic.RaycastTarget)
            {
                continue;
            }

            var rect = ScreenRectOf(graphic.RectTransform);
            if (rect.width >= Screen.Width * 0.9f && rect.height >= Screen.Height * 0.9f)
            {
                continue;
            }

            parts.Add((graphic.SceneObject.Name, rect));
        }

        return parts;
    }

    private static bool Under(Transform? node, HashSet<Transform?> roots)
    {
        for (; node != null; node = node.Parent)
        {
            if (roots.Contains(node))
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void NoPanelCoversACellOfTheBoard(string stage)
    {
        using var player = stage.Contains('-')
            ? ScriptedPlayer.Enter(int.Parse(stage[..stage.IndexOf('-')], System.Globalization.CultureInfo.InvariantCulture), int.Parse(stage[(stage.IndexOf('-') + 1)..], System.Globalization.CultureInfo.InvariantCulture))
            : ScriptedPlayer.EnterMode(stage);
        // Every battle but the duel has the props bar once a stage is won; a newcomer's first
        // stage and the modes entered straight from a fresh profile get it here.
        if (stage != "pvp")
        {
            if (player.View.PropPanel == null)
            {
                GameApp.LuaCSM!.GetLuaVm()!.DoString("StageModel:SetStagePassed(1, 1) PropBar.Install(CS.GameApp.UI:GetBattleView())", "setup");
            }

            Assert.NotNull(player.View.PropPanel);
        }

        // The bottom panels slide in as the countdown ends.
        player.Game.Step(30);
        Assert.True(player.View.GetGameObject()!.ActiveInHierarchy);
        var cameras = GameApp.CameraMgr!;
        var boards = new List<(string Name, Camera Camera, float Lift)> { ("board", cameras.MainCamera!, 0f) };
        if (cameras.MirrorBattleCamera is { } mirror)
        {
            boards.Add(("rival's board", mirror, StaticData.MirrorPlayerOffsetY));
        }

        var parts = PanelParts(player.View);
        Assert.Contains(parts, p => p.Rect.YMin <= 40f);
        var covered = new List<string>();
        foreach (var (name, camera, lift) in boards)
        {
            for (var x = 0; x < StaticData.MapWidth; x++)
            {
                for (var y = 0; y < StaticData.MapHeight; y++)
                {
                    var cell = CellRect(camera, new Vector2Int(x, y), lift);
                    Assert.True(cell.XMin >= 0f && cell.XMax <= Screen.Width && cell.YMin >= 0f && cell.YMax <= Screen.Height, $"{name} cell ({x}, {y}) {cell} leaves the screen");
                    covered.AddRange(parts.Where(p => Overlap(p.Rect, cell)).Select(p => $"{name} cell ({x}, {y}) {cell} under {p.Name} {p.Rect}"));
                }
            }
        }

        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }
}
