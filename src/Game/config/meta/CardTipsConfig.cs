/*
 * Holds card tip rows made up of text columns only, among them the page image, the page text and
 * the last button's label, looked up by the inherited row number.
 */
using Farin.Config;

/// <summary>Card tips table; read by the scripts.</summary>
public sealed class CardTipsConfig : XmlTable<CardTipsConfig, CardTipsConfig.cardtips>
{
    public cardtips? FindcardtipsById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class cardtips : BaseConfigItem
    {
        public string mark { get; set; } = "";

        public string pageImage { get; set; } = "";

        public string pageTips { get; set; } = "";

        public string lastPageBtnText { get; set; } = "";

        public string btnClick_extra { get; set; } = "";
    }
}
