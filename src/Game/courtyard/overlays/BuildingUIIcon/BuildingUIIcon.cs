using CatDefence.Engine;

/// <summary>
/// The small state icons over a building: unlock, upgrade, the process icon with its countdown, the
/// reward icon with its count, warehouse-full and the message board. Each is a node of the building's
/// template switched by its own call; a node the template lacks makes its calls do nothing.
/// </summary>
public partial class BuildingUIIcon
{
    public const string IconTag = "Building";

    /// <summary>Camera size at which the icons have their drawn size; they grow by 1 for every 8.4375 more.</summary>
    public const float BaseCameraSize = 2.25f;
    public const float CameraSizePerScale = 8.4375f;

    public Transform? upGradeIcon;
    public Transform? unLockIcon;
    public Transform? completeIcon;
    public BaseCollider? completeCollider;
    public Transform? completeBg;
    public Transform? warehouseIcon;
    public BaseCollider? warehouseCollider;
    public Transform? MessageBoard;
    public Transform? MessageBoardRoot;
    public Transform? messageBoardIcon;
    public BaseCollider? messageBoardCollider;
    public Transform? rewaredIcon;
    public BaseCollider? rewardCollider;
    public WorldText? rewardNum;
    public Transform? ItemBg;
    public Transform? ItemBg2;
    public Transform? ItemBg3;
    public Transform buildingUIIcon;
    public StateAnimator? processAnimator;
    public Transform? processTransform;
    public Vector3 showProcessPos;
    public Vector3 hideProcessPos;

    /// <summary>The turn of "Process" in the template, which a stopped shake goes back to.</summary>
    private Quaternion restProcessRotation = Quaternion.Identity;
    public BuildingProcessBar? processBar;
    public AssetLoader loader;
    public Action? onClickIconCallback;

    private BuildingUIIcon(Transform iconRoot, AssetLoader loader, Action? onClick)
    {
        buildingUIIcon = iconRoot;
        this.loader = loader;
        onClickIconCallback = onClick;
    }

    public static BuildingUIIcon Create(Transform iconRoot, AssetLoader loader, Action? onClick) => new(iconRoot, loader, onClick);

    public void Init()
    {
        upGradeIcon = buildingUIIcon.Find("UpGradeIcon");
        unLockIcon = buildingUIIcon.Find("UnLockIcon");
        completeIcon = buildingUIIcon.Find("Process/CompleteIcon");
        completeBg = completeIcon != null ? completeIcon.Find("CompleteBG") : null;
        warehouseIcon = buildingUIIcon.Find("Process/WarehouseIcon");
        MessageBoard = buildingUIIcon.Find("MessageBoard");
        MessageBoardRoot = buildingUIIcon.Find("MessageBoard/MessageBoardRoot");
        messageBoardIcon = buildingUIIcon.Find("MessageBoard/MessageBoardRoot/MessageBoardIcon");
        rewaredIcon = buildingUIIcon.Find("Process/RewardIcon");
        rewardNum = buildingUIIcon.Find("Process/RewardIcon/RewardNum") is { } num ? num.SceneObject.GetComponent<WorldText>() : null;
        ItemBg = buildingUIIcon.Find("Process/RewardIcon/ItemBg");
        ItemBg2 = buildingUIIcon.Find("Process/RewardIcon/ItemBg2");
        ItemBg3 = buildingUIIcon.Find("Process/RewardIcon/ItemBg3");
        processTransform = buildingUIIcon.Find("Process");
        if (processTransform != null)
        {
            processAnimator = processTransform.SceneObject.GetComponent<StateAnimator>();
            showProcessPos = processTransform.LocalPosition;
            restProcessRotation = processTransform.LocalRotation;
        }

        SetShake(false);

        hideProcessPos = buildingUIIcon.Find("HideProcess") is { } hide ? hide.LocalPosition : Vector3.Zero;
    }

    /// <summary>The icons' scale at a camera size: they shrink less than the island when the player zooms out.</summary>
    public static float ScaleFactor(float orthographicSize) => (orthographicSize - BaseCameraSize) / CameraSizePerScale + 1f;

    public void UpdateProcessIconScale(float orthographicSize)
    {
        float f = ScaleFactor(orthographicSize);
        var scale = new Vector3(f, f, f);
        if (processTransform != null)
        {
            processTransform.LocalScale = scale;
        }

        if (MessageBoardRoot != null)
        {
            MessageBoardRoot.LocalScale = scale;
        }
    }

    public Vector3 GetProcessScaleSize()
    {
        Camera? camera = GridManager.Instance.GetCamera();
        float f = ScaleFactor(camera != null ? camera.OrthographicSize : BaseCameraSize);
        return new Vector3(f, f, f);
    }

    public Vector3 GetProcessPos() => processTransform != null ? processTransform.Position : buildingUIIcon.Position;

    /// <summary>Moves the process icon aside while the building's range view is on, and back after.</summary>
    public void ShowProcessTransform(bool isShow)
    {
        if (processTransform != null)
        {
            processTransform.LocalPosition = isShow ? hideProcessPos : showProcessPos;
        }
    }

    public void OnDestroy()
    {
        processBar?.Release();
        loader.Unload();
    }

    private static void SetActive(Transform? node, bool active)
    {
        if (node != null)
        {
            node.SceneObject.SetActive(active);
        }
    }
}
