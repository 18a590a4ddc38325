/// <summary>What the fighting summons of a tower share: they hit as hard as their tower and leave it when they go.</summary>
public partial class DropItem
{
    /// <summary>The summoning tower's damage rules, or the item's own without a tower.</summary>
    protected int GetFinalDamageAsTowerSummon(int baseDamage, ForceType forceType, BasePlayer target, bool isPVPCritical) =>
        Summoner is PlayerTower tower
            ? tower.GetFinalDamage(baseDamage, forceType, target, isPVPCritical)
            : base.GetFinalDamage(baseDamage, forceType, target, isPVPCritical);

    /// <summary>Once, on the first destroy: stops following the tower and hands the pooled controls back.</summary>
    protected void ReleaseTowerSummon()
    {
        if (removed)
        {
            return;
        }

        LeaveSummonerTower();
        ReturnPooledControl(skill);
        ReturnPooledControl(playerAnim);
    }
}
