/*
 * Checks the generated protocol classes against a hand-written table of field names and numbers,
 * so that an accidental rename or renumbering in a schema shows up as a failing row. FieldNumbers
 * walks from the table to the descriptors, one row at a time, and EveryMessageIsListed walks the
 * other way, from the descriptors to the table; together they keep the two in step. Both read the
 * descriptor list held by ProtoSchemaTests.All. FieldNumberConstants checks a few generated C#
 * constants by reflection, since the table sees only schema names.
 */
using Google.Protobuf.Reflection;

namespace CatDefence.Game.Tests;

/// <summary>Every message's field names and numbers, written out from the schema descriptions.</summary>
public sealed class ProtoFieldTests
{
    /// <summary>
    /// Each row pairs a message name with its fields, written as name=number, parted by one space
    /// and in ascending field number. The text is compared whole, so letter case, spacing and order
    /// all count. Names are those of the schema, not the C# property names, which is why snake_case
    /// and camelCase stand side by side. A message without fields has an empty string. Numbers need
    /// not run on: msg_LevelUpTowerAdvSkillReq goes from 1 to 3, while msg_LevelUpTowerAdvSkill
    /// does use 2. Changing a number here means accepting a different wire format, because the
    /// number is what identifies a field in the encoded bytes.
    /// </summary>
    public static TheoryData<string, string> Messages => new()
    {
        { "ReqHeartbeat", "timestamp=1" },
        { "RespHeartbeat", "errcode=1 msg=2 timestamp=3" },
        { "ReqAuthorize", "uid=1 timestamp=2 nonce=3 sign=4" },
        { "RespAuthorize", "errcode=1 msg=2" },
        { "ReqEnterGame", "uid=1 appid=2 channelid=3" },
        { "RespEnterGame", "result=1" },
        { "ReqGameServerTime", "" },
        { "RespGameServerTime", "serverTime=1 growStrengthTime=2" },
        { "msg_NpcData", "npc_id=1 hp=2 pos_x=3 pos_y=4" },
        { "msg_InitBattleInfo", "npc_datas=1" },
        { "msg_SkillReq", "skill_player_id=1 target_id=2 target_pos_x=3 target_pos_y=4 skill_id=5" },
        { "msg_SkillRes", "skill_player_id=1 target_id=2 target_pos_x=3 target_pos_y=4 skill_id=5" },
        { "msg_HpReq", "target_player_id=1 AddHp=2 EffectId=3 skill_player_id=4" },
        { "msg_HpRes", "target_player_id=1 CurHp=2 EffectId=3 skill_player_id=4" },
        { "msg_SpawnNpc", "index=1 npc_id=2 pos_x=3 pos_y=4 map_index_x=5 map_index_y=6 stage_spawn_id=7 spawn_id=8 ext_0=9 ext_1=10" },
        { "msg_StageSpawnNpc", "stage_spawn_id=1 spawn_id=2" },
        { "msg_SpawnTower", "index=1 tower_id=2 pos_x=3 pos_y=4" },
        { "msg_AssignTowerToStationReq", "tower_id=1 tower_station_net_id=2" },
        { "msg_AssignTowerToStationRes", "spawn_tower_msg=1 assign_net_id=2" },
        { "msg_NpcMoveReq", "index=1 pos_x=2 pos_y=3" },
        { "msg_NpcMoveRes", "index=1 pos_x=2 pos_y=3" },
        { "msg_NpcGetCandyReq", "npc_net_id=1 station_candy_net_id=2 drop_item=3 candy_net_id=4 candy_id=5" },
        { "msg_NpcGetCandyRes", "npc_net_id=1 station_candy_net_id=2 drop_item=3 candy_net_id=4 candy_id=5" },
        { "msg_NpcMonsterCompleteReq", "npc_monster_net_id=1 candy_station_net_id=2" },
        { "msg_NpcMonsterCompleteRes", "npc_monster_net_id=1 candy_station_net_id=2" },
        { "msg_LevelUpTowerReq", "tower_net_id=1 tower_id=2" },
        { "msg_LevelUpTowerRes", "result=1" },
        { "msg_LevelUpTower", "tower_net_id=1 next_tower_id=2" },
        { "msg_LevelUpTowerAdvSkillReq", "tower_net_id=1 advSkill_index=3" },
        { "msg_LevelUpTowerAdvSkill", "tower_net_id=1 level_up_advSkill_id=2 advSkill_index=3" },
        { "msg_SellTowerReq", "tower_net_id=1" },
        { "msg_SellTowerRes", "tower_net_id=1 cur_energy=2" },
        { "ChapterInfo", "chapterid=1 star=2 starLimit=3 starAwardFlg=4" },
        { "StageInfo", "chapterid=1 stageid=2 star=3 finishTask=4" },
        { "UpdateStage", "stages=1" },
        { "UpdateChapter", "chapter=1" },
        { "UpdateChapterList", "chapterList=1" },
        { "UpdateStageList", "stagelist=1" },
        { "ReqStageList", "chapterid=1" },
        { "ReqEnterStage", "chapterid=1 stageid=2" },
        { "RespEnterStage", "chapterid=1 stageid=2 result=3" },
        { "ReqStagePropOpt", "propid=1 propnum=2" },
        { "StageCombatRecord", "killCnt=1 catSkillCnt=2" },
        { "ReqStageSettle", "chapterid=1 stageid=2 star=3 settleType=4 finishTask=5 screcord=6" },
        { "RespStageSettle", "chapterid=1 stageid=2 settleType=3 stagereward=4 taskreward=5" },
        { "ReqStarAward", "chapterid=1 require=2" },
        { "StarAwardData", "PropId=1 Num=2" },
        { "ResStarAward", "result=1 chapterid=2 require=3 awards=4" },
        { "GuildShowInfo", "guildUuid=1 badgeId=2 guildName=3 memberCnt=4" },
        { "RefreshGuildShowList", "" },
        { "UpdateGuildShowList", "showList=1" },
        { "ReqFindGuild", "name=1" },
        { "ResFindGuild", "result=1" },
        { "GuildInfo", "guildUuid=1 badgeId=2 guildType=3 guildName=4 memberCnt=5 starCnt=6 needStarCnt=7 annoucement=8" },
        { "UpdateGuildInfo", "jsonInfo=1" },
        { "ReqGuildInfo", "guildUuid=1" },
        { "ResGuildInfo", "result=1 info=2" },
        { "ReqEditGuild", "jsonInfo=1" },
        { "ResEditGuild", "result=1" },
        { "GuildMemberInfo", "userName=1 memberId=2 duty=3" },
        { "RefreshGuildMemberList", "" },
        { "UpdateGuildMeberLIst", "memberList=1" },
        { "ReqChangeDuty", "memberId=1 duty=2" },
        { "ResChangeDuty", "result=1" },
        { "ApplyJoinInfo", "playerid=1 userName=2 starCnt=3" },
        { "UpdateApplyJoinList", "applyList=1" },
        { "ReqOptApplyList", "playerid=1 opt=2" },
        { "ResOptApplyList", "result=1" },
        { "ReqNewGuild", "badgeId=1 guildName=2" },
        { "ResNewGuild", "result=1" },
        { "ApplyJoinGuild", "guildUuid=1" },
        { "ResApplyJoinGuild", "result=1" },
        { "ReqQuitGuild", "" },
        { "ResQuitGuild", "result=1" },
        { "CatInfo", "catId=1 catUuid=2 ownerId=3 name=4 mood=5 rewardCnt=6 actionList=7 skillIds=8" },
        { "UpdateCats", "cats=1" },
        { "UpdateCat", "cat=1" },
        { "UpdateBreedActionList", "catUuid=1 actionList=2" },
        { "ReqBreedCat", "catUuid=1 action=2 breedPropId=3" },
        { "RespBreedCat", "result=1 mood=2 rewardCnt=3 actionList=4" },
        { "ReqGetBreedCatReward", "catUuid=1" },
        { "RespGetBreedCatReward", "result=1 propId=2 num=3 rewardCnt=4" },
        { "SignDayInfo", "signDay=1 totalSingDay=2 isSignToday=3" },
        { "SignRequest", "signDay=1" },
        { "SignResponse", "result=1 info=2 reward=3" },
        { "ReqRoomDatas", "roomids=1" },
        { "UpdateRoomDatas", "rooms=1" },
        { "RoomData", "id=1 completion=2 firstShare=3 furnitureDatas=4" },
        { "FurnitureData", "layoutId=1 propId=2 unlockState=3" },
        { "ReqLayoutUnlock", "roomId=1 layoutId=2" },
        { "ResLayoutUnlock", "result=1 roomId=2 layoutId=3 enableLayout=4" },
        { "ReqLayoutDressUp", "roomId=1 layoutId=2 propId=3" },
        { "ResLayoutDressUp", "result=1 roomId=2 layoutId=3 propId=4 completion=5 unlockRoomId=6 enableLayout=7" },
        { "ReqShareRoom", "roomId=1" },
        { "ResShareRoom", "result=1 roomId=2" },
        { "TaskInfo", "taskId=1 curCount=2 isReceive=3" },
        { "TaskAward", "awardId=1 isReceive=2" },
        { "TaskSysInfo", "dailyActivity=1 weeklyActivity=2 task=3 award=4" },
        { "TaskProcessUpdate", "task=1" },
        { "TaskActivityRequest", "taskId=1" },
        { "TaskActivityResponse", "result=1 task=2 dailyActivity=3 weeklyActivity=4" },
        { "TaskAwardRequest", "awardId=1" },
        { "TaskAwardResponse", "result=1 award=2" },
        { "UpdateUserInfo", "strength=1 gold=2 diamond=3 star=4" },
        { "PlayerInfo", "nickname=1 headid=2 headBottomid=3 guilduuid=4 guildBadgeid=5 highChapterid=6 highStageid=7 highStarcnt=8 roomcnt=9 towercnt=10" },
        { "UpdatePlayerInfo", "jsonInfo=1" },
        { "ReqEditPlayerInfo", "jsonInfo=1" },
        { "ResEditPlayerInfo", "result=1" },
        { "ReqAdFreeStrength", "" },
        { "ResAdFreeStrength", "result=1" },
        { "ReqAdFreeDressUpTicket", "" },
        { "ResAdFreeDressUpTicket", "result=1" },
        { "ReqAdFreeCatCoin", "" },
        { "ResAdFreeCatCoin", "result=1" },
        { "UpdateAdInfo", "dailyFreeStrength=1 dailyFreeDressUpTicket=2 dailyFreeCatCoin=3" },
        { "ReqProps", "propKeys=1" },
        { "RespProps", "props=1" },
        { "ReqOprProps", "income=1 consume=2" },
        { "ReqBuyGoods", "goodsId=1" },
        { "RespBuyGoods", "result=1 propId=2 propCount=3" },
        { "TowerData", "towerType=1 sort=2" },
        { "UpdateGraduateDatas", "towerDatas=1" },
        { "ReqTowerData", "towerType=1" },
        { "RspTowerData", "towerDatas=1" },
        { "ReqTowerLevelUp", "towerType=1" },
        { "RspTowerLevelUp", "result=1 towerType=2 sort=3" },
    };

