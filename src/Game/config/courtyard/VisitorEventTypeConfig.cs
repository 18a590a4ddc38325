/*
 * Holds visitor event types as four text columns; args stays one string, so splitting it and
 * matching it to event_str or text_key is left to the caller.
 */
using Farin.Config;

/// <summary>Visitor event type table; read by the scripts.</summary>
public sealed class VisitorEventTypeConfig : XmlTable<VisitorEventTypeConfig, VisitorEventTypeConfig.visitoreventtype>
{
    public visitoreventtype? FindvisitoreventtypeById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class visitoreventtype : BaseConfigItem
    {
        public string even_str_chinese { get; set; } = "";

        public string event_str { get; set; } = "";

        public string text_key { get; set; } = "";

        public string args { get; set; } = "";
    }
}
