using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Energy: the currency that builds and levels towers.</summary>
public partial class BattleModel
{
    public bool IsEnoughEnergy(int cost) => curEnergy >= cost;

    public bool ReqSpendEnergy(int cost, string source)
    {
        if (IsEnoughEnergy(cost))
        {
            ReduceEnergy(cost, source);
            return true;
        }

        PlayNotEnough();
        return false;
    }

    public void AddEnergy(int energy, bool showAddEffect, string source)
    {
        if (energy < 1)
        {
            return;
        }

        AddEnergySource(energy, source);
        if (showAddEffect)
        {
            Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_ENERGY_ADD_EFFECT), energy, Channel);
        }

        curEnergy += energy;
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), curEnergy, Channel);
        SetTowerLvTip();
    }

    /// <summary>The source event carries the value as passed in, sign included.</summary>
    public void ReduceEnergy(int energy, string source)
    {
        curEnergy -= Math.Abs(energy);
        if (curEnergy < 0)
        {
            curEnergy = 0;
            Debuger.LogError("oplog: 小鱼币过量扣除!");
        }

        ReduceEnergySource(energy, source);
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), curEnergy, Channel);
        SetTowerLvTip();
    }

    [SuppressMessage("Style", "IDE0060", Justification = "Setting the count is not a gain or a spending, so no source event is sent and the source names nothing.")]
    public void SetEnergy(int energy, string source)
    {
        curEnergy = Math.Max(0, energy);
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), curEnergy, Channel);
        SetTowerLvTip();
    }

    public void AddEnergySource(int energy, string source)
    {
        if (!string.IsNullOrEmpty(source))
        {
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY_SOURCE), energy, source, Channel);
        }
    }

    public void ReduceEnergySource(int energy, string source) =>
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_REDUCE_ENERGY_SOURCE), energy, source ?? string.Empty, Channel);

    /// <summary>Every tower shows whether the energy now covers its level-up.</summary>
    public void SetTowerLvTip()
    {
        var towers = battle?.Player?.GetPlayers(PlayerType.Tower);
        if (towers == null)
        {
            return;
        }

        // The towers as they stood when the change came, walked from a lent list: every death's reward
        // lands here, and a copy of the whole map at each one was most of the reward's bytes.
        var standing = Snapshot.Rent<BasePlayer>();
        try
        {
            foreach (var entity in towers.Values)
            {
                standing.Add(entity);
            }

            foreach (var entity in standing)
            {
                if (entity is PlayerTower tower)
                {
                    tower.SetTipInfo(curEnergy);
                }
            }
        }
        finally
        {
            Snapshot.Return(standing);
        }
    }
}
