using CatDefence.Engine;

namespace CatDefence.ContentTool;

/// <summary>
/// Reads every prefab, scene, material, data asset, clip and controller as the game would: each
/// component type and field must exist, each asset that a field names must load, and each node that a
/// reference names must be there. A missing picture, for example, would otherwise stop the view that
/// shows it from ever opening.
/// </summary>
public sealed class PrefabValidationCheck : ICheckPass
{
    public static readonly string[] Endings = [".prefab", ".scene", ".mat", ".asset", ".anim", ".controller"];

    public string Name => "prefabs";

    public void Check(ContentSet content, ContentReport report)
    {
        ComponentTypes.RegisterAssembly(typeof(GameApp).Assembly);
        var before = AssetCatalog.ContentRoots.ToArray();
        AssetCatalog.SetContentRoots(content.Root, content.OutputRoot);
        try
        {
            // A file that does not parse is named by the YAML check; read, it would only fail again here.
            foreach (ContentFile file in content.Files.Where(f => Endings.Any(f.EndsWith) && YamlSyntaxCheck.Problem(f.Text) is null))
            {
                foreach (ContentException problem in PrefabLoader.Validate(file.RelativePath))
                {
                    report.Add(problem.File, problem.Line, problem.Reason);
                }
            }
        }
        finally
        {
            AssetCatalog.SetContentRoots(before);
        }
    }
}
