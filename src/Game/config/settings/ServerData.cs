/// <summary>A list of server addresses and the index of the one in use.</summary>
public class ServerData
{
    /// <summary>Port of the default game servers.</summary>
    public const int DefaultGamePort = 8080;

    /// <summary>Port of the default notify server.</summary>
    public const int DefaultNotifyPort = 10005;

    public int ServerIpIndex { get; set; }

    public List<AddressIp> AllIps { get; set; } = [];

    internal void UseOnly(string ip, int port)
    {
        ServerIpIndex = 0;
        AllIps = [new AddressIp { Ip = ip, Port = port, Mark = "" }];
    }

    internal static ServerData DefaultGameServers() => new()
    {
        AllIps =
        [
            new AddressIp { Ip = AddressIp.DefaultHost, Port = DefaultGamePort, Mark = "内网正式服" },
            new AddressIp { Ip = AddressIp.DefaultHost, Port = DefaultGamePort, Mark = "内网调试服" },
            new AddressIp { Ip = AddressIp.DefaultHost, Port = DefaultGamePort, Mark = "外网版号服" },
            new AddressIp { Ip = AddressIp.DefaultHost, Port = DefaultGamePort, Mark = "内网调试服2" },
        ],
    };

    internal static ServerData DefaultNotifyServers() => new()
    {
        AllIps = [new AddressIp { Ip = AddressIp.DefaultHost, Port = DefaultNotifyPort, Mark = "通知服" }],
    };
}

/// <summary>One server address.</summary>
public class AddressIp
{
    /// <summary>Servers run on the developer's own machine unless the settings file names others.</summary>
    public const string DefaultHost = "127.0.0.1";

    public string Ip { get; set; } = DefaultHost;

    public int Port { get; set; } = ServerData.DefaultGamePort;

    public string Mark { get; set; } = "内网测试服";
}
