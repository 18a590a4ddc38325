/// <summary>The map editor model; its owner completes it.</summary>
public class MapCreateModel : BaseModel
{
}
