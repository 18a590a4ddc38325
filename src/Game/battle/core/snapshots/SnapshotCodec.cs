/// <summary>
/// The wire layout of board snapshots and recordings:
/// snapshot = repeated 7 { 1: net id, repeated 2: { kind tag: kind fields } }; recording = repeated 1: frame bytes.
/// Decoding keeps to fixed bounds, so a hostile peer cannot make the mirror hold more than these.
/// </summary>
[CatDefence.Scripting.NoPatch]
public static class SnapshotCodec
{
    /// <summary>Entries of one snapshot beyond this many are dropped.</summary>
    public const int MaxEntries = 2048;

    /// <summary>Records of one entry beyond this many are dropped.</summary>
    public const int MaxRecordsPerEntry = 32;

    /// <summary>Positions of one vector record beyond this many are dropped.</summary>
    public const int MaxVectorListLength = 64;

    /// <summary>
    /// Counted in UTF-8 bytes, not characters, so 100 characters of three bytes each (300 bytes)
    /// are too long. Unlike the count limits above, which drop the surplus, a longer name makes the
    /// whole decode throw.
    /// </summary>
    public const int MaxAnimNameBytes = 256;

    /// <summary>
    /// These four numbers are the wire format, used by both the encoders and the decoders, so
    /// changing one changes how bytes already written are read. The number 1 serves twice without a
    /// clash, because an entry and a recording are separate messages.
    /// </summary>
    private const int EntriesField = 7;
    private const int EntryNetIdField = 1;
    private const int EntryRecordField = 2;
    private const int FramesField = 1;

    /// <summary>
    /// Writes whatever the map holds and does not consult the except set, so the code that fills
    /// the map must leave those entities out. An empty map gives zero bytes, which DecodeInto takes
    /// as no change to the previous map.
    /// </summary>
    public static byte[] Encode(OnlineBattleSerializeData data)
    {
        var writer = new SnapshotWriter(1024);
        foreach (var (netId, records) in data.SD_playerBaseData)
        {
            // The lambda is static and gets the pair as its state, so it captures nothing. The key
            // of each entry is 7 × 8 + 2 = 58, a single byte, followed by the entry's length.
            writer.Message(EntriesField, (netId, records), static (w, entry) =>
            {
                // A net id of 0 is left out by Int32; ReadEntry starts from 0 and so restores it.
                w.Int32(EntryNetIdField, entry.netId);
                foreach (var record in entry.records)
                {
                    // Each record gets a wrapper of its own, whose single field number tells the
                    // kind. The order of the list is the order on the wire, which keeps the create
                    // record first.
                    w.Message(EntryRecordField, record, WriteWrapped);
                }
            });
        }

        return writer.ToArray();
    }

    /// <summary>
    /// Frames go in as opaque bytes, each with its own length, so this layer neither checks nor
    /// depends on what a frame contains. An empty frame still takes a field and comes back as an
    /// empty array.
    /// </summary>
    public static byte[] Encode(RecordingPlayData data)
    {
        var writer = new SnapshotWriter(1024);
        foreach (var frame in data.PlayData)
        {
            writer.Bytes(FramesField, frame);
        }

        return writer.ToArray();
    }

    /// <summary>
    /// Decodes into an existing record: the entries, when any are present, replace the map whole; without
    /// entries the previous map stays. The except set is never touched. Throws <see cref="FormatException"/>.
    /// </summary>
    public static void DecodeInto(ReadOnlySpan<byte> bytes, OnlineBattleSerializeData target)
    {
        // Stays null until the first entry is met, which is how a snapshot without entries is told
        // from one that replaces the map.
        Dictionary<int, List<SDBaseSyn>>? decoded = null;
        var reader = new SnapshotReader(bytes);
        while (reader.Next(out int field, out int wire))
        {
            if (field != EntriesField)
            {
                reader.Skip(wire);
                continue;
            }

            decoded ??= new Dictionary<int, List<SDBaseSyn>>();
            // The entry's bytes are taken before the limit is checked, so the reader has already
            // moved past a dropped entry and the loop can go on. The count is of distinct net ids
            // in the map, as a repeated id adds no key.
            ReadOnlySpan<byte> entry = reader.Bytes(wire);
            if (decoded.Count >= MaxEntries)
            {
                continue;
            }

            ReadEntry(entry, decoded);
        }

        // The target is touched only after the whole buffer has been read, so a FormatException on
        // the way leaves the previous map as it was.
        if (decoded is not null)
        {
            target.SD_playerBaseData = decoded;
        }
    }

