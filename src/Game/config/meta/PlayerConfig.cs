/*
 * Ties a player id to a model_name string, fetched through FindRow.
 */
using Farin.Config;

/// <summary>Player table; read by the scripts.</summary>
public sealed class PlayerConfig : XmlTable<PlayerConfig, PlayerConfig.player>
{
    public player? FindplayerById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class player : BaseConfigItem
    {
        /// <summary>
        /// Hides the inherited id for code using player; a BaseConfigItem reference reads the
        /// inherited one.
        /// </summary>
        public new int id { get; set; }

        public string model_name { get; set; } = "";
    }
}
