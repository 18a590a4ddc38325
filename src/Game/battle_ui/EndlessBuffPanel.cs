/// <summary>The endless-mode buff list; its owner completes it.</summary>
public class EndlessBuffPanel : UIBaseWiget
{
}
