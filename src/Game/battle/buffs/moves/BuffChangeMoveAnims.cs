/*
 * Swaps a monster's walk animations and puts the former ones back when the buff ends. Trigger
 * saves the current set, installs newAnims and, if a switch animation is named, plays it and
 * starts a timer that installs the set again near its end. OnShutdown stops that timer, restores
 * the saved set, ends the linked effects and removes the listener. The two share isChangeAnim,
 * which tells whether there is anything to undo, and originalAnims, which holds what to put back.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Gives a monster another set of walk animations while it lasts, optionally after a one-off switch animation;
/// linked effects end with it, and a model change of the monster may end it.
/// </summary>
public class BuffChangeMoveAnims : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    /// <summary>The walk restarts just before the switch animation ends.</summary>
    public const float SwitchShare = 0.99f;

    private const string NewAnimKey = "newAnim";

    private const string LifeLinkKey = "lifeLink";

    private const string SwitchAnimKey = "switchAnim";

    private const string LvUpClearKey = "lvUpClear";

    private static readonly string ChangeModelEvent = nameof(PLAYER_BER_TYPE.PLAYER_CHANGE_MODEL);

    /// <summary>
    /// Read from text split at '~' with empty pieces dropped, so a~~b gives two names; with none,
    /// Trigger changes nothing.
    /// </summary>
    public List<string> newAnims = new();

    public List<string> originalAnims = new();

    public bool isChangeAnim;

    public bool isAddListener;

    public List<int> lifeLinkLst = new();

    public string switchAnimName = string.Empty;

    /// <summary>
    /// While true, a model change ends the buff. If the row names the key, only the value 1 keeps
    /// it true.
    /// </summary>
    public bool isLevelUpClear = true;

    /// <summary>
    /// Handle of the pending switch timer; 0 means none.
    /// </summary>
    public long animTimer;

    /// <summary>
    /// The manager that started the timer, since the handle has to go back to it to be stopped.
    /// </summary>
    private TimerManager? timerOwner;

    public override void OnInit()
    {
        base.OnInit();
        newAnims = new List<string>();
        originalAnims = new List<string>();
        lifeLinkLst = new List<int>();
        isChangeAnim = false;
        isAddListener = false;
        switchAnimName = string.Empty;
        isLevelUpClear = true;
        // A timer left from an earlier use must not fire into the new one.
        ResetAnimTimer();
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
            if (pairs.TryGetValue(NewAnimKey, out string? anims))
            {
                newAnims.AddRange(anims.Split('~', StringSplitOptions.RemoveEmptyEntries));
            }

            if (pairs.TryGetValue(LifeLinkKey, out string? links))
            {
                StringHelper.AddIntsStrict(links, lifeLinkLst);
            }

            if (pairs.TryGetValue(SwitchAnimKey, out string? switchAnim))
            {
                switchAnimName = switchAnim;
            }

            if (pairs.TryGetValue(LvUpClearKey, out string? clear))
            {
                isLevelUpClear = int.Parse(clear, NumberStyles.Integer, CultureInfo.InvariantCulture) == 1;
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // Keys read before the bad value keep what they gave; a bad lvUpClear leaves its flag
            // true.
            Debuger.LogError("oplog: 改变移动动画buff数据格式错误 error= " + e.Message);
        }
    }

    public void ResetAnimTimer()
    {
        if (animTimer != 0)
        {
            timerOwner?.Stop(animTimer);
        }

        animTimer = 0;
        timerOwner = null;
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (targetPlayer is not NpcMonster monster || newAnims.Count == 0)
        {
            return;
        }

        // Saved before SetNewMoveAnims below, or the shutdown would restore the new set.
        originalAnims = monster.GetCurMoveAnims();
        isChangeAnim = true;
        if (isLevelUpClear)
        {
            monster.PlayerBrCallback.AddCallback(ChangeModelEvent, ChangeModel);
            isAddListener = true;
        }
        else
        {
            monster.SetLevelUpResetAnim(false);
        }

        monster.SetNewMoveAnims(newAnims);
        if (switchAnimName.Length == 0)
        {
            return;
        }

        float length = monster.PlayerAnim?.PlayAnim(switchAnimName, false, PlayerNpc.DefaultAnimMix) ?? 0f;
        timerOwner = battleManager?.Timer;
        // A length of 2 gives a timer of 1.98. A missing animator counts as length 0, and without
        // a timer manager the handle stays 0.
        animTimer = timerOwner?.Excute(SwitchShare * length, () =>
        {
            animTimer = 0;
            timerOwner = null;
            // By now the buff may have ended or the monster may be gone; the walk is then left as
            // it is.
            if (_trigger && targetPlayer is NpcMonster { Removed: false } carrier)
            {
                carrier.SetNewMoveAnims(newAnims);
            }
        }) ?? 0;
    }

    public void ChangeModel() => OnShutdown();

    public override void OnShutdown()
    {
        // Read before the base call, so that a buff which is not running undoes nothing.
        bool live = _trigger;
        ResetAnimTimer();
        BasePlayer? target = targetPlayer;
        base.OnShutdown();
        if (!live || !isChangeAnim)
        {
            return;
        }

        // Lowered before the linked effects are ended, so that a call coming back here does not
        // restore twice.
        isChangeAnim = false;
        if (target is not NpcMonster monster)
        {
            return;
        }

        // A removed monster gets no animations, but its linked effects and listener are still
        // dealt with.
        if (!monster.Removed)
        {
            monster.SetNewMoveAnims(originalAnims);
        }

        foreach (int id in lifeLinkLst)
        {
            battleManager?.ShutDownEffect(monster.PlayerData.net_id, id);
        }

        if (isAddListener)
        {
            monster.PlayerBrCallback.RemoveCallback(ChangeModelEvent, ChangeModel);
            isAddListener = false;
        }
    }
}
