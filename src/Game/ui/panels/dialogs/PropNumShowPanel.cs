/*
 * Asks a two-button question about prop counts. Init finds the labels and binds the buttons, then
 * SetData writes the texts and keeps the PropNumShowMsgInfo whose callbacks the clicks run. Each
 * handler destroys the panel before it invokes a callback, and PopupManager.Dialog is not touched
 * here.
 */
using CatDefence.Engine;

/// <summary>A confirm and cancel dialog about prop counts, with the same goods list as the common dialog.</summary>
public class PropNumShowPanel : UIBaseWiget
{
    public const string Folder = "PropNumShowView";

    public Text? m_message;
    public Text? m_okLb;
    public Text? m_confirmLb;
    public Text? m_cancelLb;
    public PropNumShowMsgInfo? m_info;

    private ExitWarningList warning = new();

    public override string GetAssetPath() => UIBaseView.ViewFolder + Folder;

    public override string GetGameObjPath() => base.GetGameObjPath() + Folder + "/" + nameof(PropNumShowPanel);

    public override void Init()
    {
        base.Init();
        m_message = this.Find<Text>("Desc");
        m_okLb = this.Find<Text>("OkTxt");
        m_confirmLb = this.Find<Text>("ComfirmTxt");
        m_cancelLb = this.Find<Text>("CancelTxt");
        this.BindButton("ComfirmBtn", OnConfirmClick);
        this.BindButton("CancelBtn", OnCancelClick);
        warning = ExitWarningList.Bind(this);
    }

    public string Message { set => PanelLookup.SetText(m_message, value); }

    public string OkText { set => PanelLookup.SetText(m_okLb, value); }

    public string ConfirmText { set => PanelLookup.SetText(m_confirmLb, value); }

    public string CancelText { set => PanelLookup.SetText(m_cancelLb, value); }

    /// <summary>
    /// Call after Init, because the setters write to the labels found there. The callbacks stay in
    /// info and are read at click time.
    /// </summary>
    public void SetData(PropNumShowMsgInfo info)
    {
        m_info = info;
        Message = info.message;
        ConfirmText = info.confirmText;
        CancelText = info.cancelText;
    }

    /// <summary>Unlike the common dialog, the background and icon are left as they are.</summary>
    public void ShowExitWarning(Dictionary<int, int>? data)
    {
        if (data != null)
        {
            // The format puts an x before the number: a count of 3 reads "x3" here and "3" in the
            // common dialog.
            warning.Fill(data, Loader, "x{0}");
        }
    }

    public void CloseExitWarning() => warning.ShowBackground(false);

    public void OnConfirmClick()
    {
        Destroy();
        var info = m_info;
        var confirm = info?.confirmFunc;
        if (info != null)
        {
            // Taken out before it runs, so a repeated confirm finds null and invokes nothing.
            info.confirmFunc = null;
        }

        confirm?.Invoke();
    }

    public void OnOkClick() => OnConfirmClick();

    public void OnCancelClick()
    {
        Destroy();
        m_info?.cancelFunc?.Invoke();
    }

    /// <summary>
    /// Leaves without running either callback.
    /// </summary>
    public void OnCloseClick() => Destroy();
}
