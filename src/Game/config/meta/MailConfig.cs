/*
 * Supplies mail title, content and package as strings; the lookup passes the id to FindRow, and
 * package is returned without being interpreted.
 */
using Farin.Config;

/// <summary>Mail table; read by the scripts.</summary>
public sealed class MailConfig : XmlTable<MailConfig, MailConfig.mail>
{
    public mail? FindmailById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class mail : BaseConfigItem
    {
        public string mailtitle { get; set; } = "";

        public string mark { get; set; } = "";

        public string mailcontent { get; set; } = "";

        public string package { get; set; } = "";
    }
}
