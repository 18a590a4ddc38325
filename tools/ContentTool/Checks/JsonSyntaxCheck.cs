using Newtonsoft.Json;

namespace CatDefence.ContentTool;

/// <summary>Every JSON source (settings, maps, footprints) must parse as one JSON value.</summary>
public sealed class JsonSyntaxCheck : ICheckPass
{
    public string Name => "json";

    public void Check(ContentSet content, ContentReport report)
    {
        foreach (ContentFile file in content.WithEnding(".json"))
        {
            try
            {
                using var reader = new JsonTextReader(new StringReader(file.Text));
                while (reader.Read())
                {
                }
            }
            catch (JsonReaderException exception)
            {
                report.Add(file, exception.LineNumber, "JSON: " + FirstSentence(exception.Message));
            }
        }
    }

    /// <summary>The reader's message without the "Path ..., line ..." tail, which the report shows itself.</summary>
    private static string FirstSentence(string message)
    {
        int path = message.IndexOf(" Path '", StringComparison.Ordinal);
        return path > 0 ? message[..path] : message;
    }
}
