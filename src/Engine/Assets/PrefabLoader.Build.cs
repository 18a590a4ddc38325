/*
 * Builds a tree of scene nodes from parsed prefab maps, gathering problems so that one load can
 * report many. Node makes or nests a node and passes it to Apply, which sets its values, then adds
 * components, children and overrides, calling Node again for each child. Component and override
 * fields go through Fields and Member to Values.Convert. References are kept by Defer until
 * ResolveReferences, which must run after the whole tree exists and before Report if its problems
 * are to be logged. The nesting stack, the pending references and Problems are shared by all these
 * steps, so a Build serves one root file.
 */
using System.Reflection;

namespace CatDefence.Engine;

public static partial class PrefabLoader
{
    /// <summary>One build of a file: the nodes made, the references to settle and the problems met.</summary>
    internal sealed class Build
    {
        private readonly string rootFile;
        private readonly bool validateOnly;
        /// <summary>
        /// The files being built, outermost first in and innermost on top. The top names the file
        /// for problems given without one, and the whole stack is searched to find a prefab that
        /// holds itself.
        /// </summary>
        private readonly Stack<string> nesting = new();
        /// <summary>
        /// References wait here because a path may lead to a node that is built later than the
        /// field naming it.
        /// </summary>
        private readonly List<PendingReference> references = new();

        public Build(string rootFile, bool validateOnly)
        {
            this.rootFile = rootFile;
            this.validateOnly = validateOnly;
            // The root goes on the stack at once, so Peek has a file to give and a nested prefab
            // that leads back to the root is found.
            nesting.Push(rootFile);
        }

        public List<ContentException> Problems { get; } = new();

        public void Problem(int line, string reason) => Problems.Add(new ContentException(nesting.Peek(), line, reason));

        public void Problem(string file, int line, string reason) => Problems.Add(new ContentException(file, line, reason));

        /// <summary>Logs every problem; true when there was one.</summary>
        public bool Report()
        {
            // The list is not cleared, so a second call logs the same problems again.
            foreach (ContentException p in Problems)
                Log.Error(p.Message);
            return Problems.Count > 0;
        }

        /// <summary>Builds a node (and its subtree) of <paramref name="file"/> under <paramref name="parent"/>.</summary>
        public SceneObject Node(DocMap map, string file, Transform? parent, SceneObject? docRoot = null)
        {
            // The base is looked for before anything is made, because it decides whether the node
            // is a new one or the root of another prefab. If both keys are present, the later one
            // is used.
            string? basePath = null;
            int baseLine = 0;
            foreach (var (k, v) in map.Children)
            {
                string key = YamlRead.Key(k);
                if (key is "prefab" or "base")
                {
                    basePath = YamlRead.Text(v, file);
                    baseLine = YamlRead.Line(v);
                }
            }
            SceneObject node;
            SceneObject ownRoot;
            if (basePath is not null)
            {
                node = Nested(basePath, file, baseLine, parent);
                // Without a docRoot this node is the root of its document, and references in the
                // document are resolved from it. A child is given its document's root instead,
                // also when that child is itself a nested prefab.
                ownRoot = docRoot ?? node;
            }
            else
            {
                // A rect key anywhere in the map picks the transform type. That is settled here
                // because the node is created with it, before Apply reads the rect's values.
                bool isRect = map.Children.Any(kv => YamlRead.Key(kv.Key) == "rect");
                node = SceneObject.CreateTemplate("", isRect ? typeof(RectTransform) : null);
                if (parent is not null)
                    node.Transform.SetParent(parent, false);
                ownRoot = docRoot ?? node;
            }
            Apply(map, file, node, ownRoot);
            return node;
        }

        private SceneObject Nested(string path, string file, int line, Transform? parent)
        {
            // The extension is optional in the document: "ui/Card" and "ui/Card.prefab" lead to
            // the same path. Normalising comes before the search below, which compares plain
            // strings.
            string rel = AssetCatalog.Normalise(path.EndsWith(".prefab", StringComparison.Ordinal) ? path : path + ".prefab");
            // If A holds B and B holds A, the stack has A and B when A is asked for again, and the
            // build stops instead of recursing without end. Using one prefab for two siblings is
            // allowed, since the first use is popped before the second begins.
            if (nesting.Contains(rel))
                throw new ContentException(file, line, "prefab '" + rel + "' holds itself");
            DocMap? doc = Document(rel);
            if (doc is null)
                throw new ContentException(file, line, "missing prefab '" + rel + "'");
            nesting.Push(rel);
            try
            {
                // No docRoot is passed, so the nested prefab's references are resolved inside its
                // own tree and not in that of the file using it.
                return Node(doc, rel, parent);
            }
            finally
            {
                // The pop must happen on failure too: Apply catches a child's exception and goes
                // on with its siblings, which would otherwise be checked against a stale stack.
                nesting.Pop();
            }
        }