    /// <summary>Decodes a recording; its frames replace the target's list. Throws <see cref="FormatException"/>.</summary>
    public static void DecodeInto(ReadOnlySpan<byte> bytes, RecordingPlayData target)
    {
        // Frames are gathered in a new list and handed over at the end, so a failed decode leaves
        // the target's list alone. Unlike a snapshot, a recording without frames does replace the
        // old list, with an empty one.
        var frames = new List<byte[]>();
        var reader = new SnapshotReader(bytes);
        while (reader.Next(out int field, out int wire))
        {
            if (field == FramesField)
            {
                // The span points into the caller's buffer, so the frame is copied to outlive it.
                frames.Add(reader.Bytes(wire).ToArray());
            }
            else
            {
                reader.Skip(wire);
            }
        }

        target.PlayData = frames;
    }

    /// <summary>
    /// Reads one entry and files its records under its net id. The id and the records may come in
    /// any order, so the records are collected first and stored only when the entry has been read
    /// to its end.
    /// </summary>
    private static void ReadEntry(ReadOnlySpan<byte> bytes, Dictionary<int, List<SDBaseSyn>> into)
    {
        int netId = 0;
        var records = new List<SDBaseSyn>();
        var reader = new SnapshotReader(bytes);
        while (reader.Next(out int field, out int wire))
        {
            switch (field)
            {
                case EntryNetIdField:
                    netId = reader.Int32(wire);
                    break;
                case EntryRecordField:
                    // Taken from the reader even when the list is full, so that the fields behind
                    // it are still read from the right position.
                    ReadOnlySpan<byte> wrapped = reader.Bytes(wire);
                    // The count is tested first, so a surplus record is not decoded at all. A kind
                    // that ReadWrapped does not know gives null and uses up no place in the list.
                    if (records.Count < MaxRecordsPerEntry && ReadWrapped(wrapped) is { } record)
                    {
                        records.Add(record);
                    }

                    break;
                default:
                    reader.Skip(wire);
                    break;
            }
        }

        // A repeated net id adds to the list already read, as the same entry written twice would.
        if (into.TryGetValue(netId, out var existing))
        {
            // The limit holds for the merged list: with 30 records already there and 5 more in the
            // repeat, the first 2 are added and the other 3 dropped.
            foreach (var record in records)
            {
                if (existing.Count < MaxRecordsPerEntry)
                {
                    existing.Add(record);
                }
            }
        }
        else
        {
            // An entry without records is stored with an empty list, so its net id still counts as
            // present.
            into[netId] = records;
        }
    }

