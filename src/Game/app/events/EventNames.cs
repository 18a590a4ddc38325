/// <summary>
/// The event names that are literal strings rather than enum value names. Names are compared exactly and
/// the scripts use the same strings, so every spelling here is part of the interface.
/// </summary>
public static class EventNames
{
    // Battle events (on the sender's battle channel unless noted)
    public const string BATTLE_CLICK_NPC_MONSTER_NET_ID = "BATTLE_CLICK_NPC_MONSTER_NET_ID";
    /// <summary>
    /// Broadcast takes the common channel when no type is passed, so a sender of a name in this
    /// group has to pass its battle channel. The same string on two channels leads to two separate
    /// listener lists, and a listener on one does not hear the other.
    /// </summary>
    public const string BATTLE_CLICK_TOWER_NET_ID = "BATTLE_CLICK_TOWER_NET_ID";
    public const string BATTLE_CLICK_PLAYER_SUCCESS = "BATTLE_CLICK_PLAYER_SUCCESS";
    public const string BREAK_DESTROY = "BREAK_DESTROY";
    /// <summary>
    /// A key of its own beside BREAK_DESTROY: look-up takes the whole string, with no prefix
    /// matching, so code that must react to both has to add a listener for each.
    /// </summary>
    public const string BREAK_DESTROY2 = "BREAK_DESTROY2";
    public const string CANBREAK_DEAD = "CANBREAK_DEAD";
    public const string IS_TRIGGERENTER_NEWDREAM = "IS_TRIGGERENTER_NEWDREAM";
    public const string CREATE_TOWER = "CREATE_TOWER";
    /// <summary>
    /// Delivery is synchronous. If a CREATE_TOWER listener broadcasts this name, the listeners here
    /// all run before the next CREATE_TOWER listener gets its turn.
    /// </summary>
    public const string CREATE_TOWER_SUCCESS = "CREATE_TOWER_SUCCESS";
    public const string LevelUpTowerEnergy = "LevelUpTowerEnergy";
    public const string TOWER_POS_CHANGE = "TOWER_POS_CHANGE";
    public const string GUIDE_MONSTER_GET_CANDY = "GUIDE_MONSTER_GET_CANDY";
    public const string MONSTER_CHANGE_MODEL = "MONSTER_CHANGE_MODEL";
    public const string ON_MOUSE_UP_TOWER_STATION_POS = "ON_MOUSE_UP_TOWER_STATION_POS";
    public const string ON_MOUSE_DOWN_PLAYER = "ON_MOUSE_DOWN_PLAYER";
    public const string PLAYER_REMOVE_ICEBLOCK = "PLAYER_REMOVE_ICEBLOCK";
    public const string TRIGGER_EFFECT = "TRIGGER_EFFECT";
    /// <summary>
    /// The constant fixes the key but not the arguments. Listeners of one name on one channel share
    /// one Callback shape, and a broadcast with another shape throws BroadcastException; for
    /// example, sending one argument to a list of plain Callback listeners is refused.
    /// </summary>
    public const string TRIGGER_SKILL = "TRIGGER_SKILL";
    public const string TRIGGER_ON_SKILL = "TRIGGER_ON_SKILL";
    public const string TRIGGER_SKILLCOMP = "TRIGGER_SKILLCOMP";
    public const string CREATE_ROADPOINT = "CREATE_ROADPOINT";
    public const string PLAYER_SYNC_CUR_INDEX = "PLAYER_SYNC_CUR_INDEX";
    public const string PVP_CALL_BACK_TIME_OUT = "PVP_CALL_BACK_TIME_OUT";
    public const string GAME_BATTLE_PAUSE = "GAME_BATTLE_PAUSE";
    /// <summary>
    /// The bus keeps no record of past broadcasts. A listener added after GAME_BATTLE_PAUSE went
    /// out is not told of it and hears only the next event, so state that must be known at
    /// subscription time has to be read elsewhere.
    /// </summary>
    public const string GAME_BATTLE_RESUME = "GAME_BATTLE_RESUME";
    public const string PLOT_START_PLOT = "PLOT_START_PLOT";
    public const string PLOT_END_PLOT = "PLOT_END_PLOT";
    public const string UI_START_GUIDE = "UI_START_GUIDE";
    public const string GUIDE_TO_THE_END = "GUIDE_TO_THE_END";
    public const string MSG_STAGE_UNLIMITED_BATCH_BUFFS_RES = "MSG_STAGE_UNLIMITED_BATCH_BUFFS_RES";
    public const string MSG_STAGE_UNLIMITED_REFRESH_BUFF_RES = "MSG_STAGE_UNLIMITED_REFRESH_BUFF_RES";
    /// <summary>
    /// A broadcast that finds no listener under its name returns without an error or a log entry,
    /// so picking the wrong constant shows up only as a reaction that does not happen.
    /// </summary>
    public const string TRIGGER_TOWER_HOLD_TIPS = "TRIGGER_TOWER_HOLD_TIPS";

