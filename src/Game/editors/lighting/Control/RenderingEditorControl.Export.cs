using System.Globalization;
using System.Text;
using CatDefence.Engine;
using CatRender;

namespace GameEditor;

/// <summary>
/// Export: the tuned light of each placed building, written in the form its template takes it, so
/// that a designer lays each block over the component of the same node in the template.
/// </summary>
public partial class RenderingEditorControl
{
    public const string ExportFileName = "BuildingLights.txt";

    /// <summary>The export file, beside the editor data in the data folder.</summary>
    public static string ExportPath => Path.Combine(AppInfo.PersistentFolder, EditorBuildingsStore.FolderName, ExportFileName);

    /// <summary>What an export wrote: the file and the number of templates in it.</summary>
    public readonly record struct ExportResult(string Path, int Templates);

    /// <summary>Writes <see cref="ExportText"/> to <see cref="ExportPath"/> whole, replacing an earlier export.</summary>
    public ExportResult Export()
    {
        var text = ExportText(out int templates);
        AtomicFile.WriteAllText(ExportPath, text);
        return new ExportResult(ExportPath, templates);
    }

    /// <summary>
    /// One block per template placed on the screen, in placing order: the first building placed from
    /// a template gives the values (the editor gives every building of a template the settings saved
    /// first for it). Each renderer the editor tunes is named by its node under the template's root:
    /// the main picture, the decorations, and the extra lights under the light node.
    /// </summary>
    public string ExportText(out int templates)
    {
        var text = new StringBuilder();
        text.Append("# Light of the buildings tuned in the lighting editor, ").Append(Clock.UtcNow.ToLocalTime().ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("# Each block goes over the light component of the same node in the building's template.\n");
        text.Append("# World colour (a look of the editor, not of a template): ").Append(Colour(worldColor)).Append('\n');
        var seen = new HashSet<string>(StringComparer.Ordinal);
        templates = 0;
        foreach (var record in catRenderers)
        {
            if (record.ObjectType == RenderingObjectType.Environment || !seen.Add(record.PrefabPath))
                continue;
            templates++;
            int placed = catRenderers.Count(r => r.PrefabPath == record.PrefabPath);
            text.Append('\n').Append("# ").Append(record.SceneObj.Name).Append(": ").Append(record.PrefabPath);
            if (placed > 1)
                text.Append(" (").Append(placed.ToString(CultureInfo.InvariantCulture)).Append(" placed; the first one's values)");
            text.Append('\n');
            var root = record.SceneObj.Transform;
            if (record.CRRendererBase is { } main)
                Block(text, root, main.baseRenderer?.Transform ?? main.Transform, main);
            else
                text.Append("# no main light yet\n");
            foreach (var child in record.ChildCRRenderBase)
                Block(text, root, child.Transform, child);
            if (root.Find(LightRootNode) is { } lights)
            {
                foreach (var light in lights.SceneObject.GetComponentsInChildren<CRAddLight>())
                {
                    if (light.IsActiveAndEnabled && !ReferenceEquals(light, record.CRRendererBase))
                        Block(text, root, light.Transform, light);
                }
            }
        }
        if (templates == 0)
            text.Append("\n# No building placed.\n");
        return text.ToString();
    }

    private void Block(StringBuilder text, Transform root, Transform node, CRRendererBase renderer)
    {
        var s = CRRenderBaseToData(renderer)!;
        text.Append("# node ").Append(NodePath(root, node));
        if (renderer is CRAddLight)
            text.Append(", at ").Append(Floats(node.LocalPosition.x, node.LocalPosition.y, node.LocalPosition.z));
        text.Append('\n');
        text.Append("- type: ").Append(renderer.GetType().FullName).Append('\n');
        Field(text, "_enableHSV", s.EnableHSV ? "true" : "false");
        Field(text, "_hsvRange", Number(s.HsvRange));
        Field(text, "_hue", Number(s.Hue));
        Field(text, "_saturation", Number(s.Saturation));
        Field(text, "_value", Number(s.Value));
        Field(text, "_enableLight", s.EnableLighting ? "true" : "false");
        if (!string.IsNullOrEmpty(s.LightMap))
            Field(text, "_lightMap", s.LightMap.Replace(RenderingSetting.AssetPrefix, string.Empty, StringComparison.Ordinal));
        Field(text, "_lightColorR", Colour(s.LightColorR));
        Field(text, "_rInstensity", Number(s.RInstensity));
        Field(text, "_lightColorG", Colour(s.LightColorG));
        Field(text, "_gInstensity", Number(s.GInstensity));
        Field(text, "_lightColorB", Colour(s.LightColorB));
        Field(text, "_bInstensity", Number(s.BInstensity));
        Field(text, "_lightRange", Number(s.LightRange));
    }

    private static void Field(StringBuilder text, string name, string value) => text.Append("  ").Append(name).Append(": ").Append(value).Append('\n');

    /// <summary>The node's path from the template's root, as the template's own node paths read.</summary>
    private static string NodePath(Transform root, Transform node)
    {
        var names = new List<string>();
        for (var t = node; t != null && !ReferenceEquals(t, root); t = t.Parent)
            names.Add(t.SceneObject.Name);
        names.Reverse();
        return names.Count == 0 ? "(root)" : string.Join('/', names);
    }

    private static string Number(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);

    private static string Colour(Color c) => Floats(c.r, c.g, c.b, c.a);

    private static string Floats(params float[] values) => "[" + string.Join(", ", values.Select(Number)) + "]";
}
