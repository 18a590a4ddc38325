/*
 * Splits an icon's unlock rule into an integer Unlock_Type and a string Unlock_Param, which the
 * caller must interpret; FindRow gets the row by id, or null.
 */
using Farin.Config;

/// <summary>Player icon table; read by the scripts.</summary>
public sealed class PlayerIconConfig : XmlTable<PlayerIconConfig, PlayerIconConfig.playericon>
{
    public playericon? FindplayericonById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class playericon : BaseConfigItem
    {
        public int type { get; set; }

        public int Unlock_Type { get; set; }

        public string Unlock_Param { get; set; } = "";

        public string Unlock_Mark { get; set; } = "";
    }
}