    // Battle UI events (common)
    public const string ON_BATTLE_TIPS_VIEW_DESTROY = "ON_BATTLE_TIPS_VIEW_DESTROY";
    public const string ON_CANDY_DROP_LSGUIDE_START = "ON_CANDY_DROP_LSGUIDE_START";
    /// <summary>
    /// The start and end names have separate lists. A listener that adds itself here while the
    /// start event is being delivered does hear an end event broadcast later, even from within that
    /// same delivery, because each broadcast looks up its list when it is called.
    /// </summary>
    public const string ON_CANDY_DROP_LSGUIDE_END = "ON_CANDY_DROP_LSGUIDE_END";
    public const string ON_MONSTER_MODEL_CHANGE_LSGUIDE_START = "ON_MONSTER_MODEL_CHANGE_LSGUIDE_START";
    public const string ON_MONSTER_MODEL_CHANGE_LSGUIDE_END = "ON_MONSTER_MODEL_CHANGE_LSGUIDE_END";
    public const string ON_GUIDE_END_START_COUNT_DOWN = "ON_GUIDE_END_START_COUNT_DOWN";
    public const string ON_PVP_START = "ON_PVP_START";
    public const string ON_UPDATE_BATTLE_SPEED = "ON_UPDATE_BATTLE_SPEED";
    public const string PANEL_ACTIVE_TRUE = "PANEL_ACTIVE_TRUE";
    public const string SET_SKILL_RELEASE_POS_LIMIT_BY_STR = "SET_SKILL_RELEASE_POS_LIMIT_BY_STR";
    /// <summary>
    /// Separate from ON_UPDATE_BATTLE_SPEED: broadcasting one does not raise the other.
    /// </summary>
    public const string GAME_BATTLE_SPEED_CHANGE = "GAME_BATTLE_SPEED_CHANGE";
    public const string ON_RELEASE_CAT_SKILL = "ON_RELEASE_CAT_SKILL";
    public const string ON_RELEASE_CAT_SKILL2 = "ON_RELEASE_CAT_SKILL2";
    public const string ON_RELEASE_PROP = "ON_RELEASE_PROP";
    public const string USE_BATTLE_PROP = "USE_BATTLE_PROP";
    public const string ON_BATTLE_PROP_CHANGE = "ON_BATTLE_PROP_CHANGE";
    public const string TRIGGER_MERGE_TOWER = "TRIGGER_MERGE_TOWER";
    public const string TRIGGER_SELL_TOWER = "TRIGGER_SELL_TOWER";
    public const string MSG_UI_BUYENDLESSTIME_SUCCESS = "MSG_UI_BUYENDLESSTIME_SUCCESS";
    public const string MSG_UI_REVIVE_SUCCESS = "MSG_UI_REVIVE_SUCCESS";
    public const string UI_ON_CLOSE_PANEL = "UI_ON_CLOSE_PANEL";
    /// <summary>
    /// The mixed case is part of the key. Value and identifier are spelled alike throughout this
    /// class, but renaming an identifier leaves its string unchanged, and it is the string that
    /// scripts must match.
    /// </summary>
    public const string UI_OnPayPassPortSuccessed = "UI_OnPayPassPortSuccessed";
    public const string ON_EXCHANGE_MSG = "ON_EXCHANGE_MSG";
    public const string STAGE_END_ANIM_FINISH = "STAGE_END_ANIM_FINISH";
    public const string ON_UI_OPEN_VICTORY_DEFEAT_VIEW = "ON_UI_OPEN_VICTORY_DEFEAT_VIEW";
    public const string UI_ON_VICTORYGiftBag = "UI_ON_VICTORYGiftBag";
    public const string ON_SETTLE_RESULT = "ON_SETTLE_RESULT";
    public const string ON_SETTLE_RESULT_CONTINUE = "ON_SETTLE_RESULT_CONTINUE";
    public const string ON_LOTTERY_END = "ON_LOTTERY_END";
    public const string ENTER_SCENE_VIEW = "ENTER_SCENE_VIEW";
    public const string CLOSE_REWARD_VIEW = "CLOSE_REWARD_VIEW";
    public const string NEW_SIGN_SHARE_SUCCESS = "NEW_SIGN_SHARE_SUCCESS";
    public const string HANDLE_GUIDE = "HANDLE_GUIDE";

