/*
 * Has the same three text parts as EnglishNickNameConfig but a distinct row type, so C# code
 * cannot pass a row of one as the other.
 */
using Farin.Config;

/// <summary>Nick name table; read by the scripts.</summary>
public sealed class NickNameConfig : XmlTable<NickNameConfig, NickNameConfig.nickname>
{
    public nickname? FindnicknameById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class nickname : BaseConfigItem
    {
        public string before { get; set; } = "";

        public string centre { get; set; } = "";

        public string behind { get; set; } = "";
    }
}
