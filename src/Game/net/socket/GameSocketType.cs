/// <summary>The connection kinds; <see cref="BattleServer"/> has no connection.</summary>
public enum GameSocketType
{
    GameServer = 0,
    BattleServer = 1,
    NotifyServer = 2,
    BattleOnline = 3,
}
