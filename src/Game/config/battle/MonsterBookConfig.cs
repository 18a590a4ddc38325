/*
 * Finds monster book entries by the entry's own id through FindRow. The monster is named by the
 * separate npc_id column, so going from a monster to its entry takes a different route from
 * passing npc_id to this lookup.
 */
using Farin.Config;

/// <summary>Monster book entries; the stage editor uses their icons.</summary>
public sealed class MonsterBookConfig : ByteTable<MonsterBookConfig, MonsterBookConfig.monsterbook>
{
    public monsterbook? FindmonsterbookById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class monsterbook : BaseConfigItem
    {
        public int npc_id { get; set; }

        public int change_id { get; set; }

        public string chinese_npc_name { get; set; } = "";

        public string npc_name { get; set; } = "";

        public string cons { get; set; } = "";

        public string declaration { get; set; } = "";

        /// <summary>
        /// A single int, like passive_skill below, so an entry can name just one of each.
        /// </summary>
        public int active_skill { get; set; }

        public int passive_skill { get; set; }

        public string npc_icon { get; set; } = "";

        public string npc_changeicon { get; set; } = "";

        /// <summary>
        /// Held in the entry itself; nothing here takes it from NpcConfig's base_health.
        /// </summary>
        public int HP { get; set; }

        public int SP { get; set; }

        public string helper_text { get; set; } = "";

        public string helper_tower { get; set; } = "";

        public string helper_tower_tips { get; set; } = "";
    }
}
