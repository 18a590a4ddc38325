/// <summary>Heals its carrier at a fixed interval while it lasts; the share of maximum HP is not put through the damage formula.</summary>
public class BuffRecoveryOverTime : BuffDamageOverTime
{
    public override void FinalDamage()
    {
        int maxHp = targetPlayer?.PlayerData.MaxHp ?? 0;
        finalDamageValue = GetFinalHealingValue((int)MathF.Floor((hpPercents * maxHp) + curBaseDamageValue));
    }
}
