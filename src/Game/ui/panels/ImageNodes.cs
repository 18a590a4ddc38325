using CatDefence.Engine;

/// <summary>Placing and sizing an image node that a template may lack.</summary>
public static class ImageNodes
{
    public static void SetScale(Image? image, float s)
    {
        if (image)
        {
            image!.Transform.LocalScale = new Vector3(s, s, s);
        }
    }

    public static void SetAnchored(Image? image, Vector2 at)
    {
        if (image)
        {
            image!.RectTransform.AnchoredPosition = at;
        }
    }
}
