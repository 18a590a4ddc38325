/*
 * Gathers problems from the passes and hands them back as a sorted copy, from which the commands
 * print and choose their exit code. One lock guards adding, copying and the test for problems.
 */
namespace CatDefence.ContentTool;

/// <summary>Collects the problems that the passes find; thread-safe, kept in a stable order for printing.</summary>
public sealed class ContentReport
{
    private readonly List<ContentProblem> problems = [];
    private readonly Lock gate = new();

    public IReadOnlyList<ContentProblem> Problems
    {
        get
        {
            lock (gate)
            {
                // ToList runs the sort while the lock is held; a lazy query would read the list
                // later, during another thread's Add.
                return problems
                    .OrderBy(p => p.File, StringComparer.Ordinal)
                    .ThenBy(p => p.Line)
                    .ThenBy(p => p.Reason, StringComparer.Ordinal)
                    .ToList();
            }
        }
    }

    public bool HasProblems
    {
        get
        {
            lock (gate)
            {
                return problems.Count > 0;
            }
        }
    }

    public void Add(string file, int line, string reason)
    {
        lock (gate)
        {
            problems.Add(new ContentProblem(file, line, reason));
        }
    }

    public void Add(ContentFile file, int line, string reason) => Add(file.RelativePath, line, reason);
}
