using CatDefence.Engine;
using CatDefence.Engine.Desktop;

namespace CatDefence.Game.Tests;

/// <summary>
/// Every text that a prefab carries fits its box, measured with the window's own font: a wrapped
/// text keeps all its lines inside the box's height and no line wider than it, and a text that is
/// not wrapped stays within the box's width. Boxes that a layout sizes to their text (no width of
/// their own) have nothing to overflow.
/// </summary>
[Collection("Engine")]
public sealed class TextFitTests : IDisposable
{
    /// <summary>How far a glyph may reach past its box before it is seen to, in virtual pixels.</summary>
    private const float Slack = 2f;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Making the host starts the engine before the fields after it are made.")]
    private readonly EngineHost host = new();
    private readonly IReadOnlyList<string> oldRoots = AssetCatalog.ContentRoots.ToArray();
    private readonly LogCapture log = new();

    public TextFitTests()
    {
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        AssetCatalog.SetContentRoots(CatDefence.Game.Tests.Battle.Entity.EntityTestKit.ContentFolder());
        AssetCatalog.ClearCache();
        FontMetrics.Current = new SkiaFontMetrics();
        ComponentTypes.RegisterAssembly(typeof(GameApp).Assembly);
    }

    public void Dispose()
    {
        log.Dispose();
        AssetCatalog.SetContentRoots(oldRoots.ToArray());
        AssetCatalog.ClearCache();
        EngineReset.ResetAll();
    }

