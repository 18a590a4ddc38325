/*
 * Runs the shared message dialog. Init finds the labels, buttons and goods list, so it has to come
 * before SetData, which writes the texts of one MsgInfo into them and keeps that object. A click
 * then closes the dialog and runs the matching callback from the kept MsgInfo. ShowExitWarning and
 * CloseExitWarning pass their work to ExitWarningList.
 */
using CatDefence.Engine;

/// <summary>
/// The common dialog: a title, a message and either one OK button or confirm and cancel, an
/// optional close button, and an optional list of goods that leaving would lose.
/// </summary>
public class DialogPanel : UIBaseWiget
{
    /// <summary>
    /// UnlockTitleTipsPanel builds its asset and object paths from this value too, so changing it
    /// moves both.
    /// </summary>
    public const string Folder = "CommonView";
    public const string TitleBandName = "TitleBand";

    public Text? m_title;
    public Text? m_message;
    public Text? m_okLb;
    public Text? m_confirmLb;
    public Text? m_cancelLb;
    public Button? m_okBtn;
    public Button? m_confirmBtn;
    public Button? m_cancelBtn;
    public Button? m_closeBtn;
    public MsgInfo? m_info;

    /// <summary>
    /// An unbound list until Init replaces it, so the field is never null.
    /// </summary>
    private ExitWarningList warning = new();

    public override string GetAssetPath() => UIBaseView.ViewFolder + Folder;

    /// <summary>
    /// The path ends in the class name, so renaming the class also changes which object is looked
    /// up.
    /// </summary>
    public override string GetGameObjPath() => base.GetGameObjPath() + Folder + "/" + nameof(DialogPanel);

    public override void Init()
    {
        base.Init();
        m_title = this.Find<Text>("Title");
        m_message = this.Find<Text>("Desc");
        m_okLb = this.Find<Text>("OkTxt");
        m_confirmLb = this.Find<Text>("ComfirmTxt");
        m_cancelLb = this.Find<Text>("CancelTxt");
        m_okBtn = this.BindButton("OkBtn", OnOkClick);
        m_confirmBtn = this.BindButton("ComfirmBtn", OnConfirmClick);
        m_cancelBtn = this.BindButton("CancelBtn", OnCancelClick);
        m_closeBtn = this.BindButton("CloseBtn", OnCloseClick);
        warning = ExitWarningList.Bind(this);
    }

    /// <summary>A dialog without a title (the leave-stage question) shows no empty ribbon: the band goes with its label.</summary>
    public string Title
    {
        set
        {
            PanelLookup.SetText(m_title, value);
            // The plain null test covers the reference; the second test asks the object itself
            // through its own conversion to bool.
            var band = m_title != null && m_title ? m_title.Transform.Parent : null;
            // A label under any other parent leaves that parent alone, so an empty title cannot
            // hide unrelated content.
            if (band != null && band && band.SceneObject.Name == TitleBandName)
            {
                band.SceneObject.SetActive(!string.IsNullOrEmpty(value));
            }
        }
    }

    public string Message { set => PanelLookup.SetText(m_message, value); }

    public string OkText { set => PanelLookup.SetText(m_okLb, value); }

    public string ConfirmText { set => PanelLookup.SetText(m_confirmLb, value); }

    public string CancelText { set => PanelLookup.SetText(m_cancelLb, value); }

    /// <summary>
    /// Confirm and cancel always switch together and OK takes the opposite state, so the two button
    /// sets never show at once.
    /// </summary>
    public bool IsConfirm
    {
        set
        {
            PanelLookup.SetActive(m_confirmBtn?.SceneObject, value);
            PanelLookup.SetActive(m_cancelBtn?.SceneObject, value);
            PanelLookup.SetActive(m_okBtn?.SceneObject, !value);
        }
    }

    /// <summary>
    /// Texts are written now, but the callbacks are read from the same info object at click time.
    /// </summary>
    public void SetData(MsgInfo info)
    {
        m_info = info;
        PanelLookup.SetActive(m_closeBtn?.SceneObject, info.showCloseBtn);
        Title = info.title;
        Message = info.message;
        IsConfirm = info.isConfirm;
        if (info.isConfirm)
        {
            ConfirmText = info.confirmText;
            CancelText = info.cancelText;
        }
        else
        {
            // The single button takes its caption from confirmText; cancelText is not used in this
            // mode.
            OkText = info.confirmText;
        }
    }

    public void ShowExitWarning(Dictionary<int, int>? data)
    {
        if (data == null)
        {
            return;
        }

        // An empty dictionary still shows the background, only without items; null has already
        // returned above.
        warning.ShowBackground(true);
        warning.Fill(data, Loader, "{0}");
    }

    public void CloseExitWarning() => warning.ShowBackground(false);

    /// <summary>The OK button shows only in one-button mode, where it confirms.</summary>
    public void OnOkClick()
    {
        // Without any info the pattern fails and the confirm path runs, which then only closes.
        if (m_info is { isConfirm: true })
        {
            OnCancelClick();
        }
        else
        {
            OnConfirmClick();
        }
    }

    public void OnConfirmClick()
    {
        Close();
        var info = m_info;
        var confirm = info?.confirmFunc;
        if (info != null)
        {
            // Cleared before the call, so a second confirm finds null and only closes. An info
            // object that is shown again needs its confirmFunc set again.
            info.confirmFunc = null;
        }

        confirm?.Invoke();
    }

    public void OnCancelClick()
    {
        Close();
        m_info?.cancelFunc?.Invoke();
    }

    /// <summary>
    /// Runs neither callback, so an opener is not told about this way out.
    /// </summary>
    public void OnCloseClick() => Close();

    /// <summary>The dialog goes before its callback runs, so that the callback may open the next one.</summary>
    private void Close()
    {
        Destroy();
        // The shared reference is cleared only while it still points here, so a dialog registered
        // in the meantime stays reachable.
        if (ReferenceEquals(PopupManager.Dialog, this))
        {
            PopupManager.Dialog = null;
        }
    }
}
