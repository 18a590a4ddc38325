/// <summary>The pause panel: its one button resumes the battle.</summary>
public class GamePlayOrPausePanel : UIBaseWiget
{
    /// <summary>
    /// Appends this panel's own prefab path to whatever the base class returns.
    /// </summary>
    public override string GetGameObjPath() => base.GetGameObjPath() + "PlayOrPauseView/GamePlayOrPausePanel";

    public override void Init()
    {
        base.Init();
        this.Find<CatDefence.Engine.Button>("BackToGame")?.OnClick.AddListener(BackToGame);
    }

    /// <summary>
    /// Both calls are null-conditional, so the view still goes when no battle is running.
    /// </summary>
    public void BackToGame()
    {
        GameApp.MainBattle?.battleControl?.ResumeBattleSpeed();
        GameApp.Control?.GetView<GamePlayOrPauseView>()?.Destroy();
    }
}
