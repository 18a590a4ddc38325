using CatDefence.Engine;

/// <summary>Typed look-ups that only entities ask for; the common ones come with the base.</summary>
public partial class EntityProxy
{
    public SpriteRenderer? FindComponentSpriteRenderer(string name) => FindComponent<SpriteRenderer>(name);

    public RadiusProcess? FindComponentRadiusProcess(string name) => FindComponent<RadiusProcess>(name);

    /// <summary>The rich-text label in the world.</summary>
    public RichTextMesh? FindComponentRichText(string name) => FindComponent<RichTextMesh>(name);

    public Outline? FindComponentOutline(string name) => FindComponent<Outline>(name);

    protected override T? FindChild<T>(string name)
        where T : class => FindComponent<T>(name);
}
