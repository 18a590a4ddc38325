using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// What the revive gives back: the candy of the map, or on stages with automatic path finding and on
/// endless stages the reward node with the stage health, the added time or, without stage health,
/// the candy.
/// </summary>
public partial class BattleRevivePanel
{
    public const string CandyIconPath = "Texture/Icon/battle_candy_";

    /// <summary>Stage health a revive restores: all of it, on an endless stage that has any.</summary>
    public int ReviveHP { get; private set; }

    /// <summary>Seconds a revive adds to the clock of an endless stage that runs on one.</summary>
    public int ReviveAddTime { get; private set; }

    public void UpdateReviveCandyCount()
    {
        reviveCandyCount = Battle?.Map?.GetDefaultCandyCount() ?? 0;
        ShowCandyTexts();
        ShowRewardNode();
    }

    private void ShowRewardNode()
    {
        var stage = Battle?.Stage;
        var endless = stage?.IsEndlessMode ?? false;
        var rules = stage?.NormalMechanismManager.AutoPathfindingMechanism;
        ReviveHP = endless && rules is { StageMaxHP: >= 1 } ? rules.StageMaxHP : 0;
        ReviveAddTime = endless && rules is { StageMaxTime: >= 1 } ? (int)StaticData.EndlessReviveAddTime : 0;
        var hpNode = (stage?.IsAutoPathfinding ?? false) || ReviveHP > 0 || ReviveAddTime > 0;

        SetEnabled(this.Find<Text>("payReviveTip"), !hpNode);
        SetEnabled(this.Find<Text>("payReviveTip_autoRoad"), hpNode);
        PanelLookup.SetActive(this.FindObject("candyRewardNode"), !hpNode);
        PanelLookup.SetActive(this.FindObject("HPRewardNode"), hpNode);
        if (!hpNode)
        {
            return;
        }

        var candyBack = ReviveHP < 1 && reviveCandyCount > 0;
        PanelLookup.SetActive(this.FindObject("hpReward"), ReviveHP > 0);
        PanelLookup.SetActive(this.FindObject("hpCandyReward"), candyBack);
        PanelLookup.SetActive(this.FindObject("timeReward"), ReviveAddTime > 0);
        PanelLookup.SetText(this.Find<Text>("HPCountTxt"), "+" + ReviveHP.ToString(CultureInfo.InvariantCulture));
        PanelLookup.SetText(this.Find<Text>("hpCandyCountTxt"), "+" + reviveCandyCount.ToString(CultureInfo.InvariantCulture));
        PanelLookup.SetText(this.Find<Text>("TimeCountTxt"), Format(TextUtil.GetText("BattleRevivePanel_seconds"), ReviveAddTime));
        var tip = (ReviveHP > 0, ReviveAddTime > 0) switch
        {
            (true, true) => string.Format(CultureInfo.InvariantCulture, SafeFormat(TextUtil.GetText("BattleRevivePanel_text4")), ReviveHP, ReviveAddTime),
            (true, false) => Format(TextUtil.GetText("BattleRevivePanel_text3"), ReviveHP),
            (false, true) => Format(TextUtil.GetText("BattleRevivePanel_text5"), ReviveAddTime),
            _ => Format(TextUtil.GetText("BattleRevivePanel_text2"), reviveCandyCount),
        };
        PanelLookup.SetText(this.Find<Text>("payReviveTip_autoRoad"), tip);
    }

    /// <summary>A text with two places that a translation may have broken keeps its words.</summary>
    private static string SafeFormat(string text)
    {
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, text, 0, 0);
            return text;
        }
        catch (FormatException)
        {
            return text.Replace("{", "{{", StringComparison.Ordinal).Replace("}", "}}", StringComparison.Ordinal);
        }
    }

    private static void SetEnabled(Text? label, bool enabled)
    {
        if (label != null && label)
        {
            label.Enabled = enabled;
        }
    }

    /// <summary>The candy pictures of the stage's candy type; the template's stay on a failure.</summary>
    private void ShowCandyIcons()
    {
        var type = Battle?.Stage?.GetCandyType() ?? 0;
        if (type < 1)
        {
            return;
        }

        try
        {
            var path = CandyIconPath + type.ToString(CultureInfo.InvariantCulture) + AssetLoader.Png;
            foreach (var name in new[] { "leftCandyIcon", "rightCandyIcon", "hpCandyIcon" })
            {
                var image = this.Find<Image>(name);
                if (image != null && image)
                {
                    image.Sprite = Loader.LoadSprite(path);
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 复活界面更新糖果图标异常 error={0}", e));
        }
    }
}
