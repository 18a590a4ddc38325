/*
 * Lists box shop rows with cost_prop kept as text, so a cost needs parsing before arithmetic.
 * Unlike its neighbours, the class has no Config suffix; lookup uses FindRow.
 */
using Farin.Config;

/// <summary>Mystery box shop table; read by the scripts.</summary>
public sealed class MysteryBoxShop : XmlTable<MysteryBoxShop, MysteryBoxShop.mysteryboxshop>
{
    public mysteryboxshop? FindmysteryboxshopById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class mysteryboxshop : BaseConfigItem
    {
        public int type { get; set; }

        public int sort { get; set; }

        public string name { get; set; } = "";

        public string cat { get; set; } = "";

        public string cost_prop { get; set; } = "";
    }
}
