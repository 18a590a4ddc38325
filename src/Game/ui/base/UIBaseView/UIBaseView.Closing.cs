/// <summary>The animated close, the forced close and the teardown of a view.</summary>
public partial class UIBaseView
{
    /// <summary>A forced close always destroys and opens no previous view.</summary>
    public override void ForceDestroy()
    {
        if (destroying)
        {
            return;
        }

        PreViewName = string.Empty;
        destroying = true;
        tempForceDestroy = true;
        triggerDestroy();
    }

    public override void DestroyByAnim(Action? callback)
    {
        if (destroying)
        {
            return;
        }

        destroying = true;
        if (InSecondGroup)
        {
            var common = GameApp.UI?.GetView(SecondPanelCommonView);
            if (common != null)
            {
                if (exitAnimClip != null)
                {
                    common.PlayEnterExitAnim(false);
                    common.PlayChildEnterExitAnim(false);
                }
                else
                {
                    common.triggerDestroy();
                }
            }
        }

        base.DestroyByAnim(callback);
        PlayChildEnterExitAnim(false);
        Remove();
    }

    /// <summary>Out of the alive views at the start of an animated close: into the hidden views when it hides.</summary>
    public void Remove()
    {
        if (group == null)
        {
            return;
        }

        if (HidesOnExit(DisplayRow()))
        {
            group.AddHideView(this);
        }
        else
        {
            group.RemoveAliveView(this);
        }
    }

    private bool InSecondGroup => group != null && group.UIGroupType == UIGroupType.Second;

    public override void triggerDestroy()
    {
        destroying = false;
        var proxy = UIProxy;
        if (group != null && proxy)
        {
            group.RemoveDelayLst(proxy!.SceneObject);
        }

        if (InSecondGroup)
        {
            GameApp.UI?.GetView(SecondPanelCommonView)?.Destroy();
            Messenger.Broadcast(EventNames.UI_ON_CLOSE_SECOND_VIEW);
        }

        var hide = HidesOnExit(DisplayRow());
        group?.OnStartDestroy(this, !hide);
        base.triggerDestroy();
        if (hide)
        {
            SetGraphicRaycasterEnable(true, null);
        }
        else
        {
            DestroyChildItems();
        }

        OnExit();
        RemoveTweener();
        if (IsNil())
        {
            Debuger.LogWarning("提前被销毁了 " + name);
            // The object went from outside; the entry would hand every later open a dead view.
            group?.RemoveAliveView(this);
            Messenger.Broadcast(EventNames.UI_ON_CLOSE_VIEW, name);
            return;
        }

        if (hide)
        {
            UIGameobjectDeactive();
            group?.AddHideView(this);
        }
        else
        {
            CatDefence.Engine.EngineObject.Destroy(GetGameObject());
            UIProxy = null;
            Loader.Unload();
            ReleaseScriptEnv();
            group?.RemoveAliveView(this);
        }

        tempForceDestroy = false;
        ResetWaitDisplay();
        Messenger.Broadcast(EventNames.UI_ON_CLOSE_VIEW, name);
        OpenPreviousView();
    }

    /// <summary>Drops a view that was never opened: its object, its loader and its script, without any notice.</summary>
    internal void Discard()
    {
        DestroyChildItems();
        if (UIProxy)
        {
            CatDefence.Engine.EngineObject.Destroy(UIProxy!.SceneObject);
        }

        UIProxy = null;
        Loader.Unload();
        ReleaseScriptEnv();
    }

    /// <summary>
    /// The name is taken and cleared before the open: a view that hides is still current, so the
    /// open tears it down again, and with the name still set that would open it without end.
    /// </summary>
    private void OpenPreviousView()
    {
        var previous = PreViewName;
        if (string.IsNullOrEmpty(previous))
        {
            return;
        }

        PreViewName = string.Empty;
        GameApp.UI?.OpenViewNoWait(previous);
    }
}
