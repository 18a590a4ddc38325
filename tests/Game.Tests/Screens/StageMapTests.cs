using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The stage map's chapter pages, its challenge list and its cat portraits, used with the pointer.</summary>
[Collection(GameHarnessCollection.Name)]
public class StageMapTests
{
    private const string Select = GameHarness.StageMapView;

    // A chapter far after the real ones, so that the test holds whatever chapters the content has.
    private const int TestChapter = 11;

    private static UIBaseView View() => GameApp.UI!.GetView(Select)!;

    private static void ClickNode(GameHarness game, string node)
    {
        var rect = View().UIProxy!.FindComponentRectTransform(node)!;
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        game.Step(2);
    }

    private static bool Shown(string node) => View().UIProxy!.FindComponentRectTransform(node)!.SceneObject.ActiveInHierarchy;

    private static string Text(string node) => View().UIProxy!.FindComponentText(node)!.Content;

    private static string TipShown() => Shown("Tip") ? Text("TipText") : "";

    private static void Lua(string code) => GameApp.LuaCSM!.GetLuaVm()!.DoString(code, "test");

    private static object? LuaValue(string expression)
    {
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        vm.DoString("__stageMapTest = " + expression, "test");
        return vm.GetGlobal("__stageMapTest");
    }

    private static GameHarness BootToMap()
    {
        var game = GameHarness.Boot();
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(Select) != null), "stage selection never opened");
        game.Step(2);
        return game;
    }

    private static void ReopenMap(GameHarness game)
    {
        GameApp.UI!.CloseView(Select, false);
        game.Step();
        GameApp.UI.OpenView(Select);
        game.Step(2);
    }

    private static void AddTestChapter(int stages)
    {
        var dict = StageConfig.Instance.GetDict();
        for (int stage = 1; stage <= stages; stage++)
        {
            int id = TestChapter * 1000 + stage;
            dict[id] = new StageConfig.stage { id = id, chapter_id = TestChapter, stage_id = stage, stage_type = 1, mark = "test " + id };
        }
    }

    [Fact]
    public void PageArrowsLeadToAChapterThatStaysLockedUntilTheChapterBeforeIsWon()
    {
        using var game = BootToMap();
        try
        {
            Assert.Equal("Chapter 1: Candy Meadow", Text("ChapterName"));
            Assert.False(Shown("PrevChapter"));

            AddTestChapter(2);
            ReopenMap(game);
            Assert.True(Shown("NextChapter"));
            for (int turns = 0; turns < 20 && Text("ChapterName") != "Chapter " + TestChapter; turns++)
                ClickNode(game, "NextChapter");

            Assert.Equal("Chapter " + TestChapter, Text("ChapterName"));
            Assert.False(Shown("NextChapter"));
            Assert.True(Shown("PrevChapter"));
            // The test chapter has two stages: the other four nodes are not on its page.
            Assert.True(Shown("Stage2"));
            Assert.False(Shown("Stage3"));
            Assert.True(View().UIProxy!.FindComponentImage("Stage1")!.IsGreyscale);

            GameApp.MainBattle!.Stage = null;
            ClickNode(game, "Stage1");
            var previous = Convert.ToInt32(LuaValue("StageModel.PreviousChapter(" + TestChapter + ")"), System.Globalization.CultureInfo.InvariantCulture);
            var last = Convert.ToInt32(LuaValue("StageModel.LastStageOf(" + previous + ")"), System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal($"Win stage {previous}-{last} to open this chapter.", TipShown());

            Lua($"StageModel:SetStagePassed({previous}, {last})");
            ReopenMap(game);
            // The page shown on return is the last chapter that is open.
            Assert.Equal("Chapter " + TestChapter, Text("ChapterName"));
            Assert.False(View().UIProxy!.FindComponentImage("Stage1")!.IsGreyscale);
            Assert.True(View().UIProxy!.FindComponentImage("Stage2")!.IsGreyscale);
            ClickNode(game, "Stage1");
            Assert.Equal("Stage 1 is not ready yet.", TipShown());

            ClickNode(game, "PrevChapter");
            Assert.NotEqual("Chapter " + TestChapter, Text("ChapterName"));
            Assert.True(Shown("Stage6"));
        }
        finally
        {
            StageConfig.Instance.Clear();
        }
    }

    [Fact]
    public void TheChallengeListStartsOpenEntriesAndSaysWhyOthersDoNot()
    {
        using var game = BootToMap();
        Lua("""
            StageModes.Register{ key = "~test_open", order = 100000, title = "SelectStage_challenges", desc = "SelectStage_noChallenges",
              start = function() __started = (__started or 0) + 1; return false, "SelectStage_challengeFailed" end }
            StageModes.Register{ key = "~test_closed", order = 100001, title = "SelectStage_chooseCat",
              start = function() __closedStarted = true; return true end, isOpen = function() return false end }
            """);
        ReopenMap(game);
        Assert.True(Shown("Challenges"));
        Assert.False(Shown("ChallengePanel"));

        ClickNode(game, "Challenges");
        Assert.True(Shown("ChallengePanel"));
        int count = Convert.ToInt32(LuaValue("#StageModes.List()"), System.Globalization.CultureInfo.InvariantCulture);
        string open = "Challenge" + (count - 1), closed = "Challenge" + count;
        Assert.Equal("Challenges", View().UIProxy!.FindComponentRectTransform(open)!.Find("EntryTitle")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.False(View().UIProxy!.FindComponentImage(open)!.IsGreyscale);
        Assert.True(View().UIProxy!.FindComponentImage(closed)!.IsGreyscale);

        ClickNode(game, open);
        Assert.Equal(1L, LuaValue("__started"));
        Assert.Equal("This challenge cannot start now.", TipShown());

        ClickNode(game, closed);
        Assert.Null(LuaValue("__closedStarted"));
        Assert.Equal("This challenge is not open yet.", TipShown());

        ClickNode(game, "ChallengeClose");
        Assert.False(Shown("ChallengePanel"));
        Assert.Same(View(), GameApp.UI!.GetView(Select));
    }

    [Fact]
    public void ChoosingACatMovesTheRingToItsPortraitAndIsKept()
    {
        using var game = BootToMap();
        // A new player has Biscuit alone and nothing to choose; Mochi joins when a stage pays her.
        Assert.False(Shown("CatChoice"));
        Lua("Profile.AddCat(3002)");
        ReopenMap(game);
        Assert.True(Shown("CatChoice"));
        var proxy = View().UIProxy!;
        Assert.NotSame(proxy.FindComponentImage("Cat1Face")!.Sprite, proxy.FindComponentImage("Cat2Face")!.Sprite);
        // Without a choice the first cat goes, so its portrait sits on the ring.
        var ring = proxy.FindComponentImage("Cat1")!.Sprite;
        Assert.NotSame(ring, proxy.FindComponentImage("Cat2")!.Sprite);
        // The cat waiting by the first stage is the chosen one.
        Assert.True(Shown("MapCat_cat_ginger"));
        Assert.False(Shown("MapCat_cat_cream"));

        ClickNode(game, "Cat2");

        Assert.Same(ring, proxy.FindComponentImage("Cat2")!.Sprite);
        Assert.NotSame(ring, proxy.FindComponentImage("Cat1")!.Sprite);
        Assert.Equal(LuaValue("CatChoice.Cats()[2].id"), LuaValue("Profile.Data().catId"));
        Assert.True(Shown("MapCat_cat_cream"));
        Assert.False(Shown("MapCat_cat_ginger"));
    }
    /// <summary>
    /// Each chapter's page shows its own island, with its stages and the waiting cat placed along
    /// that island's path; turning back to a page puts them where that page has them.
    /// </summary>
    [Fact]
    public void EachChapterHasAnIslandOfItsOwn()
    {
        using var game = BootToMap();
        Lua("StageModel:SetStagePassed(1, 6) StageModel:SetStagePassed(2, 6)");
        ReopenMap(game);
        var islands = new List<string>();
        var layouts = new List<string>();
        for (int turns = 0; turns < 10 && Shown("PrevChapter"); turns++)
            ClickNode(game, "PrevChapter");

        for (int page = 1; page <= 3; page++)
        {
            Assert.Equal($"Chapter {page}", Text("ChapterName").Split(':')[0]);
            islands.Add(View().UIProxy!.FindComponentImage("Background")!.Sprite!.Name);
            layouts.Add(Layout());
            if (page < 3)
                ClickNode(game, "NextChapter");
        }

        Assert.Equal(3, islands.Distinct().Count());
        Assert.Equal(3, layouts.Distinct().Count());
        ClickNode(game, "PrevChapter");
        ClickNode(game, "PrevChapter");
        Assert.Equal(layouts[0], Layout());
    }

    /// <summary>Where the page puts its stage nodes and the waiting cat.</summary>
    private static string Layout() => string.Join(" ", Enumerable.Range(1, 6).Select(n => "Stage" + n).Append("MapCat_cat_ginger")
        .Select(n => View().UIProxy!.FindComponentRectTransform(n)!.AnchoredPosition.ToString()));

    /// <summary>
    /// The map's options hold the sound rows alone: the stage buttons are hidden and the card closes
    /// up around the rows, with them whole inside it and no empty half left below.
    /// </summary>
    [Fact]
    public void TheMapsOptionsCardFitsItsSoundRows()
    {
        using var game = BootToMap();
        ClickNode(game, "Settings");
        var proxy = GameApp.UI!.GetView<GameOptionView>()!.UIProxy!;
        Rect ScreenRectOf(string node)
        {
            var rect = proxy.FindComponentRectTransform(node)!;
            return RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera);
        }

        Assert.False(proxy.FindComponentButton("continue")!.SceneObject.ActiveInHierarchy);
        Assert.False(proxy.FindComponentButton("BackToSelectStage")!.SceneObject.ActiveInHierarchy);
        var card = ScreenRectOf("Card");
        var music = ScreenRectOf("musicRow");
        var sound = ScreenRectOf("soundRow");
        var ribbonBottom = ScreenRectOf("TitleBand").YMin;
        foreach (var row in new[] { music, sound })
        {
            Assert.True(row.XMin >= card.XMin && row.XMax <= card.XMax && row.YMin >= card.YMin && row.YMax <= ribbonBottom, row + " lies outside " + card);
        }

        Assert.True(music.YMin >= sound.YMax, "the rows overlap");
        // Below the last row no more room is left than above the first one, under the ribbon.
        Assert.True(sound.YMin - card.YMin <= (ribbonBottom - music.YMax) + 16, $"{sound.YMin - card.YMin} px are left empty below the rows");
    }
}
