/// <summary>The composite table; its owner completes it.</summary>
public class CompositeConfig
{
    private static CompositeConfig? instance;

    /// <summary>
    /// Created on first read, then reused.
    /// </summary>
    public static CompositeConfig Instance => instance ??= new CompositeConfig();

    /// <summary>
    /// Throws on each call, whatever the id or flag, so a caller gets neither a row nor null.
    /// </summary>
    public composite? FindcompositeById(int id, bool invailNull) =>
        throw new NotImplementedException("CompositeConfig.FindcompositeById belongs to the tables");

    public class composite
    {
        public int id;

        public string param = string.Empty;
    }
}
