/*
 * Narrows the main camera to the right half of its fitted viewport and clones it into a second
 * camera for the left half. StartPVPCamera resets first, changes the main camera, then clones it,
 * so the clone starts with the duel settings. ResetBattleCamera undoes both steps and is also the
 * way out of a duel view.
 */
using CatDefence.Engine;

/// <summary>The split screen of online duels: the own board on the right, the rival's mirrored board on the left.</summary>
public partial class CameraManager
{
    private const float NormalFarClip = 1000f;
    private const float DuelFarClip = 15f;

    public void ResetBattleCamera()
    {
        // Refitting restores the full letterboxed viewport that a duel had halved.
        FitCamera(MainCamera);
        if (MainCamera != null)
        {
            MainCamera.FarClipPlane = NormalFarClip;
            MainCamera.OrthographicSize = NormalSize;
        }

        TryRemoveMirrorBattleCamera();
    }

    public void TryRemoveMirrorBattleCamera()
    {
        if (mirrorBattleCamera == null)
        {
            return;
        }

        EngineObject.Destroy(mirrorBattleCamera.SceneObject);
        mirrorBattleCamera = null;
    }

    /// <summary>The main viewport mirrored about the screen centre.</summary>
    public Rect GetMirrorCameraRect()
    {
        // Starting x at 0.5 minus the width makes the two views meet at the centre: a main width
        // of 0.45 gives x = 0.05. It assumes the main view starts at 0.5.
        var r = MainCamera?.Rect ?? new Rect(0.5f, 0f, 0.5f, 1f);
        return new Rect(0.5f - r.width, r.y, r.width, r.height);
    }

    public void MirrorFlipCamera(Camera camera) => camera.FlipX = !camera.FlipX;

    public void StartPVPCamera()
    {
        // Without this reset a second start would halve the width again, from 0.5 to 0.25.
        ResetBattleCamera();
        var main = MainCamera;
        if (main == null)
        {
            return;
        }

        var r = main.Rect;
        main.Rect = new Rect(0.5f, r.y, r.width * 0.5f, r.height);
        main.FarClipPlane = DuelFarClip;
        main.OrthographicSize = OnlineSize;
        TryRemoveMirrorBattleCamera();
        var copy = EngineObject.Instantiate(main.SceneObject);
        ExtendedMethod.RemoveAllChildNode(copy.Transform, null);
        copy.Name = "mirrorBattleCamera";
        copy.Tag = string.Empty;
        mirrorBattleCamera = copy.GetComponent<Camera>();
        if (mirrorBattleCamera == null)
        {
            return;
        }

        mirrorBattleCamera.Rect = GetMirrorCameraRect();
        var p = main.Transform.Position;
        copy.Transform.Position = new Vector3(p.x, p.y + StaticData.MirrorPlayerOffsetY, p.z);
        // This toggles the flip, so a second call on the same camera would undo it.
        MirrorFlipCamera(mirrorBattleCamera);
    }
}
