/*
 * Declares the second drop table, giving one nullable row per id lookup.
 */
using Farin.Config;

/// <summary>Second drop table; read by the scripts.</summary>
public sealed class SecondDropConfig : XmlTable<SecondDropConfig, SecondDropConfig.seconddrop>
{
    public seconddrop? FindseconddropById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class seconddrop : BaseConfigItem
    {
        public int second_drop { get; set; }

        /// <summary>
        /// Text, unlike second_drop; its default "" would fail a plain integer parse.
        /// </summary>
        public string round { get; set; } = "";
    }
}
