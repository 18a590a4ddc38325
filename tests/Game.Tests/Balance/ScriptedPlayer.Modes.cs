using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>Entering the modes of the challenge list, and answering the pop-ups they bring.</summary>
internal sealed partial class ScriptedPlayer
{
    /// <summary>Boots, starts the challenge entry through its own start function, and waits out the countdown.</summary>
    public static ScriptedPlayer EnterMode(string key, params string[] alsoAllowed)
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, [.. MissingArt, .. alsoAllowed]);
        var player = new ScriptedPlayer(game);
        try
        {
            Assert.True(game.StepUntil(() => GameApp.UI?.GetView(Select) != null), "stage selection never opened");
            game.Step(2);
            var started = GameApp.LuaCSM!.GetLuaVm()!.DoString("return StageModes.Get('" + key + "').start()", "mode");
            Assert.Equal(true, started[0]);
            Assert.True(game.StepUntil(() => GameApp.UI!.GetBattleView() != null, 60 * 5), "the battle view never opened");
            Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 20), "the countdown never ended");
            return player;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    public BattleBuyEndlessTimePanel? BuyTimePanel => View.ChildItems.OfType<BattleBuyEndlessTimePanel>().FirstOrDefault(p => p.GetGameObject() != null);

    /// <summary>The card of new things (the dream rules among them) while it is up.</summary>
    public static UIBaseView? NewCard => GameApp.UI?.GetView(BattleView.NewCardTipsViewName) is { } card && card.GetGameObject() is { ActiveInHierarchy: true } ? card : null;

    public bool BuffChoiceUp => View.GetBuffChoosePanel?.GetGameObject() is { ActiveInHierarchy: true } && !View.GetBuffChoosePanel!.IsChooseFinish;

    /// <summary>The names on the cards of new towers that the player confirmed before a first wave.</summary>
    public List<string> NewCardsSeen { get; } = [];

    /// <summary>A stage that brings in a tower shows its card before the first wave; the player confirms it.</summary>
    public void ConfirmNewCard()
    {
        Game.Step(2);
        if (NewCard is { } card)
        {
            NewCardsSeen.Add(PanelFixture.Node(card.GetGameObject()!, "CardName").GetComponent<Text>()?.Content ?? "");
            Click(PanelFixture.Node(card.GetGameObject()!, "SureBtn"));
            Game.Step(2);
            Assert.Null(NewCard);
        }
    }

    /// <summary>Takes the first buff on offer, closes rule cards, and lets the clock end the run when it runs out.</summary>
    public void AnswerPopUps(int buffSlot = 1)
    {
        if (NewCard is { } card)
        {
            Click(PanelFixture.Node(card.GetGameObject()!, "SureBtn"));
            Game.Step(2);
        }

        if (BuffChoiceUp && View.GetBuffChoosePanel!.IsCanChooseBuff)
        {
            Click(PanelFixture.Node(View.GetBuffChoosePanel.GetGameObject()!, "buffBtn_" + buffSlot));
            Game.Step(2);
        }

        if (BuyTimePanel is { } buy)
        {
            Click(PanelFixture.Node(buy.GetGameObject()!, "Close"));
            Game.Step(2);
        }
    }
}
