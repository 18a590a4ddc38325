/// <summary>The build ring's cat-tower button: the same item on its own template.</summary>
public class UICatTowerCreateItem : UITowerCreateItem
{
}
