/*
 * Types booth rows with an unlock type and its text parameter, and returns one by number.
 */
using Farin.Config;

/// <summary>Market booth table; read by the scripts.</summary>
public sealed class MarketBoothConfig : XmlTable<MarketBoothConfig, MarketBoothConfig.marketbooth>
{
    public marketbooth? FindmarketboothById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class marketbooth : BaseConfigItem
    {
        /// <summary>
        /// TableKey makes boothid the key of this row.
        /// </summary>
        [TableKey]
        public int boothid { get; set; }

        public int unlock_type { get; set; }

        public string unlock_Param { get; set; } = "";
    }
}
