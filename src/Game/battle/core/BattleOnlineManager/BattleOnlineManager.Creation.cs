/*
 * Decides which entities snapshots carry and builds those a create record names. The snapshot
 * writer and the removal of vanished entities both ask IsNeedSyn, which adds the battle's except
 * set to the kind rule, while the create path checks IsSynKind alone before it calls the factory
 * method here.
 */
using CatDefence.Engine;

/// <summary>Which entities take part in snapshots, and making the ones a snapshot names.</summary>
public partial class BattleOnlineManager
{
    public static bool IsNeedSyn(BasePlayer player)
    {
        var battle = player.GetBattle();
        // The except set is looked up by net id in the entity's own battle and overrides the kind;
        // an entity without a battle is judged by kind alone.
        if (battle != null && battle.OnlineBattleSD.IsExceptSynPlayer(player.PlayerData.net_id))
        {
            return false;
        }

        return IsSynKind(player.PlayerType, player.PlayerOtherType);
    }

    /// <summary>The kinds that snapshots carry: NPCs, towers, drop items, effects and four kinds of map element.</summary>
    public static bool IsSynKind(PlayerType type, int playerOtherType) => type switch
    {
        PlayerType.PlayerNpc or PlayerType.Tower or PlayerType.DropItem or PlayerType.Fx => true,
        PlayerType.MapElem => (MapElemType)playerOtherType is MapElemType.CandyStation or MapElemType.TowerStation
            or MapElemType.CanBreak or MapElemType.IceBlock,
        _ => false,
    };

    /// <summary>Makes the entity a create record names in the battle <see cref="GetSynBattle"/>; null when none was made.</summary>
    public BasePlayer? OnDeserializeCreatePlayer(PlayerData playerData, PlayerType type, int playerOtherType, Transform? parent)
    {
        // The entity lands in that battle's current slot, so in the dream sub-map while it is
        // shown.
        var battle = GetSynBattle();
        var factory = battle?.Player;
        if (battle == null || factory == null)
        {
            return null;
        }

        var euler = Vector3.Zero;
        switch (type)
        {
            case PlayerType.MapElem:
                var elem = battle.Map?.CreateMapElem(playerData, (MapElemType)playerOtherType, parent, euler);
                if (elem != null)
                {
                    // Creating a map element does not finish the job here: it is added to the map
                    // in this second step. A non-null element proves that Map was there, hence the
                    // null-forgiving mark.
                    battle.Map!.AddMapElem(elem);
                }

                return elem;
            case PlayerType.PlayerNpc:
                return factory.CreateNpc(playerData.id, playerData, null, euler, true);
            case PlayerType.Tower:
                return factory.CreatePlayer<PlayerTower>(playerData, null, euler, true);
            case PlayerType.DropItem:
                return factory.CreateDropItem((DropItemType)playerOtherType, playerData, euler);
            // The other type picks the effect class, 0 or 1; another value falls through to null.
            case PlayerType.Fx when playerOtherType == 0:
                return factory.CreatePlayer<FxNormal>(playerData, parent, euler, true);
            case PlayerType.Fx when playerOtherType == 1:
                return factory.CreatePlayer<FxBullet>(playerData, parent, euler, true);
            // IsSynKind rejects cats, so CreateFromSnapshot never gets here; only a direct call
            // can.
            case PlayerType.Cat:
                return factory.CreatePlayer<PlayerCat>(playerData, null, euler, true);
            default:
                return null;
        }
    }
}
