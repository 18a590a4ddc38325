/// <summary>One named group of tweens.</summary>
public class TweenHelper
{
    public string Name = "Exit";

    public List<TweenGameObject> Lst = new();

    /// <summary>Only the longest entry, the first of equal ones, carries the action.</summary>
    public void Play(Action? action, bool rewind)
    {
        var longest = GetMaxLengthItem();
        foreach (var item in Lst)
        {
            item.Play(ReferenceEquals(item, longest) ? action : null, rewind);
        }
    }

    public float GetLength() => Lst.Count == 0 ? 0 : Lst.Max(item => item.Duration);

    public TweenGameObject? GetMaxLengthItem()
    {
        TweenGameObject? longest = null;
        foreach (var item in Lst)
        {
            if (longest == null || item.Duration > longest.Duration)
            {
                longest = item;
            }
        }

        return longest;
    }
}
