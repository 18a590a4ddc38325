/*
 * Holds an object's colour, HSV and light values and passes them to its renderer through a
 * property block. Each property setter goes through SetProperty, which calls SetDirty on a real
 * change; SetDirty refills the block, lets CustomPropertyBlock add to it and hands it to the
 * renderer. GetRenderer and ModifyMaterial do nothing useful here, so a subclass supplies the
 * renderer and installs the shared material. That must happen before SetDirty, which returns
 * without writing while either is absent.
 */
using CatDefence.Engine;

namespace CatRender;

/// <summary>
/// Tints and lights one courtyard object without a material of its own: the values live here and
/// are written into the renderer's property block over the shared material. A property set to
/// its current value costs nothing; any other change rebuilds the block once.
/// </summary>
[CatDefence.Scripting.NoPatch]
public class CRRendererBase : Behaviour
{
    /// <summary>
    /// Writing these fields directly bypasses SetProperty, so the renderer keeps its old values
    /// until something calls SetDirty.
    /// </summary>
    public bool _enableHSV;
    public Color _targetColor = new(1f, 0f, 0f, 1f);
    public float _hsvRange = 0.1f;
    public float _hue;
    public float _saturation;
    public float _value;
    public bool _enableLight = true;
    public Color _mainColor = new(1f, 1f, 1f, 1f);
    public Texture2D? _lightMap;
    public Color _lightColorR = new(1f, 1f, 1f, 1f);
    public float _rInstensity = 1f;
    public Color _lightColorG = new(1f, 1f, 1f, 1f);
    public float _gInstensity = 1f;
    public Color _lightColorB = new(1f, 1f, 1f, 1f);
    public float _bInstensity = 1f;
    public float _lightRange = 1f;
    public Material? baseMaterial;
    public Renderer? baseRenderer;
    public MaterialPropertyBlock? propertyBlock;

    /// <summary>
    /// One texture shared by all instances, built when first asked for; changing its pixels would
    /// change every object that falls back to it.
    /// </summary>
    private static Texture2D? whiteTexture;

    /// <summary>The plain white texture for objects without a picture of their own.</summary>
    public static Texture2D WhiteTexture
    {
        get
        {
            if (whiteTexture == null)
            {
                whiteTexture = new Texture2D(1, 1) { Name = "white" };
                whiteTexture.SetPixel(0, 0, new Color32(255, 255, 255, 255));
                whiteTexture.Apply();
            }
            return whiteTexture;
        }
    }

    public bool EnableHSV { get => _enableHSV; set => SetProperty(ref _enableHSV, value); }
    public Color TargetColor { get => _targetColor; set => SetProperty(ref _targetColor, value); }
    public float HsvRange { get => _hsvRange; set => SetProperty(ref _hsvRange, value); }
    public float Hue { get => _hue; set => SetProperty(ref _hue, value); }
    public float Saturation { get => _saturation; set => SetProperty(ref _saturation, value); }
    public float Value { get => _value; set => SetProperty(ref _value, value); }
    public bool EnableLight { get => _enableLight; set => SetProperty(ref _enableLight, value); }
    public Color Color { get => _mainColor; set => SetProperty(ref _mainColor, value); }
    public Texture2D? LightMap { get => _lightMap; set => SetProperty(ref _lightMap, value); }
    public Color LightColorR { get => _lightColorR; set => SetProperty(ref _lightColorR, value); }
    public float RInstensity { get => _rInstensity; set => SetProperty(ref _rInstensity, value); }
    public Color LightColorG { get => _lightColorG; set => SetProperty(ref _lightColorG, value); }
    public float GInstensity { get => _gInstensity; set => SetProperty(ref _gInstensity, value); }
    public Color LightColorB { get => _lightColorB; set => SetProperty(ref _lightColorB, value); }
    public float BInstensity { get => _bInstensity; set => SetProperty(ref _bInstensity, value); }
    public float LightRange { get => _lightRange; set => SetProperty(ref _lightRange, value); }

