
/*
 * Turns YAML documents into materials, data assets and animation clips. Each file method asks
 * Document for the parsed map, returns null when there is none, and hands the map to its Read
 * method. Materials and clips stop at the first ContentException, which is logged and makes the
 * result null. Data assets go through a Build instead, so the problems of several fields are
 * gathered and logged together before null is returned. An asset is named after its file without
 * the extension, except a clip that carries a name of its own.
 */
namespace CatDefence.Engine;

/// <summary>Materials, data assets and property clips in YAML.</summary>
public static partial class PrefabLoader
{
    private static object? MaterialFile(string rel, string file)
    {
        DocMap? doc = Document(rel, file);
        if (doc is null)
            return null;
        try
        {
            Material m = ReadMaterial(doc, rel);
            m.Name = Path.GetFileNameWithoutExtension(rel);
            return m;
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>{ shader, renderQueue, floats: {name: n}, colors: {name: colour}, vectors: {name: [x,y,z,w]}, textures: {name: path}, keywords: [..] }.</summary>
    internal static Material ReadMaterial(DocMap doc, string rel)
    {
        // The sprite shader stands until a shader key replaces it, so a document without that key
        // still gives a material with a shader.
        var m = new Material(ShaderNames.Sprite);
        foreach (var (k, v) in doc.Children)
        {
            switch (YamlRead.Key(k))
            {
                case "shader": m.Shader = YamlRead.Text(v, rel); break;
                case "renderQueue": m.RenderQueue = YamlRead.Int(v, rel); break;
                case "passCount": m.PassCount = YamlRead.Int(v, rel); break;
                case "floats":
                    foreach (var (pk, pv) in YamlRead.Map(v, rel, "floats").Children)
                        m.SetFloat(YamlRead.Key(pk), YamlRead.Float(pv, rel));
                    break;
                case "colors":
                    foreach (var (pk, pv) in YamlRead.Map(v, rel, "colors").Children)
                        m.SetColor(YamlRead.Key(pk), YamlRead.Colour(pv, rel));
                    break;
                case "vectors":
                    foreach (var (pk, pv) in YamlRead.Map(v, rel, "vectors").Children)
                    {
                        // The four indexes below rely on the count of 4 asked for here.
                        float[] c = YamlRead.Components(pv, rel, 4);
                        m.SetVector(YamlRead.Key(pk), new Vector4(c[0], c[1], c[2], c[3]));
                    }
                    break;
                case "textures":
                    foreach (var (pk, pv) in YamlRead.Map(v, rel, "textures").Children)
                    {
                        string path = YamlRead.Text(pv, rel);
                        // A texture that cannot be loaded fails the whole material, with the line
                        // of its path, rather than leaving the slot quietly unset.
                        Texture2D t = AssetCatalog.Load<Texture2D>(path)
                            ?? throw new ContentException(rel, YamlRead.Line(pv), "missing asset '" + path + "' (Texture2D)");
                        m.SetTexture(YamlRead.Key(pk), t);
                    }
                    break;
                case "keywords":
                    foreach (DocNode kw in YamlRead.List(v, rel, "keywords"))
                        m.EnableKeyword(YamlRead.Text(kw, rel));
                    break;
                // An unknown key throws instead of being passed over, so a misspelt field shows up
                // in the log with its line.
                default: throw new ContentException(rel, YamlRead.Line(k), "unknown field '" + YamlRead.Key(k) + "' of a material");
            }
        }
        return m;
    }

    private static object? DataAssetFile(string rel, string file)
    {
        DocMap? doc = Document(rel, file);
        if (doc is null)
            return null;
        // The build is used here only for setting fields and collecting problems; no scene nodes
        // are made.
        var build = new Build(rel, validateOnly: false);
        DataAsset? asset = null;
        try
        {
            asset = ReadDataAsset(doc, rel, build);
        }
        catch (ContentException e)
        {
            // A missing or unknown type throws out of ReadDataAsset, while a bad field is already
            // in Problems; adding the exception here lets Report handle both alike.
            build.Problems.Add(e);
        }
        // One problem is enough to drop the asset, so a partly filled one is not handed out.
        if (build.Report())
            return null;
        if (asset is not null)
            asset.Name = Path.GetFileNameWithoutExtension(rel);
        return asset;
    }

    /// <summary>{ type: ClassName, field: value, ... }.</summary>
    internal static DataAsset ReadDataAsset(DocMap doc, string rel, Build build)
    {
        // When no key is "type", FirstOrDefault gives a default pair whose Value is null, and that
        // null is what triggers the throw.
        DocNode? typeNode = doc.Children.FirstOrDefault(kv => YamlRead.Key(kv.Key) == "type").Value
            ?? throw new ContentException(rel, YamlRead.Line(doc), "a data asset needs a type");
        string typeName = YamlRead.Text(typeNode, rel);
        Type? type = ComponentTypes.Find(typeName);
        if (type is null || !typeof(DataAsset).IsAssignableFrom(type))
            throw new ContentException(rel, YamlRead.Line(typeNode), "unknown data asset type '" + typeName + "'");
        // The type was checked above, so the cast holds; nonPublic lets a class with a private or
        // protected parameterless constructor be made too.
        var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        // The type key is skipped because it names the class and is not a member of it. The null
        // is the document root: a data asset has no node tree for references to point into.
        build.Fields(asset, doc, rel, null, skip: "type");
        return asset;
    }

    private static object? ClipFile(string rel, string file)
    {
        DocMap? doc = Document(rel, file);
        if (doc is null)
            return null;
        try
        {
            AnimationClip clip = ReadClip(doc, rel);
            // A name in the document wins; the file name only fills an empty one.
            if (clip.Name.Length == 0)
                clip.Name = Path.GetFileNameWithoutExtension(rel);
            return clip;
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>
    /// { name, length, wrap: once|loop|pingPong|clampForever, curves: [{ path, property, keys: [[t, v]...] }],
    /// events: [{ time, function, string, float, int }] }.
    /// </summary>
    internal static AnimationClip ReadClip(DocMap doc, string rel)
    {
        // The length of -1 marks "not given". It is replaced after all the keys are read, since
        // the curves may come later in the document than other fields.
        var clip = new AnimationClip("", -1f);
        foreach (var (k, v) in doc.Children)
        {
            switch (YamlRead.Key(k))
            {
                case "name": clip.Name = YamlRead.Text(v, rel); break;
                case "length": clip.Length = YamlRead.Float(v, rel); break;
                case "wrap":
                    string w = YamlRead.Text(v, rel);
                    // Case is ignored, so wrap words such as pingPong match enum names written
                    // with a capital.
                    if (!Enum.TryParse(w, true, out ClipLoop mode))
                        throw new ContentException(rel, YamlRead.Line(v), "unknown wrap '" + w + "'");
                    clip.Loop = mode;
                    break;
                case "curves":
                    foreach (DocNode c in YamlRead.List(v, rel, "curves"))
                        clip.Curves.Add(ReadCurve(YamlRead.Map(c, rel, "a curve"), rel));
                    break;
                case "events":
                    foreach (DocNode e in YamlRead.List(v, rel, "events"))
                        clip.Events.Add(ReadClipEvent(YamlRead.Map(e, rel, "an event"), rel));
                    break;
                default: throw new ContentException(rel, YamlRead.Line(k), "unknown field '" + YamlRead.Key(k) + "' of a clip");
            }
        }
        // Only a negative length is worked out from the curves; an explicit length of 0 is kept.
        if (clip.Length < 0f)
        {
            float end = 0f;
            // The clip lasts until the latest final key: curves ending at 0.5 and 1.25 give 1.25.
            // A curve without keys counts as 0, and so does a clip without curves. Only the last
            // key of each curve is looked at, so this relies on keys being in time order.
            foreach (ClipCurve c in clip.Curves)
                end = Math.Max(end, c.Curve.Length > 0 ? c.Curve[c.Curve.Length - 1].time : 0f);
            clip.Length = end;
        }
        return clip;
    }

    private static ClipCurve ReadCurve(DocMap map, string rel)
    {
        string path = "", property = "";
        ValueCurve? curve = null;
        foreach (var (k, v) in map.Children)
        {
            switch (YamlRead.Key(k))
            {
                case "path": path = YamlRead.Text(v, rel); break;
                case "property": property = YamlRead.Text(v, rel); break;
                case "keys": curve = Values.Curve(v, rel); break;
                default: throw new ContentException(rel, YamlRead.Line(k), "unknown field '" + YamlRead.Key(k) + "' of a curve");
            }
        }
        // The path may stay empty, but a curve without a property or keys is refused, with the
        // line of the curve's map because there is no key to point at.
        if (property.Length == 0 || curve is null)
            throw new ContentException(rel, YamlRead.Line(map), "a curve needs a property and keys");
        return new ClipCurve(path, property, curve);
    }

    private static ClipEvent ReadClipEvent(DocMap map, string rel)
    {
        // No key is required: what the map leaves out keeps the value a new ClipEvent has.
        var e = new ClipEvent();
        foreach (var (k, v) in map.Children)
        {
            switch (YamlRead.Key(k))
            {
                case "time": e.Time = YamlRead.Float(v, rel); break;
                case "function": e.Function = YamlRead.Text(v, rel); break;
                case "string": e.StringParameter = YamlRead.Text(v, rel); break;
                case "float": e.FloatParameter = YamlRead.Float(v, rel); break;
                case "int": e.IntParameter = YamlRead.Int(v, rel); break;
                default: throw new ContentException(rel, YamlRead.Line(k), "unknown field '" + YamlRead.Key(k) + "' of an event");
            }
        }
        return e;
    }
}