    [Fact]
    public void EveryPrefabTextFitsItsBox()
    {
        string root = CatDefence.Game.Tests.Battle.Entity.EntityTestKit.ContentFolder();
        var faults = new List<string>();
        int texts = 0;
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "Prefab"), "*.prefab", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string path = Path.GetRelativePath(root, file).Replace('\\', '/');
            foreach (Text text in LaidOut(path))
            {
                texts++;
                if (Fault(text) is { } fault)
                {
                    faults.Add(path + " " + PathOf(text.Transform) + ": " + fault);
                }
            }
        }

        Assert.True(texts > 50, "the prefab texts were not found under " + root + ": " + texts + " " + string.Join(";", log.Messages.Take(5).Select(m => m.Text)));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The texts that the game puts into a prefab's box at run time fit it too: each English text
    /// of the modules whose key the box shows, with a task's places filled by the widest values it
    /// takes (a three-digit count and the longest tower name).
    /// </summary>
    [Theory]
    [InlineData("Prefab/UI/NewCardTipsView/NewCardTipsView.prefab", "CardName", "^tower_")]
    [InlineData("Prefab/UI/NewCardTipsView/NewCardTipsView.prefab", "CardDesc", "^NewCardTips_(tower_|dreamDesc)")]
    [InlineData("Prefab/UI/VictoryDefeatView/RewardItem.prefab", "itemName", "^prop_")]
    [InlineData("Prefab/UI/BattleView/BuffChoosePanel.prefab", "buffName_1", "^skill_(endless|trick)[a-z_]*[a-z](?<!_info)$")]
    [InlineData("Prefab/UI/BattleView/BuffChoosePanel.prefab", "buffText_1", "^skill_(endless|trick)\\w*_info$")]
    [InlineData("Prefab/UI/EndlessBuffView/EndlessBuffPanel.prefab", "buffItemName", "^skill_endless[a-z_]*[a-z](?<!_info)$")]
    [InlineData("Prefab/UI/EndlessBuffView/EndlessBuffPanel.prefab", "buffItemInfo", "^skill_endless\\w*_info$")]
    [InlineData("Prefab/UI/BattleMissionQuestView/BattleMissionQuestPanel.prefab", "MissionText_1", "^task_")]
    [InlineData("Prefab/UI/BattleTipsView/BattleNewMonsterTipsPanel.prefab", "info_content", "^HandBookTips_\\d+_content$", BattleNewMonsterTipsPanel.Indent)]
    [InlineData("Prefab/UI/BattleTipsView/BattleNewMonsterTipsPanel.prefab", "weaknessInfo_content", "^HandBookTips_\\d+_weakness$", BattleNewMonsterTipsPanel.Indent)]
    [InlineData("Prefab/UI/BattleTipsView/BattleNewMonsterTipsPanel.prefab", "info_title", "^HandBookTips_\\d+_title$")]
    [InlineData("Prefab/UI/CommonView/BubbleTipsPanel.prefab", "info", "^BubbleTips_")]
    [InlineData("Prefab/UI/BattleView/GameTopInfoPanel.prefab", "Text", "^DreamRulePanel8$")]
    [InlineData("Prefab/UI/CentreTipsView/CentreTipsView.prefab", "TipText", "^(Modes_dreamReward|StageBonus_streakTip|Courtyard_area(Pretty|Bare)|(Revive|Prop|Diamond)_notEnough|BuildRefused\\w+|BuildingCanNotMove|TowerUpLvMax|TowerIsSleep|BattleTowerSkillTip[12]|randomTower(CostNotEnough|GuideTips1)|GuideBanRefreshTower|BattlePropOpen|BattleCatSkillCD|closeshare|No_ads)$")]
    [InlineData("Prefab/UI/SelectStageView/SelectStageView.prefab", "EntryTitle", "^(Modes_\\w+_title|Pvp_title)$")]
    [InlineData("Prefab/UI/SelectStageView/SelectStageView.prefab", "EntryDesc", "^(Modes_\\w+_desc|Pvp_desc)$")]
    public void EveryTextThatABoxShowsFitsIt(string prefab, string node, string keys, string lead = "")
    {
        var texts = EnglishTexts().Where(t => System.Text.RegularExpressions.Regex.IsMatch(t.Key, keys)).ToArray();
        Text box = LaidOut(prefab, all: true).Single(t => t.SceneObject.Name == node);
        var faults = new List<string>();

        foreach (var (key, value) in texts)
        {
            box.Content = lead + string.Format(System.Globalization.CultureInfo.InvariantCulture, value, "888", "Fishbone Archer", "888");
            if (Fault(box) is { } fault)
            {
                faults.Add(key + ": " + fault);
            }
        }

        Assert.NotEmpty(texts);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// A finished task's tip is a line drawn from its start on the ribbon: every task text, with its
    /// places filled by the widest values, starts and ends on the ribbon.
    /// </summary>
    [Fact]
    public void EveryTaskTipStaysOnItsRibbon()
    {
        var tip = PrefabLoader.Load("Prefab/Fx/fx_ui_task_tip.prefab")!;
        var banner = tip.Transform.Find("root/pixels/banner")!.SceneObject.GetComponent<SpriteRenderer>()!;
        var label = tip.Transform.Find("root/taskText")!.SceneObject.GetComponent<WorldText>()!;
        float half = banner.Sprite!.Bounds.Size.x * tip.Transform.Find("root/pixels")!.LocalScale.x / 2f;
        float start = label.Transform.LocalPosition.x;
        var faults = new List<string>();

        foreach (var (key, value) in EnglishTexts().Where(t => t.Key.StartsWith("task_", StringComparison.Ordinal)))
        {
            string line = string.Format(System.Globalization.CultureInfo.InvariantCulture, value, "888", "Fishbone Archer", "888");
            float width = line.EnumerateRunes().Sum(r => FontMetrics.Current.Advance(null, r.Value, label.CharacterSize, FontStyle.Normal));
            if (start < -half + Slack || start + width > half - Slack)
            {
                faults.Add(key + ": \"" + line + "\" runs from " + start + " to " + (start + width).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " on a ribbon of ±" + half);
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// A reward item's count and name, with the longest prop name, are drawn on the slot's face and
    /// keep off its outline, which lies 8 to 12 pixels inside the slot's edges.
    /// </summary>
    [Fact]
    public void ARewardItemsTextsStayOffItsOutline()
    {
        const float Outline = 12f;
        var texts = LaidOut("Prefab/UI/VictoryDefeatView/RewardItem.prefab", all: true).ToArray();
        Text name = texts.Single(t => t.SceneObject.Name == "itemName");
        Rect slot = ((RectTransform)name.Transform.Parent!).Rect;
        string longest = EnglishTexts().Where(t => t.Key.StartsWith("prop_", StringComparison.Ordinal) && !t.Key.Contains("desc", StringComparison.Ordinal))
            .Select(t => t.Value).MaxBy(v => v.Length)!;
        var faults = new List<string>();

        foreach (Text text in texts.Where(t => t.SceneObject.Name is "itemName" or "num"))
        {
            text.Content = text == name ? longest : "8888";
            Rect box = text.RectTransform.Rect;
            Vector2 centre = (Vector2)text.Transform.LocalPosition;
            float half = text.Layout().Height / 2f;
            if (centre.y - half < slot.YMin + Outline - Slack || centre.y + half > slot.YMax - Outline + Slack)
            {
                faults.Add(text.SceneObject.Name + " \"" + text.Content + "\" spans " + (centre.y - half) + " to " + (centre.y + half) + " in a slot of ±" + slot.height / 2f);
            }

            Assert.True(box.height > 0f);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Boxes of two views that are on screen together do not overlap: each view is laid out on the
    /// virtual screen and its box measured where it stands once shown, a box that rises while it
    /// shows taken at its whole reach, and a node that an entry slides in taken where it stops.
    /// </summary>
    [Theory]
    [InlineData("Prefab/UI/CentreTipsView/CentreTipsView.prefab", "Tip", TipRise, null, "Prefab/UI/BattleView/BattleRevivePanel.prefab", "ReviveCard/TitleBand")]
    [InlineData("Prefab/UI/CentreTipsView/CentreTipsView.prefab", "Tip", TipRise, null, "Prefab/UI/BattleView/BattleRevivePanel.prefab", "ReviveCard/DiaReviveBtn")]
    [InlineData("Prefab/UI/CentreTipsView/CentreTipsView.prefab", "Tip", TipRise, null, "Prefab/UI/BattleView/BattleTowerBuildPanel.prefab", "Bar")]
    [InlineData("Prefab/UI/NewTowerTipsView/NewTowerTipsPanel.prefab", "BottomNode/Hint", 0f, "BottomNode", "Prefab/UI/BattleView/BattleTowerBuildPanel.prefab", "Bar")]
    [InlineData("Prefab/UI/NewTowerTipsView/NewTowerTipsPanel.prefab", "BottomNode/Hint", 0f, "BottomNode", "Prefab/UI/NewTowerTipsView/NewTowerTipsPanel.prefab", "Bg")]
    public void ViewsShownTogetherKeepApart(string prefab, string node, float rise, string? slidIn, string otherPrefab, string otherNode)
    {
        Rect box = ScreenBox(prefab, node, slidIn);
        box = new Rect(box.x, box.y, box.width, box.height + rise);
        Rect other = ScreenBox(otherPrefab, otherNode, null);

        bool overlap = box.XMin < other.XMax && other.XMin < box.XMax && box.YMin < other.YMax && other.YMin < box.YMax;

        Assert.False(overlap, node + " spans " + box + " and " + otherNode + " spans " + other);
    }

    /// <summary>How far the centre tip floats up while it shows (its view's script).</summary>
    private const float TipRise = 14f;

    /// <summary>
    /// A centre tip, at its whole reach while it floats up, stays clear of every button of each card
    /// that can be up when a tip is said, so that a tip about the card never covers what to press next.
    /// The revive card's share button is left out: the game has no sharing and never shows it.
    /// </summary>
    [Theory]
    [InlineData("Prefab/UI/VictoryDefeatView/VictoryPanel.prefab")]
    [InlineData("Prefab/UI/VictoryDefeatView/DefeatPanel.prefab")]
    [InlineData("Prefab/UI/BattleView/BattleRevivePanel.prefab")]
    [InlineData("Prefab/UI/NewCardTipsView/NewCardTipsView.prefab")]
    [InlineData("Prefab/UI/NewTowerTipsView/NewTowerTipsPanel.prefab")]
    [InlineData("Prefab/UI/NewPropTipsView/NewPropTipsPanel.prefab")]
    [InlineData("Prefab/UI/GameOptionView/GameOptionPanel.prefab")]
    [InlineData("Prefab/UI/GamePlayOrPauseView/GamePlayOrPausePanel.prefab")]
    public void TheCentreTipKeepsClearOfACardsButtons(string card)
    {
        Rect tip = ScreenBox("Prefab/UI/CentreTipsView/CentreTipsView.prefab", "Tip", null);
        tip = new Rect(tip.x, tip.y, tip.width, tip.height + TipRise);
        Assert.Contains("RISE = " + TipRise.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n", File.ReadAllText(Path.Combine(CatDefence.Game.Tests.Battle.Entity.EntityTestKit.ContentFolder(), "Prefab/UI/CentreTipsView/CentreTipsView.lua.txt")));

        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var rect = canvas.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(1440, 720);
        var copy = EngineObject.Instantiate(PrefabLoader.Load(card)!, canvas.Transform);
        LayoutPass.RebuildNow(rect);
        var buttons = copy.GetComponentsInChildren<Button>(true).Where(b => b.SceneObject.Name != "ShareReviveBtn").ToList();
        var faults = new List<string>();
        foreach (var button in buttons)
        {
            Vector3[] corners = ((RectTransform)button.Transform).GetWorldCorners();
            float xMin = corners.Min(c => c.x), yMin = corners.Min(c => c.y);
            var box = new Rect(xMin, yMin, corners.Max(c => c.x) - xMin, corners.Max(c => c.y) - yMin);
            if (tip.XMin < box.XMax && box.XMin < tip.XMax && tip.YMin < box.YMax && box.YMin < tip.YMax)
            {
                faults.Add(button.SceneObject.Name + " spans " + box);
            }
        }

        Assert.True(faults.Count == 0, "the tip spans " + tip + " over " + string.Join(", ", faults));
    }

    /// <summary>
    /// A prop card shows each picture of its row at the picture's own size: every picture stays in
    /// its icon frame, clear of the card's texts around it.
    /// </summary>
    [Fact]
    public void EveryPropCardPictureStaysInItsFrame()
    {
        string root = CatDefence.Game.Tests.Battle.Entity.EntityTestKit.ContentFolder();
        var rows = File.ReadLines(Path.Combine(root, "Config", "HandBookTips.csv")).Skip(1).Select(l => l.Split(','))
            .Where(r => r[0].StartsWith("64", StringComparison.Ordinal)).ToArray();
        var loader = new AssetLoader("cards");
        var faults = new List<string>();

        foreach (string[] row in rows)
        {
            foreach (string picture in row[9].Split('|', StringSplitOptions.RemoveEmptyEntries))
            {
                var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas));
                canvas.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1440, 720);
                var card = EngineObject.Instantiate(PrefabLoader.Load("Prefab/UI/NewPropTipsView/NewPropTipsPanel.prefab")!, canvas.Transform);
                var frame = (RectTransform)card.Transform.Find("Bg/Icon_1")!;
                var icon = frame.Find("IconTexture_1")!.SceneObject.GetComponent<Image>()!;
                icon.Sprite = loader.LoadSprite(picture + ".png", false);
                Assert.True(icon.Sprite != null, row[0] + ": " + picture + " was not found");
                icon.SetNativeSize();
                Rect box = icon.RectTransform.Rect;
                if (box.width > frame.Rect.width || box.height > frame.Rect.height)
                {
                    faults.Add(row[0] + ": " + picture + " is " + box.width + " × " + box.height + " in a frame of " + frame.Rect.width + " × " + frame.Rect.height);
                }
            }
        }

        Assert.NotEmpty(rows);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A node's box on the virtual screen, its scale included.</summary>
    private static Rect ScreenBox(string path, string node, string? slidIn)
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var rect = canvas.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(1440, 720);
        var copy = EngineObject.Instantiate(PrefabLoader.Load(path)!, canvas.Transform);
        if (slidIn is not null)
        {
            var slide = (RectTransform)copy.Transform.Find(slidIn)!;
            slide.AnchoredPosition = new Vector2(slide.AnchoredPosition.x, 0f);
        }

        LayoutPass.RebuildNow(rect);
        Vector3[] corners = ((RectTransform)copy.Transform.Find(node)!).GetWorldCorners();
        float xMin = corners.Min(c => c.x), yMin = corners.Min(c => c.y);
        return new Rect(xMin, yMin, corners.Max(c => c.x) - xMin, corners.Max(c => c.y) - yMin);
    }

    /// <summary>
    /// The victory reward's count and name are drawn on the slot's fill, not on its frame: the slot's
    /// sliced picture keeps a border of 12 px at the top and 18 px at the bottom (the frame and its
    /// shadow), and each line stays between them and clear of the other.
    /// </summary>
    [Fact]
    public void TheRewardItemsLinesStayOnTheSlotsFill()
    {
        var texts = LaidOut("Prefab/UI/VictoryDefeatView/RewardItem.prefab", all: true).ToDictionary(t => t.SceneObject.Name);
        var slot = (RectTransform)texts["itemName"].Transform.Parent!;
        float fillTop = WorldY(slot, top: true) - 12f, fillBottom = WorldY(slot, top: false) + 18f;
        texts["num"].Content = "888";
        texts["itemName"].Content = "Diamonds";

        (float Top, float Bottom) Lines(Text t)
        {
            float middle = (WorldY(t.RectTransform, top: true) + WorldY(t.RectTransform, top: false)) / 2f;
            float half = t.Layout().Height / 2f;
            return (middle + half, middle - half);
        }

        var num = Lines(texts["num"]);
        var name = Lines(texts["itemName"]);
        Assert.True(num.Top <= fillTop + Slack, "the count reaches " + num.Top + " over a fill that ends at " + fillTop);
        Assert.True(name.Bottom >= fillBottom - Slack, "the name reaches down to " + name.Bottom + " over a fill that ends at " + fillBottom);
        Assert.True(name.Top <= num.Bottom + Slack, "the name (top " + name.Top + ") runs into the count (bottom " + num.Bottom + ")");
    }

    private static float WorldY(RectTransform rect, bool top) => rect.GetWorldCorners()[top ? 1 : 0].y;

    /// <summary>A small box shows each way a text leaves it.</summary>
    [Theory]
    [InlineData("Fits", 200, 40, LineWrap.Wrap, null)]
    [InlineData("A sentence far too long for its box", 200, 30, LineWrap.Wrap, "lines")]
    [InlineData("Spills past the end", 80, 40, LineWrap.Overflow, "wider")]
    [InlineData("Sized by its layout", 0, 40, LineWrap.Overflow, null)]
    public void AFaultIsFoundWhereTheTextLeavesItsBox(string content, float width, float height, LineWrap wrap, string? fault)
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas));
        canvas.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1440, 720);
        var node = new SceneObject("Label", typeof(RectTransform), typeof(Text));
        node.Transform.SetParent(canvas.Transform, false);
        node.GetComponent<RectTransform>()!.SizeDelta = new Vector2(width, height);
        var text = node.GetComponent<Text>()!;
        text.Content = content;
        text.FontSize = 24;
        text.Wrap = wrap;

        string? found = Fault(text);

        if (fault is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(fault, found);
        }
    }

    /// <summary>The prefab under a screen-sized canvas, laid out, with its texts that show something.</summary>
    private static IEnumerable<Text> LaidOut(string path, bool all = false)
    {
        if (PrefabLoader.Load(path) is not { } prefab)
        {
            return [];
        }

        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var rect = canvas.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(1440, 720);
        var copy = EngineObject.Instantiate(prefab, canvas.Transform);
        LayoutPass.RebuildNow(rect);
        return copy.GetComponentsInChildren<Text>(true).Where(t => all || !string.IsNullOrWhiteSpace(t.Content)).ToArray();
    }

    private static string? Fault(Text text)
    {
        Rect box = text.RectTransform.Rect;
        if (box.width <= 0f)
        {
            return null;
        }

        var layout = text.Layout();
        if (layout.Truncated)
        {
            return "\"" + text.Content + "\" needs more lines than its box holds (" + box.width + " × " + box.height + ")";
        }

        if (text.Overflow == LineOverflow.Overflow && layout.Height > box.height + Slack)
        {
            return "\"" + text.Content + "\" needs more lines than its box holds (" + box.width + " × " + box.height + ")";
        }

        if (layout.Width > box.width + Slack)
        {
            return "\"" + text.Content + "\" is wider than its box (" + layout.Width.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " > " + box.width + ")";
        }

        return null;
    }

    /// <summary>The English texts of the text modules by key, read from their sources.</summary>
    private static IEnumerable<KeyValuePair<string, string>> EnglishTexts()
    {
        string scripts = Path.Combine(CatDefence.Game.Tests.Battle.Entity.EntityTestKit.ContentFolder(), "LuaScripts");
        var entry = new System.Text.RegularExpressions.Regex("^\\s*(\\w+)\\s*=\\s*\"((?:[^\"\\\\]|\\\\.)*)\"");
        foreach (string file in Directory.EnumerateFiles(scripts, "*.lua.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            bool english = false;
            foreach (string line in File.ReadLines(file))
            {
                if (line.TrimStart().StartsWith("[", StringComparison.Ordinal) && line.Contains("] = {", StringComparison.Ordinal))
                {
                    english = line.TrimStart().StartsWith("[1]", StringComparison.Ordinal);
                }
                else if (english && entry.Match(line) is { Success: true } match)
                {
                    yield return new(match.Groups[1].Value, System.Text.RegularExpressions.Regex.Unescape(match.Groups[2].Value));
                }
            }
        }
    }

    private static string PathOf(Transform node)
    {
        var names = new List<string>();
        for (Transform? t = node; t != null && t.SceneObject.Name != "Canvas"; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }
}
