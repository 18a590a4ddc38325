using Farin.Config;

/// <summary>Random buffs that a daily-challenge battle gives to all towers of one family.</summary>
public sealed class TowerRandomBuffConfig : ByteTable<TowerRandomBuffConfig, TowerRandomBuffConfig.towerrandombuff>
{
    public towerrandombuff? FindtowerrandombuffById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class towerrandombuff : BaseConfigItem
    {
        public int type { get; set; }

        public int area { get; set; }

        public int tower_type { get; set; }

        public int skill_id { get; set; }

        public int weight { get; set; }
    }
}
