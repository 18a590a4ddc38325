using CatDefence.Engine;

/// <summary>What the common dialog is asked to show.</summary>
public class MsgInfo
{
    public string title = string.Empty;

    public string message = string.Empty;

    /// <summary>Content the opener places inside the dialog; the dialog itself does not use it.</summary>
    public SceneObject? obj;

    /// <summary>True: confirm and cancel buttons; false: one OK button.</summary>
    public bool isConfirm;

    public string confirmText = string.Empty;

    public string cancelText = string.Empty;

    public Action? confirmFunc;

    public Action? cancelFunc;

    public bool showCloseBtn;
}

/// <summary>What the prop-count dialog is asked to show.</summary>
public class PropNumShowMsgInfo
{
    public string message = string.Empty;

    public string confirmText = string.Empty;

    public string cancelText = string.Empty;

    public Action? confirmFunc;

    public Action? cancelFunc;
}
