/*
 * Keeps one battle's raffle ticket count and announces its changes on the battle's channel. A
 * purchase checks the count, then either deducts or plays the refusal sound; gains also arrive as
 * messages through the model's listener. Gains and deductions send a source event with the amount
 * and then the new total, while setting the count sends the total alone.
 */
using System.Diagnostics.CodeAnalysis;

/// <summary>Raffle tickets; their changes do not touch the tower tips.</summary>
public partial class BattleModel
{
    public bool IsEnoughCurRaffleTicket(int cost) => curRaffleTicket >= cost;

    public bool ReqRaffleTicket(int cost, string source)
    {
        if (IsEnoughCurRaffleTicket(cost))
        {
            ReduceRaffleTicket(cost, source);
            return true;
        }

        PlayNotEnough();
        return false;
    }

    public void AddCurRaffleTicket(int raffleTicket, bool showAddEffect, string source)
    {
        if (raffleTicket < 1)
        {
            return;
        }

        // Sent before the count changes: with 5 held and 3 gained, source and effect listeners
        // still read 5, and the total event then carries 8.
        AddRaffleTicketSource(raffleTicket, source);
        if (showAddEffect)
        {
            Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_RAFFLETICKET_ADD_EFFECT), raffleTicket, Channel);
        }

        curRaffleTicket += raffleTicket;
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_RESOURCE_RAFFLETICKET), curRaffleTicket, Channel);
    }

    public void ReduceRaffleTicket(int raffleTicket, string source)
    {
        // The sign is ignored, so 3 and -3 both take 3 tickets.
        curRaffleTicket -= Math.Abs(raffleTicket);
        if (curRaffleTicket < 0)
        {
            curRaffleTicket = 0;
            Debuger.LogError("oplog: 抽奖券过量扣除!");
        }

        // Carries the requested amount even after clamping: 2 held and 5 taken reports 5, with a
        // total of 0.
        ReduceRaffleTicketSource(raffleTicket, source);
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_RESOURCE_RAFFLETICKET), curRaffleTicket, Channel);
    }

    [SuppressMessage("Style", "IDE0060", Justification = "Setting the count is not a gain or a spending, so no source event is sent and the source names nothing.")]
    public void SetRaffleTicket(int raffleTicket, string source)
    {
        curRaffleTicket = Math.Max(0, raffleTicket);
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_RESOURCE_RAFFLETICKET), curRaffleTicket, Channel);
    }

    public void AddRaffleTicketSource(int raffleTicket, string source)
    {
        if (!string.IsNullOrEmpty(source))
        {
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ADD_RAFFLETICKET_SOURCE), raffleTicket, source, Channel);
        }
    }

    /// <summary>
    /// Unlike a gain, a deduction without a source is still announced, with an empty string in
    /// place of null.
    /// </summary>
    public void ReduceRaffleTicketSource(int raffleTicket, string source) =>
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_REDUCE_RAFFLETICKET_SOURCE), raffleTicket, source ?? string.Empty, Channel);
}
