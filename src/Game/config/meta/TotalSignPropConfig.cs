/*
 * Declares the total sign prop table, whose rows hold a day and a reward text.
 */
using Farin.Config;

/// <summary>Total sign prop table; read by the scripts.</summary>
public sealed class TotalSignPropConfig : XmlTable<TotalSignPropConfig, TotalSignPropConfig.totalsignprop>
{
    public totalsignprop? FindtotalsignpropById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class totalsignprop : BaseConfigItem
    {
        /// <summary>
        /// No uniqueness or range is enforced here, and the finder does not search by it.
        /// </summary>
        public int day { get; set; }

        public string reward { get; set; } = "";
    }
}
