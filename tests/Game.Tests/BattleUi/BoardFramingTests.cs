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

    /// <summary>The screen rectangle of a world box as a camera shows it: all eight corners projected.</summary>
    private static Rect ScreenBox(Camera camera, Bounds box)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.x : box.Max.x, (i & 2) == 0 ? box.Min.y : box.Max.y, (i & 4) == 0 ? box.Min.z : box.Max.z);
            var p = camera.WorldToScreenPoint(corner);
            xMin = MathF.Min(xMin, p.x);
            yMin = MathF.Min(yMin, p.y);
            xMax = MathF.Max(xMax, p.x);
            yMax = MathF.Max(yMax, p.y);
        }

        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// Two towers built one above the other keep their level signs apart: each sign stays on its own
    /// tower's cell and clear of the neighbour's picture, whose head reaches into the cell above it.
    /// </summary>
    [Fact]
    public void LevelSignsOfNeighbouringTowersStayClearOfEachOther()
    {
        var summonModel = StaticData.IsSummonTowerModel;
        StaticData.IsSummonTowerModel = false;
        try
        {
            using var player = ScriptedPlayer.Enter(1, 1);
            var battle = GameApp.MainBattle!;
            battle.battleModel!.AddEnergy(1000, false, "test");
            battle.Map!.UpdateTowerStationPosData();
            // The first stage's plates stand apart; the second tower goes on the cell above the first plate.
            var lower = battle.Map.AllNoneTowerStationPosData.Keys.OrderBy(c => c.y).ThenBy(c => c.x).First();
            var upper = new Vector2Int(lower.x, lower.y + 1);
            var towers = new[] { lower, upper }.Select(c => battle.Create!.CreateTower(40021, c)).ToArray();
            Assert.All(towers, Assert.NotNull);
            player.Game.Step(30);

            var camera = GameApp.CameraMgr!.MainCamera!;
            var signs = towers.Select(t => ScreenBox(camera, t!.LevelSign!.Transform.Find("scale/flat/anim")!.SceneObject.GetComponent<RigAnimator>()!.Bounds)).ToArray();
            var cells = new[] { lower, upper }.Select(c => CellRect(camera, c, 0f)).ToArray();
            var bodies = towers.Select(t => t!.GetGameObject()!.GetComponentsInChildren<Renderer>(false).Where(r => !Under(r.Transform, [t.LevelSign!.Transform])).Select(r => ScreenBox(camera, r.Bounds)).ToList()).ToArray();
            Assert.False(Overlap(signs[0], signs[1]), $"the signs {signs[0]} and {signs[1]} overlap");
            for (var i = 0; i < 2; i++)
            {
                Assert.False(Overlap(signs[i], cells[1 - i]), $"the sign {signs[i]} lies over the neighbouring cell {cells[1 - i]}");
                var under = bodies[1 - i].Where(body => Overlap(signs[i], body)).ToList();
                Assert.True(under.Count == 0, $"the sign {signs[i]} lies under the neighbour's picture {string.Join(", ", under)}");
            }
        }
        finally
        {
            StaticData.IsSummonTowerModel = summonModel;
        }
    }
}
