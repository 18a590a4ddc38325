/*
 * Supplies panel names, a view string and a sort integer; ordering panels by that integer is work
 * for the caller, since this class just resolves an id.
 */
using Farin.Config;

/// <summary>Panel push sort table; read by the scripts.</summary>
public sealed class PanelPushSortConfig : XmlTable<PanelPushSortConfig, PanelPushSortConfig.panelpushsort>
{
    public panelpushsort? FindpanelpushsortById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class panelpushsort : BaseConfigItem
    {
        public string panelmark { get; set; } = "";

        public string panelname { get; set; } = "";

        public string panelview { get; set; } = "";

        public int sort { get; set; }
    }
}
