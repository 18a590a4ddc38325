/*
 * Builds the badge from a loaded prefab, hangs it on a parent node and keeps it current from four
 * messages that carry a model id. Init does the whole setup, and from then on the message handlers
 * drive the badge, each ignoring ids other than its own modelId. Progress events redraw the arc
 * and percentage unless isSuspend is set, which the pause and resume events switch. A success
 * event destroys the badge object and unsubscribes. Prefab parts are looked up once and may be
 * null, so a missing part is skipped, not treated as an error.
 */
using CatDefence.Engine;

/// <summary>
/// A badge over a building whose model is not fully downloaded: a download sign, then an arc with a
/// percentage and a label while the model downloads; it follows pause and resume and removes itself
/// when the download succeeds.
/// </summary>
public class DownLoadProcessPrefab
{
    public const string DownloadSuccessEvent = "DownloadModelSuccess";
    public const string DownloadProgressEvent = "DownloadModelProgress";
    public const string DownloadResumeEvent = "DownloadModelProgressResume";
    public const string DownloadPauseEvent = "DownloadModelProgressPause";
    /// <summary>
    /// These two are keys that SetLabel looks up, not the text the player sees.
    /// </summary>
    public const string DownloadingText = "Downloading";
    public const string DownloadPauseText = "DownloadPause";

    public int modelId;
    /// <summary>
    /// Holds the fraction as reported; the arc and the percentage use a copy clamped to 0..1.
    /// </summary>
    public float progressRate;
    public SceneObject? timePre;
    public WorldText? ProgressText;
    public WorldText? ProgressText2;
    public SpriteRenderer? timeProgress;
    public SpriteRenderer? downLoadSprite;
    public SpriteRenderer? progressBGSprite;
    public SortingGroup? sortingGroup;
    public bool isSuspend;
    public bool isDownLoad;
    public Action? onClickIconCallback;
    public bool isAddListener;

    /// <summary>
    /// The handlers are kept in fields so that RemoveListener hands back the same delegates that
    /// AddListener registered.
    /// </summary>
    private Callback<int>? onSuccess;
    private Callback<int>? onProgress;
    private Callback<int>? onResume;
    private Callback<int>? onPause;

    /// <summary>
    /// The prefab must be created before sorting, parenting and the collider, which all work on
    /// what it yields. If it fails to load, those steps are skipped but the listeners stay
    /// registered.
    /// </summary>
    public void Init(int modelId, Transform? parent, Vector3 position, int order, Action? onClickIconCallback)
    {
        this.modelId = modelId;
        AddListener();
        CreateTimePrefab();
        SetSort(order);
        SetParent(parent, position);
        this.onClickIconCallback = onClickIconCallback;
        if (timePre != null)
        {
            AddCollider(timePre.Transform);
        }

        // Without a download manager the model counts as not downloading, so the sign is shown and
        // not the arc.
        isDownLoad = GameApp.MultiDownManager?.IsDownLoad(modelId) ?? false;
        SetShown(progressBGSprite, isDownLoad);
        SetShown(downLoadSprite, !isDownLoad);
        if (isDownLoad)
        {
            DownloadModelProgress(modelId);
        }
    }

    public void AddListener()
    {
        onSuccess ??= DownloadModelSuccess;
        onProgress ??= DownloadModelProgress;
        onResume ??= DownloadModelProgressResume;
        onPause ??= DownloadModelProgressPause;
        Messenger.AddListenerInt(DownloadSuccessEvent, onSuccess);
        Messenger.AddListenerInt(DownloadProgressEvent, onProgress);
        Messenger.AddListenerInt(DownloadResumeEvent, onResume);
        Messenger.AddListenerInt(DownloadPauseEvent, onPause);
        isAddListener = true;
    }

    public void RemoveListener()
    {
        // The flag makes a repeated call harmless and guarantees that the four delegates below
        // have been set.
        if (!isAddListener)
        {
            return;
        }

        Messenger.RemoveListenerInt(DownloadSuccessEvent, onSuccess!);
        Messenger.RemoveListenerInt(DownloadProgressEvent, onProgress!);
        Messenger.RemoveListenerInt(DownloadResumeEvent, onResume!);
        Messenger.RemoveListenerInt(DownloadPauseEvent, onPause!);
        isAddListener = false;
    }

