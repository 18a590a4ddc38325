
/*
 * Fills a new StateGraph from a document through Build.Fields, which gathers the problems; if
 * there is even one, they are logged and null is returned instead of a partly filled graph.
 */
namespace CatDefence.Engine;

/// <summary>State machines kept as assets.</summary>
public static partial class PrefabLoader
{
    private static object? ControllerFile(string rel, string file)
    {
        DocMap? doc = Document(rel, file);
        if (doc is null)
            return null;
        var build = new Build(rel, validateOnly: false);
        var controller = new StateGraph { Name = Path.GetFileNameWithoutExtension(rel) };
        try
        {
            build.Fields(controller, doc, rel, null, skip: "type");
        }
        catch (ContentException e)
        {
            build.Problems.Add(e);
        }
        return build.Report() ? null : controller;
    }
}
