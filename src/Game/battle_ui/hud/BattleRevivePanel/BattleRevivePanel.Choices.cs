using CatDefence.Engine;

/// <summary>The ways back into the battle and giving up. Each panel settles exactly once.</summary>
public partial class BattleRevivePanel
{
    /// <summary>Paid, share and free-count clicks share one throttle on unscaled time.</summary>
    private bool AcceptThrottledClick()
    {
        var now = GameTime.UnscaledTime;
        if (lastClickTime > 0 && now - lastClickTime < clickInterval)
        {
            return false;
        }

        lastClickTime = now;
        return true;
    }

    public void OnDiamondReviveBtn()
    {
        if (settled || !AcceptThrottledClick())
        {
            return;
        }

        GameApp.Audio?.PlaySound(AudioUtil.sound_btnClick_01);
        var cost = CallAll("CS2Lua_GetReviveCost");
        Action pay = () => Lua?.SafeDoString(ReqReviveChunk);
        Lua?.CallFirst("CS2Lua_CommonSupplying", manager, cost.Length > 0 ? cost[0] : null, cost.Length > 1 ? cost[1] : null, pay);
    }

    public void OnFreeReviveBtn()
    {
        if (settled)
        {
            return;
        }

        if (!isOpenShare)
        {
            Lua?.ShowCentreTips("closeshare");
            return;
        }

        isOnReqAdRevive = true;
        if (ToInt(Lua?.CallFirst("GetDailyFreeReviveNum")) > 0)
        {
            Lua?.CallFirst("WatchFreeReviveAd");
        }
        else
        {
            Lua?.ShowCentreTips("No_ads");
            isOnReqAdRevive = false;
        }
    }

    public void OnShareRevive()
    {
        if (!settled && AcceptThrottledClick())
        {
            Lua?.CallFirst("CS2Lua_ShareToReveive");
        }
    }

    public void OnFreeReviveBtn2()
    {
        if (!settled && AcceptThrottledClick())
        {
            Lua?.CallFirst("CS2Lua_FreeCntReveive");
        }
    }

    /// <summary>The ad's answer; a panel already settled (revived or given up) takes no second outcome.</summary>
    public void ResAdFreeRevive(int code)
    {
        if (!settled)
        {
            switch (code)
            {
                case 0:
                    Revive();
                    break;
                case -100:
                    Debuger.LogWarning("oplog: 没有广告");
                    break;
                case -10:
                    Debuger.LogWarning("oplog: 看广告复活服务器请求返回失败");
                    break;
                case -1:
                    Debuger.LogWarning("oplog: 看广告复活广告SDK返回失败");
                    break;
            }
        }

        isOnReqAdRevive = false;
    }

    private void OnReviveSuccess()
    {
        if (settled || StaticData.isAlreadyBuyAndSuccessRevive)
        {
            return;
        }

        StaticData.isAlreadyBuyAndSuccessRevive = true;
        Revive();
        var buff = reviveBuffID;
        Battle?.Timer?.ExcuteUnscaleTime(reviveFxShowTime, () =>
        {
            if (buff > 0)
            {
                Battle?.Player?.Cat?.Skill?.ReqReleaseSkill(buff, 0, 0);
            }
        });
    }

    /// <summary>
    /// The panel goes at once; the battle resumes after the revive effect, with tower taps held off
    /// meanwhile. Only the pause button answers during the wait.
    /// </summary>
    public void Revive()
    {
        settled = true;
        Destroy();
        if (reviveFxId > 0)
        {
            Battle?.Player?.CreateFx(reviveFxId, null, null, null, Vector2Int.Zero)?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.world);
        }

        StaticData.IsBanOperationPanel = true;
        var battle = Battle;
        if (battle?.Timer == null)
        {
            return;
        }

        if (battle.battleControl != null)
        {
            battle.battleControl.IsOnReviveWait = true;
        }

        battle.Timer.ExcuteUnscaleTime(reviveFxShowTime, () =>
        {
            StaticData.IsBanOperationPanel = false;
            var control = battle.battleControl;
            if (control != null)
            {
                control.IsOnReviveWait = false;
            }

            control?.Revive();
            GameApp.Audio?.PlaySound(ReviveDoneSound);

            // A pause the player, a card or the options took during the wait stays up.
            control?.ResumeGameJudge();
            GameApp.UI?.GetBattleView()?.GetCatInfoPanel?.TriggerReviveLogic();
        });
    }

    /// <summary>Giving up ends the battle as lost.</summary>
    public override void ClosePanel()
    {
        if (settled)
        {
            return;
        }

        settled = true;
        GameApp.Audio?.PlaySound(AudioUtil.sound_btnClick_close01);
        Battle?.battleControl?.OnCloseRevivePanel();
        Destroy();
    }
}
