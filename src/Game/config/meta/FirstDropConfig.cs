/*
 * Keeps four integers per row, so a field left unassigned reads as 0; the lookup by id delegates
 * to FindRow and may yield null.
 */
using Farin.Config;

/// <summary>First drop table; read by the scripts.</summary>
public sealed class FirstDropConfig : XmlTable<FirstDropConfig, FirstDropConfig.firstdrop>
{
    public firstdrop? FindfirstdropById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class firstdrop : BaseConfigItem
    {
        public int first_drop { get; set; }

        public int second_drop { get; set; }

        public int count { get; set; }

        public int weight { get; set; }
    }
}