    /// <summary>
    /// Runs once per row of Messages. It rebuilds the row's text from the live descriptor and
    /// compares the two strings, so a field added, removed, renamed or renumbered fails the one row
    /// it belongs to, and the failure prints both lists.
    /// </summary>
    [Theory]
    [MemberData(nameof(Messages))]
    public void FieldNumbers(string message, string fields)
    {
        // Single throws when no message has this name and also when two schema files declare it,
        // so a misspelt row fails here before any field is compared. MessageTypes holds top-level
        // messages only; the entry types that protobuf nests inside a message for its map fields
        // are not searched and need no rows.
        var descriptor = ProtoSchemaTests.All.SelectMany(f => f.MessageTypes).Single(m => m.Name == message);

        // The schema package is the lower-case msgservice, while the generated classes live in the
        // namespace Msgservice. The message name itself is carried over unchanged, lower-case msg_
        // prefix included.
        Assert.Equal("Msgservice." + message, descriptor.ClrType.FullName);
        // Ordering by field number makes the result independent of the order in which the schema
        // declares the fields. For ReqEnterGame the pieces uid=1, appid=2 and channelid=3 join to
        // "uid=1 appid=2 channelid=3"; with no fields the join gives an empty string, which
        // matches the empty rows.
        Assert.Equal(fields, string.Join(" ", descriptor.Fields.InFieldNumberOrder().Select(f => f.Name + "=" + f.FieldNumber)));
    }

