/*
 * Compares each generated file descriptor with a row of expected counts and sizes. Files holds the
 * expectations and All the descriptors, matched by file name, so their order is free.
 * ProtoFieldTests also reads All, so a new schema file needs an entry in both lists here and rows
 * for its messages there.
 */
using Google.Protobuf.Reflection;
using Msgservice;

namespace CatDefence.Game.Tests;

/// <summary>The fourteen schema files: their descriptors, message and enum counts.</summary>
public sealed class ProtoSchemaTests
{
    /// <summary>
    /// File name, top-level messages, enums, and length of the serialized descriptor in bytes.
    /// </summary>
    public static TheoryData<string, int, int, int> Files => new()
    {
        { "AdMsg.proto", 7, 0, 316 },
        { "ApartmentMsg.proto", 10, 2, 885 },
        { "BattleMsg.proto", 24, 0, 2152 },
        { "GameBaseService.proto", 8, 0, 453 },
        { "GraduateMsg.proto", 6, 1, 409 },
        { "GuildMsg.proto", 26, 8, 1938 },
        { "MsgType.proto", 0, 1, 2284 },
        { "PetMsg.proto", 8, 2, 767 },
        { "PropMsg.proto", 3, 0, 392 },
        { "ShopMsg.proto", 2, 1, 188 },
        { "SignMsg.proto", 3, 1, 380 },
        { "StageMsg.proto", 16, 1, 1554 },
        { "TaskSysMsg.proto", 8, 1, 843 },
        { "UserMsg.proto", 5, 0, 442 },
    };

    internal static readonly FileDescriptor[] All =
    [
        AdMsgReflection.Descriptor, ApartmentMsgReflection.Descriptor, BattleMsgReflection.Descriptor,
        GameBaseServiceReflection.Descriptor, GraduateMsgReflection.Descriptor, GuildMsgReflection.Descriptor,
        MsgTypeReflection.Descriptor, PetMsgReflection.Descriptor, PropMsgReflection.Descriptor,
        ShopMsgReflection.Descriptor, SignMsgReflection.Descriptor, StageMsgReflection.Descriptor,
        TaskSysMsgReflection.Descriptor, UserMsgReflection.Descriptor,
    ];

    [Theory]
    [MemberData(nameof(Files))]
    public void DescriptorMatchesTheSchema(string file, int messages, int enums, int serializedSize)
    {
        var descriptor = All.Single(d => d.Name == file);

        Assert.Equal("msgservice", descriptor.Package);
        Assert.Empty(descriptor.Dependencies);
        Assert.Equal(messages, descriptor.MessageTypes.Count);
        Assert.Equal(enums, descriptor.EnumTypes.Count);
        // The length catches changes that leave the counts alone, such as an added field or a name
        // that grew by a letter.
        Assert.Equal(serializedSize, descriptor.SerializedData.Length);
    }
}