    public void CreateTimePrefab()
    {
        timePre = GridManager.Instance.LoadDownLoadPrefab();
        if (timePre == null)
        {
            return;
        }

        Transform t = timePre.Transform;
        ProgressText = Part<WorldText>(t, "Root/ProgressBGSprite/ProgressText");
        ProgressText2 = Part<WorldText>(t, "Root/ProgressBGSprite/ProgressText2");
        timeProgress = Part<SpriteRenderer>(t, "Root/ProgressBGSprite/ProgressSprite");
        downLoadSprite = Part<SpriteRenderer>(t, "Root/DownLoadSprite");
        progressBGSprite = Part<SpriteRenderer>(t, "Root/ProgressBGSprite");
        sortingGroup = Part<SortingGroup>(t, "Root");
        // Both texts lie under ProgressBGSprite but have their own active state, so showing the
        // background alone does not reveal them.
        SetShown(ProgressText, false);
        SetShown(ProgressText2, false);
    }

    public void SetSort(int order) => WorldOverlay.SetSort(sortingGroup, order);

    public void SetParent(Transform? parent, Vector3 position) => WorldOverlay.SetParent(timePre, parent, position);

    /// <summary>
    /// The callback field is read at the moment of the tap, so Init may assign it afterwards and a
    /// later replacement takes effect; a null callback makes the tap do nothing.
    /// </summary>
    public BaseCollider AddCollider(Transform node) => TapShapes.TapBox(node.SceneObject, Vector2.One, () => onClickIconCallback?.Invoke());

    public void UpdateProgress()
    {
        float p = GameApp.MultiDownManager?.GetModelCurrentDownLoadProgress(modelId) ?? 0f;
        progressRate = p;
        float q = Math.Clamp(p, 0f, 1f);
        if (timeProgress != null)
        {
            // The shader value is the part still missing, in degrees: at 0.25 it is 270, and at 1
            // it is 0.
            timeProgress.Material.SetFloat(BuildingProcessBar.ArcProperty, (1f - q) * 360f);
        }

        if (ProgressText != null)
        {
            // Halves round to the even number, so 0.125 gives "12%" and 0.375 gives "38%".
            ProgressText.Text = ((int)MathF.Round(q * 100f, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
    }

    public void DownloadModelProgress(int id)
    {
        if (id != modelId || isSuspend)
        {
            return;
        }

        UpdateProgress();
        // The switch from sign to arc happens only while the background is inactive, so later
        // progress events change just the numbers.
        if (progressBGSprite != null && !progressBGSprite.SceneObject.ActiveSelf)
        {
            SetShown(progressBGSprite, true);
            SetShown(ProgressText, true);
            SetShown(ProgressText2, true);
            SetShown(downLoadSprite, false);
            SetLabel(DownloadingText);
        }
    }

    public void DownloadModelProgressPause(int id)
    {
        if (id != modelId)
        {
            return;
        }

        isSuspend = true;
        SetLabel(DownloadPauseText);
    }

    public void DownloadModelProgressResume(int id)
    {
        if (id != modelId)
        {
            return;
        }

        // Only the flag and the label change here; the arc and percentage move again with the next
        // progress event.
        isSuspend = false;
        SetLabel(DownloadingText);
    }

    public void DownloadModelSuccess(int id)
    {
        if (id != modelId)
        {
            return;
        }

        if (timePre != null)
        {
            EngineObject.Destroy(timePre!);
        }

        OnDestroy();
    }

    /// <summary>
    /// The class has no engine base type, so this runs only when called. It drops the listeners and
    /// leaves the badge object in place.
    /// </summary>
    public void OnDestroy() => RemoveListener();

    private void SetLabel(string key)
    {
        if (ProgressText2 != null)
        {
            ProgressText2.Text = CourtyardAnswers.FirstText(CourtyardScript.GetString, key);
        }
    }

    private static T? Part<T>(Transform root, string path)
        where T : Component => root.Find(path) is { } node ? node.SceneObject.GetComponent<T>() : null;

    private static void SetShown(Component? part, bool shown)
    {
        if (part != null)
        {
            // Switches the whole scene object, so hiding the progress background also hides the
            // arc and both texts beneath it.
            part.SceneObject.SetActive(shown);
        }
    }
}
