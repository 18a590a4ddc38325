namespace CatDefence.Engine;

/// <summary>
/// A UI label that always reads its tags: colour, size, bold, italic, raise and inline sprites drawn
/// from its sprite list by index or name.
/// </summary>
public class RichTextLabel : Text
{
    public RichTextLabel()
    {
        SupportRichText = true;
    }
}
