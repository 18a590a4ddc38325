/*
 * Finds panel rows by id, with panelname as an ordinary string; surname and man share their names
 * with NameConfig.name properties but are independent of them.
 */
using Farin.Config;

/// <summary>Panel currency table; read by the scripts.</summary>
public sealed class PanelCurrencyConfig : XmlTable<PanelCurrencyConfig, PanelCurrencyConfig.panelcurrency>
{
    public panelcurrency? FindpanelcurrencyById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class panelcurrency : BaseConfigItem
    {
        public string panelname { get; set; } = "";

        public string surname { get; set; } = "";

        public string man { get; set; } = "";
    }
}
