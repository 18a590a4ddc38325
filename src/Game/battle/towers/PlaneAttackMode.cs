using System.Globalization;

/// <summary>
/// Sends a volley of planes at each release: the first with the normal skill, the others one by one
/// at a fixed interval as further skill requests at the current target.
/// </summary>
public class PlaneAttackMode : TowerAttackModeBase
{
    private const string PlaneDataKey = "planeData";
    private const float DefaultTakeOffInterval = 0.15f;

    private int planeNum = 2;
    private int curPlaneNum;
    private float takeOffInterval = DefaultTakeOffInterval;
    private float takeOffAUTime;

    public PlaneAttackMode()
    {
    }

    public PlaneAttackMode(PlayerTower tower)
        : base(tower)
    {
    }

    public int PlaneNum => planeNum;

    public float TakeOffInterval => takeOffInterval;

    /// <summary>"planeData": count~interval, both read as whole numbers.</summary>
    public override void SetAttackData(string towerAttackData)
    {
        base.SetAttackData(towerAttackData);
        try
        {
            if (SplitAttackText(towerAttackData).TryGetValue(PlaneDataKey, out var value))
            {
                var numbers = StringHelper.GetFirstSplitStringToInt(value, true)
                    ?? throw new FormatException("planeData has no numbers: " + value);
                planeNum = numbers[0];
                takeOffInterval = numbers.Count > 1 ? numbers[1] : DefaultTakeOffInterval;
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 飞机模式数据错误: error= {0}", e));
        }

        InitAttackAnimResetWait(takeOffInterval);
    }

    public override void Update(float deltatime)
    {
        base.Update(deltatime);
        TakeOffUpdate(deltatime);
    }

    /// <summary>The first plane leaves with the release; no extra targets, attack effect or release event.</summary>
    public override bool ReleaseNormalSkill()
    {
        if (curAttackTarget is null || !IsReleaseSkillTimeEnd())
        {
            return false;
        }

        var skill = CurNormalSkillID;
        tempUseNormalSkillID = skill;
        if (TowerSkill?.ReqReleaseSkill(curAttackTarget, skill, 0, 0) != true)
        {
            return false;
        }

        TryPlayAttackAnim(false, 0.02f);
        curPlaneNum = planeNum;
        takeOffAUTime = curPlaneNum < 2 ? 0f : takeOffInterval;
        PlayAttackSound(false);
        TriggerAttackEvent(skill);
        return true;
    }

    private void TakeOffUpdate(float deltatime)
    {
        if (takeOffAUTime <= 0f)
        {
            return;
        }

        takeOffAUTime -= deltatime;
        if (takeOffAUTime <= 0f)
        {
            TakeOff();
            takeOffAUTime = curPlaneNum >= 2 ? takeOffInterval - takeOffAUTime : 0f;
        }
    }

    /// <summary>Without a target the take-off waits for the next interval.</summary>
    private void TakeOff()
    {
        if (curPlaneNum <= 1 || curAttackTarget is null || ownerTower is null)
        {
            return;
        }

        PlayAttackSound(false);
        curPlaneNum--;
        var skill = CurNormalSkillID;
        tempUseNormalSkillID = skill;
        GetBattle()?.battleControl?.ReqSkill(ownerTower.PlayerData.net_id, curAttackTarget.PlayerData.net_id, skill, 0, 0);
        TriggerAttackEvent(skill);
    }
}
