/*
 * Maps an id to an icon string by way of the inherited FindRow, with a nullable row as the result.
 */
using Farin.Config;

/// <summary>Family icon table; read by the scripts.</summary>
public sealed class FamilyIconConfig : XmlTable<FamilyIconConfig, FamilyIconConfig.familyicon>
{
    public familyicon? FindfamilyiconById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class familyicon : BaseConfigItem
    {
        public string icon { get; set; } = "";
    }
}
