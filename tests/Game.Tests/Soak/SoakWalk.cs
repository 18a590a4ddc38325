namespace CatDefence.Game.Tests;

/// <summary>
/// The size of the long walks through the courtyard and the editors. They run only when a soak is
/// asked for (<c>./test soak</c> sets <c>SOAK_SEEDS</c>); each seed plays <see cref="RoundsPerSeed"/>
/// rounds, so twenty seeds make a hundred rounds in one process.
/// </summary>
internal static class SoakWalk
{
    public const string SeedsVariable = "SOAK_SEEDS";

    public const int RoundsPerSeed = 5;

    public static int Seeds => int.TryParse(Environment.GetEnvironmentVariable(SeedsVariable), out var n) && n > 0 ? n : 20;

    public static bool Asked => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(SeedsVariable));

    /// <summary>The file a soak's totals are added to, a line each, when one is named (<c>./test soak</c> names one and prints it, pass or fail).</summary>
    public const string SummaryVariable = "SOAK_SUMMARY";

    /// <summary>Adds a line of totals to the named summary file; nothing without one.</summary>
    public static void Summarise(string line)
    {
        if (Environment.GetEnvironmentVariable(SummaryVariable) is { Length: > 0 } path)
        {
            File.AppendAllText(path, line + Environment.NewLine);
        }
    }
}

/// <summary>A walk that runs only under a soak, so that the everyday run keeps its length.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class SoakWalkFactAttribute : FactAttribute
{
    public SoakWalkFactAttribute()
    {
        if (!SoakWalk.Asked)
        {
            Skip = "a long walk: run it with ./test soak";
        }
    }
}
