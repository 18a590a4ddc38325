/*
 * Checks that the table classes in the assembly holding GameConfigManager keep to a fixed contract
 * of file names, column order, cell types and lookup methods. The expected side is typed out by
 * hand in Tables, and ColumnsAndReadOrder compares each row with what TableSchema reports, after
 * TableType finds the class by name and Signature flattens its columns to text. SpawnConfig is
 * absent from that list and has its own test, which reads a separate column list. The last test
 * ignores the list, walks the schemas TableSchema finds in the assembly, and checks names and
 * signatures by reflection. The tests share no mutable state, so they can run in any order.
 */
using System.Reflection;
using Farin.Config;

namespace CatDefence.Game.Tests;

/// <summary>Every table's file, columns, cell types and read order, written out from the table descriptions.</summary>
public sealed class TableColumnsTests
{
    /// <summary>
    /// Each entry holds a table class name, a file extension and the columns in read order, written
    /// as name:type with single spaces between them. The letter is i for an int cell, f for a float
    /// and s for the rest, so "id:i icon:s" under FamilyIconConfig means FamilyIconConfig.xml with
    /// an int id followed by a string icon. Names are compared exactly, so spellings such as
    /// bulit_cost or Task1-style variations like task1_Tpye must stay identical to the schema's.
    /// The first column need not be id: MarketBoothConfig starts with boothid and
    /// CourtyardBuildingConfig with furnitureId.
    /// </summary>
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
        { "AchievementActivityConfig", "xml", "id:i systemid:i achieve_id:i achieve_param:i level:i conf:i reward_items:s info:s" },
        { "AchievementConfig", "xml", "id:i type:i hide:i achieve_id:i sort_id:i desc:s level:i conf:i reward_items:s title_index:s id_title:s id_descript:s share_flag:i" },
        { "ActiveRewardConfig", "xml", "id:i task_type:i require:i reward:s" },
        { "ActiveTaskConfig", "xml", "id:i task_type:i chinese_mark:s mark:s task_param:i stage_id:s liveness:i show:i GotoPanel:s goto_param:s" },
        { "ActivitiesConfig", "xml", "id:i name:s sort:i content:s background:s" },
        { "ActivityConfig", "xml", "id:i type:i tip:i image:i title:s text:s link:s time:s sort:i version:i update_version:i param1:s param2:s param3:s param4:s param5:s param6:s" },
        { "AnnouncementConfig", "xml", "id:i type:i title:s picture:s content:s" },
        { "CardTipsConfig", "xml", "id:i mark:s pageImage:s pageTips:s lastPageBtnText:s btnClick_extra:s" },
        { "ConnectConfig", "xml", "id:i type:i num:i reward:i" },
        { "CatAtrributeEffectConfig", "xml", "id:i name:s puductBuilding:s quickBuilding:s" },
        { "CatAtrributeRatioConfig", "xml", "id:i name:s product1:i product2:i reduceTime1:i reduceTime2:i searchQuick1:i searchQuick2:i seaQuick1:i seaQuick2:i battle1:i battle2:i" },
        { "CatConfig", "xml", "id:i name:s chinese_variety:s variety:s cat_name_chinese:s cat_name:s cat_head:s cat_head_color:s start_mood:i max_mood:i ancestry:i sex:i space:i nature_chinese:s nature:s time:i illustrated_reward:s stroke_mycat:s stroke_othercat:s otherstroke_mycat:s love:s hate:s love_desc:s hate_desc:s sell:s chinese_guide:s guide:s cat_story:s picture:s constellation:s catskill:s ShareCatReward:s cat_plot:i chinese_access_channels:s access_channels:s access_channels_configured:s click_sound:s drag_sound:s eat_sound_happy:s eat_sound_normal:s eat_sound_angry:s touch_sound:s play_sound:s move_speed:f play_speed:f cat_dialog_icon:s cat_dialog_bg:s LocksLike:i" },
        { "CatLevelConfig", "xml", "id:i cat_id:i level:i exp:i active_skill:s passive_skill:s reward:s catskillicon:s skilldescription:s love:s hate:s cat_act:i task_item:i puttype:i Bonus_proportion:i" },
        { "CatBearRandom", "bytes", "id:i cat1_quality:i cat2_quality:i cat_filial1_quality:i cat_filial2_quality:i cat_filial3_quality:i cat_filial4_quality:i" },
        { "CatComposeConfig", "xml", "id:i condition:s income:s pool:s" },
        { "CatPoolConfig", "xml", "id:i cost_type:i task_type:i draw_pool:s" },
        { "CatPropConfig", "xml", "id:i normal_exp:i love_exp:i hate_exp:i add_exp:i cut_exp:i normal_mood:i love_mood:i" },
        { "CatQuestionConfig", "xml", "id:i question:s question_2:s question_type:i" },
        { "CatsActConfig", "xml", "id:i mark_level:s mark_name:s action_type:i action_move:i first_pick:i action_sad:s action_normal:s action_happy:s same_level_link:s same_level_link_weight:s next_action_prefer:s duration:i duration_range:s click:s press:s" },
        { "CatShopConfig", "xml", "id:i position:i type:i propId:i count:s costPropId:i costPropNum:s weight:i" },
        { "CatSkillConfig", "xml", "id:i cost:i mark:s skill_id:i drop_item_type:i" },
        { "NewCatConfig", "xml", "id:i cat_name_chinese:s cat_name:s name:s cat_radar:s variety:s cat_quality:i sex:i constellation:s start_mood:i max_mood:i cat_start_rank:i cat_attribute:s cat_attribute_up:s cat_start_star:i cat_fragment:i catskill:s cat_island_skill:s illustrated_reward:s cat_love_food:s cat_task_item:s cat_story:s ShareCatReward:s access_channels:s access_channels_configured:s picture:s cat_head:s cat_head_color:s eat_sound_normal:s move_speed:f play_speed:f LocksLike:i Genetics:s StarGift:i sit:s" },
        { "NewCatLevelConfig", "xml", "id:i cat_quality:i cat_rank:i upgrade_experience:i" },
        { "NewCatStarConfig", "xml", "id:i cat_quality:i cat_star:i upgrade_fragment:i upgrade_catcoin:i battle_skill_number:i island_skill_number:i" },
        { "NewCatTokenConfig", "xml", "id:i name:s quality:i variety:i start_rank:i start_attribute:s attribute_up:s universal_talent:s exclusive_talent:s" },
        { "NewCatTokenFuseConfig", "xml", "id:i quality:i fusion_time:i fusion_number:i fusion_coin:i level_limit:i" },
        { "NewCatTokenLevelConfig", "xml", "id:i quality:i rank:i upgrade_experience:i" },
        { "DropConfig", "xml", "id:i drop_id:i repeat:i pool:s time:i" },
        { "FirstDropConfig", "xml", "id:i first_drop:i second_drop:i count:i weight:i" },
        { "SecondDropConfig", "xml", "id:i second_drop:i round:s" },
        { "GetRewardsConfig", "xml", "id:i mark:s reward_items:s stage_cond:s finish_awards_icon_path:s plot_id:i" },
        { "RotaryRewardConfig", "xml", "id:i reward:s Grade:i weight1:i weight2:i weight3:i weight4:i weight5:i weight6:i weight7:i weight8:i weight9:i weight10:i desc:s" },
        { "StarBottleRewardConfig", "xml", "id:i bundle:i star:i reward:s" },
        { "ShopConfig", "xml", "id:i type:i propId:i propname:s count:i icon:s costPropId:i costPropNum:i goodsId:i access:i" },
        { "PropShopConfig", "xml", "id:i type:i propId:i count:i costPropId:i costPropNum:i limit_num:i discount:i limit_discount:i time:s sort:i" },
        { "SaleShopConfig", "xml", "id:i name:s chinese_name:s icon:s label:s sell:s cost_prop_type:i cost_prop:s discount:s condition_Type:i condition:s limit:s discount_type:i time:s show_Item:s show_text_id:s mutex_id:i sort:i" },
        { "SaleShopShowConfig", "xml", "id:i picture:s show:s cons:i" },
        { "MysteryBoxConfig", "xml", "id:i type:i sort:i name:s chinese_name:s random:i prop_list:s" },
        { "MysteryBoxShop", "xml", "id:i type:i sort:i name:s cat:s cost_prop:s" },
        { "CumulativeRechargeConfig", "xml", "index:i activity_id:i id:i pay_count:s reward:s" },
        { "RechargeGiftConfig", "xml", "id:i goodsId:i type:i propId:s cond:s time:i limit_num:i type_order:i push_priority:i desc:s open_condition:s" },
        { "RechargeShopConfig", "xml", "id:i goodsId:i type:i propId:s icon:s Dollar:f RMB:i firstMultiple:f name:s chinese:s goodstag_farin:s goodstag_store:s" },
        { "VIPConfig", "xml", "id:i VIPLevel:i VIPPoint:i VIPTitle:s VIPIcon:s VIPGiftTrue:s VIPGiftShow:s VIPDailyGift:s VIPProof:s VIPDiscount:i" },
        { "NewbieTaskConfig", "xml", "id:i taskid:i islandid:i tasktitle:s taskicon:s taskdescribe:s taskdescribeicon:s taskreward:s teamid:i stage_cond:s area_cond:s finish_taskid_cond:s addtype:i task1_Tpye:i description1:s chinese1:s Param1:s target1:i gotoParam_1:s LSGuideParam_1:s task2_Tpye:i description2:s chinese2:s Param2:s target2:i gotoParam_2:s LSGuideParam_2:s task3_Tpye:i description3:s chinese3:s Param3:s target3:i gotoParam_3:s LSGuideParam_3:s" },
        { "PermitConfig", "xml", "id:i season:i start_time:i end_time:i version:i update_version:i reward:i dailyTask:i seasonTask:i" },
        { "PermitLvRewardConfig", "xml", "id:i template:i level:i Exp:i reward:s high_reward:s fx_mark:i" },
        { "PermitTaskConfig", "xml", "id:i template:i sort_id:i weight:i task_type:i chinese_mark:s task_param:i exp:i task_chainID:i task_chain_sort:i mark:s stage_id:s unlock_type:i unlock_Param:s show:i GotoPanel:s goto_param:s" },
        { "GuildLevelConfig", "xml", "id:i level:i exp:i member_num:i" },
        { "GuildTaskConfig", "xml", "id:i template:i sort_id:i task_type:i chinese_mark:s mark:s task_param:i stage_id:s guild_gold:i guild_exp:i show:i GotoPanel:s goto_param:s" },
        { "GuildTaskExtraRewardConfig", "xml", "id:i level:i Exp:i reward:s" },
        { "FamilyExchangeConfig", "xml", "id:i type:i countclass:i change:s" },
        { "FamilyIconConfig", "xml", "id:i icon:s" },
        { "SignConfig", "xml", "id:i month:i day:i issenior:i reward:i number:i" },
        { "SignPropConfig", "xml", "id:i day:i type:i reward:i number:i" },
        { "SpecialSignConfig", "xml", "id:i type:i path:s" },
        { "SpecialSignRuleConfig", "xml", "id:i main_view_title:s btn_detail:s fragment_icon:s reward_icon:s detail:s" },
        { "TotalSignConfig", "xml", "id:i month:i day:i reward:s" },
        { "TotalSignPropConfig", "xml", "id:i day:i reward:s" },
        { "GuideConfig", "xml", "id:i large_id:i key:i key_desc:s mark:s type:i param_1:s param_2:s param_3:s param_4:s param_5:s param_6:s param_7:s param_8:s param_9:s param_10:s param_11:s prefab_info:s chinese_prefab_info:s prefab_info2:s delay:f save_in_start:i" },
        { "GuideTriggerConfig", "xml", "id:i mark:s guide_trigger_type:i system_open:i guide_finish:i guide_stage:i guide_unfinish_stage:i trigger_opportunity_type1:s trigger_opportunity_type2:s prepare_panel:s guide_large_id:i aways_trigger:i lock_area:s" },
        { "LSGuideConfig", "xml", "id:i type:i param_1:s param_2:s param_3:s param_4:s delay:f chapter_id:i stage_id:i spawn_id:i large_id:i" },
        { "PlotConfig", "xml", "id:i large_id:i key:i key_desc:s mark:s plot_type:i plot_param1:s chinese_plot_param1:s plot_param2:s chinese_plot_param2:s plot_param3:s chinese_plot_param3:s plot_param4:s plot_param5:s plot_param6:s plot_param7:s plot_param8:s plot_param9:s excute_next:i" },
        { "PlayerConfig", "xml", "id:i model_name:s" },
        { "PlayerIconConfig", "xml", "id:i type:i Unlock_Type:i Unlock_Param:s Unlock_Mark:s" },
        { "PalyerIconConfig", "xml", "id:i type:i icon:s" },
        { "TitleConfig", "xml", "id:i prefix_title_id:i suffix_title_id:i type:i name:s desc:s relevancy:i" },
        { "NameConfig", "xml", "id:i surname:s man:s woman:s" },
        { "NickNameConfig", "xml", "id:i before:s centre:s behind:s" },
        { "EnglishNickNameConfig", "xml", "id:i before:s centre:s behind:s" },
        { "TextConfig", "xml", "id:i key:s module:s Chinese:s English:s Indonesin:s Traditional:s" },
        { "SystemConfig", "bytes", "id:i mark:s unlock_state:i unlock_effect:s unlock_condition_type:i unlock_condition_param:s link_view:s entrance:s plot:i ban_mask:s mask_size:s unlock_scene:i text_color:s outline_color:s" },
        { "InformationConfig", "xml", "id:i name:s sort:i content:s sub_tab:s" },
        { "ProgressTipConfig", "xml", "id:i chinese_mark:s mark:s unlock_param:i" },
        { "ParameterConfig", "xml", "id:i initial_gold:i initial_room:i" },
        { "ExchangeCodeConfig", "xml", "id:i activation_code:s activation_code2:s" },
        { "MailConfig", "xml", "id:i mailtitle:s mark:s mailcontent:s package:s" },
        { "SystemMailConfig", "xml", "id:i send_type:i send_object:s mailtitle:s mailcontent:s package:s" },
        { "PanelCurrencyConfig", "xml", "id:i panelname:s surname:s man:s" },
        { "PanelPushSortConfig", "xml", "id:i panelmark:s panelname:s panelview:s sort:i" },
        { "PopupRuleConfig", "xml", "id:i view_name:s show_scene:s limit_condition:s show_condition:s show_count:i show_level:i" },
        { "CourtyardAreaConfig", "xml", "id:i region:i islandid:i chapterid:i stageid:i front_area:s cost_mod:i cost_material:s time:i beautyvalue:i building_type_lv:s star_pos:s areaSize:s operationPos:s area_environment_points:i arealock_motion:s lockbuildid_lv:s plot_id:i" },
        { "CourtyardIslandConfig", "xml", "islandid:i inititem_count:s unlocktime:i unlocktype:i unlockparam:i" },
        { "CourtyardInitConfig", "xml", "index:i furnitureId:i name:s pos:s rangId:i rotation:i isGrowUp:i islandid:i" },
        { "CourtyardAppointReward", "xml", "id:i itemid:i count:i model:i pos:i stage_cond:s lockarea_count:i island:i" },
        { "CourtyardPlaceConfig", "xml", "index:i courtyard:i posid:i posnum:i puttype:i stage_cond:s cost:s time:i mood_limit:i interval:i mood:i max_number:i special_gift:s Rewarditem_icon:i" },
        { "CourtyardPlacingListConfig", "xml", "index:i Icon:s Title_Name:s mark:s Cat_Count:i AllTime:i Time:i Mood:i General_Output:s General_Expend:s Sailing_Show:s Sailing_Reward:s Sailing_Box:i islandid:i" },
        { "CourtyardBuildingConfig", "xml", "furnitureId:i name:s buildtype:i type:i PlacingType:i path:s picture:s rotation:i area:s growtime:s access_channels:s tabIndex1:i tabIndex2:i score:i suit_id:i enable:i sort:i puductype:i quicktype:i catmotion:s cat_flipX:i building_motion:s abuilding_motion:s buildwork_motion:s motion_mode:i hidden_mode:i productionID:i Introduction:s build_environment_points:i transferable:i interact_building:i cat_interact_motion:s building_interact_motion:s cat_interact_time:s" },
        { "CourtyardBuildingLevelUpConfig", "xml", "id:i furnitureId:i islandid:i mark:s LV:i expend_time:i expend_item:s cost_mod:i Bonus_types:s Bonus_Count:s PlacingID:s add_beautyvalue:i building_icon:i building_prefab:i stage_cond:s beautyvalue:i lockarea_count:i lockroom_id:i lockbuildid_lv:s" },
        { "CourtyardBuildingUnlockConfig", "xml", "index:i type:i islandid:i furnitureId:i name:s stage_cond:s house_cond:i cost:s time:i cost_mod:i beautyvalue:i building_type_lv:s lockarea_count:i fight_stage:i clean_rewards:s lockbuildid_lv:s" },
        { "CourtyardCatCommitteeLevelUpConfig", "xml", "id:i furnitureId:i mark:s LV:i Bonus_types:s Bonus_Count:s expend_time:i cost_mod:i expend_item:s building_icon:i building_prefab:i add_beautyvalue:i stage_cond:s beautyvalue:i lockarea_count:i lockbuild_pram:s lockcatLV_count:s islandid:i" },
        { "CourtyardFurnitureCompose", "xml", "id:i furnitureId:i islandid:i chinese_name:s furniturecount:i cost:s drawing:s building_type:i time:i cost_mod:i discount_percentage:i discount_time:i sortid:i firstbuildid:i" },
        { "CourtyardFurnitureComposeCondition", "xml", "id:i large_id:i islandid:i furnitureId:i list_id:i limit:i beautyvalue:i front_building:i stage_cond:s cat_count:i lockarea_count:i desc:s lockbuildid_lv:s" },
        { "CourtyardFurnitureDecompose", "xml", "id:i furnitureId:i name:s get:s limit:i season:i drawing:i sailingrewardweight:i vagrancyweight:i" },
        { "CourtyardRoduceConfig", "xml", "id:i type:i level:i first_drop:i steal_drop:i" },
        { "CourtyardRandomReward", "xml", "id:i itemid:i weight:i random_count:s model:s random_pos:s islandid:i" },
        { "CourtyardSailingEventConfig", "xml", "index:i direction:i weather:i event_type:i event_mark:s event_site:s event_info:s event_description:s event_picture:s ShowItem:i" },
        { "CourtyardSailingShopConfig", "xml", "id:i position:i type:i propId:i count:s costPropId:i costPropNum:s weight:i limit:i limit_num:i islandid:i" },
        { "CourtyardFruitTreeShopConfig", "xml", "id:i position:i serialnumber:i propId:i count:s weight:i limit:i limit_num:i costPropNum:i kindnum:i" },
        { "RoomConfig", "xml", "id:i room_type:i mark:s build_id:i name:s chinese_name:s floor:i index:i pos_x:i pos_y:i width:i height:i side_walls:s finish_awards:s finish_awards_another_client:s share_awards:s catspace:i open_cost:s clear_cost:s stroke_mycat:s stroke_othercat:s otherstroke_mycat:s tenant_count:i Open_tenant:s clear_plot_id:i unlock_plot_id:i decorate_path:s inner_decorate_path:s select_fx_path:s ZaWu:s clear_name:s auto_walk_y_limit:s force_close:i empty_window:s empty_window_layout:i comparedFx:s payDressComplete:i room_icon:s room_main_texture:s room_frame:s" },
        { "RoomLayoutConfig", "xml", "id:i room_id:i order:i layout_type:i clear_name:s chinese_mark:s mark:s icon_pre:s furniture_types:s pos:s layer:i add_btn_offset_x:i add_btn_offset_y:i unlock_cons:s unlock_cons_condition:i unlock_cons_param:s unlock_cost_type:i unlock_cost_num:i furniture_fixed_type:i layout_plot:i plot_delay:f finish_awards:s finish_awards_icon_path:s finish_awards_another_client:s cat_awards:s empty_prop_id:i plot_awards:i" },
        { "RoomSpecialLayoutConfig", "xml", "id:i type:i room_id:i layout_id:i start_fx:s start_fx_pos:s end_fx:s end_fx_pos:s end_fx_time:i" },
        { "RoomPlayerConfig", "xml", "id:i model:s area:i name:s mark:s head:s act:s act_count:i room_player_type:i speed:f height:i chinese_normal_talks:s normal_talks:s chinese_angry_talks:s angry_talks:s appear_time_type:i appear_time_param:s disappear_time_type:i disappear_time_param:s in_last_room:i normal_click_sound:s angry_click_sound:s chinese_firstclick_talks:s firstclick_talks:s dress_talks:s battle_talks:s scene:i" },
        { "RoomRewardConfig", "xml", "id:i room_id:i position:s rewards:s" },
        { "PayRoomTaskConfig", "xml", "id:i sort_id:i task_type:i chinese_mark:s mark:s task_param:s show:i GotoPanel:s goto_param:s" },
        { "FurnitureConfig", "xml", "id:i type:i sort:i chinese_mark:s mark:s model:s dressup_anim:s open:i pay:i press_up_fx:s pos_offset:s fx:s click_model_type:i click_model:s click_model_offset:s collider_size:s collider_offset:s block_collider_size:s block_collider_offset:s is_cat_moveable:i cat_block_action:s walk_range_collider_size:s walk_range_collider_offset:s compose:i hide:i scale:f unlock:i fxsize:f Compositesize:f suit_id:i prosperity:s buy_expend:s" },
        { "FurnitureTypeConfig", "xml", "id:i mark:s bagtpye:i" },
        { "FurnitureComposeConfig", "xml", "id:i reward:i cost:s" },
        { "CourtyardSuitConfig", "xml", "id:i suit_id:i suit_icon:s suit_name:s illustrated_reward:s type:i" },
        { "CourtyardShowConfig", "xml", "id:i type:i level:i time:i jichu:i general:i general_add:i xiyou:i rare:i rare_add:i drawing:s" },
        { "CourtyardTemplateConfig", "xml", "id:i title:s icon:s allScreen:s spriteList:s templatePath:s" },
        { "CourtyardWarehouseUnlockConfig", "xml", "id:i ItemID:i BuildingID:i BuildingLV:i" },
        { "HomeThemeGiftConfig", "xml", "id:i name:s chinese_name:s icon:s sell:s gift_type:i condition_Type:i condition:s discount:i time:s show_Item:s show_text_id:i sort:i" },
        { "FunctionBuildConfig", "xml", "index:i FunctionBuild_ID:i LvUp_type:i build_:i Cat_Count:i Time:i Mood_Limit:i Interval:i Mood:i MainOutPut_type:i MiniorOutPut_type:i PropShow:i Seaway_SpecialGain:s Block_Num:i" },
        { "MarketBoothConfig", "xml", "boothid:i unlock_type:i unlock_Param:s" },
        { "NewPenZaiConfig", "xml", "index:i type:i unlock_condition:i grow_time:i stand_name:s grow_name:s occupy_rate:i Increasing_rate:i reward:s random_stage:s random_weight:s" },
        { "SeedConfig", "xml", "id:i seedId:i matureptime:i growthstage:s GetItemID:i source:i modelpath:s stage_cond:s sortId:i" },
        { "SeedCompositionConfig", "xml", "id:i CompositionItemID:i CompositionItemCount:i Consumables:i Stage_ID:i" },
        { "SeedExchangeShopConfig", "xml", "id:i propId:i count:i costPropId:i costPropNum:i" },
        { "OrdersBoxRewardConfig", "xml", "id:i finishcount:i reward:s" },
        { "OrdersExchangeShopConfig", "xml", "id:i propId:i count:i costPropId:i costPropNum:i limit:i num:i" },
        { "OrdersItemRandomConfig", "xml", "id:i Info:s Ratio:i ItemContent:s" },
        { "DrawingShopConfig", "xml", "id:i position:i shopItemName:s shopPropId:i shopCount:i costPropId:i costCount:i weight:i guaranteed:i" },
        { "ShoppingArcadeConfig", "xml", "id:i Info:s Mood:i" },
        { "ShoppingArcadeItemConfig", "xml", "id:i name:s predefined:i upperlimit1:i upperlimit2:i upperlimit3:i" },
        { "StrayMonsterRewardRandomConfig", "xml", "id:i type:i propId:i name:s count:s weight:i" },
        { "StrayTraderTextConfig", "xml", "id:i Type:i Option:s Feedback:s" },
        { "TenantConfig", "xml", "id:i occupation:s sculpture:s synopsis:s furnitur_radom:s furnitur_pool:s reward:s" },
        { "TenantPresentConfig", "xml", "id:i occupation:s" },
        { "VisitorEventTypeConfig", "xml", "id:i even_str_chinese:s event_str:s text_key:s args:s" },
        { "TrainItemFixationsConfig", "xml", "id:i carriageount:i ItemContent:s reward:s" },
        { "TrainItemRandomConfig", "xml", "id:i Info:s Ratio:i ItemContent:s" },
        { "TrainRewardConfig", "xml", "id:i value:i number:i Info:s Ratio:i RewardItemContent:s" },
        { "PropConfig", "bytes", "id:i prop_type:i name:s chinese_name:s colour:i icon:s icon_Large:s chinese_mark:s mark:s sell:i sellvalue:i marketbuyvalue:i chinese_label_Text:s label_Text:s tablename:s tableid:i bagtpye:i source:s sourcetext:s sourcejump:s effective_time:i affiliation:i TokenPropEXP:i seasonid:i useexpend:s FicationWeight:s seasonboxtext:s" },
    };

    /// <summary>
    /// Runs once for each entry of Tables, with the three strings bound to the parameters by
    /// position. The entries are separate cases, so a mismatch in one table is reported under its
    /// own name and the other tables are still checked. A table gets this column check by having an
    /// entry in the list; a change to a table's columns or file format therefore has to be made in
    /// its entry too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void ColumnsAndReadOrder(string table, string format, string columns)
    {
        // The class is looked up by its text name rather than with typeof, which lets one method
        // body serve the whole list. A name with no matching class throws inside TableType, so
        // that case fails here, with the name as the message, before any schema is compared.
        var schema = TableSchema.Of(TableType(table));

        // The extension in the entry is stored without its dot, which is added here: "StageConfig"
        // and "bytes" must give StageConfig.bytes, while "ChapterConfig" and "xml" must give
        // ChapterConfig.xml. The comparison is case-sensitive, and it ties the file's base name to
        // the class name, so renaming a class without renaming its file fails.
        Assert.Equal(table + "." + format, schema.FileName);
        // Comparing one flat string checks column names, cell types, count and order together.
        // Order matters as much as content: exchanging chapter_id and stage_id in
        // StageRewardConfig-like tables leaves the same set of columns but a different string, and
        // so does changing a single i to f. A column added at the end also fails, because the
        // actual string is then longer than the expected one.
        Assert.Equal(columns, Signature(schema.Columns));
    }

    /// <summary>
    /// Covers SpawnConfig, which has no entry in Tables because its file layout is published as a
    /// separate list, SpawnFileColumns, and is checked apart from the schema built for the class.
    /// The count of nineteen is not asserted by itself; it follows from the expected string, which
    /// holds eleven cells in its first half and eight in its second, the last two being guide_delay
    /// and monster_hint.
    /// </summary>
    [Fact]
    public void SpawnFilesHoldNineteenCellsEndingWithTheGuideDelayAndHint()
    {
        // The expected text is split over two literals, and the first must keep its trailing
        // space. Without it, speed_scale:f and defence_scale:f would run together and the
        // comparison would fail, since Signature puts exactly one space between cells. The
        // spelling daley is the name the column list carries, so it has to match letter for
        // letter.
        Assert.Equal(
            "id:i large_id:i time:f number:i count:i daley:f spawn_pos:s player_id:i mark:s health_scale:f speed_scale:f " +
            "defence_scale:f magic_scale:f energy_scale:f IQ_scale:f guide_flag_id:i guide_large_id:i guide_delay:f monster_hint:s",
            Signature(SpawnConfig.SpawnFileColumns));
        // The name wave_param is not among the nineteen cells above, yet a lookup on the schema of
        // SpawnConfig must still give a result for it. This pins down that the schema knows more
        // than the file's cell list does, so replacing one of the two with the other would break
        // either this assertion or the one before it.
        Assert.NotNull(TableSchema.Of(typeof(SpawnConfig)).Find("wave_param"));
    }

    /// <summary>Scripts reach every table by these names, so each must follow the naming rule.</summary>
    [Fact]
    public void EveryTableHasItsLowerCaseRowClassAndFindOperation()
    {
        // The tables come from the assembly itself, so a class that AllIn returns is held to the
        // naming rule even when it has no entry in Tables. All of them share one test, which means
        // the first failed assertion ends the loop and later tables are not reached until that one
        // passes.
        foreach (var schema in TableSchema.AllIn(typeof(GameConfigManager).Assembly))
        {
            // The table class is the starting point for each name expected below: its short name
            // yields the subject, the prefix of the nested row class and the text of the failure
            // message, and its public methods are searched for the lookup.
            var type = schema.TableType;
            // Strips a trailing "Config", whose six letters explain the ^6, and keeps other names
            // whole: StageConfig gives Stage, while HandBookTips and MysteryBoxShop stay as they
            // are. The ordinal comparison is case-sensitive and independent of the machine's
            // culture. Only the ending counts, so the same word elsewhere in a name would be left
            // in place.
            string subject = type.Name.EndsWith("Config", StringComparison.Ordinal) ? type.Name[..^6] : type.Name;
            // Name and FullName are equal only for a type that has no namespace and is not nested,
            // because FullName would otherwise carry a "Namespace." or "Outer+" prefix. TableType
            // depends on this, since it passes a bare class name to Assembly.GetType, and so does
            // the row class check below, which builds the expected full name from the short one.
            // Moving a table into a namespace fails here first.
            Assert.Equal(type.Name, type.FullName);
            // The two split-asset tables share one top-level row class, named for the split groups.
            if (schema.RowType == typeof(SplitAsset))
            {
                // Replaces the subject taken from the table's own name, so both tables are
                // expected to offer the same lookup, FindsplitassetById, whatever their classes
                // are called. The nested name check in the other branch is skipped for them,
                // because a top-level class has no "Outer+" part in its full name.
                subject = nameof(SplitAsset);
            }
            else
            {
                Assert.Equal(type.Name + "+" + subject.ToLowerInvariant(), schema.RowType.FullName);
            }

            // Computed after the branch so that it picks up the subject substituted for the split
            // tables. Only this part of the method name is lowered; "Find" and "ById" keep their
            // capitals, which makes the lookup for StageConfig FindstageById and the one for
            // VIPConfig FindvipById.
            string row = subject.ToLowerInvariant();
            // The search is case-sensitive and takes public instance methods, inherited ones
            // included. A static or non-public method of the right name gives null here, just like
            // a missing one. Two public overloads with this name would make GetMethod throw
            // AmbiguousMatchException, so the lookup has to be unique by name as well as present.
            var find = type.GetMethod("Find" + row + "ById", BindingFlags.Public | BindingFlags.Instance);
            // The message is passed in because one test covers many tables, and a bare null
            // failure would not tell which class is at fault. For NpcConfig it reads "NpcConfig
            // lacks FindnpcById". The check also has to come before the lines that follow, which
            // read members of the method found.
            Assert.True(find is not null, type.Name + " lacks Find" + row + "ById");
            // The declared return type must be exactly the row class the schema names. A method
            // returning object, a base class or an interface of the row fails even if it hands
            // back the right instance, because the two Type objects are compared for equality and
            // not for assignability.
            Assert.Equal(schema.RowType, find.ReturnType);
            // Parameters arrive in declaration order, which the checks below rely on when they
            // compare the type list and then read the second entry by index.
            var parameters = find.GetParameters();
            // Compares the parameter types as a sequence, so number and order both count: exactly
            // an int followed by a bool. An extra parameter fails even when it is optional.
            // Passing this check also guarantees that index 1 exists for the two assertions after
            // it.
            Assert.Equal([typeof(int), typeof(bool)], parameters.Select(p => p.ParameterType));
            // Checks two things at once: that the bool is optional and that leaving it out means
            // false. For a parameter declared without a default, reflection reports DBNull.Value
            // here instead of a bool, so the comparison with false fails. Callers can therefore
            // give just the id and get the behaviour of an explicit false.
            Assert.Equal(false, parameters[1].DefaultValue);
            // A parameter's name is part of a method's contract in C#, because named arguments
            // bind to it, so the spelling is fixed exactly as written. Renaming the parameter in a
            // table class, even to a tidier word, fails this assertion while the types and the
            // default still match.
            Assert.Equal("invailNull", parameters[1].Name);
        }
    }

    /// <summary>
    /// Assembly.GetType expects a full type name and searches just that assembly, so
    /// GameConfigManager serves as the anchor for the one that holds the tables instead of the test
    /// assembly. A bare name is enough because table classes sit outside any namespace, a rule the
    /// naming test asserts. The lookup is case-sensitive and returns null when nothing matches; the
    /// throw turns that into an error carrying the name, in place of a null passed on to
    /// TableSchema.
    /// </summary>
    private static Type TableType(string name) =>
        typeof(GameConfigManager).Assembly.GetType(name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// Writes columns in the notation used by the expected strings, keeping the order of the
    /// sequence, since that order is what the tests check. An Int column id and a Float column
    /// delay become "id:i delay:f"; a cell type other than those two falls to the last arm and is
    /// written s. Join puts spaces between items and none at the ends, so expected strings must
    /// have no leading or trailing space, and an empty sequence gives an empty string.
    /// </summary>
    private static string Signature(IEnumerable<TableColumn> columns) =>
        string.Join(" ", columns.Select(c => c.Name + ":" + c.Type switch
        {
            CellType.Int => "i",
            CellType.Float => "f",
            _ => "s",
        }));
}
