namespace CatDefence.ContentTool;

/// <summary>Runs every check pass; a pass that throws is reported as a problem of its own, never hides the others.</summary>
public static class ContentChecker
{
    public static void Check(ContentSet content, IReadOnlyList<ICheckPass> passes, ContentReport report)
    {
        foreach (ICheckPass pass in passes)
        {
            try
            {
                pass.Check(content, report);
            }
            catch (Exception exception)
            {
                report.Add("(" + pass.Name + ")", 0, "the check failed: " + exception);
            }
        }
    }
}