    /// <summary>
    /// Writes the record as one field whose number is the Tag of its kind; ReadWrapped picks the
    /// matching reader by that number. A new kind needs a case in both methods, and the field
    /// numbers inside each case must agree with its Read method.
    /// </summary>
    private static void WriteWrapped(SnapshotWriter w, SDBaseSyn record)
    {
        switch (record)
        {
            case SDPlayerAnim anim:
                w.Message(SDPlayerAnim.Tag, anim, static (m, r) =>
                {
                    // A null name writes no field at all, while an empty one is written with
                    // length 0.
                    m.Text(1, r.curAnimName);
                    m.Int32(2, r.curAnimData);
                });
                break;
            case SDPlayerCreate create:
                // The create data sits one message deeper, in field 1 of the record, and
                // ReadCreate unpacks the same two levels.
                w.Message(SDPlayerCreate.Tag, create, static (m, r) => m.Message(1, r.CreateData, static (c, d) =>
                {
                    c.Int32(1, d.playerId);
                    // The enum travels as its number, so renumbering PlayerType changes the
                    // meaning of bytes already written.
                    c.Int32(2, (int)d.PlayerType);
                    c.Int32(3, d.PlayerOtherType);
                }));
                break;
            case SDPlayerPos pos:
                w.Message(SDPlayerPos.Tag, pos, static (m, r) => m.Message(1, r.pos_sd, WriteVector2));
                break;
            case SDPlayerVector3 vectors:
                w.Message(SDPlayerVector3.Tag, vectors, static (m, r) =>
                {
                    m.Message(1, r.rot_sd, WriteVector3);
                    m.Message(2, r.rotScale_sd, WriteVector3);
                    m.Message(3, r.rotRoot_sd, WriteVector3);
                    m.Message(4, r.scaleTrn_scale_sd, WriteVector3);
                    m.Message(5, r.scaleEdge_pos_sd, WriteVector3);
                    // Repeated field 6 carries the list, one message per vector in list order; an
                    // empty list writes nothing.
                    foreach (var v in r.vector3Lst)
                    {
                        m.Message(6, v, WriteVector3);
                    }
                });
                break;
            case SDPlayerConfig config:
                w.Message(SDPlayerConfig.Tag, config, static (m, r) =>
                {
                    m.Byte(1, (byte)r.playerLevel);
                    // Written even when 0, where a plain Int32 call would leave the field out. The
                    // flag affects only the writer; ReadConfig takes an absent field as 0 as well.
                    m.Int32(2, r.npcData, always: true);
                });
                break;
            case SDPlayerCommon common:
                w.Message(SDPlayerCommon.Tag, common, static (m, r) =>
                {
                    m.Int32(1, r.commonValue, always: true);
                    m.Byte(2, r.hpRate);
                });
                break;
            case SDPlayerBlend blend:
                w.Message(SDPlayerBlend.Tag, blend, static (m, r) =>
                {
                    m.Message(1, r.color_sd, static (c, color) =>
                    {
                        c.Float(1, color.r);
                        c.Float(2, color.g);
                        c.Float(3, color.b);
                        c.Float(4, color.a);
                    });
                    m.Float(2, r.phase);
                });
                break;
            case SDPlayerBloodRecording blood:
                w.Message(SDPlayerBloodRecording.Tag, blood, static (m, r) =>
                {
                    m.Int32(1, r.curStageHp, always: true);
                    m.Int32(2, r.curReduceHp, always: true);
                    m.Int32(3, r.monsterId, always: true);
                });
                break;
            default:
                // Encoding fails as a whole on a kind without a case, rather than sending a
                // snapshot that silently lacks a record.
                throw new ArgumentException("no wire form for " + record.GetType().Name, nameof(record));
        }
    }

    private static void WriteVector2(SnapshotWriter w, Vector2_sd v)
    {
        w.Float(1, v.x);
        w.Float(2, v.y);
    }

    /// <summary>
    /// All three components are written, zeros included, so a vector is 15 bytes long: three times
    /// a one-byte key and a four-byte float.
    /// </summary>
    private static void WriteVector3(SnapshotWriter w, Vector3_sd v)
    {
        w.Float(1, v.x);
        w.Float(2, v.y);
        w.Float(3, v.z);
    }

    /// <summary>The one kind inside a wrapper; null for a kind this build does not know, which is skipped.</summary>
    private static SDBaseSyn? ReadWrapped(ReadOnlySpan<byte> bytes)
    {
        SDBaseSyn? result = null;
        var reader = new SnapshotReader(bytes);
        while (reader.Next(out int field, out int wire))
        {
            // A field that is not length-delimited cannot be a record and is stepped over, instead
            // of failing in Bytes. The upper bound also stops any kind with a tag above the blood
            // record's, so adding such a kind means moving this bound as well.
            if (wire != SnapshotReader.LengthDelimited || field > SDPlayerBloodRecording.Tag)
            {
                reader.Skip(wire);
                continue;
            }

            ReadOnlySpan<byte> body = reader.Bytes(wire);
            // If a wrapper holds several known kinds, the last one wins: a position followed by an
            // animation gives the animation. An unmatched number keeps the result so far, its body
            // having been consumed already.
            result = field switch
            {
                SDPlayerAnim.Tag => ReadAnim(body),
                SDPlayerCreate.Tag => ReadCreate(body),
                SDPlayerPos.Tag => ReadPos(body),
                SDPlayerVector3.Tag => ReadVectors(body),
                SDPlayerConfig.Tag => ReadConfig(body),
                SDPlayerCommon.Tag => ReadCommon(body),
                SDPlayerBlend.Tag => ReadBlend(body),
                SDPlayerBloodRecording.Tag => ReadBlood(body),
                _ => result,
            };
        }

        return result;
    }

