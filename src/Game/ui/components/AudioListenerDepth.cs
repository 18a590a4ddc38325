using CatDefence.Engine;

/// <summary>Moves the main camera's audio listener in depth as the camera zooms.</summary>
public class AudioListenerDepth : Behaviour
{
    public const string ScaleCameraEvent = "ON_COURTYARD_SCALE_CAMERE";

    private Camera? mainCamera;

    private Transform? audioListenerTrans;

    private Vector3 posTemp = Vector3.Zero;

    protected override void OnStart()
    {
        mainCamera = Camera.Main;
        audioListenerTrans = IsLive(mainCamera) ? mainCamera.SceneObject.GetComponentInChildren<AudioListener>(true)?.Transform : null;
    }

    protected override void OnEnable() => Messenger.AddListener(ScaleCameraEvent, OnChangeCameraDepth);

    protected override void OnDisable() => Messenger.RemoveListener(ScaleCameraEvent, OnChangeCameraDepth);

    /// <summary>Orthographic size 3.6 puts the listener at depth 29; each 3.6 more brings it 6 nearer.</summary>
    public void OnChangeCameraDepth()
    {
        if (!IsLive(mainCamera) || !IsLive(audioListenerTrans))
        {
            return;
        }

        var size = mainCamera.OrthographicSize;
        var z = (size - 3.6f) / -3.6f * 6f + 29f;
        posTemp.z = z;
        audioListenerTrans.LocalPosition = new Vector3(posTemp.x, posTemp.y, z);
    }
}
