using System.Collections;
using CatDefence.Engine;

/// <summary>
/// Tries taking a picture of part of the screen, the part marked by three images (the bottom-left
/// corner, the top corner and the right corner), and starting the device camera.
/// </summary>
public class TakePhoto : Behaviour
{
    /// <summary>Frames a second asked of the device camera.</summary>
    public const int CameraFramesPerSecond = 40;

    /// <summary>How long the camera routine waits after asking for the picture, in seconds.</summary>
    public const float CameraSettleSeconds = 0.1f;

    public static TakePhoto? _Instance;

    /// <summary>The marker of the bottom-left corner of the picture.</summary>
    public Image? im;

    /// <summary>The marker whose height gives the top of the picture.</summary>
    public Image? zuodingIma;

    /// <summary>The marker whose x gives the right of the picture.</summary>
    public Image? xiaIma;

    public TextureImage? tx;

    public TextureImage? showTx;

    public int capx;

    public int capy;

    public int capwidth;

    public int capheight;

    /// <summary>The last picture taken.</summary>
    public Texture2D? t;

    public int index;

    public string deviceName = string.Empty;

    public CameraTexture? tex;

    protected override void OnCreate() => _Instance = this;

    public void SetPivot(Image image)
    {
        if (image.Transform is RectTransform rect)
            rect.Pivot = Vector2.Zero;
    }

    public void Shoot() => StartTask(GetScreenTexture());

    /// <summary>Reads the marked rectangle of the finished frame and keeps it compressed at normal quality.</summary>
    public IEnumerator GetScreenTexture()
    {
        if (im == null || zuodingIma == null || xiaIma == null)
            yield break;
        Vector3 corner = im.Transform.Position;
        capx = Math.Abs((int)corner.x);
        capy = Math.Abs((int)corner.y);
        capwidth = Math.Abs((int)(xiaIma.Transform.Position.x - corner.x));
        capheight = Math.Abs((int)(zuodingIma.Transform.Position.y - corner.y));
        yield return WaitEndOfFrame.Instance;
        t = RenderPipeline.ReadScreen(new Rect(capx, capy, capwidth, capheight));
        t.Compress(highQuality: false);
        t.Apply();
    }

    /// <summary>Starts the first camera at the screen's size once the user has allowed it.</summary>
    public IEnumerator Camera()
    {
        if (CameraDevice.HasPermission && CameraDevice.Names.Count > 0)
        {
            deviceName = CameraDevice.Names[0];
            tex = new CameraTexture(deviceName, Screen.Width, Screen.Height, CameraFramesPerSecond);
            tex.Play();
        }

        yield return new WaitSeconds(CameraSettleSeconds);
    }

    public void ReShootPhoto()
    {
    }

    public void ContinueShoot()
    {
    }
}
