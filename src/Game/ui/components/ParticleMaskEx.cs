using CatDefence.Engine;

/// <summary>Publishes a screen rectangle to which particle materials clip themselves.</summary>
public class ParticleMaskEx : Behaviour
{
    public const string MaskClipProperty = "_MaskClip";

    /// <summary>Screen pixels.</summary>
    public float _width;

    /// <summary>Screen pixels.</summary>
    public float _height;

    /// <summary>World position of the rectangle's centre.</summary>
    public Vector3 _parentPos;

    protected override void OnStart() => ResetShaderMaskClip();

    /// <summary>Left, bottom, right and top as fractions of the screen; shared by every material, so the last one wins.</summary>
    public void ResetShaderMaskClip()
    {
        var camera = GameApp.CameraMgr?.UICamera;
        if (camera == null)
        {
            return;
        }

        var p = camera.WorldToScreenPoint(_parentPos);
        float w = Screen.Width, h = Screen.Height;
        // The globals hold four-component values as colours; the clip rectangle travels in that form.
        ShaderGlobals.SetGlobalColor(MaskClipProperty, new Color(
            (p.x - (_width * 0.5f)) / w, (p.y - (_height * 0.5f)) / h, (p.x + (_width * 0.5f)) / w, (p.y + (_height * 0.5f)) / h));
    }
}
