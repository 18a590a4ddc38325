using CatDefence.Engine;

/// <summary>
/// The fog post-process of the battle camera: feeds the effect material (frustum corners, the
/// blurred mask, the world-to-mask matrix, the fog's colour and where the mask lies on the picture)
/// and draws the camera's picture through it.
/// Matrices go to the material as rows named "name[0]".."name[3]".
/// </summary>
public sealed class FOWRenderer
{
    public const string EffectMaterialPath = "Shader/Battle/Hidden_FogOfWarEffect.mat";
    public const string BlurMaterialPath = "Shader/Battle/Hidden_FogOfWarBlur.mat";
    public const string FogTexProperty = "_FogTex";
    public const string FrustumCornersProperty = "_FrustumCorners";
    public const string WorldToProjectorProperty = "internal_WorldToProjector";

    private readonly AssetLoader m_Loader = new("FOWRenderer");
    private Material? m_EffectMaterial;
    private Material? m_BlurMaterial;
    private readonly int m_BlurInteration;
    private Texture2D? m_BlurSource;
    private int m_BlurSourceVersion = -1;
    private Texture2D? m_Blurred;

    public FOWRenderer(Vector3 centerPosition, float xSize, float zSize, int blurInteration)
    {
        m_BlurInteration = blurInteration;
        m_EffectMaterial = m_Loader.Load<Material>(EffectMaterialPath, false);
        m_BlurMaterial = m_Loader.Load<Material>(BlurMaterialPath, false);
        if (m_EffectMaterial == null)
        {
            return;
        }

        // u = (x - centre.x) / xSize + 0.5, v = (z - centre.z) / zSize + 0.5
        var worldToProjector = new Matrix4x4
        {
            m00 = 1f / xSize,
            m03 = 0.5f - centerPosition.x / xSize,
            m12 = 1f / zSize,
            m13 = 0.5f - centerPosition.z / zSize,
            m33 = 1f,
        };
        SetRows(m_EffectMaterial, WorldToProjectorProperty, worldToProjector);
        WorldToProjector = worldToProjector;
    }

    public Material? EffectMaterial => m_EffectMaterial;

    public Matrix4x4 WorldToProjector { get; }

    /// <summary>The mask the last frame sampled: blurred when a blur material is present.</summary>
    public Texture2D? FogTexture { get; private set; }

    /// <summary>The colour the fog covers the board with; its alpha is the fog's full strength.</summary>
    public Color FogColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>
    /// Draws the fog over the camera's picture from <paramref name="source"/> into
    /// <paramref name="destination"/> through the effect material; without it the picture passes
    /// through unchanged.
    /// </summary>
    public void RenderFogOfWar(Camera camera, Texture2D? fogTexture, RenderTexture source, RenderTexture destination)
    {
        if (m_EffectMaterial == null)
        {
            PassThrough(source, destination);
            return;
        }

        SetRows(m_EffectMaterial, FrustumCornersProperty, FrustumCorners(camera));
        FogTexture = fogTexture != null && m_BlurMaterial != null ? Blurred(fogTexture) : fogTexture;
        m_EffectMaterial.SetTexture(FogTexProperty, FogTexture);
        m_EffectMaterial.SetVector(FogOfWarShader.ColorProperty, new Vector4(Finite(FogColor.r, 0f), Finite(FogColor.g, 0f), Finite(FogColor.b, 0f), Finite(FogColor.a, 1f)));
        m_EffectMaterial.SetFloat(FogOfWarShader.MaskedProperty, FogTexture != null ? 1f : 0f);
        SetMaskPlacement(m_EffectMaterial, camera);
        Graphics.Blit(source, destination, m_EffectMaterial, 0);
    }

    /// <summary>The picture unchanged: nothing to draw when the source is the destination.</summary>
    public static void PassThrough(RenderTexture source, RenderTexture destination)
    {
        if (!ReferenceEquals(source, destination))
        {
            Graphics.Blit(source, destination);
        }
    }

    /// <summary>
    /// Where the mask lies on the camera's picture: the board points under three corners of the
    /// picture, carried into mask coordinates. The board camera looks straight down, so the
    /// mapping is affine across the picture.
    /// </summary>
    private void SetMaskPlacement(Material material, Camera camera)
    {
        Rect pixels = camera.PixelRect;
        float depth = MathF.Abs(camera.Transform.Position.y);
        Vector2 origin = MaskPoint(camera, new Vector3(pixels.x, pixels.y, depth));
        Vector2 right = MaskPoint(camera, new Vector3(pixels.x + pixels.width, pixels.y, depth));
        Vector2 up = MaskPoint(camera, new Vector3(pixels.x, pixels.y + pixels.height, depth));
        material.SetVector(FogOfWarShader.MaskUProperty, new Vector4(Finite(right.x - origin.x, 1f), Finite(up.x - origin.x, 0f), Finite(origin.x, 0f), 0f));
        material.SetVector(FogOfWarShader.MaskVProperty, new Vector4(Finite(right.y - origin.y, 0f), Finite(up.y - origin.y, 1f), Finite(origin.y, 0f), 0f));
    }

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;

