/*
 * Holds rows of three ints, type, num and reward; reward is a number here, whereas CatLevelConfig
 * keeps its reward as text.
 */
using Farin.Config;

/// <summary>Connect table; read by the scripts.</summary>
public sealed class ConnectConfig : XmlTable<ConnectConfig, ConnectConfig.connect>
{
    public connect? FindconnectById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class connect : BaseConfigItem
    {
        public int type { get; set; }

        public int num { get; set; }

        public int reward { get; set; }
    }
}
