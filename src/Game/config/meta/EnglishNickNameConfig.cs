/*
 * Rows of three text parts, before, centre and behind, are found by id through the inherited
 * FindRow; a caller must allow for a null row.
 */
using Farin.Config;

/// <summary>English nick name table; read by the scripts.</summary>
public sealed class EnglishNickNameConfig : XmlTable<EnglishNickNameConfig, EnglishNickNameConfig.englishnickname>
{
    public englishnickname? FindenglishnicknameById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class englishnickname : BaseConfigItem
    {
        public string before { get; set; } = "";

        public string centre { get; set; } = "";

        public string behind { get; set; } = "";
    }
}
