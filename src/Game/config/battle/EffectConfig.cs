using Farin.Config;

/// <summary>Effects that skill components apply: instant ones and buffs that last.</summary>
public sealed class EffectConfig : ByteTable<EffectConfig, EffectConfig.effect>
{
    private const string MissingIdError = "edlog: 不存在effect的id{0}";

    /// <summary>The row of <paramref name="id"/>; a missing id is logged as a design error.</summary>
    public effect? FindeffectById(int id, bool invailNull = false) => FindRow(id, invailNull, MissingIdError);

    public sealed class effect : BaseConfigItem
    {
        public string name { get; set; } = "";

        public int effect_type { get; set; }

        public string param_lst { get; set; } = "";

        public string mark { get; set; } = "";

        public int state_type { get; set; }

        public float trigger_chance { get; set; }

        public float ext_param { get; set; }

        public int effect_owner { get; set; }

        public int revive_remove { get; set; }

        public string targetType_limit { get; set; } = "";

        public int repeat_rule { get; set; }

        public int fx { get; set; }

        public int die_fx { get; set; }

        public int compose { get; set; }

        public int interrupt_type { get; set; }

        public string hit_sound { get; set; } = "";

        public string sound_data { get; set; } = "";
    }
}
