using CatDefence.Engine;

/// <summary>
/// Drifts an ambient figure in one direction and brings it back at its start once it has passed
/// its end; its sprite fades in as the courtyard camera zooms out.
/// </summary>
public class MoveCtrl : Behaviour
{
    public const string CameraScaleEvent = "ON_COURTYARD_SCALE_CAMERE";

    /// <summary>Units per second.</summary>
    public float moveSpeed = 1;

    public Vector3 direct = new(-1, 0, 0);

    public Vector3 endPos = new(-15, 0, 0);

    public Vector3 startPos = new(15, 0, 0);

    public float startLimitY;

    public float endLimitY;

    public bool roundStart = true;

    public SpriteRenderer? _sprite;

    protected override void OnCreate()
    {
        ChangeSpriteByCamera();
        Messenger.AddListener(CameraScaleEvent, ChangeSpriteByCamera);
    }

    protected override void OnDestroy() => Messenger.RemoveListener(CameraScaleEvent, ChangeSpriteByCamera);

    /// <summary>The comparison is made in double precision, as the float size widened.</summary>
    public void ChangeSpriteByCamera()
    {
        var camera = GameApp.CameraMgr?.MainCamera;
        if (camera == null || !IsLive(_sprite))
        {
            return;
        }

        var size = camera.OrthographicSize;
        var c = _sprite.Color;
        _sprite.Color = new Color(c.r, c.g, c.b, (double)size > 6.4 ? size - 6.2f : 0);
    }

    protected override void OnTick()
    {
        Transform.Position += direct * moveSpeed * GameTime.DeltaTime;
        ResetPos();
    }

    public void ResetPos()
    {
        var p = Transform.LocalPosition;
        var passed = Is(-1, 0) ? p.x < endPos.x
            : Is(1, 0) ? p.x > endPos.x
            : Is(0, 1) ? p.y > endPos.y
            : Is(0, -1) && p.y < endPos.y;
        if (passed)
        {
            RoundStartPos();
            Transform.LocalPosition = startPos;
        }
    }

    private bool Is(float x, float y) => (direct - new Vector3(x, y, 0)).SqrMagnitude < 1e-10f;

    public void RoundStartPos()
    {
        if (roundStart)
        {
            startPos = new Vector3(startPos.x, GameRandom.Range(startLimitY, endLimitY), 0);
        }
    }
}
