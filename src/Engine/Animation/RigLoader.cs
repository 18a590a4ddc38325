
/*
 * Turns the YAML text of one rig into a filled RigData. Parse walks the top-level fields: bones
 * and parts are read as they are met, while skins and clips wait until the walk ends, as both look
 * up parts or bones by name. Those names become list indexes in parts and timelines, so the order
 * of reading decides what can be found. No state is kept between calls; the rig under construction
 * and the source name are handed from method to method, the latter for error messages. A
 * ContentException thrown on the way leaves Parse, so the caller gets no half-read rig.
 */
namespace CatDefence.Engine;

/// <summary>
/// Reads a rig file (YAML): <c>name</c>, <c>pixelsPerUnit</c>, <c>defaultMix</c>, <c>bones</c> (list of
/// name, parent, x, y, rotation, scaleX, scaleY), <c>parts</c> (list of name, bone, image, x, y, rotation,
/// scaleX, scaleY, color; drawn in list order), <c>skins</c> (skin name to part name to image) and
/// <c>clips</c> (clip name to duration, <c>bones</c>/<c>parts</c> channel keys and <c>events</c>).
/// A channel key is [time, value] or [time, value, curve] with curve linear, stepped or smooth; bone
/// channels x, y, rotation add to the set-up pose and scaleX, scaleY multiply it; part channels are
/// alpha and image.
/// </summary>
public static class RigLoader
{
    /// <summary>
    /// Needs bones above parts in the text, because ReadParts looks its bones up at once; skins and
    /// clips may stand anywhere at the top level.
    /// </summary>
    public static RigData Parse(string text, string source)
    {
        DocNode? rootNode = YamlRead.LoadRoot(text, source);
        // The file name serves as the rig's name until a name field replaces it: "rigs/cat.yaml"
        // without that field gives "cat".
        var rig = new RigData(Path.GetFileNameWithoutExtension(source));
        // A text without a root node gives a rig with no bones, parts or clips and the default
        // units, not an error.
        if (rootNode is null)
            return rig;
        DocMap root = YamlRead.Map(rootNode, source, "a rig");
        // Only remembered during the walk. Read on the spot, a clips or skins block placed above
        // bones and parts would fail on names that are not in the rig yet.
        DocNode? clipsNode = null;
        DocNode? skinsNode = null;
        foreach (var (k, v) in root.Children)
        {
            switch (YamlRead.Key(k))
            {
                case "name": rig.Name = YamlRead.Text(v, source); break;
                case "pixelsPerUnit": rig.PixelsPerUnit = YamlRead.Float(v, source); break;
                case "defaultMix": rig.DefaultMix = YamlRead.Float(v, source); break;
                case "bones": ReadBones(rig, YamlRead.List(v, source, "bones"), source); break;
                case "parts": ReadParts(rig, YamlRead.List(v, source, "parts"), source); break;
                case "skins": skinsNode = v; break;
                case "clips": clipsNode = v; break;
                default: throw Unknown(k, source);
            }
        }
        if (skinsNode is not null)
            ReadSkins(rig, YamlRead.Map(skinsNode, source, "skins"), source);
        if (clipsNode is not null)
        {
            foreach (var (k, v) in YamlRead.Map(clipsNode, source, "clips").Children)
                rig.AddClip(ReadClip(rig, YamlRead.Key(k), YamlRead.Map(v, source, "a clip"), source));
        }
        return rig;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "throw Unknown(...)"
    /// in a switch arm or expression and the compiler sees that the path ends there. The line
    /// reported is that of the key, not of its value.
    /// </summary>
    private static ContentException Unknown(DocNode key, string source) =>
        new(source, YamlRead.Line(key), "unknown field '" + YamlRead.Key(key) + "'");

    /// <summary>
    /// Adds the bones in file order. A bone's parent is searched among those already added, so a
    /// parent's index is lower than its child's, and walking the list from the start meets parents
    /// first.
    /// </summary>
    private static void ReadBones(RigData rig, DocList list, string source)
    {
        foreach (DocNode item in list)
        {
            DocMap map = YamlRead.Map(item, source, "a bone");
            string name = "";
            string? parent = null;
            var place = new Placing();
            foreach (var (k, v) in map.Children)
            {
                string key = YamlRead.Key(k);
                switch (key)
                {
                    case "name": name = YamlRead.Text(v, source); break;
                    case "parent": parent = YamlRead.Text(v, source); break;
                    default:
                        if (!place.Read(key, v, source))
                            throw Unknown(k, source);
                        break;
                }
            }
            // Stays -1 when no parent is given, which marks a root.
            int parentIndex = -1;
            if (parent is not null)
            {
                // The bone itself is not in the list yet, so one that names itself as parent ends
                // here too, as does a loop of bones.
                parentIndex = rig.FindBone(parent)?.Index
                    ?? throw new ContentException(source, YamlRead.Line(item), "bone '" + name + "' has unknown parent '" + parent + "' (parents come first)");
            }
            if (name.Length == 0 || rig.FindBone(name) is not null)
                throw new ContentException(source, YamlRead.Line(item), "a bone needs a name of its own");
            // The count before the add is the position the bone is about to take, so Index matches
            // its place in Bones. Parts and timelines store this number, so reordering the list
            // later would point them at other bones.
            var bone = new RigBoneData(name, rig.Bones.Count, parentIndex)
            {
                X = place.X,
                Y = place.Y,
                Rotation = place.Rotation,
                ScaleX = place.ScaleX,
                ScaleY = place.ScaleY,
            };
            rig.Bones.Add(bone);
        }
    }

    /// <summary>
    /// Adds the parts in file order, which is also their drawing order: a part listed later is
    /// drawn over an earlier one.
    /// </summary>
    private static void ReadParts(RigData rig, DocList list, string source)
    {
        foreach (DocNode item in list)
        {
            DocMap map = YamlRead.Map(item, source, "a part");
            string name = "", bone = "", image = "";
            Color color = new(1f, 1f, 1f, 1f);
            var place = new Placing();
            foreach (var (k, v) in map.Children)
            {
                string key = YamlRead.Key(k);
                switch (key)
                {
                    case "name": name = YamlRead.Text(v, source); break;
                    case "bone": bone = YamlRead.Text(v, source); break;
                    case "image": image = YamlRead.Text(v, source); break;
                    case "color": color = YamlRead.Colour(v, source); break;
                    default:
                        if (!place.Read(key, v, source))
                            throw Unknown(k, source);
                        break;
                }
            }
            // The part keeps only the bone's index, so the name is resolved here once and not
            // again while drawing.
            RigBoneData boneData = rig.FindBone(bone)
                ?? throw new ContentException(source, YamlRead.Line(item), "part '" + name + "' is on unknown bone '" + bone + "'");
            rig.Parts.Add(new RigPartData(name, rig.Parts.Count, boneData.Index)
            {
                Image = image,
                Color = color,
                X = place.X,
                Y = place.Y,
                Rotation = place.Rotation,
                ScaleX = place.ScaleX,
                ScaleY = place.ScaleY,
            });
        }
    }

    /// <summary>The set-up place of a bone or a part: offset, rotation and scale, the scale 1 unless given.</summary>
    private struct Placing
    {
        public float X, Y, Rotation;
        public float ScaleX = 1f, ScaleY = 1f;

        /// <summary>
        /// A struct needs a declared constructor for its field initialisers to run. Make one with
        /// "new Placing()": "default" would skip them and leave both scales at 0.
        /// </summary>
        public Placing()
        {
        }

        /// <summary>
        /// Takes the fields that bones and parts share. False means the key is not one of them and
        /// nothing was changed, and the caller then reports it as unknown. It writes to the struct
        /// itself, so call it on a local variable, not on a copy.
        /// </summary>
        public bool Read(string key, DocNode value, string source)
        {
            switch (key)
            {
                case "x": X = YamlRead.Float(value, source); return true;
                case "y": Y = YamlRead.Float(value, source); return true;
                case "rotation": Rotation = YamlRead.Float(value, source); return true;
                case "scaleX": ScaleX = YamlRead.Float(value, source); return true;
                case "scaleY": ScaleY = YamlRead.Float(value, source); return true;
                default: return false;
            }
        }
    }

    private static void ReadSkins(RigData rig, DocMap map, string source)
    {
        foreach (var (k, v) in map.Children)
        {
            var images = new Dictionary<string, string>(StringComparer.Ordinal);
            // A skin with nothing under it is allowed and gets an empty set of overrides.
            if (!YamlRead.IsNull(v))
            {
                foreach (var (pk, pv) in YamlRead.Map(v, source, "a skin").Children)
                {
                    string part = YamlRead.Key(pk);
                    // Checked while loading, so that a misspelt part is reported with its line
                    // instead of being an override that matches no part.
                    if (rig.FindPart(part) is null)
                        throw new ContentException(source, YamlRead.Line(pk), "skin names unknown part '" + part + "'");
                    images[part] = YamlRead.Text(pv, source);
                }
            }
            rig.Skins[YamlRead.Key(k)] = images;
        }
    }

    /// <summary>
    /// Gathers the bone and part timelines into one list, in file order, with targets stored as
    /// indexes; RigClip picks out the part timelines itself.
    /// </summary>
    private static RigClip ReadClip(RigData rig, string name, DocMap map, string source)
    {
        // Below zero means no length was given; a negative duration in the file is treated the
        // same way.
        float duration = -1f;
        var timelines = new List<RigTimeline>();
        var events = new List<RigEventData>();
        foreach (var (k, v) in map.Children)
        {
            switch (YamlRead.Key(k))
            {
                case "duration": duration = YamlRead.Float(v, source); break;
                case "bones":
                    foreach (var (bk, bv) in YamlRead.Map(v, source, "bones").Children)
                    {
                        RigBoneData bone = rig.FindBone(YamlRead.Key(bk))
                            ?? throw new ContentException(source, YamlRead.Line(bk), "clip '" + name + "' keys unknown bone '" + YamlRead.Key(bk) + "'");
                        ReadChannels(timelines, bone.Index, false, YamlRead.Map(bv, source, "bone keys"), source);
                    }
                    break;
                case "parts":
                    foreach (var (pk, pv) in YamlRead.Map(v, source, "parts").Children)
                    {
                        RigPartData part = rig.FindPart(YamlRead.Key(pk))
                            ?? throw new ContentException(source, YamlRead.Line(pk), "clip '" + name + "' keys unknown part '" + YamlRead.Key(pk) + "'");
                        ReadChannels(timelines, part.Index, true, YamlRead.Map(pv, source, "part keys"), source);
                    }
                    break;
                case "events":
                    foreach (DocNode e in YamlRead.List(v, source, "events"))
                        events.Add(ReadEvent(YamlRead.Map(e, source, "an event"), source));
                    break;
                default: throw Unknown(k, source);
            }
        }
        // The length is then the latest key time of all timelines. Keys ending at 0.5 and 0.8 give
        // 0.8, even with an event at 1.2, since events do not count. A clip without keys gets 0.
        if (duration < 0f)
        {
            duration = 0f;
            // The last key is the latest one because ReadChannels sorted them; the length test
            // guards against a channel with an empty key list.
            foreach (RigTimeline t in timelines)
                duration = Math.Max(duration, t.Keys.Length > 0 ? t.Keys[^1].Time : 0f);
        }
        // RigClip promises events in time order but does not sort them itself. List.Sort is not
        // stable, so events at the same time may not keep their file order.
        events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return new RigClip(name, duration, timelines, events);
    }

    /// <summary>
    /// Adds one timeline for each channel under a bone or part; target is an index into Bones or
    /// Parts, as isPart tells.
    /// </summary>
    private static void ReadChannels(List<RigTimeline> into, int target, bool isPart, DocMap map, string source)
    {
        foreach (var (k, v) in map.Children)
        {
            string key = YamlRead.Key(k);
            // Matching on the pair keeps the two sets of channels apart: "x" under a part or
            // "alpha" under a bone is an unknown field.
            RigChannel channel = (isPart, key) switch
            {
                (false, "x") => RigChannel.X,
                (false, "y") => RigChannel.Y,
                (false, "rotation") => RigChannel.Rotation,
                (false, "scaleX") => RigChannel.ScaleX,
                (false, "scaleY") => RigChannel.ScaleY,
                (true, "alpha") => RigChannel.Alpha,
                (true, "image") => RigChannel.Image,
                _ => throw Unknown(k, source),
            };
            var keys = new List<RigKey>();
            foreach (DocNode keyNode in YamlRead.List(v, source, "keys"))
            {
                DocList parts = YamlRead.List(keyNode, source, "a key");
                if (parts.Children.Count is < 2 or > 3)
                    throw new ContentException(source, YamlRead.Line(keyNode), "a key is [time, value] or [time, value, curve]");
                float time = YamlRead.Float(parts.Children[0], source);
                RigCurve curve = RigCurve.Linear;
                if (parts.Children.Count == 3)
                {
                    string c = YamlRead.Text(parts.Children[2], source);
                    curve = c switch
                    {
                        "linear" => RigCurve.Linear,
                        "stepped" => RigCurve.Stepped,
                        "smooth" => RigCurve.Smooth,
                        _ => throw new ContentException(source, YamlRead.Line(parts.Children[2]), "unknown curve '" + c + "'"),
                    };
                }
                // Pictures cannot be blended, so an image key is stepped whatever curve it names,
                // though a misspelt curve has already been refused above. Its number is unused and
                // set to 0; number keys have a null image instead.
                if (channel == RigChannel.Image)
                    keys.Add(new RigKey(time, 0f, YamlRead.Text(parts.Children[1], source), RigCurve.Stepped));
                else
                    keys.Add(new RigKey(time, YamlRead.Float(parts.Children[1], source), null, curve));
            }
            // Keys may be written in any order. Sorting them here is what lets ReadClip take the
            // last one as the end of the timeline.
            keys.Sort((a, b) => a.Time.CompareTo(b.Time));
            into.Add(new RigTimeline(target, isPart, channel, keys.ToArray()));
        }
    }

    /// <summary>
    /// Fields left out keep the values set here, so an event without a time fires at 0, the start
    /// of the clip.
    /// </summary>
    private static RigEventData ReadEvent(DocMap map, string source)
    {
        string name = "";
        float time = 0f, f = 0f;
        int i = 0;
        string s = "";
        foreach (var (k, v) in map.Children)
        {
            switch (YamlRead.Key(k))
            {
                case "name": name = YamlRead.Text(v, source); break;
                case "time": time = YamlRead.Float(v, source); break;
                case "int": i = YamlRead.Int(v, source); break;
                case "float": f = YamlRead.Float(v, source); break;
                case "string": s = YamlRead.Text(v, source); break;
                default: throw Unknown(k, source);
            }
        }
        if (name.Length == 0)
            throw new ContentException(source, YamlRead.Line(map), "an event needs a name");
        return new RigEventData(name, time) { Int = i, Float = f, String = s };
    }
}
