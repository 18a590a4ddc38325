/*
 * Keeps the player's marks in hatedPlayers, whose slots InitHatePlayerData creates and
 * DestroyAllFxFire removes. A tap enters through SetHatePlayer, which takes an existing mark off
 * or makes room by kind, and AddHatePlayer then chooses the slot. Towers learn of changes through
 * UpdateAllTowerHatePlayerData; the broadcast flags let a change of several steps notify them
 * once, at its end. Without slots, adding does nothing and no entity counts as marked.
 */
using CatDefence.Engine;

/// <summary>
/// Priority targets the player marks for the towers, in three slots: one monster alone, or up to three
/// entities of other kinds; marking a monster clears the others and marking anything else clears a monster.
/// </summary>
public partial class BattleControl
{
    private const int HatedSlotCount = 3;

    public void InitHatePlayerData()
    {
        if (!IsNeedCreateFxFire())
        {
            return;
        }

        // Removing the old slots first keeps the count at three when this runs again.
        DestroyAllFxFire();
        for (var i = 0; i < HatedSlotCount; i++)
        {
            // The marker stays null when there is no effect row or no player manager; the slot is
            // added all the same, so marking does not depend on the effect.
            PlayerFx? marker = null;
            if (FxStaticData.FxNames.TryGetValue(FxStaticType.FirePoint, out var row))
            {
                marker = Players?.CreateFx(row, Vector2Int.Zero, null, null, null, null);
            }

            var slot = new HatedPlayerData(marker) { IsCannotShow = !IsNeedUpdateFxFire() };
            hatedPlayers.Add(slot);
            if (marker != null)
            {
                battle?.OnlineBattleSD.AddExceptSynPlayer(marker.PlayerData.net_id);
            }
        }

        HatedPlayerData.ResetStaticData();
    }

    public void DestroyAllFxFire()
    {
        foreach (var slot in hatedPlayers)
        {
            slot.Destroy();
        }

        hatedPlayers.Clear();
    }

    /// <summary>
    /// Null is answered first because an empty slot's Target is null too and would otherwise match.
    /// </summary>
    public bool IsHatePlayerTarget(BasePlayer? player)
    {
        if (player == null)
        {
            return false;
        }

        // By place, without a predicate made at every call: the towers ask at the end of each attack,
        // and a monster at its death.
        for (var i = 0; i < hatedPlayers.Count; i++)
        {
            if (hatedPlayers[i].Target == player)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first empty slot takes the mark, else the oldest mark is replaced.</summary>
    public void AddHatePlayer(BasePlayer target, bool needBroadcast)
    {
        // No new marks once the end of the battle is decided, nor before the slots exist.
        if (IsGameReadyOver || hatedPlayers.Count == 0)
        {
            return;
        }

        // One pass finds both candidates. With orders 4, empty, 2 the middle slot is taken; with
        // orders 4, 5, 2 the third is replaced, since the lowest order is the oldest.
        HatedPlayerData? empty = null;
        HatedPlayerData? oldest = null;
        foreach (var slot in hatedPlayers)
        {
            if (slot.Target == null)
            {
                empty ??= slot;
            }
            else if (oldest == null || slot.Order < oldest.Order)
            {
                oldest = slot;
            }
        }

        (empty ?? oldest)?.SetTarget(target);
        if (needBroadcast)
        {
            UpdateAllTowerHatePlayerData();
        }
    }

    /// <summary>
    /// Clears at most one slot, which stays in the list for reuse. The broadcast goes out even when
    /// no slot matched.
    /// </summary>
    public void RemoveHatePlayer(BasePlayer? player, bool broadcast)
    {
        if (player == null)
        {
            return;
        }

        for (var i = hatedPlayers.Count - 1; i >= 0; i--)
        {
            if (hatedPlayers[i].Target == player)
            {
                hatedPlayers[i].ClearTarget();
                break;
            }
        }

        if (broadcast)
        {
            UpdateAllTowerHatePlayerData();
        }
    }

    /// <summary>
    /// Every slot of the type is cleared, so there is no break here. An empty slot has a null type
    /// and does not match.
    /// </summary>
    public void RemoveHatePlayerByType(PlayerType type, bool needBroadcast)
    {
        for (var i = hatedPlayers.Count - 1; i >= 0; i--)
        {
            if (hatedPlayers[i].Target?.PlayerType == type)
            {
                hatedPlayers[i].ClearTarget();
            }
        }

        if (needBroadcast)
        {
            UpdateAllTowerHatePlayerData();
        }
    }

    /// <summary>
    /// Only the targets go; the slots and their markers remain, unlike in DestroyAllFxFire.
    /// </summary>
    public void ClearAllHatePlayer(bool needBroadcast)
    {
        foreach (var slot in hatedPlayers)
        {
            slot.ClearTarget();
        }

        if (needBroadcast)
        {
            UpdateAllTowerHatePlayerData();
        }
    }

    /// <summary>A second tap on a marked entity takes its mark off.</summary>
    public void SetHatePlayer(BasePlayer player)
    {
        if (!player.IsCanHateAttack())
        {
            return;
        }

        if (IsHatePlayerTarget(player))
        {
            RemoveHatePlayer(player, true);
            return;
        }

        // Both clearing calls pass false, so the towers do not react to the half-finished state;
        // AddHatePlayer notifies them. With two other entities marked, tapping a monster empties
        // all slots and the monster takes the first.
        if (player.PlayerType == PlayerType.PlayerNpc)
        {
            ClearAllHatePlayer(false);
        }
        else
        {
            // Marks on other kinds survive, so a fourth one replaces the oldest.
            RemoveHatePlayerByType(PlayerType.PlayerNpc, false);
        }

        AddHatePlayer(player, true);
    }

    public void UpdateAllTowerHatePlayerData()
    {
        var towers = Players?.GetPlayerByType(PlayerType.Tower);
        if (towers == null)
        {
            return;
        }

        // The copy lets a tower's update change the tower collection without breaking this loop.
        foreach (var entity in towers.Values.ToList())
        {
            if (entity is PlayerTower tower)
            {
                tower.UpdatehatePlayerData();
            }
        }
    }

    public void UpdateFxFire()
    {
        // A mirror battle against a robot rival has slots, since it passes IsNeedCreateFxFire, but
        // stops here because only the main battle shows markers.
        if (battle == null || !battle.EnterBattle || !IsNeedShowFxFire())
        {
            return;
        }

        foreach (var slot in hatedPlayers)
        {
            slot.UpdateFxFire();
        }
    }

    public bool IsNeedCreateFxFire() => battle != null && battle.IsCanUpdate();

    public bool IsNeedUpdateFxFire() => battle != null && battle.IsCanUpdate();

    public bool IsNeedShowFxFire() => battle != null && battle.IsMainBattle;
}
