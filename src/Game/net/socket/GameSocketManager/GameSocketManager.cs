/// <summary>
/// The game connections, one per kind in use. Drained every frame in the order game, notify, online battle;
/// nothing here connects, sends or beats on its own: scripts and the online battle ask.
/// </summary>
public partial class GameSocketManager : BaseManager
{
    private static readonly GameSocketType[] DrainOrder =
        [GameSocketType.GameServer, GameSocketType.NotifyServer, GameSocketType.BattleOnline];

    private Dictionary<int, BaseConnectManager> socketHelpers = new();

    public Dictionary<int, BaseConnectManager> SocketHelpers => socketHelpers;

    public override void OnInit()
    {
        socketHelpers = new Dictionary<int, BaseConnectManager>
        {
            [(int)GameSocketType.GameServer] = new BaseConnectManager(false, false),
            [(int)GameSocketType.NotifyServer] = new BaseConnectManager(true, true),
            [(int)GameSocketType.BattleOnline] = new BaseConnectManager(false, false),
        };
    }

    /// <summary>A failing handler leaves at once; the later connections wait for the next frame.</summary>
    public override void OnUpdate(float deltaTime)
    {
        foreach (var kind in DrainOrder)
        {
            GetSocketBytype((int)kind)?.Update(deltaTime);
        }
    }

    public BaseConnectManager? GetSocketBytype(int type) => socketHelpers.GetValueOrDefault(type);

    public bool GetSocketConnectByIndex(int index) => GetSocketBytype(index)?.IsConnected() ?? false;

    public void Connect(string serverIp, int serverPort, int type, Action? connectCallback,
        Action? connectFailedCallback, Action? receiveExceptionCallback, Action? sendFailedCallback,
        Action? sendSuccessCallback) =>
        Required(type).Reconnect(serverIp, serverPort, connectCallback, connectFailedCallback,
            receiveExceptionCallback, sendFailedCallback, sendSuccessCallback);

    /// <summary>The connection of a kind, or an error for a kind that has none.</summary>
    private BaseConnectManager Required(int type) =>
        GetSocketBytype(type) ?? throw new ArgumentOutOfRangeException(nameof(type), type, "no connection of this kind");
}
