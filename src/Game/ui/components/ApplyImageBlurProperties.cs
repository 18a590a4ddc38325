/*
 * Takes the image's material once at creation and writes the public value into its size property
 * on each tick, skipping the write when the material or the property is missing.
 */
using CatDefence.Engine;

/// <summary>Drives the blur size of its image's material every frame.</summary>
public class ApplyImageBlurProperties : Behaviour
{
    public const string SizeProperty = "_Size";

    public float value;

    private Material? material;

    protected override void OnCreate() => material = SceneObject.GetComponent<Image>()?.Material;

    protected override void OnTick()
    {
        if (IsLive(material) && material.HasProperty(SizeProperty))
        {
            material.SetFloat(SizeProperty, value);
        }
    }
}
