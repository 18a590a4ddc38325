/// <summary>The one-time bubble tip over a kind of block.</summary>
public partial class MapElemCanBreakBlock
{
    public const float BubbleTipDelay = 1f;
    public const int NoStageStored = -1;

    /// <summary>A kind of block shows its tip in one stage only, and again in replays of that stage.</summary>
    private void ShowBubbleTip()
    {
        var battle = GetBattle();
        var key = mapElemData?.bubble_tips;
        var stage = battle?.Stage;
        if (StaticData.EDIT_MAP || StaticData.IsOnlineBattle || string.IsNullOrEmpty(key) || stage == null || stage.IsStagePass)
        {
            return;
        }

        var stageId = stage.CurStageId;
        var stored = Prefs.GetInt(key, NoStageStored);
        if (stored != NoStageStored && stored != stageId)
        {
            return;
        }

        battle!.Timer?.Excute(BubbleTipDelay, () =>
        {
            if (!removed)
            {
                GameApp.Control?.GetView<BattleView>()?.CreateBubbleTips(this, key);
            }
        });
        Prefs.SetInt(key, stageId);
    }
}
