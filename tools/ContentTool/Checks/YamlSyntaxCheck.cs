using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace CatDefence.ContentTool;

/// <summary>Every YAML source (prefabs, scenes, assets, materials, rigs, sound recipes) must parse.</summary>
public sealed class YamlSyntaxCheck : ICheckPass
{
    public static readonly string[] Endings = [".yaml", ".yml", ".prefab", ".scene", ".asset", ".mat", ".unity"];

    public string Name => "yaml";

    public void Check(ContentSet content, ContentReport report)
    {
        foreach (ContentFile file in content.Files.Where(f => Endings.Any(f.EndsWith)))
        {
            try
            {
                new YamlStream().Load(new StringReader(file.Text));
            }
            catch (YamlException exception)
            {
                report.Add(file, (int)exception.Start.Line, "YAML: " + InnermostMessage(exception));
            }
        }
    }

    private static string InnermostMessage(Exception exception)
    {
        while (exception.InnerException is { } inner)
        {
            exception = inner;
        }
        return exception.Message;
    }
}
