/*
 * Turns the command line into options and has the weaver rewrite the assembly in place. Exits with
 * 0 when woven now or earlier, 1 when weaving throws, 2 on bad arguments.
 */
using CatDefence.PatchWeaver;

// patchweaver <assembly> [--refs <file listing reference paths>] [--exclude <namespace or type prefix>]...
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: patchweaver <assembly> [--refs <file>] [--exclude <prefix>]...");
    return 2;
}

var options = new WeaveOptions(args[0]);
for (int i = 1; i < args.Length; i++)
{
    switch (args[i])
    {
        // As the last argument this option has no value, so the guard fails and it is reported as
        // unknown.
        case "--refs" when i + 1 < args.Length:
            // The weaver uses only the directories of these paths, as places to search for
            // references.
            options.ReferenceFiles.AddRange(File.ReadAllLines(args[++i]).Where(l => l.Length > 0));
            break;
        case "--exclude" when i + 1 < args.Length:
            options.Excluded.Add(args[++i]);
            break;
        default:
            Console.Error.WriteLine("patchweaver: unknown argument " + args[i]);
            return 2;
    }
}

try
{
    WeaveResult result = Weaver.Weave(options);
    Console.WriteLine(result.AlreadyWoven
        ? $"patchweaver: {Path.GetFileName(options.AssemblyPath)} already has its patch slots"
        : $"patchweaver: {result.Woven} methods of {Path.GetFileName(options.AssemblyPath)} got patch slots, {result.Skipped} cannot be patched");
    return 0;
}
catch (Exception ex)
{
    Console.Error.WriteLine("patchweaver: error: " + ex.Message);
    return 1;
}