    /// <summary>Stores a changed value and rebuilds; textures compare by identity, the rest by value.</summary>
    protected void SetProperty<T>(ref T current, T value)
    {
        // Assigning 0 to a Hue of 0 stops here. A texture counts as the same only if it is the
        // same object, so reassigning one whose pixels were edited does not rebuild the block.
        var same = typeof(T).IsValueType ? EqualityComparer<T>.Default.Equals(current, value) : ReferenceEquals(current, value);
        if (same)
            return;
        // The store must come first, because SetDirty reads the fields and not the value passed
        // in.
        current = value;
        SetDirty();
    }

    protected override void OnCreate() => baseRenderer = GetRenderer();

    protected override void OnEnable() => ModifyMaterial();

    /// <summary>
    /// Disabling repeats the material step of enabling; it neither removes the material nor touches
    /// the block.
    /// </summary>
    protected override void OnDisable() => ModifyMaterial();

    public virtual Material? GetMaterial() => null;

    /// <summary>
    /// With null from here and no renderer assigned from outside, SetDirty has nothing to write to.
    /// </summary>
    public virtual Renderer? GetRenderer() => null;

    public virtual void ModifyMaterial()
    {
    }

    /// <summary>Writes every value into the block; the HSV pair only while the adjustment is on.</summary>
    public virtual void SetDirty()
    {
        var renderer = baseRenderer;
        // Values set too early are not lost: they stay in the fields, and the next SetDirty that
        // finds a renderer with a material writes them all.
        if (renderer == null || renderer.SharedMaterial == null)
            return;
        propertyBlock ??= new MaterialPropertyBlock();
        // Emptying the reused block drops entries that this pass does not write again, such as the
        // HSV pair after the adjustment is turned off.
        propertyBlock.Clear();
        propertyBlock.SetFloat(ShaderPropertiesName._enableHSV, _enableHSV ? 1f : 0f);
        propertyBlock.SetFloat(ShaderPropertiesName._enableLight, _enableLight ? 1f : 0f);
        propertyBlock.SetColor(ShaderPropertiesName._mainColor, _mainColor);
        if (_enableHSV)
        {
            // The range travels in the fourth component in place of the colour's alpha; the
            // defaults give (1, 0, 0, 0.1).
            propertyBlock.SetVector(ShaderPropertiesName._hSVRange, new Vector4(_targetColor.r, _targetColor.g, _targetColor.b, _hsvRange));
            propertyBlock.SetVector(ShaderPropertiesName._hSV, new Vector4(_hue, _saturation, _value, 0f));
        }
        propertyBlock.SetColor(ShaderPropertiesName._lightColorR, _lightColorR);
        propertyBlock.SetColor(ShaderPropertiesName._lightColorG, _lightColorG);
        propertyBlock.SetColor(ShaderPropertiesName._lightColorB, _lightColorB);
        propertyBlock.SetFloat(ShaderPropertiesName._rInstensity, _rInstensity);
        propertyBlock.SetFloat(ShaderPropertiesName._gInstensity, _gInstensity);
        propertyBlock.SetFloat(ShaderPropertiesName._bInstensity, _bInstensity);
        propertyBlock.SetFloat(ShaderPropertiesName._lightRange, _lightRange);
        // Subclass entries have to go in after the Clear above, which would erase them, and before
        // the block is handed over below.
        CustomPropertyBlock();
        renderer.SetPropertyBlock(propertyBlock);
    }

    /// <summary>
    /// Overrides add their own entries, such as textures, to propertyBlock; when SetDirty calls
    /// this, the block exists and already holds the common values.
    /// </summary>
    public virtual void CustomPropertyBlock()
    {
    }

    /// <summary>The picture of a sprite renderer, white when it has none.</summary>
    protected static Texture2D TextureOf(SpriteRenderer sprite) => sprite.Sprite?.Texture ?? WhiteTexture;
}
