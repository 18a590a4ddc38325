/*
 * Connects an entrance object to script functions that decide its lock state and what its clicks
 * do. Creation hooks up the button and two messages, has the scripts initialise the entrance,
 * refreshes it once and then hooks up the lock child's button. Afterwards both messages lead to
 * OnRefresh, and clicks go straight to the scripts with SystemId.
 */
using CatDefence.Engine;

/// <summary>
/// The entrance button of a game system: the scripts set up and refresh its lock state, react to
/// its click and show its unlock tip.
/// </summary>
public class SystemEntranceFlag : Behaviour
{
    public const string HandleSystemUnlockInit = "HandleSystemUnlockInit";
    public const string HandleSystemUnlock = "HandleSystemUnlock";
    public const string HandleSystemPlot = "HandleSystemPlot";
    public const string HandleOnClickSystemUnlockTip = "HandleOnClickSystemUnlockTip";
    public const string StageUpdateMapEvent = "UI_STAGE_UPDATE_MAP";
    public const string DressUpCompleteEvent = "ON_DRESS_UP_DISPLAY_COMPLETE";
    public const string LockChild = "SystemLock";

    public int SystemId;

    /// <summary>
    /// Pairs adding with removing: set once the message listeners are in, and cleared when
    /// destruction takes them out.
    /// </summary>
    public bool bAddListner;

    /// <summary>Kept from creation to destruction, not from enable to disable.</summary>
    protected override void OnCreate()
    {
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(Invoke_Click);
        if (!bAddListner)
        {
            Messenger.AddListener(StageUpdateMapEvent, OnRefresh);
            Messenger.AddListener(DressUpCompleteEvent, OnRefresh);
            bAddListner = true;
        }

        // The scripts' set-up call comes before the first refresh.
        OnInit();
        OnRefresh();
        InitTips();
    }

    /// <summary>
    /// An entrance without the lock child, or whose lock has no button, simply gets no tip handler.
    /// </summary>
    public void InitTips() => Transform.Find(LockChild)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickMask);

    public void OnInit()
    {
        if (this && SceneObject)
        {
            GameApp.LuaCSM?.CallFirst(HandleSystemUnlockInit, SceneObject, SystemId);
        }
    }

    public void OnRefresh()
    {
        // Messages can arrive at any time until destruction, so the component and its object are
        // tested before being handed to the scripts.
        if (this && SceneObject)
        {
            GameApp.LuaCSM?.CallFirst(HandleSystemUnlock, SceneObject, SystemId);
        }
    }

    public void Invoke_Click() => GameApp.LuaCSM?.CallFirst(HandleSystemPlot, SystemId);

    public void OnClickMask()
    {
        if (this && SceneObject)
        {
            GameApp.LuaCSM?.CallFirst(HandleOnClickSystemUnlockTip, SystemId);
        }
    }

    protected override void OnDestroy()
    {
        if (bAddListner)
        {
            Messenger.RemoveListener(StageUpdateMapEvent, OnRefresh);
            Messenger.RemoveListener(DressUpCompleteEvent, OnRefresh);
            bAddListner = false;
        }
    }
}
