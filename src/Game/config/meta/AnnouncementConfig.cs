/*
 * Holds announcement rows, each an int type with three strings, title, picture and content, that
 * start empty rather than null, and returns one row or null by number.
 */
using Farin.Config;

/// <summary>Announcement table; read by the scripts.</summary>
public sealed class AnnouncementConfig : XmlTable<AnnouncementConfig, AnnouncementConfig.announcement>
{
    public announcement? FindannouncementById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class announcement : BaseConfigItem
    {
        public int type { get; set; }

        public string title { get; set; } = "";

        public string picture { get; set; } = "";

        public string content { get; set; } = "";
    }
}