    /// <summary>
    /// Guards the direction that FieldNumbers cannot: a message added to a schema has no row, so no
    /// theory case would run for it. Here its name is missing from the set and the test fails until
    /// a row is written.
    /// </summary>
    [Fact]
    public void EveryMessageIsListed()
    {
        // The first value of a row is the message name. Ordinal comparison keeps names apart that
        // differ only in case.
        var listed = Messages.Select(row => (string)row[0]).ToHashSet(StringComparer.Ordinal);
        // The total equals the sum of the message counts in ProtoSchemaTests.Files (7 + 10 + 24 +
        // 8 + 6 + 26 + 0 + 8 + 3 + 2 + 3 + 16 + 8 + 5), so both must be changed together when a
        // message comes or goes.
        Assert.Equal(126, ProtoSchemaTests.All.Sum(f => f.MessageTypes.Count));
        Assert.All(ProtoSchemaTests.All.SelectMany(f => f.MessageTypes), m => Assert.Contains(m.Name, listed));
    }

    /// <summary>
    /// Covers how schema names turn into C# constants: ext_0 becomes Ext0, level_up_advSkill_id
    /// becomes LevelUpAdvSkillId, and CurHp stays as it is. The constants are public and static, so
    /// GetField finds them without binding flags and GetValue takes null for the instance. A
    /// constant that does not exist makes GetField return null, and the case then fails with a
    /// NullReferenceException instead of a comparison message.
    /// </summary>
    [Theory]
    [InlineData(typeof(Msgservice.msg_SpawnNpc), "Ext0FieldNumber", 9)]
    [InlineData(typeof(Msgservice.msg_LevelUpTowerAdvSkill), "LevelUpAdvSkillIdFieldNumber", 2)]
    [InlineData(typeof(Msgservice.msg_LevelUpTowerAdvSkillReq), "AdvSkillIndexFieldNumber", 3)]
    [InlineData(typeof(Msgservice.msg_HpRes), "CurHpFieldNumber", 2)]
    [InlineData(typeof(Msgservice.ReqHeartbeat), "TimestampFieldNumber", 1)]
    [InlineData(typeof(Msgservice.RespBuyGoods), "PropCountFieldNumber", 3)]
    public void FieldNumberConstants(Type message, string constant, int number) =>
        Assert.Equal(number, message.GetField(constant)!.GetValue(null));
}
