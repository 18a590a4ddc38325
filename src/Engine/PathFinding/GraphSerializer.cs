/*
 * Turns grid graphs into indented UTF-8 JSON and builds them back. Serialize writes one object per
 * graph into a "graphs" array, and Deserialize reads that array in order, so the graphs keep their
 * sequence. Deserialize sets only the fields a scan starts from; each graph it returns has no
 * nodes until Scan runs on it.
 */
using Newtonsoft.Json.Linq;

namespace CatDefence.Engine;

/// <summary>
/// The saved form of a graph set: JSON text with each graph's kind, name and placement, and its
/// obstacles as a layer mask ("obstacleMask") or by layer names ("obstacleLayers"). Nodes are not
/// saved: a loaded set is scanned.
/// </summary>
public static class GraphSerializer
{
    public const string GridKind = "grid";

    public static byte[] Serialize(IEnumerable<PathGraph> graphs)
    {
        var list = new JArray();
        foreach (PathGraph graph in graphs)
        {
            // A graph of another type is passed over without an error, so the saved list can be
            // shorter than the one given.
            if (graph is GridGraph g)
            {
                list.Add(new JObject
                {
                    ["kind"] = GridKind,
                    ["name"] = g.name,
                    ["center"] = new JArray(g.center.x, g.center.y, g.center.z),
                    ["width"] = g.width,
                    ["depth"] = g.depth,
                    ["nodeSize"] = g.nodeSize,
                    ["aspectRatio"] = g.aspectRatio,
                    ["rotation"] = g.rotation,
                    ["squash"] = g.squash,
                    ["neighbours"] = g.neighbours,
                    ["obstacleMask"] = g.obstacleMask,
                });
            }
        }

        return System.Text.Encoding.UTF8.GetBytes(new JObject { ["graphs"] = list }.ToString(Newtonsoft.Json.Formatting.Indented));
    }

    /// <summary>The graphs of a saved set; a kind this layer does not know is an error.</summary>
    public static List<PathGraph> Deserialize(byte[] bytes)
    {
        var root = JObject.Parse(System.Text.Encoding.UTF8.GetString(bytes));
        var graphs = new List<PathGraph>();
        // A missing "graphs" entry, or one that is not an array, gives an empty result. Text that
        // is not a JSON object makes the parse above throw.
        foreach (JToken token in root["graphs"] as JArray ?? new JArray())
        {
            // A missing kind becomes the empty string and so fails the check below.
            string kind = (string?)token["kind"] ?? string.Empty;
            if (!string.Equals(kind, GridKind, StringComparison.Ordinal))
            {
                throw new FormatException("Unknown graph kind '" + kind + "'.");
            }

            // The fallbacks equal GridGraph's own field defaults, so a key left out means the same
            // as a field left alone. Change both together.
            var g = new GridGraph
            {
                name = (string?)token["name"] ?? string.Empty,
                width = (int?)token["width"] ?? 10,
                depth = (int?)token["depth"] ?? 10,
                nodeSize = (float?)token["nodeSize"] ?? 1f,
                aspectRatio = (float?)token["aspectRatio"] ?? 1f,
                rotation = (float?)token["rotation"] ?? 0f,
                squash = (float?)token["squash"] ?? 1f,
                neighbours = (int?)token["neighbours"] ?? 8,
            };
            // Two numbers are enough for a centre, with z then 0; with fewer the centre stays at
            // the zero vector.
            if (token["center"] is JArray c && c.Count >= 2)
            {
                g.center = new Vector3((float)c[0], (float)c[1], c.Count > 2 ? (float)c[2] : 0f);
            }

            // Names add to the mask rather than replace it: a mask of 1 and a name with layer
            // index 3 give 1 | 8 = 9. Serialize writes the combined mask only, so names are not
            // kept on saving.
            g.obstacleMask = (int?)token["obstacleMask"] ?? 0;
            foreach (JToken layer in token["obstacleLayers"] as JArray ?? new JArray())
            {
                int index = Layers.NameToLayer((string?)layer ?? string.Empty);
                if (index < 0)
                {
                    throw new FormatException("Unknown obstacle layer '" + layer + "'.");
                }

                g.obstacleMask |= 1 << index;
            }

            graphs.Add(g);
        }

        return graphs;
    }
}