    private Vector2 MaskPoint(Camera camera, Vector3 screen)
    {
        Vector3 world = camera.ScreenToWorldPoint(screen);
        Matrix4x4 m = WorldToProjector;
        return new Vector2((m.m00 * world.x) + m.m03, (m.m12 * world.z) + m.m13);
    }

    /// <summary>The four corner rays of the camera's view frustum at its far plane, bottom left first.</summary>
    public static Matrix4x4 FrustumCorners(Camera camera)
    {
        float far = camera.FarClipPlane;
        float halfHeight = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f) * far;
        float halfWidth = halfHeight * camera.Aspect;
        Transform t = camera.Transform;
        Vector3 toFar = t.Forward * far, toRight = t.Right * halfWidth, toTop = t.Up * halfHeight;
        Vector3 bottomLeft = toFar - toRight - toTop, bottomRight = toFar + toRight - toTop;
        Vector3 topRight = toFar + toRight + toTop, topLeft = toFar - toRight + toTop;
        return new Matrix4x4
        {
            m00 = bottomLeft.x,
            m01 = bottomLeft.y,
            m02 = bottomLeft.z,
            m10 = bottomRight.x,
            m11 = bottomRight.y,
            m12 = bottomRight.z,
            m20 = topRight.x,
            m21 = topRight.y,
            m22 = topRight.z,
            m30 = topLeft.x,
            m31 = topLeft.y,
            m32 = topLeft.z,
        };
    }

    public void Release()
    {
        if (m_Blurred != null)
        {
            EngineObject.Destroy(m_Blurred);
            m_Blurred = null;
        }

        m_EffectMaterial = null;
        m_BlurMaterial = null;
        m_Loader.Unload();
    }

    /// <summary>
    /// One box pass at the mask's size, then blur passes + 1 at half its size; redone only when
    /// the mask was uploaded again.
    /// </summary>
    private Texture2D Blurred(Texture2D mask)
    {
        if (m_Blurred != null && m_BlurSource == mask && m_BlurSourceVersion == mask.Version)
        {
            return m_Blurred;
        }

        int width = mask.Width, height = mask.Height;
        Color32[] pixels = BoxPass(mask.GetPixels32(), width, height, width, height);
        int halfWidth = Math.Max(1, width / 2), halfHeight = Math.Max(1, height / 2);
        for (int pass = 0; pass <= m_BlurInteration; pass++)
        {
            pixels = BoxPass(pixels, width, height, halfWidth, halfHeight);
            width = halfWidth;
            height = halfHeight;
        }

        if (m_Blurred == null)
        {
            m_Blurred = new Texture2D(width, height) { Name = "FogOfWarBlur", Edge = TextureEdge.Clamp };
        }
        else if (m_Blurred.Width != width || m_Blurred.Height != height)
        {
            m_Blurred.Reinitialize(width, height);
        }

        m_Blurred.SetPixels32(pixels);
        m_Blurred.Apply();
        m_BlurSource = mask;
        m_BlurSourceVersion = mask.Version;
        return m_Blurred;
    }

    private static Color32[] BoxPass(Color32[] source, int sourceWidth, int sourceHeight, int width, int height)
    {
        var result = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            int sy = y * sourceHeight / height;
            for (int x = 0; x < width; x++)
            {
                int sx = x * sourceWidth / width;
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int oy = Math.Max(sy - 1, 0); oy <= Math.Min(sy + 1, sourceHeight - 1); oy++)
                {
                    for (int ox = Math.Max(sx - 1, 0); ox <= Math.Min(sx + 1, sourceWidth - 1); ox++)
                    {
                        Color32 c = source[oy * sourceWidth + ox];
                        r += c.r;
                        g += c.g;
                        b += c.b;
                        a += c.a;
                        n++;
                    }
                }

                result[y * width + x] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n));
            }
        }

        return result;
    }

    private static void SetRows(Material material, string name, Matrix4x4 m)
    {
        material.SetVector(name + "[0]", new Vector4(m.m00, m.m01, m.m02, m.m03));
        material.SetVector(name + "[1]", new Vector4(m.m10, m.m11, m.m12, m.m13));
        material.SetVector(name + "[2]", new Vector4(m.m20, m.m21, m.m22, m.m23));
        material.SetVector(name + "[3]", new Vector4(m.m30, m.m31, m.m32, m.m33));
    }
}