        private void Apply(DocMap map, string file, SceneObject node, SceneObject docRoot)
        {
            // These three are only noted in the loop and handled after it in a fixed order,
            // whatever order the document has. Overrides come last so that they can find
            // components and children added by this same map as well as those of the base prefab.
            DocNode? components = null, children = null, overrides = null;
            foreach (var (k, v) in map.Children)
            {
                string key = YamlRead.Key(k);
                // Each key has its own try, so a bad value is recorded and the remaining keys are
                // still applied.
                try
                {
                    switch (key)
                    {
                        case "prefab" or "base": break;
                        case "name": node.Name = YamlRead.Text(v, file); break;
                        case "active": node.SetActive(YamlRead.Bool(v, file)); break;
                        case "tag": node.Tag = YamlRead.Text(v, file); break;
                        case "layer": node.Layer = Layer(v, file); break;
                        case "transform" or "rect": TransformValues(YamlRead.Map(v, file, key), file, node, docRoot); break;
                        case "components": components = v; break;
                        case "children": children = v; break;
                        case "set": overrides = v; break;
                        default: Problem(file, YamlRead.Line(k), "unknown field '" + key + "' of a node"); break;
                    }
                }
                catch (ContentException e)
                {
                    Problems.Add(e);
                }
            }
            if (components is not null)
            {
                // An entry that is not a map throws out of this method, past the children and
                // overrides of this node, to the child loop of the parent or to the caller of the
                // root's Node.
                foreach (DocNode c in YamlRead.List(components, file, "components"))
                    Component(YamlRead.Map(c, file, "a component"), file, node, docRoot);
            }
            if (children is not null)
            {
                foreach (DocNode c in YamlRead.List(children, file, "children"))
                {
                    // A child that fails is recorded and its siblings are still built.
                    try
                    {
                        Node(YamlRead.Map(c, file, "a child"), file, node.Transform, docRoot);
                    }
                    catch (ContentException e)
                    {
                        Problems.Add(e);
                    }
                }
            }
            if (overrides is not null)
            {
                foreach (DocNode o in YamlRead.List(overrides, file, "set"))
                    Override(YamlRead.Map(o, file, "an override"), file, node, docRoot);
            }
        }