    // UI framework, guides and loading (common)
    public const string UI_OPEN_NEW_VIEW = "UI_OPEN_NEW_VIEW";
    public const string UI_ON_OPEN_VIEW = "UI_ON_OPEN_VIEW";
    public const string ON_EXIT_VIEW = "ON_EXIT_VIEW";
    public const string UI_ON_CLOSE_VIEW = "UI_ON_CLOSE_VIEW";
    public const string UI_ON_OPEN_SECOND_VIEW = "UI_ON_OPEN_SECOND_VIEW";
    public const string UI_ON_CLOSE_SECOND_VIEW = "UI_ON_CLOSE_SECOND_VIEW";
    public const string UI_CREATE_ITEM = "UI_CREATE_ITEM";
    public const string GUIDE_FLAG = "GUIDE_FLAG";
    public const string CLICK_GUIDE_FLAG = "CLICK_GUIDE_FLAG";
    public const string JUMP_BTN_FLAG = "JUMP_BTN_FLAG";
    public const string UI_STAGE_UPDATE_MAP = "UI_STAGE_UPDATE_MAP";
    public const string ON_DRESS_UP_DISPLAY_COMPLETE = "ON_DRESS_UP_DISPLAY_COMPLETE";
    public const string ON_START_SORT_PLAYERSORT = "ON_START_SORT_PLAYERSORT";
    public const string ON_END_SORT_PLAYERSORT = "ON_END_SORT_PLAYERSORT";
    public const string ON_SORT_PLAYERSORT = "ON_SORT_PLAYERSORT";
    public const string ON_UPDATE_PLAYERSORT = "ON_UPDATE_PLAYERSORT";
    /// <summary>
    /// Listeners run inside the broadcaster's call, one after another, so slow work in one of them
    /// holds up whoever reports the progress.
    /// </summary>
    public const string LOADING_PROGRESS_CHANGE = "LOADING_PROGRESS_CHANGE";

    // Application, audio and downloads (common)
    public const string ON_APPLICATION_PAUSE = "ON_APPLICATION_PAUSE";
    public const string ON_APPLICATION_RESUME = "ON_APPLICATION_RESUME";
    public const string ON_START_MUSICBOX = "ON_START_MUSICBOX";
    public const string ON_STOP_MUSICBOX = "ON_STOP_MUSICBOX";
    /// <summary>
    /// The shape comes from the argument's compile-time type, without conversion. If the listeners
    /// take a float, broadcasting the literal 1 looks for Callback of int and throws, while 1f
    /// matches.
    /// </summary>
    public const string SOUND_VOLUME_CHANGE = "SOUND_VOLUME_CHANGE";
    public const string ON_RECONNECT_SUCCESS = "ON_RECONNECT_SUCCESS";
    public const string DownloadModelProgress = "DownloadModelProgress";
    public const string DownloadModelSuccess = "DownloadModelSuccess";
    public const string DownloadModelFail = "DownloadModelFail";
    public const string DownloadModelProgressPause = "DownloadModelProgressPause";
    public const string DownloadModelProgressResume = "DownloadModelProgressResume";
    /// <summary>
    /// The capital L in DownLoad sets this key apart from the spelling used in the DownloadModel
    /// names, so refer to the constant rather than typing the string.
    /// </summary>
    public const string DownLoadAllModelFinish = "DownLoadAllModelFinish";
    public const string VersionDownloadProgress = "VersionDownloadProgress";
    public const string Version_Control_Unload_All = "Version_Control_Unload_All";

    // Courtyard and rendering tools (common)
    public const string ISO_SORT_CHANGE_EVENT = "ISO_SORT_CHANGE_EVENT";
    /// <summary>
    /// As a const, the value is compiled into each assembly that uses it. After a change, those
    /// assemblies must be rebuilt as well, or they go on using the old key.
    /// </summary>
    public const string ON_COURTYARD_SCALE_CAMERE = "ON_COURTYARD_SCALE_CAMERE";
    public const string ON_WORLD_TIME_CHANGE = "ON_WORLD_TIME_CHANGE";
    public const string ON_MOVE_SELECT_BUIDING = "ON_MOVE_SELECT_BUIDING";
    public const string UI_ON_SHOW_OPERATE_PANEL = "UI_ON_SHOW_OPERATE_PANEL";
    public const string CAT_ENTER_FURNITURE_COLLIDER = "CAT_ENTER_FURNITURE_COLLIDER";
    public const string CAT_EXIT_FURNITURE_COLLIDER = "CAT_EXIT_FURNITURE_COLLIDER";
    public const string WORLD_COLOR_LOADED = "WORLD_COLOR_LOADED";
    public const string BUILDING_CLICK = "BUILDING_CLICK";
    public const string ON_CACHE_DRAWEVENT = "ON_CACHE_DRAWEVENT";

    // Entity events named by literal strings (per-entity table)
    public const string playerHit = "playerHit";
    public const string playerHit_modify = "playerHit_modify";
    public const string MAPELEMCANBREAK_HIT_EVENT = "MAPELEMCANBREAK_HIT_EVENT";
    public const string playerDead = "playerDead";
    public const string targetChange = "targetChange";
    public const string animEvent = "animEvent";
    /// <summary>
    /// A different key from MONSTER_CHANGE_MODEL, which belongs to the battle channel group; these
    /// names are meant for one entity's own table.
    /// </summary>
    public const string changeModel = "changeModel";
}
