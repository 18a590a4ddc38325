using CatDefence.Engine;

/// <summary>The prop variant of the tip card: the prop's icon tips in place of tower prices.</summary>
public class NewPropTipsPanel : NewTowerTipsPanel
{
    public Text?[] iconInfo = new Text?[IconCount];

    public override void InitIconInfoText()
    {
        for (var i = 0; i < IconCount; i++)
        {
            iconInfo[i] = this.Find<Text>(PriceName(i));
        }
    }

    /// <summary>A prop's row names its own picture only: the icon places it names no picture for are hidden.</summary>
    public override void SetData(int id)
    {
        base.SetData(id);
        if (tips != null)
        {
            var pictures = StringHelper.GetSplitStringToStringList(tips.icon_texture, '|').Count;
            for (var i = pictures; i < IconCount; i++)
            {
                this.Find<Transform>("Icon_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))?.SceneObject.SetActive(false);
            }
        }

        if (tips == null || string.IsNullOrEmpty(tips.icon_tips))
        {
            return;
        }

        SetIconTips(StringHelper.GetSplitStringToStringList(tips.icon_tips, '~').Select(TextUtil.GetText).ToList());
    }

    public override void InitExtraParamData(string extraParam)
    {
    }

    public override void InitIconTips(string extraParam)
    {
    }

    public override void SetIconTips(List<string> list)
    {
        for (var i = 0; i < IconCount && i < list.Count; i++)
        {
            PanelLookup.SetText(iconInfo[i], list[i]);
        }
    }
}
