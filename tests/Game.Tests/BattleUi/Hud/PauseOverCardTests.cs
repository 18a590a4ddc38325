using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// A card that opens over the player's own pause pauses the game too; closing it ends only its own
/// pause, so the battle, its sounds and its effects stay still until the player presses play.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class PauseOverCardTests : IDisposable
{
    private readonly StageOneHud hud = new();

    public void Dispose() => hud.Dispose();

    private static bool CardUp() => GameApp.UI!.GetView<BattleTipsView>() != null || GameApp.UI.GetView<NewTowerTipsView>() != null;

    public static TheoryData<string> Cards => ["monster", "tower", "super tower"];

    [Theory]
    [MemberData(nameof(Cards))]
    public void ThePlayersPauseOutlivesACardClosedOverIt(string card)
    {
        hud.FinishCountdown();
        hud.Game.StepUntil(() => !CardUp());
        hud.Game.Step(30);
        hud.Game.PressKey(Key.Space);
        hud.Game.Step(2);
        Assert.Equal(0f, GameTime.TimeScale);

        switch (card)
        {
            case "monster": GameApp.Popup!.NewMonsterTips(63011, null); break;
            case "tower": GameApp.Popup!.CreateNewTowerTips("62021", null); break;
            default: GameApp.Popup!.CreateNewSuperTowerTips(62021); break;
        }

        hud.Game.Step(120);
        Assert.True(CardUp(), "no card opened");

        // The monster's cards close by their confirm, the tower's card by a tap and its flight to the bar.
        if (card == "tower")
        {
            hud.Game.Click(60, 600);
        }
        else
        {
            hud.Game.PressKey(Key.Escape);
        }

        Assert.True(hud.Game.StepUntil(() => !CardUp(), 300), "the card never closed");
        hud.Game.Step(60);
        Assert.True(StaticData.isGamePause, "the card's close ended the player's pause of the game");
        Assert.Equal(0f, GameTime.TimeScale);
        var strip = hud.View!.GameSetsPanel!;
        Assert.True(strip.playImg!.SceneObject.ActiveSelf);

        hud.Game.PressKey(Key.Space);
        hud.Game.Step(2);
        Assert.False(StaticData.isGamePause);
        Assert.True(GameTime.TimeScale > 0f);
        Assert.True(strip.PauseImg!.SceneObject.ActiveSelf);
    }

    /// <summary>The player's pause is said in words; a card's pause alone is not, and play takes the words away.</summary>
    [Fact]
    public void ThePlayersPauseSaysSoInWords()
    {
        hud.FinishCountdown();
        hud.Game.StepUntil(() => !CardUp());
        hud.Game.Step(30);
        var strip = hud.View!.GameSetsPanel!;
        var note = strip.FindObject("PausedNote")!;
        Assert.False(note.ActiveInHierarchy);

        GameApp.Popup!.NewMonsterTips(63011, null);
        hud.Game.Step(30);
        Assert.True(StaticData.isGamePause && CardUp());
        Assert.False(note.ActiveInHierarchy, "a card's pause was said as the player's");
        hud.Game.PressKey(Key.Escape);
        Assert.True(hud.Game.StepUntil(() => !CardUp() && !StaticData.isGamePause, 300), "the card never closed");

        hud.Game.PressKey(Key.Space);
        hud.Game.Step(2);
        Assert.True(note.ActiveInHierarchy, "the pause is not said");
        Assert.Equal("Paused: the dashed frames show where towers can go", strip.Find<Text>("PausedNoteText")!.Content);

        hud.Game.PressKey(Key.Space);
        hud.Game.Step(2);
        Assert.False(note.ActiveInHierarchy);
    }

    /// <summary>A word still fading in the middle of the screen (the streak's fish) goes when the stage's tasks open, so it is not drawn over them.</summary>
    [Fact]
    public void TheStagesTasksOpenClearOfAFadingWord()
    {
        hud.FinishCountdown();
        hud.Game.StepUntil(() => !CardUp());
        hud.Game.Step(30);
        GameApp.LuaCSM!.GetLuaVm()!.DoString("ShowCentreTips('2 stages won in a row: +100 fish!')", "test");
        hud.Game.Step(2);
        Assert.NotNull(GameApp.UI!.GetView(LuaCSManager.CentreTipsViewName));

        hud.View!.GameSetsPanel!.GameQuest();
        hud.Game.Step(2);
        Assert.NotNull(GameApp.UI.GetView<BattleMissionQuestView>());
        Assert.Null(GameApp.UI.GetView(LuaCSManager.CentreTipsViewName));
    }
}
