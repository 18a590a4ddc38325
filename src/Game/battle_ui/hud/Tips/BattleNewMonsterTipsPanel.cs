using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// A tip card from one handbook row: a picture, a title, what the monster or tower does and, for
/// monsters, its weakness. Its button, or a tap beside it, closes the view and lets the battle go on.
/// </summary>
public class BattleNewMonsterTipsPanel : UIBaseWiget
{
    public const int TowerCardType = 4;

    /// <summary>Three ideographic spaces open a monster's lines.</summary>
    public const string Indent = "\u3000\u3000\u3000";

    public Image? tipsTitleBg;
    public Button? sure;
    public Text? sureText;
    public Text? titleText;
    public Image? icon_one;
    public Image? largeIcon_one;
    public Text? info_title;
    public Text? info_content;
    public SceneObject? weaknessInfo;

    public override void Init()
    {
        base.Init();
        tipsTitleBg = this.Find<Image>("tipsTitleBg");
        sure = this.BindButton("Sure", OnClickSure);
        sureText = this.Find<Text>("SureText");
        titleText = this.Find<Text>("TitleText");
        icon_one = this.Find<Image>("icon_one");
        largeIcon_one = this.Find<Image>("largeIcon_one");
        info_title = this.Find<Text>("info_title");
        info_content = this.Find<Text>("info_content");
        weaknessInfo = this.FindObject("weaknessInfo");
        SetEnabled(icon_one, true);
        SetEnabled(largeIcon_one, false);
        // A press on the card's face answers nothing, but it is no tap on the board under the card either.
        _ = new BaseUIEvent(GetGameObject()) { OnPointerDownCallback = _ => StaticData.TouchBattleView() };
        UpdateLanguage();
    }

    public override void UpdateLanguage()
    {
        base.UpdateLanguage();
        PanelLookup.SetText(sureText, TextUtil.GetText(nameof(BattleNewMonsterTipsPanel) + "_sureText"));
        PanelLookup.SetText(titleText, TextUtil.GetText(nameof(BattleNewMonsterTipsPanel) + "_titleText"));
    }

    public void CreateTips(int id)
    {
        try
        {
            var row = HandBookTips.Instance.FindhandbooktipsById(id, false);
            if (row == null)
            {
                Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 不存在的新怪提示数据  id = {0}", id));
                throw new InvalidOperationException("no handbook tip " + id);
            }

            Fill(row);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 新怪提示数据错误  id = {0}   error= {1}", id, e));
        }
    }

    private void Fill(HandBookTips.handbooktips row)
    {
        var pictures = row.icon_texture.Split('|', StringSplitOptions.RemoveEmptyEntries);
        var picture = pictures.Length > 0 ? Loader.LoadSprite(pictures[0]) : null;
        if (EngineObject.IsLive(icon_one))
        {
            icon_one.Sprite = picture;
        }

        PanelLookup.SetText(info_title, TextUtil.GetText(row.tips_title));
        var parts = row.tips_content.Split('|', StringSplitOptions.RemoveEmptyEntries);
        var skillInfoTitle = this.FindObject("skillInfoTitle");
        var smallIconBg = this.Find<Image>("SmallIconBg");
        var towerTitleBg = this.Find<Image>("towerTipsTitleBg");
        PanelLookup.SetActive(skillInfoTitle, true);
        SetEnabled(smallIconBg, true);
        SetEnabled(tipsTitleBg, true);
        SetEnabled(towerTitleBg, false);
        var indent = Indent;
        if (row.tips_type == TowerCardType)
        {
            PanelLookup.SetActive(skillInfoTitle, false);
            SetEnabled(smallIconBg, false);
            SetEnabled(tipsTitleBg, false);
            SetEnabled(towerTitleBg, true);
            SetEnabled(largeIcon_one, true);
            if (EngineObject.IsLive(largeIcon_one))
            {
                largeIcon_one.Sprite = picture;
            }

            SetEnabled(icon_one, false);
            indent = string.Empty;
        }

        PanelLookup.SetText(info_content, parts.Length > 0 ? indent + TextUtil.GetText(parts[0]) : indent);
        if (parts.Length >= 2)
        {
            PanelLookup.SetText(this.Find<Text>("weaknessInfo_content"), indent + TextUtil.GetText(parts[1]));
        }
        else
        {
            PanelLookup.SetActive(weaknessInfo, false);
        }

        if (!string.IsNullOrEmpty(row.title_name))
        {
            PanelLookup.SetText(titleText, TextUtil.GetText(row.title_name));
        }

        GameApp.MainBattle?.battleControl?.CancelCatSkillSelect();
    }

    public void OnClickSure()
    {
        StaticData.TouchBattleView();
        if (IsTapFromBeforeShown())
        {
            // Pressed while the board was still on screen: meant for the board, it is no answer to
            // the card. Still a HUD touch, so nothing under the card acts on it either.
            return;
        }

        GameApp.UI?.CloseView<BattleTipsView>();
        GameApp.MainBattle?.battleControl?.ResumeBattleSpeed();
    }

    public override void TouchClose() => OnClickSure();

    /// <summary>A tap is let go in the input phase; a key that confirms the card comes later in the frame.</summary>
    private static bool IsTapFromBeforeShown() =>
        EngineLoop.CurrentPhase == FramePhase.Input && Input.MouseReleased(0)
        && Input.FrameShownAtPress(0) < (GameApp.UI?.GetView<BattleTipsView>()?.FirstShownFrame ?? 0);

    private static void SetEnabled(Behaviour? component, bool enabled)
    {
        if (EngineObject.IsLive(component))
        {
            component.Enabled = enabled;
        }
    }
}
