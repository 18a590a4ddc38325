using CatDefence.Engine;

/// <summary>The dimmed backdrop that a display row may ask for.</summary>
public partial class UIBase
{
    /// <summary>The one name that never gets a backdrop, whatever its row says.</summary>
    public const string NoBackdropName = "BackGroundPanel";

    /// <summary>Backdrop opacity of every positive setting.</summary>
    public const float BackdropOpacity = 0.7f;

    /// <summary>False without a row; true with a row, whether or not it asks for a backdrop.</summary>
    public bool JudgeShowBlackBg(string name, Transform parentTrn, UIBase ui)
    {
        blurPanel = null;
        if (string.Equals(name, NoBackdropName, StringComparison.Ordinal))
        {
            return false;
        }

        if (!UIManager.blackBGShowDic.TryGetValue(name, out var row))
        {
            return false;
        }

        if (!row.isShowBlackBg)
        {
            return true;
        }

        blurPanel = GameApp.UI?.CreateItem<BlurPanel>(parentTrn, ui, null);
        if (blurPanel == null)
        {
            return true;
        }

        blurPanel.SetData(parentTrn, GetBlurPanelOpacity(row.bgOpacity), row.raycastTarget, row.clickClose, TouchClose);
        blurPanel.MaterialUpdateJudge(row.isOpenVague);
        ui.AddBlackBg(blurPanel);
        return true;
    }

    public float GetBlurPanelOpacity(float value) => value <= 0 ? 0 : BackdropOpacity;

    public virtual void AddBlackBg(BlurPanel panel)
    {
    }
}
