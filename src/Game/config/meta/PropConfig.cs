/*
 * Defines items looked up by id through the inherited FindRow, with ByteTable as the base class
 * instead of the XmlTable that the neighbouring tables use. A row mixes display text, prices and
 * source hints with a tablename and tableid pair, and the class resolves none of them.
 */
using Farin.Config;

/// <summary>Every item a reward, drop, shop or bag can hold.</summary>
public sealed class PropConfig : ByteTable<PropConfig, PropConfig.prop>
{
    public prop? FindpropById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class prop : BaseConfigItem
    {
        public int prop_type { get; set; }

        public string name { get; set; } = "";

        public string chinese_name { get; set; } = "";

        public int colour { get; set; }

        public string icon { get; set; } = "";

        public string icon_Large { get; set; } = "";

        public string chinese_mark { get; set; } = "";

        public string mark { get; set; } = "";

        public int sell { get; set; }

        public int sellvalue { get; set; }

        public int marketbuyvalue { get; set; }

        public string chinese_label_Text { get; set; } = "";

        public string label_Text { get; set; } = "";

        public string tablename { get; set; } = "";

        /// <summary>
        /// The row holds a number here and a string in tablename, not an object reference, so
        /// reaching another table's row takes a separate lookup by the caller.
        /// </summary>
        public int tableid { get; set; }

        public int bagtpye { get; set; }

        public string source { get; set; } = "";

        public string sourcetext { get; set; } = "";

        public string sourcejump { get; set; } = "";

        public int effective_time { get; set; }

        public int affiliation { get; set; }

        public int TokenPropEXP { get; set; }

        public int seasonid { get; set; }

        public string useexpend { get; set; } = "";

        public string FicationWeight { get; set; } = "";

        public string seasonboxtext { get; set; } = "";
    }
}
