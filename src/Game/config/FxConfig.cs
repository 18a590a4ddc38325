/// <summary>The effect table; its owner completes it.</summary>
public class FxConfig
{
    private static FxConfig? instance;

    /// <summary>
    /// The instance is created by the first access and kept in the static field, so later accesses
    /// get the same object.
    /// </summary>
    public static FxConfig Instance => instance ??= new FxConfig();

    /// <summary>
    /// Throws for every id, whichever value invailNull has.
    /// </summary>
    public fx? FindfxById(int id, bool invailNull) =>
        throw new NotImplementedException("FxConfig.FindfxById belongs to the tables");

    public class fx
    {
        public int id;

        public string? name;

        public string? sound;

        public string? binding;

        public int always_binding;

        public float life_time;
    }
}
