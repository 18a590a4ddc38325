using CatDefence.Engine;

/// <summary>Lets touches on the transparent pixels of a button's image pass through it.</summary>
public class NonRectangleBtn : Behaviour
{
    public const float AlphaThreshold = 0.001f;

    protected override void OnStart()
    {
        var image = GetComponent<Image>();
        if (IsLive(image))
        {
            image.MinHitAlpha = AlphaThreshold;
        }
    }
}
