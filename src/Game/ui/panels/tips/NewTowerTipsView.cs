using CatDefence.Engine;

/// <summary>
/// Interrupts the battle for a new tower's tip card: pauses the game, shows the card, and when the
/// card is done lets the script side play the tip's story before the battle resumes.
/// </summary>
public class NewTowerTipsView : UIBaseView
{
    public Action? CloseCallback;

    public int curTowerTipsId;

    /// <summary>The card on show, which a tap anywhere (or Esc) closes.</summary>
    public NewTowerTipsPanel? Panel { get; protected set; }

    public override void Init()
    {
        base.Init();
        LuaCSManager.HideCentreTips();
    }

    /// <summary><paramref name="callBack"/> runs once the whole tip, story included, is done.</summary>
    public virtual void CreateNewTowerTipsByID(string idLst, Action? callBack)
    {
        CloseCallback = callBack;
        if (!int.TryParse(idLst, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id))
        {
            curTowerTipsId = 0;
            CloseTipsView();
            return;
        }

        curTowerTipsId = id;
        CreatePanel(curTowerTipsId);
        GameApp.MainBattle?.battleControl?.PauseGame();
        GameApp.Audio?.ResumeSoundByName(AudioUtil.sound_createTower_01);
    }

    public virtual void CreatePanel(int id)
    {
        var panel = GameApp.UI?.CreateItem<NewTowerTipsPanel>(GetRectTransform(), this, null);
        if (panel == null)
        {
            return;
        }

        Panel = panel;
        panel.SetData(id);
        panel.ClosePanelCallBack(CloseTipsView);
    }

    public virtual void CloseTipsView() => GameApp.UI?.CloseView<NewTowerTipsView>();

    /// <summary>The story, when the tip row names one, plays before the battle resumes and the caller hears of it.</summary>
    public virtual void TipsCloseLogic()
    {
        void Finish()
        {
            GameApp.MainBattle?.battleControl?.ResumeBattleSpeed();
            var callback = CloseCallback;
            CloseCallback = null;
            callback?.Invoke();
        }

        var row = HandBookTips.Instance.FindhandbooktipsById(curTowerTipsId, false);
        if (row == null)
        {
            Finish();
            return;
        }

        var playPlot = GameApp.LuaCSM?.GetLuaFunction(NewTowerTipsPanel.PlayPlot);
        if (playPlot == null)
        {
            Debuger.LogError("oplog: script function " + NewTowerTipsPanel.PlayPlot + " is missing");
            Finish();
            return;
        }

        using (playPlot)
        {
            try
            {
                playPlot.Call(row.plot_id, (Action)Finish);
            }
            catch (CatDefence.Scripting.LuaScriptException ex)
            {
                Debuger.LogError(ex.Message + "\n" + ex.LuaTrace);
                Finish();
            }
        }
    }

    public override void Destroy()
    {
        if (!IsDestroying)
        {
            TipsCloseLogic();
        }

        base.Destroy();
    }
}
