using System.Reflection;
using Farin.Config;

namespace CatDefence.Game.Tests;

/// <summary>Every table's file, columns, cell types and read order, written out from the table descriptions.</summary>
public sealed class TableColumnsTests
{
    public static TheoryData<string, string, string> Tables => new()
    {
        { "StageConfig", "bytes", "id:i chapter_id:i stage_id:i stage_type:i mark:s stage_param:s map_id:i spawn_id:i ec_spawn_id:i spawn_num:i energy:i star_reward1:s star_reward2:s star_reward3:s random_reward:s level_of_difficulty:i reward_multiple:i first_reward:s first_random_reward:s stage_task_ids:s stage_icon:s towers:s towers_w:s cat_towers_w:s first_auto_towers:s special_tower:s acoustics:s lock_by_star_count:i next_stage_idx:i guide_large_id:i stage_tower:s stage_mechanism:s ec_stage_mechanism:s newTower_tips:s stage_expend:i win_continue:i lose_continue:i monster_HPScale:f ec_monster_HPScale:s break_hptimes:f break_HPScale:s break_cointimes:f plot_when_over:i plot_delay_when_over:f guide_in_win:i cat_reward:i unlock_condi:s limit_time:i stage_template:s PVPInitialHP:i PVPWaveenergy:s" },
        { "ChapterConfig", "xml", "id:i chinese_mark:s chapter_id:i chapter_mode:i chapter_unlock:s mark:s cat_prefab:s cat_word:s start_idx:i end_idx:i stage_num:i section_icon:s section_star:i section_prefab:s icon:s chapter_pass_info:s plot_id:i" },
        { "StageMechanismConfig", "bytes", "id:i mark:s mechanism_type:i mechanism_param:s found_rule:i path_param:s" },
        { "StageMechanismParamConfig", "bytes", "id:i mark:s mechanism_param:s" },
        { "StageTaskConfig", "bytes", "id:i chinese_mark:s mark:s task_type:i task_param:i value:i symbol:s time_limit:i wave_limit:i reward_ids:s reward_nums:s random_reward:s" },
        { "NpcConfig", "bytes", "id:i mark:s chinese_name:s name:s model:s HandBook_id:i MonsterBook_id:i NPC_sort:i NPC_level:i edit_data:s previous_levelID:i shape_id:i anim:s anim_data:s npc_type:s candy_num:i base_health:i base_speed:f base_defence:i magic_defence:i endless_score:i endless_damage:i base_energy:i base_IQ:i health_scale:f speed_scale:f defence_scale:f energy_scale:f IQ_scale:f first_skill_cd:s skill_id:i skill_num:i ability_change:s move_type:i move_behaviour_type:i move_behaviour_param:s die_fx:i dead_sound:s appearance_sound:s launch_sound:s PVPRandomMark:i PVPDeductHP:i" },
        { "MapElemConfig", "bytes", "id:i chinese_mark:s mark:s map_elem_id:i map_elem_type:i map_row:s dir:s path:s name:s args:s args_mark:s elem_mark:s die_fx:i state_param:s break_HP:i break_coin:i bubble_tips:s" },
        { "DropItemConfig", "bytes", "id:i large_id:i mark:s model:s icon:s drop_item_type:i param_lst:s life_param:f skill_id:i revive_remove:i use_effect:i sound:s" },
        { "MonsterBookConfig", "bytes", "id:i npc_id:i change_id:i chinese_npc_name:s npc_name:s cons:s declaration:s active_skill:i passive_skill:i npc_icon:s npc_changeicon:s HP:i SP:i helper_text:s helper_tower:s helper_tower_tips:s" },
        { "SkillConfig", "bytes", "id:i large_id:i mark:s chinese_name:s name:s icon:s model:s level:i skill_type:i range:f range_param:s target_param:s release_condition:s overlap_limit:s skill_comps:s economy_effect:s advSkill_info:s extend_compEffect:i cd:f min_cd:f is_normal:i info_data:s chinese_info:s info:s passive_skill:i force_skill:i cost:i FunctionSkillEffect:i" },
        { "SkillCompConfig", "bytes", "id:i name:s anim:s anim_delay:f anim_recover:f prob:i comp_condition_type:i comp_comdition_param:s fx:i fx_delay_time:f fx_pos:s fx_rot:s effect_range_type:i effect_range_param:s effect_player_param:s player_type_param:s effect_delay:f effect1_id:i effect2_id:i join_as_spawn:i" },
        { "SkillRelationConfig", "bytes", "id:i name:s param_lst:s fx_repeat:s" },
        { "EffectConfig", "bytes", "id:i name:s effect_type:i param_lst:s mark:s state_type:i trigger_chance:f ext_param:f effect_owner:i revive_remove:i targetType_limit:s repeat_rule:i fx:i die_fx:i compose:i interrupt_type:i hit_sound:s sound_data:s" },
        { "FxConfig", "bytes", "id:i name:s mark:s fx_type:i fx_repeat:i fx_param:s param_1:s move_behaviour_type:i move_behaviour_param:s camera_effect:s binding:s always_binding:i life_time:f disappear_time:f remove_effect:i sound:s" },
        { "TowerConfig", "bytes", "id:i tower_type:i buy_type:i mark:s name:s normal_skill:i attackMode:s attackType:i tower_param:s base_scale:s base_crit:i standby_anim:s lock_attack:i lv:i next_id:i bulit_cost:i bulitcost_parm:s level_up_cost:i model:s stage_icon:s icon:s pedestal:s passive_skill:s tower_stacking:i advanced_skill:s advencedSkill_cost:s rotate_type:i rotate_speed:f shoot_sound:s towerskill_startCD:i advSkill_open:s PVPRandomTower:i PVPBuffID:s PVPbalancePram:s merge_formula:s" },
        { "TowerRandomBuffConfig", "bytes", "id:i type:i area:i tower_type:i skill_id:i weight:i" },
        { "BattleLotteryTowerConfig", "bytes", "id:i strengthenID:i strengthenLV:i expendtype:i expendcount:i towerquality:s buffID:i summonstencil:i text_key:s title_key:s" },
        { "GraduateConfig", "bytes", "id:i tower_type:i tower_id:i name:s level:i tower_sort:i cons:s cost:i cost_num:i label_01:s chinese_label_01:s label_02:s chinese_label_02:s hurt:i atk_speed:i range:i price:i sort:i chinese_explai:s explai:s icon_01:s icon_02:s yjm_text:s" },
        { "GraduateSkillConfig", "bytes", "id:i tower_type:i tower_id:i skill_name:s max:i skill_type:i skill_level:i skill:s desc:s cons:s cost:s" },
        { "BattlePropConfig", "bytes", "id:i name:s name_chinses:s mark:s mark_chinses:s skill_id:i dream_skill_id:i item_id:i unlock_param:i unlock_param_alternate:i" },
        { "HandBookTips", "bytes", "id:i mark:s tips_type:i title_name:s title_texture:s chinese_tips_title:s tips_title:s chinese_tips_content:s tips_content:s icon_texture:s icon_tips:s extra_param:s plot_id:i" },
        { "EconomyEffectConfig", "bytes", "id:i name:s SkillType:i SkillLv:i IsOnly:i ActivityType:s Ratio:i PlacingType:s TriggerLv:s Sex:i Diurnal:i effect:i item:s FirstDrop:i Attribute:i SkillId:s Mul:i Add:i Cat:s" },
        { "StageRewardConfig", "bytes", "id:i chapter:i require:i condition:i reward:s stage_type:i" },
        { "CompositeConfig", "bytes", "id:i name:s mark:s param:s type:s" },
        { "EndlessBuffSale", "xml", "id:i type:i area:i skill_id:i price:s weight:i" },
        { "EndlessFamilyConfig", "xml", "id:i batch:i reward:s" },
        { "EndlessRankConfig", "xml", "id:i min:i max:i reward:s" },
        { "EndlessReviveConfig", "bytes", "id:i wave_cur:i wave_continue:i percent_range:s" },
        { "EndlessShopConfig", "xml", "id:i propId:i count:i costPropId:i costPropNum:i limit:i num:i" },
        { "EndlessWellenConfig", "xml", "id:i min:i reward:s score:s" },
        { "DailyChallengeAwardConfig", "xml", "index:i progress_max:i water:i progress:i task_reward:s stage_reward:s stand_by_name:s grow_up_name:s prompt:s" },
        { "DailyChallengeConfig", "xml", "index:i water_limit:i interval:i cost:s cost_Daily:s" },
        { "DailyChallengeRankConfig", "xml", "index:i stageid_range:s weight:i" },
        { "DreamMapEffect", "bytes", "id:i coord:s distance:f map:i" },
        { "RewardConfig", "bytes", "id:i type:i chapter_id:i stage_id:i spawn_id:s reward_item:s reward_item1:s" },
        { "StatisticsEventConfig", "xml", "id:i action_id:i mark:s" },
        { "TakePhotoConfig", "xml", "id:i image_name:s offset_x:i offset_y:i scale:i" },
        { "TiptestConfig", "xml", "id:i name:s mark:s" },
        { "TraditionalNickNameConfig", "xml", "id:i before:s centre:s behind:s" },
        { "InfinitePowerConfig", "xml", "id:i mark:s time:i" },
        { "PropConfig", "bytes", "id:i prop_type:i name:s chinese_name:s colour:i icon:s icon_Large:s chinese_mark:s mark:s sell:i sellvalue:i marketbuyvalue:i chinese_label_Text:s label_Text:s tablename:s tableid:i bagtpye:i source:s sourcetext:s sourcejump:s effective_time:i affiliation:i TokenPropEXP:i seasonid:i useexpend:s FicationWeight:s seasonboxtext:s" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void ColumnsAndReadOrder(string table, string format, string columns)
    {
        var schema = TableSchema.Of(TableType(table));

        Assert.Equal(table + "." + format, schema.FileName);
        Assert.Equal(columns, Signature(schema.Columns));
    }

    [Fact]
    public void SpawnFilesHoldNineteenCellsEndingWithTheGuideDelayAndHint()
    {
        Assert.Equal(
            "id:i large_id:i time:f number:i count:i daley:f spawn_pos:s player_id:i mark:s health_scale:f speed_scale:f " +
            "defence_scale:f magic_scale:f energy_scale:f IQ_scale:f guide_flag_id:i guide_large_id:i guide_delay:f monster_hint:s",
            Signature(SpawnConfig.SpawnFileColumns));
        Assert.NotNull(TableSchema.Of(typeof(SpawnConfig)).Find("wave_param"));
    }

    /// <summary>Scripts reach every table by these names, so each must follow the naming rule.</summary>
    [Fact]
    public void EveryTableHasItsLowerCaseRowClassAndFindOperation()
    {
        foreach (var schema in TableSchema.AllIn(typeof(GameConfigManager).Assembly))
        {
            var type = schema.TableType;
            string subject = type.Name.EndsWith("Config", StringComparison.Ordinal) ? type.Name[..^6] : type.Name;
            string row = subject.ToLowerInvariant();
            Assert.Equal(type.Name, type.FullName);
            Assert.Equal(type.Name + "+" + row, schema.RowType.FullName);
            var find = type.GetMethod("Find" + row + "ById", BindingFlags.Public | BindingFlags.Instance);
            Assert.True(find is not null, type.Name + " lacks Find" + row + "ById");
            Assert.Equal(schema.RowType, find.ReturnType);
            var parameters = find.GetParameters();
            Assert.Equal([typeof(int), typeof(bool)], parameters.Select(p => p.ParameterType));
            Assert.Equal(false, parameters[1].DefaultValue);
            Assert.Equal("invailNull", parameters[1].Name);
        }
    }

    private static Type TableType(string name) =>
        typeof(GameConfigManager).Assembly.GetType(name) ?? throw new InvalidOperationException(name);

    private static string Signature(IEnumerable<TableColumn> columns) =>
        string.Join(" ", columns.Select(c => c.Name + ":" + c.Type switch
        {
            CellType.Int => "i",
            CellType.Float => "f",
            _ => "s",
        }));
}
