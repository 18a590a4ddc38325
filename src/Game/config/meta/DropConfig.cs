/*
 * Declares a drop row and its by-id lookup, which hands both arguments to the inherited FindRow
 * and can return null.
 */
using Farin.Config;

/// <summary>Drop table; read by the scripts.</summary>
public sealed class DropConfig : XmlTable<DropConfig, DropConfig.drop>
{
    public drop? FinddropById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class drop : BaseConfigItem
    {
        public int drop_id { get; set; }

        public int repeat { get; set; }

        public string pool { get; set; } = "";

        public int time { get; set; }
    }
}
