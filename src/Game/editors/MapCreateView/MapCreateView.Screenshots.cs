/*
 * Writes pictures of maps as PNG files. With the batch box empty, a press shoots the board as it
 * stands; otherwise the ids in the box go into a shared list and a coroutine builds, waits for and
 * shoots one map after another. The flag isStartBatchScreenShot spans the whole run, so that two
 * batches never rebuild the same board at once. For each map of a batch, LoadMapMechanism adds the
 * stage's skill and lotus-leaf mechanisms before the shot.
 */
using System.Collections;
using System.Globalization;
using CatDefence.Engine;

/// <summary>Map screenshots, one at a time or a batch of map ids one a line, and the mechanisms they show.</summary>
public partial class MapCreateView
{
    /// <summary>
    /// Follows the map id in the file name: map 12 gives "12_1.png".
    /// </summary>
    public const string ScreenShotSuffix = "_1.png";

    public void Invoke_ScreenShotMap()
    {
        var list = AutoScreenShotInput?.Text ?? string.Empty;
        if (list.Length == 0)
        {
            // The id only names the file here; no map is loaded. Text that is not a number takes
            // no picture.
            if (int.TryParse(input?.Text ?? string.Empty, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                ScreenShotMap(id.ToString(CultureInfo.InvariantCulture) + ScreenShotSuffix);
            }

            return;
        }

        autoScreenShotMapIndexs.Clear();
        // Lines that do not parse are dropped, so "3", "abc", "7" gives 3 and 7. A repeated id is
        // kept, and its second shot overwrites the first.
        foreach (var line in list.Split(["\r\n", "\n", "\r"], StringSplitOptions.None))
        {
            if (int.TryParse(line, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                autoScreenShotMapIndexs.Add(id);
            }
        }

        // A press during a run replaces the list but starts nothing; the new ids need another
        // press once the run has ended.
        if (!isStartBatchScreenShot)
        {
            isStartBatchScreenShot = true;
            StartBatchLoadMapScreenShot();
        }
    }

    /// <summary>Renders the main camera alone, without the UI, into a PNG named <paramref name="fileName"/>.</summary>
    public void ScreenShotMap(string fileName)
    {
        if (string.IsNullOrEmpty(fileName))
        {
            return;
        }

        // The extension counts anywhere in the name; "12" becomes "12.png".
        if (!fileName.Contains(".png", StringComparison.Ordinal) && !fileName.Contains(".jpg", StringComparison.Ordinal))
        {
            fileName += ".png";
        }

        var camera = GameApp.CameraMgr?.MainCamera;
        if (camera == null)
        {
            return;
        }

        // Beside the maps, in the data folder the game was given, not in the program's own folder.
        var folder = ScreenShotFolder;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(folder + fileName, GameTools.ScreenShotByCamera(camera).ToPng());
    }

    /// <summary>
    /// The root loses its trailing slashes and file names are appended directly, so screenShotPath
    /// has to bring both its leading and its closing slash.
    /// </summary>
    public static string ScreenShotFolder => AssetRoots.PersistentFolder.TrimEnd('/') + screenShotPath;

    public void StartBatchLoadMapScreenShot()
    {
        if (autoScreenShotMapIndexs.Count > 0)
        {
            CoroutineProxy.StartCoroutine(BatchScreenShot());
        }
        else
        {
            // With no valid id no coroutine runs to lower the flag, so it is lowered here; left
            // up, it would block every later batch.
            isStartBatchScreenShot = false;
        }
    }

    /// <summary>Builds each map and shoots it a frame later; the list is copied so that a new press cannot change it mid-run.</summary>
    public IEnumerator BatchScreenShot()
    {
        foreach (var id in autoScreenShotMapIndexs.ToArray())
        {
            var battle = GameApp.MainBattle;
            battle?.Map?.TryDestroyDreamFloor();
            battle?.Player?.OnClearBattle();
            battle?.Player?.CreateCat();
            var stage = StageConfig.Instance.FindstageById(GetStageIdByMapID(id));
            // Set anew for each id and before the map is built, so a dream stage does not pass its
            // mode on to the next map.
            StaticData.isDreamMap = stage != null && stage.stage_type == DreamStageType;
            RoadMap(id);
            // A map that no stage uses asks for stage 0, which ends in the logged error below if
            // the table has no such row.
            LoadMapMechanism(stage?.id ?? 0);
            // Lets a frame pass so that the newly built objects are in place before the camera
            // renders them.
            yield return null;
            ScreenShotMap(id.ToString(CultureInfo.InvariantCulture) + ScreenShotSuffix);
            yield return null;
        }

        isStartBatchScreenShot = false;
    }

    /// <summary>Shows on the map what the stage-skill and lotus-leaf mechanisms of a stage place there.</summary>
    public void LoadMapMechanism(int stageID)
    {
        var stage = StageConfig.Instance.FindstageById(stageID);
        if (stage == null)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 关卡表中没有该关卡ID:  {0}", stageID));
            return;
        }

        if (string.IsNullOrEmpty(stage.stage_mechanism))
        {
            return;
        }

        foreach (var id in StringHelper.GetFirstSplitStringToInt(stage.stage_mechanism) ?? [])
        {
            var row = StageMechanismConfig.Instance.FindstagemechanismById(id);
            if (row == null)
            {
                Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 不存在的关卡机制ID: {0}", id));
                continue;
            }

            // Mechanisms of other types are passed over without a message.
            if (row.mechanism_type is not ((int)StageMechanismType.StageMechanismStageSkill or (int)StageMechanismType.StageMechanismLotusLeaf))
            {
                continue;
            }

            // One try for each mechanism: bad data in one row is logged with its id and the
            // remaining rows are still shown.
            try
            {
                BaseStageMechanism mechanism = row.mechanism_type == (int)StageMechanismType.StageMechanismStageSkill
                    ? new StageMechanismStageSkill()
                    : new StageMechanismLotusLeaf();
                mechanism.SetBattle(GameApp.MainBattle!);
                mechanism.OnInit();
                mechanism.SetMechanismData(row);
                // Comes last, when the mechanism already has its battle and its table row.
                mechanism.SetData(row.mechanism_param ?? string.Empty, Loader);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 加载地图机制中检查关卡机制数据或代码  mechanismID = {0}  error = ", id) + e.Message);
            }
        }
    }
}