    /// <summary>
    /// Fields that are absent keep the initial values of the record's class, and of a repeated
    /// field the last one counts.
    /// </summary>
    private static SDPlayerAnim ReadAnim(ReadOnlySpan<byte> bytes)
    {
        var record = new SDPlayerAnim();
        var reader = new SnapshotReader(bytes);
        while (reader.Next(out int field, out int wire))
        {
            switch (field)
            {
                case 1: record.curAnimName = reader.Text(wire, MaxAnimNameBytes); break;
                case 2: record.curAnimData = reader.Int32(wire); break;
                default: reader.Skip(wire); break;
            }
        }

        return record;
    }

    private static SDPlayerCreate ReadCreate(ReadOnlySpan<byte> bytes)
    {
        var record = new SDPlayerCreate();
        var reader = new SnapshotReader(bytes);
        while (reader.Next(out int field, out int wire))
        {
            if (field != 1)
            {
                reader.Skip(wire);
                continue;
            }

            // Starts from zeros for each field 1, so numbers that the writer left out as 0 come
            // back as 0, and a repeated field replaces the earlier data whole instead of merging
            // with it.
            var data = default(PlayerBaseCreateData);
            var inner = new SnapshotReader(reader.Bytes(wire));
            while (inner.Next(out int f, out int w))
            {
                switch (f)
                {
                    case 1: data.playerId = inner.Int32(w); break;
                    case 2: data.PlayerType = (PlayerType)inner.Int32(w); break;
                    case 3: data.PlayerOtherType = inner.Int32(w); break;
                    default: inner.Skip(w); break;
                }
            }

            record.CreateData = data;
        }

        return record;
    }

    private static SDPlayerPos ReadPos(ReadOnlySpan<byte> bytes)
    {
        // The position is set to zero first, so a record without field 1 still yields a usable
        // vector.
        var record = new SDPlayerPos { pos_sd = new Vector2_sd { x = 0f, y = 0f } };
        var reader = new SnapshotReader(bytes);
        while (reader.Next(out int field, out int wire))
        {
            if (field == 1)
            {
                record.pos_sd = ReadVector2(reader.Bytes(wire));
            }
            else
            {
                reader.Skip(wire);
            }
        }

        return record;
    }

    private static SDPlayerVector3 ReadVectors(ReadOnlySpan<byte> bytes)
    {
        // Each of the five vectors is set up front, so one missing on the wire reads as zero and
        // not as the class's own initial value.
        var record = new SDPlayerVector3
        {
            rot_sd = ZeroVector3(),
            rotScale_sd = ZeroVector3(),
            rotRoot_sd = ZeroVector3(),
            scaleTrn_scale_sd = ZeroVector3(),
            scaleEdge_pos_sd = ZeroVector3(),
        };
        var reader = new SnapshotReader(bytes);
        while (reader.Next(out int field, out int wire))
        {
            switch (field)
            {
                case 1: record.rot_sd = ReadVector3(reader.Bytes(wire)); break;
                case 2: record.rotScale_sd = ReadVector3(reader.Bytes(wire)); break;
                case 3: record.rotRoot_sd = ReadVector3(reader.Bytes(wire)); break;
                case 4: record.scaleTrn_scale_sd = ReadVector3(reader.Bytes(wire)); break;
                case 5: record.scaleEdge_pos_sd = ReadVector3(reader.Bytes(wire)); break;
                case 6:
                    // The vector is decoded before the list's length is checked, so the reader
                    // advances past a surplus one and a damaged one still throws.
                    var v = ReadVector3(reader.Bytes(wire));
                    if (record.vector3Lst.Count < MaxVectorListLength)
                    {
                        record.vector3Lst.Add(v);
                    }

                    break;
                default: reader.Skip(wire); break;
            }
        }

        return record;
    }

