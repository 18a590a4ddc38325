/*
 * Holds rows of three text pieces, before, centre and behind, which start as empty strings, and
 * returns one by id through the inherited FindRow, possibly null.
 */
using Farin.Config;

/// <summary>Nickname parts; read by the scripts.</summary>
public sealed class TraditionalNickNameConfig : XmlTable<TraditionalNickNameConfig, TraditionalNickNameConfig.traditionalnickname>
{
    public traditionalnickname? FindtraditionalnicknameById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class traditionalnickname : BaseConfigItem
    {
        public string before { get; set; } = "";

        public string centre { get; set; } = "";

        public string behind { get; set; } = "";
    }
}
