/*
 * Pins the wire format of the generated messages by comparing encoded bytes with hex text worked
 * out by hand. The Encodings table drives a check in both directions, from object to bytes and
 * back. The single tests feed Parser.ParseFrom with input that the encoder would not itself
 * produce, such as mixed packing, repeated map keys, unknown fields and cut-off data, or pin
 * equality, cloning and enum numbers.
 */
using Google.Protobuf;
using Msgservice;

namespace CatDefence.Game.Tests;

/// <summary>Wire encoding of the protocol messages against bytes written out by hand.</summary>
public sealed class ProtoMessageTests
{
    /// <summary>
    /// Spaces only group the bytes for reading and are removed first, because FromHexString rejects
    /// them; an empty string gives an empty array.
    /// </summary>
    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));

    /// <summary>
    /// A tag byte is the field number times 8 plus the wire type, so 18 is field 3 as a varint and
    /// 1D is field 3 as a 32-bit float. Scalars at their default are left out, as Appid = 0 shows,
    /// but a sub-message that is set is written even when empty: "0A 00". The value 300 takes two
    /// bytes, AC 02, and a negative integer takes ten, which makes the nested tower 2 + 1 + 10 = 13
    /// bytes, the 0D after its tag.
    /// </summary>
    public static TheoryData<IMessage, string> Encodings => new()
    {
        { new ReqGameServerTime(), "" },
        { new RespHeartbeat(), "" },
        { new ReqHeartbeat { Timestamp = 1 }, "08 01" },
        { new ReqHeartbeat { Timestamp = -1 }, "08 FF FF FF FF FF FF FF FF FF 01" },
        { new ReqEnterGame { Uid = 5, Appid = 0, Channelid = 2 }, "08 05 18 02" },
        { new RespAuthorize { Errcode = 2, Msg = "a" }, "08 02 12 01 61" },
        { new ReqAuthorize { Uid = 1 }, "08 01" },
        { new ReqProps { PropKeys = { 1, 2, 300 } }, "0A 04 01 02 AC 02" },
        { new RespProps { Props = { [1001] = 5 } }, "0A 05 08 E9 07 10 05" },
        { new ReqOprProps { Income = { [5] = 10 } }, "0A 04 08 05 10 0A" },
        { new ReqOprProps { Consume = { [5] = 10 } }, "12 04 08 05 10 0A" },
        { new RespBuyGoods { Result = 0, PropId = 7, PropCount = 300 }, "10 07 18 AC 02" },
        { new RespBuyGoods { Result = 2 }, "08 02" },
        { new msg_InitBattleInfo(), "" },
        { new msg_SpawnNpc { Index = 3, PosX = 1.5f, Ext0 = 2 }, "08 03 1D 00 00 C0 3F 48 02" },
        { new msg_AssignTowerToStationRes { SpawnTowerMsg = new msg_SpawnTower() }, "0A 00" },
        { new msg_AssignTowerToStationRes { SpawnTowerMsg = new msg_SpawnTower { Index = 1, PosX = -1 }, AssignNetId = 101 },
            "0A 0D 08 01 18 FF FF FF FF FF FF FF FF FF 01 10 65" },
        { new msg_LevelUpTowerAdvSkillReq { TowerNetId = 4, AdvSkillIndex = 1 }, "08 04 18 01" },
        { new msg_NpcGetCandyReq { DropItem = true, CandyId = 6010 }, "18 01 28 FA 2E" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void EncodesToTheseBytesAndBack(IMessage message, string hex)
    {
        var bytes = message.ToByteArray();

        Assert.Equal(Hex(hex), bytes);
        Assert.Equal(bytes.Length, message.CalculateSize());
        // Parsing goes through the descriptor because the theory knows the message only as
        // IMessage.
        var decoded = message.Descriptor.Parser.ParseFrom(bytes);
        Assert.Equal(message, decoded);
    }

    [Fact]
    public void RepeatedIntsAcceptPackedAndSingleValuesInOrder()
    {
        // Three pieces of field 1: a packed run with 1 and 2, a single varint 300, and a packed
        // run with 7.
        var props = ReqProps.Parser.ParseFrom(Hex("0A 02 01 02 08 AC 02 0A 01 07"));
        Assert.Equal([1, 2, 300, 7], props.PropKeys);
    }

    [Fact]
    public void RepeatedMapKeyKeepsTheLaterValue()
    {
        // Two entries with key 1, holding 5 and then 9.
        var props = RespProps.Parser.ParseFrom(Hex("0A 04 08 01 10 05 0A 04 08 01 10 09"));
        Assert.Equal(9, props.Props[1]);
    }

    [Fact]
    public void UnknownFieldsSurviveAndAreWrittenAfterTheKnownOnes()
    {
        // Field 15 (varint 7) before field 1; field 2 of an advanced-skill request is not in its schema.
        var enter = RespEnterGame.Parser.ParseFrom(Hex("78 07 08 01"));
        Assert.Equal(1, enter.Result);
        Assert.Equal(Hex("08 01 78 07"), enter.ToByteArray());

        var request = msg_LevelUpTowerAdvSkillReq.Parser.ParseFrom(Hex("08 04 10 09 18 01"));
        Assert.Equal((4, 1), (request.TowerNetId, request.AdvSkillIndex));
        // The unknown field 2 (10 09) stood between the known ones and now comes last, so
        // re-encoding keeps the content but not the byte order.
        Assert.Equal(Hex("08 04 18 01 10 09"), request.ToByteArray());
    }

    [Fact]
    public void EnumFieldKeepsAnUnnamedNumber()
    {
        var response = SignResponse.Parser.ParseFrom(Hex("08 05"));
        Assert.Equal(5, (int)response.Result);
        Assert.Equal(Hex("08 05"), response.ToByteArray());
    }

    [Fact]
    public void TextPropertiesRejectNone()
    {
        var heartbeat = new RespHeartbeat { Msg = "kept" };
        // The setter throws before it stores anything, so the earlier text is still there
        // afterwards.
        var failure = Assert.Throws<ArgumentNullException>(() => heartbeat.Msg = null!);
        Assert.Equal("value", failure.ParamName);
        Assert.Equal("kept", heartbeat.Msg);
    }

    [Fact]
    public void FloatsCompareByTheirBits()
    {
        var negativeZero = new msg_SpawnNpc { PosX = -0f };
        // Negative zero equals zero numerically, so it is omitted like any default, yet equality
        // compares bits and tells the two apart. NaN equals NaN for the same reason.
        Assert.Empty(negativeZero.ToByteArray());
        Assert.NotEqual(new msg_SpawnNpc { PosX = 0f }, negativeZero);
        Assert.Equal(new msg_SpawnNpc { PosY = float.NaN }, new msg_SpawnNpc { PosY = float.NaN });
    }

    [Fact]
    public void CloneIsDeep()
    {
        var original = new msg_AssignTowerToStationRes { SpawnTowerMsg = new msg_SpawnTower { TowerId = 40031 } };
        var copy = original.Clone();
        copy.SpawnTowerMsg.TowerId = 1;
        Assert.Equal(40031, original.SpawnTowerMsg.TowerId);
    }

    [Fact]
    public void TruncatedInputIsInvalidData()
    {
        // Field 2 announces five bytes of text, but only one follows.
        Assert.Throws<InvalidProtocolBufferException>(() => RespAuthorize.Parser.ParseFrom(Hex("08 02 12 05 61")));
    }

    [Theory]
    [InlineData(MSG_TYPE.MsgNone, 0)]
    [InlineData(MSG_TYPE.MsgHeartBeatReq, 4096)]
    [InlineData(MSG_TYPE.MsgGameServerTimeReq, 1004)]
    [InlineData(MSG_TYPE.MsgTowreLevelupReq, 3004)]
    [InlineData(MSG_TYPE.MsgSignReq, 7001)]
    [InlineData(MSG_TYPE.UpdatePlayerInfo, 9001)]
    [InlineData(MSG_TYPE.EditPlayerInfoRes, 9003)]
    public void MessageIds(MSG_TYPE id, int number) => Assert.Equal(number, (int)id);

    [Fact]
    public void SharedValueNamesKeepTheirSchemaNamesAndNumbers()
    {
        // The descriptor gives the name as the schema spells it, whereas the C# enum members are
        // named differently, as MsgSignReq and MSG_TYPE_MSG_SIGN_REQ show.
        Assert.Equal("SUCCESS", ShopMsgReflection.Descriptor.EnumTypes[0].FindValueByNumber(0).Name);
        Assert.Equal("SUCCESS", GraduateMsgReflection.Descriptor.EnumTypes[0].FindValueByNumber(0).Name);
        Assert.Equal(2, (int)LAYOUT_OTP_RET.Money);
        Assert.Equal(2, (int)ROOM_SHARE_RET.RsrSheared);
        Assert.Equal("MSG_TYPE_MSG_SIGN_REQ", MsgTypeReflection.Descriptor.EnumTypes[0].FindValueByNumber(7001).Name);
    }
}
