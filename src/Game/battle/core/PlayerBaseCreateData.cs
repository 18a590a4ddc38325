/// <summary>Names an entity to be made again elsewhere: its table id, type and sub-type.</summary>
public struct PlayerBaseCreateData
{
    public int playerId;

    public PlayerType PlayerType;

    public int PlayerOtherType;

    public static PlayerBaseCreateData GetCreateDataByBasePlayer(BasePlayer target) => new()
    {
        playerId = target.PlayerData.id,
        PlayerType = target.PlayerType,
        PlayerOtherType = target.PlayerOtherType,
    };

    /// <summary>The creation data with the name of the model or effect that the type's table gives.</summary>
    public readonly PlayerData CreatePlayerData(int netId) => new()
    {
        net_id = netId,
        id = playerId,
        name = PlayerType switch
        {
            PlayerType.MapElem => MapElemConfig.Instance.FindmapelemById(playerId, false)?.name ?? string.Empty,
            PlayerType.PlayerNpc => NpcConfig.Instance.FindnpcById(playerId, false)?.model ?? string.Empty,
            PlayerType.Tower => TowerConfig.Instance.FindtowerById(playerId, false)?.model ?? string.Empty,
            PlayerType.DropItem => DropItemConfig.Instance.FinddropitemById(playerId, false)?.model ?? string.Empty,
            PlayerType.Fx => FxName(playerId),
            _ => string.Empty,
        },
    };

    private static string FxName(int id)
    {
        var row = FxConfig.Instance.FindfxById(id, false);
        if (row != null)
        {
            return row.name;
        }

        return FxStaticData.FxNames.TryGetValue((FxStaticType)id, out var builtIn) ? builtIn.name : string.Empty;
    }
}
