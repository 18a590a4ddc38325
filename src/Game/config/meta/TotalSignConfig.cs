/*
 * Declares the total sign table, looked up by row id, not by month and day.
 */
using Farin.Config;

/// <summary>Total sign table; read by the scripts.</summary>
public sealed class TotalSignConfig : XmlTable<TotalSignConfig, TotalSignConfig.totalsign>
{
    public totalsign? FindtotalsignById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class totalsign : BaseConfigItem
    {
        public int month { get; set; }

        public int day { get; set; }

        /// <summary>
        /// Text here, whereas the sign table's reward is an int.
        /// </summary>
        public string reward { get; set; } = "";
    }
}
