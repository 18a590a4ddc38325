using CatDefence.Engine;

/// <summary>Owns a process-wide cache of split strings for the scripts.</summary>
public class SplitBuffer : Behaviour
{
    public static Dictionary<string, List<string>> SplitStringToStringBuffer = new(StringComparer.Ordinal);
}
