/// <summary>Common dialogs; its owner completes it.</summary>
public class PopupManager : BaseManager
{
}
