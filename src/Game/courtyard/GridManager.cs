/// <summary>The courtyard grid; its owner completes it.</summary>
public partial class GridManager
{
}
