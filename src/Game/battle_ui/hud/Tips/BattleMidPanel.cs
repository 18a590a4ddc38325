using CatDefence.Engine;

/// <summary>
/// A full-screen overlay whose shader leaves a circle open around a point; the circle closes onto
/// the point, fast at first and slow at the end, and the overlay then removes itself. The script side shows it.
/// </summary>
public class BattleMidPanel : UIBaseWiget
{
    public const float EndSize = 0.01f;

    public TextureImage? rawImg;
    public bool isStartFadeOut;
    public float curSize;
    public float maxSize;
    public float fadeTime;
    public float curFadeTime;
    public Action? fadeOutFinish;
    public List<Vector2> edgePointPos = new();

    public override void Init()
    {
        base.Init();
        rawImg = this.Find<TextureImage>("rawImg");
        fadeOutFinish = null;
        isStartFadeOut = false;
        curSize = 0;
        InitMaxSize();
        InitScreenEdgePos();
    }

    public void InitMaxSize()
    {
        var aspect = (float)Screen.Width / Screen.Height;
        maxSize = MathF.Sqrt((aspect * aspect) + 1);
    }

    public void InitScreenEdgePos()
    {
        float w = Screen.Width, h = Screen.Height;
        edgePointPos = [new Vector2(0, h), new Vector2(w, h), new Vector2(0, 0), new Vector2(w, 0)];
    }

    /// <summary><paramref name="screenPos"/> in fractions of the screen, <paramref name="size"/> in screen heights.</summary>
    public void SetData(Vector2 screenPos, float size, float edgeBlurLength)
    {
        if (!EngineObject.IsLive(rawImg))
        {
            return;
        }

        var material = rawImg.Material;
        material?.SetVector("_Pos", new Vector4(screenPos.x, screenPos.y, 0, 0));
        material?.SetFloat("_Size", size);
        material?.SetFloat("_EdgeBlurLength", edgeBlurLength);
        curSize = size;
    }

    public void SetRawImageTexture(Texture2D? tex)
    {
        if (EngineObject.IsLive(rawImg))
        {
            rawImg.Texture = tex;
        }
    }

    /// <summary><paramref name="viewCentrePos"/> is in fractions of the screen, 0 to 1 on each axis.</summary>
    public void StartFadeOut(Vector2 viewCentrePos, float fadeOutTime, Action? finishCallBack)
    {
        isStartFadeOut = true;
        SetMaxSizeByPos(viewCentrePos);
        SetData(viewCentrePos, maxSize, 0.1f);
        fadeOutFinish = finishCallBack;
        fadeTime = curFadeTime = fadeOutTime;
    }

    /// <summary>The circle starts at the farthest screen corner, in screen heights.</summary>
    public void SetMaxSizeByPos(Vector2 viewCentrePos)
    {
        var p = new Vector2(viewCentrePos.x * Screen.Width, viewCentrePos.y * Screen.Height);
        maxSize = edgePointPos.Max(corner => Vector2.Distance(p, corner)) / Screen.Height;
    }

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        if (isStartFadeOut)
        {
            FadeOutUpdate(deltaTime);
        }

        return true;
    }

    public void FadeOutUpdate(float deltaTime)
    {
        curFadeTime -= deltaTime;
        if (curFadeTime <= 0)
        {
            curFadeTime = 0;
            isStartFadeOut = false;
        }

        var share = fadeTime > 0 ? curFadeTime / fadeTime : 0f;
        curSize = maxSize * share * share;
        if (curSize <= EndSize)
        {
            isStartFadeOut = false;
        }

        if (EngineObject.IsLive(rawImg) && rawImg.Material != null)
        {
            rawImg.Material.SetFloat("_Size", curSize);
        }

        if (!isStartFadeOut)
        {
            fadeOutFinish?.Invoke();
            Destroy();
        }
    }
}
