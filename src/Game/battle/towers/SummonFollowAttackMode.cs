/*
 * Keeps a tower supplied with followers while it has a target. An update lets the base cycle run,
 * makes sure of the target again and then tries the normal skill, which is refused at the maximum,
 * during cooldown or without a target. Summons arrive through AddSummonPlayer and leave through
 * the death callback, both keyed by net_id, and only those with IsCntLimit move the count.
 * InitData must come before MergeInheritData, since it clears the table.
 */
using System.Globalization;

/// <summary>
/// The normal skill summons followers that circle and attack the tower's current target, up to a
/// maximum of counted followers; they are handed over to the next mode when the tower changes model.
/// </summary>
public class SummonFollowAttackMode : TowerAttackModeBase
{
    private int baseMaxSummonNum = 1;
    private int curSummonNum;
    /// <summary>
    /// A summon that is not a DropItemSurround is stored as null: it is neither counted nor
    /// watched, and is not taken over by the next mode.
    /// </summary>
    private readonly Dictionary<int, DropItemSurround?> curSummonPlayerLst = new();

    public SummonFollowAttackMode()
    {
    }

    public SummonFollowAttackMode(PlayerTower tower)
        : base(tower)
    {
    }

    public int CurSummonNum => curSummonNum;

    public int MaxSummonNum => baseMaxSummonNum;

    public override void InitData(PlayerTower tower)
    {
        base.InitData(tower);
        curSummonNum = 0;
        curSummonPlayerLst.Clear();
    }

    public override void SetAttackData(string data)
    {
        base.SetAttackData(data);
        try
        {
            // Without summonData, or when its number cannot be parsed, the earlier maximum stays,
            // which is 1 at first.
            if (SplitAttackText(data).TryGetValue("summonData", out var value))
            {
                baseMaxSummonNum = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 召唤攻击模式数据错误: error= {0}", e));
        }
    }

    public override void Update(float deltatime)
    {
        base.Update(deltatime);
        UpdateCurAttackTarget(deltatime);
        ReleaseNormalSkill();
    }

    /// <summary>A second target pass after the base one, so that followers always have a target to read.</summary>
    private void UpdateCurAttackTarget(float deltatime)
    {
        PositionChangeJudge();
        ReFindTargetJudge(deltatime);
        CFTargetJudgeUpdate();
        if (!IsCanAttack(curAttackTarget))
        {
            FindNewTarget();
        }
    }

    public override bool ReleaseNormalSkill()
    {
        // Unlike the base release, this needs room under the maximum, and it plays no attack
        // animation and starts no extra attacks.
        if (curSummonNum >= baseMaxSummonNum || IsNormalSkillOnCD() || curAttackTarget is null || !IsReleaseSkillTimeEnd())
        {
            return false;
        }

        var skill = CurNormalSkillID;
        tempUseNormalSkillID = skill;
        if (TowerSkill?.ReqReleaseSkill(curAttackTarget, skill, 0, 0) != true)
        {
            return false;
        }

        StartAttackSoundJudge();
        TriggerAttackEvent(skill);
        return true;
    }

    public override void AddSummonPlayer(int id, BasePlayer player) => InitSummonPlayerData(player);

    private void InitSummonPlayerData(BasePlayer target)
    {
        var follower = target as DropItemSurround;
        if (follower is not null)
        {
            follower.PlayerBrCallback.AddCallback<int>(EventNames.playerDead, SummonedDead);
            if (follower.IsCntLimit)
            {
                curSummonNum++;
            }
        }

        curSummonPlayerLst[target.PlayerData.net_id] = follower;
    }

    private void SummonedDead(int playerNetID)
    {
        if (!curSummonPlayerLst.TryGetValue(playerNetID, out var follower))
        {
            return;
        }

        // The same test as on arrival, so uncounted followers leave the number alone: with 3
        // followers of which 2 are counted, the death of the third keeps it at 2.
        if (follower is { IsCntLimit: true })
        {
            curSummonNum--;
        }

        curSummonPlayerLst.Remove(playerNetID);
    }

    public override void Destroy()
    {
        base.Destroy();
        foreach (var follower in curSummonPlayerLst.Values)
        {
            if (follower is not null && !follower.IsRemoved())
            {
                // Without this, the death of a follower that outlives the mode would still call
                // into it.
                follower.PlayerBrCallback.RemoveCallback<int>(EventNames.playerDead, SummonedDead, false);
            }
        }

        curSummonPlayerLst.Clear();
    }

    public override bool IsHaveInheritData() => true;

    /// <summary>
    /// Copied because Destroy clears the table, so it has to be taken before Destroy.
    /// </summary>
    public override InheritDataBase? GetCurInheritData() => new SummonInheritData { curSummonPlayerLst = new Dictionary<int, DropItemSurround?>(curSummonPlayerLst) };

    public override void MergeInheritData(InheritDataBase? data)
    {
        if (data is SummonInheritData inherit)
        {
            foreach (var follower in inherit.curSummonPlayerLst.Values)
            {
                if (follower is not null)
                {
                    InitSummonPlayerData(follower);
                }
            }
        }
    }

    public class SummonInheritData : InheritDataBase
    {
        public Dictionary<int, DropItemSurround?> curSummonPlayerLst = new();
    }
}
