/*
 * Holds room reward rows, fetched by their own id; room_id is an ordinary column, so finding the
 * rewards of a room needs a different search from FindroomrewardById.
 */
using Farin.Config;

/// <summary>Room reward table; read by the scripts.</summary>
public sealed class RoomRewardConfig : XmlTable<RoomRewardConfig, RoomRewardConfig.roomreward>
{
    public roomreward? FindroomrewardById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class roomreward : BaseConfigItem
    {
        public new int id { get; set; }

        public int room_id { get; set; }

        public string position { get; set; } = "";

        public string rewards { get; set; } = "";
    }
}