    private static SDPlayerConfig ReadConfig(ReadOnlySpan<byte> bytes)
    {
        // Sets 0 explicitly, so that an absent field does not depend on the initial value the
        // class gives.
        var record = new SDPlayerConfig { npcData = 0 };
        var reader = new SnapshotReader(bytes);
        while (reader.Next(out int field, out int wire))
        {
            switch (field)
            {
                case 1: record.playerLevel = reader.Byte(wire); break;
                case 2: record.npcData = reader.Int32(wire); break;
                default: reader.Skip(wire); break;
            }
        }

        return record;
    }

    private static SDPlayerCommon ReadCommon(ReadOnlySpan<byte> bytes)
    {
        // Nothing is preset here: an absent field leaves the class's own initial value in place.
        var record = new SDPlayerCommon();
        var reader = new SnapshotReader(bytes);
        while (reader.Next(out int field, out int wire))
        {
            switch (field)
            {
                case 1: record.commonValue = reader.Int32(wire); break;
                case 2: record.hpRate = reader.Byte(wire); break;
                default: reader.Skip(wire); break;
            }
        }

        return record;
    }

    private static SDPlayerBlend ReadBlend(ReadOnlySpan<byte> bytes)
    {
        var record = new SDPlayerBlend { phase = 0f };
        var reader = new SnapshotReader(bytes);
        while (reader.Next(out int field, out int wire))
        {
            switch (field)
            {
                case 1:
                    // Made anew for each field 1 and assigned only once its message has been read,
                    // so components of a repeated colour do not mix with the earlier one's.
                    var color = new Color_sd();
                    var inner = new SnapshotReader(reader.Bytes(wire));
                    while (inner.Next(out int f, out int w))
                    {
                        switch (f)
                        {
                            case 1: color.r = inner.Float(w); break;
                            case 2: color.g = inner.Float(w); break;
                            case 3: color.b = inner.Float(w); break;
                            case 4: color.a = inner.Float(w); break;
                            default: inner.Skip(w); break;
                        }
                    }

                    record.color_sd = color;
                    break;
                case 2: record.phase = reader.Float(wire); break;
                default: reader.Skip(wire); break;
            }
        }

        return record;
    }

    private static SDPlayerBloodRecording ReadBlood(ReadOnlySpan<byte> bytes)
    {
        // The writer sends all three numbers even when they are 0, so the initial values of the
        // class matter only for bytes that lack a field.
        var record = new SDPlayerBloodRecording();
        var reader = new SnapshotReader(bytes);
        while (reader.Next(out int field, out int wire))
        {
            switch (field)
            {
                case 1: record.curStageHp = reader.Int32(wire); break;
                case 2: record.curReduceHp = reader.Int32(wire); break;
                case 3: record.monsterId = reader.Int32(wire); break;
                default: reader.Skip(wire); break;
            }
        }

        return record;
    }

    /// <summary>
    /// Names every component, so the result does not rest on the defaults of Vector3_sd, and makes
    /// a new value on each call.
    /// </summary>
    private static Vector3_sd ZeroVector3() => new() { x = 0f, y = 0f, z = 0f };

    /// <summary>
    /// Fields may come in any order; a missing component stays 0 and a repeated one takes its last
    /// value.
    /// </summary>
    private static Vector2_sd ReadVector2(ReadOnlySpan<byte> bytes)
    {
        var v = new Vector2_sd { x = 0f, y = 0f };
        var reader = new SnapshotReader(bytes);
        while (reader.Next(out int field, out int wire))
        {
            switch (field)
            {
                case 1: v.x = reader.Float(wire); break;
                case 2: v.y = reader.Float(wire); break;
                default: reader.Skip(wire); break;
            }
        }

        return v;
    }

    /// <summary>
    /// Mirrors WriteVector3. An empty message is valid and gives the zero vector, while a component
    /// that is not a four-byte float throws through the reader.
    /// </summary>
    private static Vector3_sd ReadVector3(ReadOnlySpan<byte> bytes)
    {
        var v = ZeroVector3();
        var reader = new SnapshotReader(bytes);
        while (reader.Next(out int field, out int wire))
        {
            switch (field)
            {
                case 1: v.x = reader.Float(wire); break;
                case 2: v.y = reader.Float(wire); break;
                case 3: v.z = reader.Float(wire); break;
                default: reader.Skip(wire); break;
            }
        }

        return v;
    }
}
