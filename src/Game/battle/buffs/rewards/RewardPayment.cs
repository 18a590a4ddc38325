/// <summary>
/// Pays a reward buff's energy to the battle the buff belongs to: the main battle through the battle view's
/// resource panel (which shows the gain), a rival's mirror battle on its own channel, never the player's.
/// </summary>
public static class RewardPayment
{
    public static string Source(EffectConfig.effect? row) =>
        row is null ? EnergySource.effectId + ":null" : StaticData.GetEnergySource(EnergySource.effectId, row.id);

    public static void Pay(BattleManager? battle, int amount, string source)
    {
        try
        {
            if (battle is { IsMirrorBattle: true })
            {
                if (amount >= 1)
                {
                    Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), amount, source, StaticData.GetMessengerType(battle));
                }

                return;
            }

            BattleView view = GameApp.Control?.GetView<BattleView>() ?? throw new InvalidOperationException("no battle view is open");
            view.GetResourcePanel?.AddEnergy(amount, source);
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 增加金币错误 e= " + e.Message);
        }
    }
}