        private static int Layer(DocNode v, string file)
        {
            string text = YamlRead.Text(v, file);
            // Text is tried as a number first: "5" gives layer 5. "40" is outside 0 to 31, so it
            // is looked up as a name and refused if no layer is called that.
            if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) && n is >= 0 and < 32)
                return n;
            int named = Layers.NameToLayer(text);
            if (named < 0)
                throw new ContentException(file, YamlRead.Line(v), "unknown layer '" + text + "'");
            return named;
        }

        private void TransformValues(DocMap map, string file, SceneObject node, SceneObject docRoot)
        {
            Transform t = node.Transform;
            foreach (var (k, v) in map.Children)
            {
                string key = YamlRead.Key(k);
                try
                {
                    switch (key)
                    {
                        // The three vectors have names of their own in the document and are set
                        // directly, with an empty callback because the converted value is used at
                        // once. Rotation is given as Euler angles.
                        case "position": t.LocalPosition = (Vector3)Values.Convert(v, typeof(Vector3), file, this, docRoot, _ => { })!; break;
                        case "rotation": t.LocalEulerAngles = (Vector3)Values.Convert(v, typeof(Vector3), file, this, docRoot, _ => { })!; break;
                        case "scale": t.LocalScale = (Vector3)Values.Convert(v, typeof(Vector3), file, this, docRoot, _ => { })!; break;
                        // Other keys are set as ordinary members of the transform's actual type,
                        // which is how members found only on a RectTransform are reached.
                        default: Member(t, key, k, v, file, docRoot); break;
                    }
                }
                catch (ContentException e)
                {
                    Problems.Add(e);
                }
            }
        }

        private void Component(DocMap map, string file, SceneObject node, SceneObject docRoot)
        {
            DocNode? typeNode = map.Children.FirstOrDefault(kv => YamlRead.Key(kv.Key) == "type").Value;
            if (typeNode is null)
            {
                Problem(file, YamlRead.Line(map), "a component needs a type");
                return;
            }
            string typeName = YamlRead.Text(typeNode, file);
            Type? type = ComponentTypes.Find(typeName);
            if (type is null || !typeof(Component).IsAssignableFrom(type))
            {
                Problem(file, YamlRead.Line(typeNode), "unknown component '" + typeName + "'");
                return;
            }
            Component component;
            try
            {
                // An exception from adding the component becomes a problem at the line of its
                // type, so the other components are still added. A ContentException passes through
                // as it is.
                component = node.AddComponent(type);
            }
            catch (Exception e) when (e is not ContentException)
            {
                Problem(file, YamlRead.Line(typeNode), "cannot add component '" + typeName + "': " + e.Message);
                return;
            }
            Fields(component, map, file, docRoot, skip: "type");
        }

        private void Override(DocMap map, string file, SceneObject node, SceneObject docRoot)
        {
            string path = "", typeName = "";
            DocMap? fields = null;
            int line = YamlRead.Line(map);
            foreach (var (k, v) in map.Children)
            {
                switch (YamlRead.Key(k))
                {
                    case "node": path = YamlRead.Text(v, file); break;
                    case "component": typeName = YamlRead.Text(v, file); break;
                    case "fields": fields = YamlRead.Map(v, file, "fields"); break;
                    case "active":
                        if ((path.Length == 0 ? node.Transform : node.Transform.Find(path)) is { } t)
                            t.SceneObject.SetActive(YamlRead.Bool(v, file));
                        break;
                    default: Problem(file, YamlRead.Line(k), "unknown field '" + YamlRead.Key(k) + "' of an override"); break;
                }
            }
            // An empty path means the node that holds the override. Other paths are searched from
            // that node, not from the document root.
            Transform? target = path.Length == 0 ? node.Transform : node.Transform.Find(path);
            if (target is null)
            {
                Problem(file, line, "missing node '" + path + "'");
                return;
            }
            // An override without fields, such as one that only switches a node on or off, ends
            // here, but a missing node has already been reported.
            if (fields is null)
                return;
            object? component = typeName.Length == 0 ? null : target.SceneObject.GetComponent(typeName);
            if (component is null)
            {
                Problem(file, line, typeName.Length == 0 ? "an override with fields needs a component" : "node '" + path + "' has no component '" + typeName + "'");
                return;
            }
            // Nothing is skipped: "type" in an override's fields is treated as a member name like
            // the rest. References in these values are resolved from the root of the document that
            // holds the override.
            Fields(component, fields, file, docRoot, skip: null);
        }

        /// <summary>Sets the members named in <paramref name="map"/> on <paramref name="target"/>.</summary>
        public void Fields(object target, DocMap map, string file, SceneObject? docRoot, string? skip)
        {
            foreach (var (k, v) in map.Children)
            {
                string key = YamlRead.Key(k);
                if (key == skip)
                    continue;
                try
                {
                    Member(target, key, k, v, file, docRoot);
                }
                catch (ContentException e)
                {
                    Problems.Add(e);
                }
            }
        }

        private void Member(object target, string key, DocNode keyNode, DocNode value, string file, SceneObject? docRoot)
        {
            Values.MemberAccess? member = Values.FindMember(target.GetType(), key);
            if (member is null)
            {
                Problem(file, YamlRead.Line(keyNode), "'" + target.GetType().Name + "' has no field '" + key + "'");
                return;
            }
            // The setter is handed to Convert so that a value that cannot be known yet can be
            // assigned later. A deferred result is only a marker, and writing it to the member
            // would put the wrong object there.
            object? converted = Values.Convert(value, member.Type, file, this, docRoot, v => member.Set(target, v));
            if (!Values.IsDeferred(converted))
                member.Set(target, converted);
        }

        public void Defer(string file, int line, string path, Type type, SceneObject? docRoot, Action<object?> assign) =>
            references.Add(new PendingReference(file, line, path, type, docRoot, assign));

        /// <summary>Points every reference at its node (or that node's component).</summary>
        public void ResolveReferences()
        {
            foreach (PendingReference r in references)
            {
                // The root is null for assets read without a node tree, such as data assets and
                // state graphs.
                if (r.DocRoot is null)
                {
                    Problem(r.File, r.Line, "a reference needs a prefab to point into");
                    continue;
                }
                // An empty path or "." points at the document root itself.
                Transform? node = r.Path is "" or "." ? r.DocRoot.Transform : r.DocRoot.Transform.Find(r.Path);
                if (node is null)
                {
                    Problem(r.File, r.Line, "missing node '" + r.Path + "'");
                    continue;
                }
                object? value = null;
                // The declared type of the member decides what is assigned. SceneObject and the
                // general types take the node, a transform type takes the node's transform if it
                // fits, and other component types are looked up on the node. A type outside these
                // leaves value null and is reported.
                if (r.Type == typeof(SceneObject) || r.Type == typeof(EngineObject) || r.Type == typeof(object))
                    value = node.SceneObject;
                else if (typeof(Transform).IsAssignableFrom(r.Type) && r.Type.IsInstanceOfType(node))
                    value = node;
                else if (typeof(Component).IsAssignableFrom(r.Type))
                    value = node.SceneObject.GetComponent(r.Type);
                if (value is null)
                {
                    Problem(r.File, r.Line, "node '" + r.Path + "' has no " + r.Type.Name);
                    continue;
                }
                r.Assign(value);
            }
            // Clearing keeps a later call from assigning or reporting the same references again.
            references.Clear();
        }

        public bool ValidateOnly => validateOnly;

        public string RootFile => rootFile;
    }

    /// <summary>
    /// DocRoot is stored with each reference because nested prefabs share one list, and the same
    /// path can mean different nodes in different documents.
    /// </summary>
    private sealed record PendingReference(string File, int Line, string Path, Type Type, SceneObject? DocRoot, Action<object?> Assign);
}
