/// <summary>
/// The shader properties of the courtyard's colour and light components. The engine keys
/// material properties by name, so the names themselves serve as the ids.
/// </summary>
public static class ShaderPropertiesName
{
    public static readonly string _mainTex = "_MainTex";
    public static readonly string _enableLight = "_EnableLight";
    public static readonly string _mainColor = "_MainColor";
    public static readonly string _lightMap = "_LightMap";
    public static readonly string _lightColorR = "_LightColorR";
    public static readonly string _lightColorG = "_LightColorG";
    public static readonly string _lightColorB = "_LightColorB";
    public static readonly string _rInstensity = "_RInstensity";
    public static readonly string _gInstensity = "_GInstensity";
    public static readonly string _bInstensity = "_BInstensity";
    public static readonly string _lightRange = "_LightRange";
    public static readonly string _enableHSV = "_enableHSV";
    public static readonly string _hSVRange = "_HSVRange";
    public static readonly string _hSV = "_HSV";
}
