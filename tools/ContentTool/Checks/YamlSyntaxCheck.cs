using YamlDotNet.Core;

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
            if (Problem(file.Text) is { } problem)
            {
                report.Add(file, problem.Line, "YAML: " + problem.Reason);
            }
        }
    }

    /// <summary>The first syntax error of a YAML text, or null when it reads to the end.</summary>
    public static (int Line, string Reason)? Problem(string text)
    {
        var parser = new Parser(new StringReader(text));
        Mark lastGood = Mark.Empty;
        try
        {
            while (parser.MoveNext())
            {
                lastGood = parser.Current!.End;
            }
            return null;
        }
        catch (YamlException exception)
        {
            return ((int)exception.Start.Line, Innermost(exception).Message);
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            // The reader can fail without saying where; the error lies after the last event it read.
            return ((int)Math.Max(1, lastGood.Line), "cannot be read after this line (an unclosed bracket or quote?)");
        }
    }

    private static Exception Innermost(Exception exception)
    {
        while (exception.InnerException is { } inner)
        {
            exception = inner;
        }
        return exception;
    }
}
