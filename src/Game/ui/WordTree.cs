/// <summary>The sensitive-word filter; its owner completes it.</summary>
public class WordTree : BaseManager
{
}
