using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The quest button's picture, which counts the open stage tasks, the tip effects of a finished task
/// and the flight of a finished task to the quest button.
/// </summary>
public partial class GameSetsPanel
{
    public const string QuestAtlas = "AtlsBattleFirst_BattleView";

    /// <summary>The loose pictures the quest atlas is packed from; local content is read from here.</summary>
    public const string QuestSpriteFolder = "Art/UI/BattleView/AtlsBattleFirst/";

    public const int TaskTipFxId = 34;
    public const int TaskTipArriveFxId = 120;
    public const int TaskFlyFxId = 1011;
    public const string TaskTipTextPath = "root/taskText";

    /// <summary>The quest button's sprites: plain and pressed, each with the number of open tasks when there are any.</summary>
    public static (string normal, string pressed) QuestSpriteNames(int openTasks)
    {
        var suffix = openTasks > 0 ? openTasks.ToString(CultureInfo.InvariantCulture) : string.Empty;
        return ("battle_task" + suffix, "battle_task_click" + suffix);
    }

    /// <summary>
    /// Bundled content asks the atlas loader for the quest atlas; local content has no atlas bundles,
    /// so the sprites are read from the pictures the atlas is packed from.
    /// </summary>
    public void UpdateQuestBtnIcon()
    {
        if (gameQuestBtn == null || !gameQuestBtn)
        {
            return;
        }

        var (normal, pressed) = QuestSpriteNames(Control?.GetNoFinishTaskCount() ?? 0);
        if (AssetsManager.GetLoadType() != AssetsManager.LoadType.AssetBundle)
        {
            ApplyQuestSprites(normal, pressed);
            return;
        }

        AtlasRequests.Request(QuestAtlas, atlas =>
        {
            if (atlas != null)
            {
                ApplyQuestSprites(normal, pressed);
            }
        });
    }

    private void ApplyQuestSprites(string normal, string pressed)
    {
        if (gameQuestBtn == null || !gameQuestBtn)
        {
            return;
        }

        var sprite = Loader.LoadSprite(QuestSpriteFolder + normal + ".png");
        var down = Loader.LoadSprite(QuestSpriteFolder + pressed + ".png");
        if (sprite == null)
        {
            return;
        }

        var image = gameQuestBtn.SceneObject.GetComponent<Image>();
        if (image != null && image)
        {
            image.Sprite = sprite;
        }

        gameQuestBtn.StateSprites = new StateSprites { PressedSprite = down };
    }

    /// <summary>A finished task: the quest button's count drops once its tip has been shown, or at once without a tip.</summary>
    private void TaskFinish(int id, bool isHaveTaskTips)
    {
        void Update()
        {
            try
            {
                UpdateQuestBtnIcon();
            }
            catch (Exception ex)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "oplog: 更新按钮图标异常  error = {0}", ex));
            }
        }

        var timer = Battle?.Timer;
        if (isHaveTaskTips && timer != null)
        {
            timer.Excute(TaskTipSeconds, Update);
        }
        else
        {
            Update();
        }
    }

    /// <summary>The tip effect of a finished task, placed on a tip node of the top bar, with the task's text.</summary>
    private void ShowTaskTipFx(string tip, SceneObject node)
    {
        var fx = Battle?.Player?.CreateFx(TaskTipFxId, null, null, null, Vector2Int.Zero);
        if (fx == null)
        {
            return;
        }

        fx.SetPosZEnable(false);
        fx.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.world);
        var root = fx.GetTransform();
        if (root == null || !root)
        {
            return;
        }

        var label = root.Find(TaskTipTextPath);
        if (label != null && label)
        {
            var text = label.SceneObject.GetComponent<Text>();
            if (text != null && text)
            {
                text.Content = tip;
            }

            var world = label.SceneObject.GetComponent<WorldText>();
            if (world != null && world)
            {
                world.Text = tip;
            }
        }

        Tweens.Kill(root, false);
        root.LocalScale = Vector3.One;
        root.Position = node.Transform.Position;
    }

    /// <summary>When a tip's time is over, a burst marks the quest button, if it is showing.</summary>
    private void ShowTaskArriveFx()
    {
        if (gameQuestBtn == null || !gameQuestBtn || !gameQuestBtn.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var fx = Battle?.Player?.CreateFx(TaskTipArriveFxId, null, null, null, Vector2Int.Zero);
        if (fx == null)
        {
            return;
        }

        fx.SetPosZEnable(false);
        fx.Start(gameQuestBtn.Transform.Position, Vector3.Zero, null, RotateSpace.world);
    }

    /// <summary>A finished task flies from <paramref name="startPos"/> to the quest button.</summary>
    public void TaskFinishFlyEffectLogic(Vector3 startPos)
    {
        var view = GameApp.UI?.GetBattleView();
        if (view == null || view.IsTopPanelOnGuideHide())
        {
            return;
        }

        var fx = Battle?.Player?.CreateFx(TaskFlyFxId, null, null, null, Vector2Int.Zero);
        var node = fx?.GetTransform();
        if (fx == null || node == null || !node)
        {
            return;
        }

        fx.SetPosZEnable(false);
        fx.Start(startPos, Vector3.Zero, null, RotateSpace.world);
        var end = gameQuestBtn != null && gameQuestBtn ? gameQuestBtn.Transform.Position : startPos;
        node.TweenMove(end, 0.6f).SetEase(Ease.OutCubic).SetUnscaled().OnComplete(() =>
        {
            if (!fx.IsRemoved())
            {
                fx.Destroy(false);
            }
        });
    }
}
