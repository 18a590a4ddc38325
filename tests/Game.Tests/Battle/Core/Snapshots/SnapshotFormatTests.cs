/*
 * Pins down the byte form of battle snapshots and the behaviour of the code that reads them back.
 * Known snapshots are serialized and compared with fixed hex, then decoded and encoded again.
 * Further tests feed the decoder oversized, random and damaged input and expect bounded results or
 * one kind of exception. The gzip wrapper, the timestamp header and the packed animation number
 * are covered separately. The tests share only the small Snapshot builder and need no battle.
 */
using System.IO.Compression;
using CatDefence.Engine;
using CsCheck;

namespace CatDefence.Game.Tests;

/// <summary>The snapshot bytes both clients must agree on, and what a hostile peer's bytes can do to the decoder.</summary>
public sealed class SnapshotFormatTests
{
    /// <summary>
    /// Builds a snapshot with a single entry. The records keep their argument order, which matters
    /// because the layout tests compare exact bytes.
    /// </summary>
    private static OnlineBattleSerializeData Snapshot(int netId, params SDBaseSyn[] records)
    {
        var data = new OnlineBattleSerializeData();
        data.SD_playerBaseData[netId] = [.. records];
        return data;
    }

    /// <summary>
    /// Each row holds a label, the snapshot and its expected hex. Changing a hex value here means
    /// changing the format that the other side has to read.
    /// </summary>
    public static TheoryData<string, OnlineBattleSerializeData, string> Layouts() => new()
    {
        { "empty battle", new OnlineBattleSerializeData(), "" },
        {
            "monster create and position",
            Snapshot(101, new SDPlayerCreate { CreateData = new PlayerBaseCreateData { playerId = 5, PlayerType = PlayerType.PlayerNpc, PlayerOtherType = 1 } },
                new SDPlayerPos { pos = new Vector2(1.5f, -2f) }),
            "3A1E0865120A12080A06080510031801120E1A0C0A0A0D0000C03F15000000C0"
        },
        { "tower config with no NPC row", Snapshot(1, new SDPlayerConfig { playerLevel = 2 }), "3A130801120F2A0D080210FFFFFFFFFFFFFFFFFF01" },
        { "create record of type only", Snapshot(7, new SDPlayerCreate { CreateData = new PlayerBaseCreateData { PlayerType = PlayerType.Tower } }), "3A0A0807120612040A021004" },
        { "animation without packed data", Snapshot(7, new SDPlayerAnim { curAnimName = "run" }), "3A0B080712070A050A0372756E" },
        { "common record of zeros", Snapshot(7, new SDPlayerCommon()), "3A0A08071206320408001000" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void RecordsEncodeToTheAgreedBytesAndBack(string what, OnlineBattleSerializeData data, string hex)
    {
        var bytes = BattleOnlineManager.Serialize(data);
        // Assert.True is used so that a failure names the case and prints the bytes actually
        // produced.
        Assert.True(hex == Convert.ToHexString(bytes), what + ": " + Convert.ToHexString(bytes));

        var back = BattleOnlineManager.Deserialize<OnlineBattleSerializeData>(bytes);
        // Encoding the decoded copy again compares the whole content without needing equality on
        // the record types.
        Assert.Equal(hex, Convert.ToHexString(BattleOnlineManager.Serialize(back)));
    }

    [Fact]
    public void AVectorRecordKeepsItsUnfilledDefaultsAndDecodingFillsOnlyWhatCame()
    {
        var written = new SDPlayerVector3();
        written.vector3Lst.Add(Vector3_sd.GetSD(new Vector3(1f, 2f, 3f)));
        var bytes = BattleOnlineManager.Serialize(Snapshot(9, written));

        var read = (SDPlayerVector3)BattleOnlineManager.Deserialize<OnlineBattleSerializeData>(bytes).SD_playerBaseData[9].Single();
        // Neither vector was set in the test, so the -1 values are the record's defaults, and they
        // must survive the round trip.
        Assert.Equal(new Vector3(-1f, -1f, -1f), read.rot);
        Assert.Equal(new Vector3(-1f, -1f, -1f), read.scaleEdge_pos);
        Assert.Equal(new Vector3(1f, 2f, 3f), Assert.Single(read.vector3Lst).Value);

        // A config record that carries no NPC row reads as 0, not as the constructor's -1.
        var config = (SDPlayerConfig)BattleOnlineManager.Deserialize<OnlineBattleSerializeData>(Convert.FromHexString("3A08080112042A020802")).SD_playerBaseData[1].Single();
        Assert.Equal((2, 0), (config.playerLevel, config.npcData));
    }

    [Fact]
    public void DecodingReplacesTheEntriesOnlyWhenThereAreAnyAndNeverTouchesTheExceptSet()
    {
        var mirror = Snapshot(3, new SDPlayerCommon { commonValue = 4 });
        mirror.AddExceptSynPlayer(77);

        // Empty input counts as "no entries" and leaves entry 3 alone. The next merge carries
        // entry 5 and replaces the whole map, so 3 is gone and not merged with it.
        BattleOnlineManager.DeserializeMerge(Array.Empty<byte>(), mirror);
        Assert.True(mirror.IsContainPlayerByNetId(3));

        BattleOnlineManager.DeserializeMerge(BattleOnlineManager.Serialize(Snapshot(5, new SDPlayerCommon())), mirror);
        Assert.Equal([5], mirror.SD_playerBaseData.Keys);
        Assert.True(mirror.IsExceptSynPlayer(77));
    }

    [Fact]
    public void APeerCannotMakeTheDecoderHoldMoreThanItsBounds()
    {
        var many = new OnlineBattleSerializeData();
        for (var id = 1; id <= SnapshotCodec.MaxEntries + 500; id++)
        {
            many.SD_playerBaseData[id] = [new SDPlayerCommon()];
        }

        // Entries 1 and 2 are overwritten with oversized lists. Low ids are used because these two
        // must be among the entries that survive the cut. The 200 records and 500 vectors must
        // stay above the codec's limits, or the test no longer shows any cutting.
        many.SD_playerBaseData[1] = [.. Enumerable.Range(0, 200).Select(_ => (SDBaseSyn)new SDPlayerCommon())];
        var vectors = new SDPlayerVector3();
        vectors.vector3Lst.AddRange(Enumerable.Range(0, 500).Select(_ => new Vector3_sd()));
        many.SD_playerBaseData[2] = [vectors];

        var read = BattleOnlineManager.Deserialize<OnlineBattleSerializeData>(BattleOnlineManager.Serialize(many));
        Assert.Equal(SnapshotCodec.MaxEntries, read.SD_playerBaseData.Count);
        Assert.Equal(SnapshotCodec.MaxRecordsPerEntry, read.SD_playerBaseData[1].Count);
        Assert.Equal(SnapshotCodec.MaxVectorListLength, ((SDPlayerVector3)read.SD_playerBaseData[2][0]).vector3Lst.Count);
    }

    [Fact]
    public void GarbageAndMutatedSnapshotsFailOnlyAsBadFormat()
    {
        // Many record kinds are packed into one snapshot, so that mutations can land in the
        // decoding of each of them.
        var valid = BattleOnlineManager.Serialize(Snapshot(101,
            new SDPlayerCreate { CreateData = new PlayerBaseCreateData { playerId = 40011, PlayerType = PlayerType.Tower, PlayerOtherType = 4001 } },
            new SDPlayerPos { pos = new Vector2(1f, 2f) }, new SDPlayerAnim { curAnimName = "idle", curAnimData = 1_001_010 },
            new SDPlayerVector3(), new SDPlayerConfig { playerLevel = 3 }, new SDPlayerCommon { commonValue = -5, hpRate = 80 },
            new SDPlayerBlend { color = new Color(1f, 0.5f, 0f, 1f), phase = 0.3f },
            new SDPlayerBloodRecording { curStageHp = 4, curReduceHp = 1, monsterId = 2001 }));

        // Overwrites one to six bytes and then cuts the tail. The array of replacements always has
        // six elements, so with[i] exists for every position; a cut of 0 gives empty input and a
        // cut at the full length keeps it all.
        var mutated = Gen.Select(Gen.Int[0, valid.Length - 1].Array[1, 6], Gen.Byte.Array[6], Gen.Int[0, valid.Length]).Select((at, with, cut) =>
        {
            // Works on a copy, since valid is the base for each sample.
            var copy = valid.ToArray();
            for (var i = 0; i < at.Length; i++)
            {
                copy[at[i]] = with[i];
            }

            return copy[..cut];
        });
        Gen.OneOf(Gen.Byte.Array[0, 400], mutated).Sample(bytes =>
        {
            var target = new OnlineBattleSerializeData();
            // Only FormatException is swallowed. Any other exception leaves the lambda and fails
            // the sample.
            try
            {
                BattleOnlineManager.DeserializeMerge(bytes, target);
            }
            catch (FormatException)
            {
            }

            // Checked after a failed decode too, because the target may have been partly filled
            // before the exception.
            Assert.True(target.SD_playerBaseData.Count <= SnapshotCodec.MaxEntries);
        }, iter: 4000);
    }

    [Fact]
    public void InflatingStopsAtTheCapAndRefusesWhatIsNotGzip()
    {
        var small = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();
        Assert.Equal(small, BattleOnlineManager.UnGZip(BattleOnlineManager.CompressGZip(small)));

        using var bomb = new MemoryStream();
        // The inner block disposes the gzip stream before the bytes are read, since its last data
        // and trailer are written on disposal. leaveOpen keeps the memory stream usable after
        // that.
        using (var gzip = new GZipStream(bomb, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // Zeros compress very well, so a small payload inflates to 1024 bytes past the cap.
            gzip.Write(new byte[BattleOnlineManager.MaxInflatedBytes + 1024]);
        }

        Assert.Throws<InvalidDataException>(() => BattleOnlineManager.UnGZip(bomb.ToArray()));
        Assert.Throws<InvalidDataException>(() => BattleOnlineManager.UnGZip([1, 2, 3, 4, 5, 6, 7, 8, 9]));
    }

    [Fact]
    public void AGarbledOrCutOffGzipStreamIsRefused_NeverReadAsEmptyOrShort()
    {
        var whole = BattleOnlineManager.CompressGZip(Enumerable.Range(0, 3000).Select(i => (byte)(i * 7)).ToArray());
        var garbled = (byte[])whole.Clone();
        // A gzip stream ends with four bytes of CRC-32 and four of length, so the sixth byte from
        // the end lies in the checksum.
        garbled[^6] ^= 0x40; // the checksum no longer matches
        // In order: nothing at all, the bare ten-byte header, half the stream, a missing length
        // field, one missing byte, the wrong checksum, and data without a gzip header.
        byte[][] bad =
        [
            [],
            whole[..10],
            whole[..(whole.Length / 2)],
            whole[..^4],
            whole[..^1],
            garbled,
            Enumerable.Repeat((byte)0x55, 64).ToArray(),
        ];
        foreach (var data in bad)
        {
            Assert.Throws<InvalidDataException>(() => BattleOnlineManager.UnGZip(data));
        }
    }

    [Fact]
    public void TheTimestampIsReadBigEndianAndShortHeadersGiveZero()
    {
        // The first byte is the most significant, and the ninth (99) is ignored. Fewer than eight
        // bytes, or null, give 0 without an exception.
        Assert.Equal(0x0102030405060708UL, BattleOnlineManager.TimestampBytesToLong([1, 2, 3, 4, 5, 6, 7, 8, 99]));
        Assert.Equal(0UL, BattleOnlineManager.TimestampBytesToLong([1, 2, 3]));
        Assert.Equal(0UL, BattleOnlineManager.TimestampBytesToLong(null));
    }

    /// <summary>
    /// The digits read loop, progress, time scale, alpha, the last three as two digits of tenths:
    /// true, 0.55, 1.2 and 1 give 1 05 12 10. A time scale of 25 would need 250 tenths and is held
    /// at 99, giving 10 99 10.
    /// </summary>
    [Theory]
    [InlineData(true, 0.55f, 1.2f, 1f, 1_051_210)]
    [InlineData(false, 0f, 0f, 0f, 0)]
    [InlineData(false, 1f, 25f, 1f, 109_910)]
    public void AnimationNumbersPackAsDecimalDigits(bool loop, float progress, float timeScale, float alpha, int packed)
    {
        var anim = new SDPlayerAnim { curAnimData = SDPlayerAnim.Pack(loop, progress, timeScale, alpha) };
        Assert.Equal(packed, anim.curAnimData);
        Assert.Equal(loop, anim.IsLoop);
        // Packing drops what is below a tenth, so 0.55 comes back as 0.5.
        Assert.Equal(MathF.Truncate(progress * 10f) / 10f, anim.Progress);
    }
}
