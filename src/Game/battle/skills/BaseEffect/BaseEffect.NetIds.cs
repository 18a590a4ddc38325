/// <summary>
/// The net ids of the caster and the carrier as the effect took them. A caster or carrier that is a visual
/// goes back to the pool when it ends, and its object may serve another visual before the effect ends: the
/// effect then speaks to it no more.
/// </summary>
public partial class BaseEffect
{
    private int skillPlayerNetId;

    private int targetPlayerNetId;

    /// <summary>The net id under which the effect joined the battle's registry.</summary>
    private int registeredNetId;

    /// <summary>The caster while it is still the entity that cast the effect.</summary>
    public BasePlayer? Caster => skillPlayer is not null && skillPlayer.PlayerData.net_id == skillPlayerNetId ? skillPlayer : null;

    /// <summary>The caster's net id as the effect took it, which names the caster even after it is gone.</summary>
    protected int CasterNetId => skillPlayerNetId;

    private BasePlayer? Carrier => targetPlayer is not null && targetPlayer.PlayerData.net_id == targetPlayerNetId ? targetPlayer : null;

    private void RememberNetIds()
    {
        skillPlayerNetId = skillPlayer?.PlayerData.net_id ?? 0;
        targetPlayerNetId = targetPlayer?.PlayerData.net_id ?? 0;
    }

    private void ForgetNetIds()
    {
        skillPlayerNetId = 0;
        targetPlayerNetId = 0;
        registeredNetId = 0;
    }
}
