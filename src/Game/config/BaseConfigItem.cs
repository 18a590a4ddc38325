/// <summary>Base of every config table row: the integer key the row is stored under.</summary>
public class BaseConfigItem
{
    public int id { get; set; }
}
