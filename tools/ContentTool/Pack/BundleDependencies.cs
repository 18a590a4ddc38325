/*
 * Works out, for each planned bundle, which folder bundles must be loaded with it. Resolve scans
 * the text sources for anything shaped like a path, maps each hit to a content file and then to
 * its folder bundle, and so gets the direct needs. BreakCycles then removes edges from that map in
 * place, and Closure follows what is left to give the full sorted lists.
 */
using System.Text.RegularExpressions;

namespace CatDefence.ContentTool;

/// <summary>
/// The bundles a bundle needs: the folder bundles of the content files its text sources name,
/// direct and indirect. A cycle is reported and the edge that closes it is left out, because the
/// loader walks dependency lists without an end test.
/// </summary>
public static partial class BundleDependencies
{
    /// <summary>
    /// Deliberately loose: it also matches text such as "1.5", which drops out later because no
    /// content file has that path. A space ends a match.
    /// </summary>
    [GeneratedRegex(@"[A-Za-z0-9_\-./]+\.[A-Za-z0-9]+", RegexOptions.CultureInvariant)]
    private static partial Regex PathLike();

    private static readonly string[] TextEndings = [".prefab", ".scene", ".asset", ".mat", ".controller", ".rig", ".anim", ".yaml"];

    /// <summary>Picture and sound paths name sources with other endings.</summary>
    private static readonly (string Asked, string Source)[] SourceEndings = [(".png", ".svg"), (".jpg", ".svg"), (".ogg", ".ogg.yaml")];

    public static SortedDictionary<string, string[]> Resolve(ContentSet content, BundlePlan plan, ContentReport report)
    {
        var direct = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var bundle in plan.Bundles)
        {
            var needs = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var file in bundle.Files.Where(f => TextEndings.Any(f.EndsWith)))
            {
                foreach (Match match in PathLike().Matches(file.Text))
                {
                    var target = FindReferenced(content, match.Value);
                    var targetBundle = target == null ? null : plan.FolderBundleOf(target.RelativePath);
                    // Skipping the bundle's own path avoids an edge to itself. A one-asset bundle
                    // can still need its own folder's bundle: ui/panel.prefab naming ui/icon.svg
                    // makes gameassets/ui/panel.bundle need gameassets/ui.bundle.
                    if (targetBundle != null && !string.Equals(targetBundle, bundle.Path, StringComparison.Ordinal))
                        needs.Add(targetBundle);
                }
            }
            direct[bundle.Path] = needs;
        }
        // Must run before the closures, since members of a cycle would otherwise list each other.
        BreakCycles(direct, report);
        var all = new SortedDictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var bundle in direct.Keys)
            all[bundle] = Closure(bundle, direct).ToArray();
        return all;
    }

    /// <summary>
    /// An exact path wins; only then is the ending swapped. "Assets/GameAssets/ui/icon.png" becomes
    /// "ui/icon.png" and, if that is no source, "ui/icon.svg".
    /// </summary>
    private static ContentFile? FindReferenced(ContentSet content, string path)
    {
        var relative = path.StartsWith("Assets/GameAssets/", StringComparison.Ordinal) ? path["Assets/GameAssets/".Length..] : path;
        var file = content.Find(relative);
        if (file != null)
            return file;
        foreach (var (asked, source) in SourceEndings)
        {
            if (relative.EndsWith(asked, StringComparison.Ordinal))
                return content.Find(relative[..^asked.Length] + source);
        }
        return null;
    }

    private static void BreakCycles(Dictionary<string, SortedSet<string>> direct, ContentReport report)
    {
        // Depth-first marks: 0 not visited, 1 on the current path, 2 finished. Only an edge to a
        // node marked 1 closes a cycle.
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        void Visit(string node, Stack<string> path)
        {
            state[node] = 1;
            path.Push(node);
            // Loops over a copy because the body removes edges from the set.
            foreach (var next in direct[node].ToArray())
            {
                var seen = state.GetValueOrDefault(next);
                if (seen == 1)
                {
                    direct[node].Remove(next);
                    // With a -> b and b -> a, the walk from a drops b's edge and reports "a -> b
                    // -> a" against b. The report makes the pack command fail and go unsigned.
                    report.Add(node, 0, "dependency cycle left out: " + string.Join(" -> ", path.Reverse().Append(next)));
                }
                else if (seen == 0 && direct.ContainsKey(next))
                {
                    Visit(next, path);
                }
            }
            path.Pop();
            state[node] = 2;
        }
        foreach (var node in direct.Keys.ToArray())
        {
            if (state.GetValueOrDefault(node) == 0)
                Visit(node, new Stack<string>());
        }
    }

    private static IEnumerable<string> Closure(string bundle, Dictionary<string, SortedSet<string>> direct)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>(direct[bundle]);
        while (pending.Count > 0)
        {
            var next = pending.Pop();
            // A bundle reached by two routes is expanded once.
            if (!found.Add(next))
                continue;
            foreach (var further in direct.GetValueOrDefault(next) ?? [])
                pending.Push(further);
        }
        found.Remove(bundle);
        return found;
    }
}
