using CatDefence.Engine;

/// <summary>The drawing board's brush.</summary>
internal static class BrushProgram
{
    /// <summary>
    /// One brush stamp: the brush's alpha in the stamp colour over the page, inside the stamp's square.
    /// Drawn "overPage", it reads nothing of the page and gives the colour and the alpha that the
    /// window's stamp blend mixes over it (<see cref="StampPass"/>): the same mix, by the
    /// colour's alpha and keeping the larger alpha, and nothing outside the square. Over the page a
    /// run of stamps is one draw: each stamp's quad carries its index in the run in its vertices' red,
    /// and the run's places (the corner, then the size) and colours stand in two arrays.
    /// </summary>
    public static readonly string DrawBrush = $$"""

        in vec4 fragColor;
        uniform sampler2D _BrushTex;
        uniform vec4 _BrushTex_Rect;
        uniform vec4 _size;
        uniform vec4 _sPos;
        uniform vec4 _color;
        uniform float overPage;
        uniform vec4 stampPlace[{{StampPass.MaxPerDraw}}];
        uniform vec4 stampColour[{{StampPass.MaxPerDraw}}];
        void main()
        {
            vec2 p = fragTexCoord * texelSize.zw;
            if (overPage > 0.5)
            {
                int k = int(fragColor.r * 255.0 + 0.5);
                vec4 place = stampPlace[k];
                vec4 colour = stampColour[k];
                vec2 at = (p - place.xy) / max(place.zw, vec2(1.0));
                bool off = at.x < 0.0 || at.y < 0.0 || at.x > 1.0 || at.y > 1.0;
                finalColor = off ? vec4(0.0) : vec4(colour.rgb, texture(_BrushTex, _BrushTex_Rect.xy + at * _BrushTex_Rect.zw).a * colour.a);
                return;
            }
            vec2 local = (p - _sPos.xy) / max(_size.xy, vec2(1.0));
            bool outside = local.x < 0.0 || local.y < 0.0 || local.x > 1.0 || local.y > 1.0;
            vec4 page = texture(texture0, fragTexCoord);
            if (outside)
            {
                finalColor = page;
                return;
            }
            float a = texture(_BrushTex, _BrushTex_Rect.xy + local * _BrushTex_Rect.zw).a * _color.a;
            finalColor = vec4(mix(page.rgb, _color.rgb, a), max(page.a, a));
        }
        """;
}

/// <summary>Where a brush stamp's material holds it: "_BrushTex" at "_sPos" of "_size" pixels in "_color".</summary>
internal sealed class BrushStamp : StampPass
{
    public override string Picture => "_BrushTex";

    public override (Vector4 Place, Vector4 Colour) StampOf(Material material)
    {
        Vector4 at = material.GetVector("_sPos"), size = material.GetVector("_size");
        return (new Vector4(at.x, at.y, size.x, size.y), material.GetVector("_color"));
    }
}
