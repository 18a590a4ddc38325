using CatDefence.Engine;

/// <summary>The tip shown when the player unlocks a title; confirming opens the script side's title panel.</summary>
public class UnlockTitleTipsPanel : UIBaseWiget
{
    public const string GetWholeTitleInfo = "CS2Lua_GetWholeTitleInfo";
    public const string OpenTitlePanel = "Lua_OpenTitlePanel";

    public Text? titleInfoTxt;

    public override string GetAssetPath() => UIBaseView.ViewFolder + DialogPanel.Folder;

    public override string GetGameObjPath() => base.GetGameObjPath() + DialogPanel.Folder + "/" + nameof(UnlockTitleTipsPanel);

    public override void Init()
    {
        base.Init();
        titleInfoTxt = this.Find<Text>("titleInfoTxt");
        this.BindButton("ComfirmBtn", OnConfirmClick);
        this.BindButton("CancelBtn", OnCancelClick);
    }

    /// <summary>An empty description leaves the label as the template has it.</summary>
    public void SetData(int titleID)
    {
        var info = LuaCSManager.AsText(GameApp.LuaCSM?.CallFirst(GetWholeTitleInfo, titleID));
        if (info.Length > 0)
        {
            SetTitleInfo(info);
        }
    }

    public void SetTitleInfo(string info) => PanelLookup.SetText(titleInfoTxt, info);

    public void OnConfirmClick()
    {
        GameApp.LuaCSM?.CallFirst(OpenTitlePanel);
        Destroy();
    }

    public void OnCancelClick() => Destroy();
}
