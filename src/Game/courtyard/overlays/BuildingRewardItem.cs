using CatDefence.Engine;

/// <summary>One reward pop-up: icon, name and amount, played by its own clip.</summary>
public class BuildingRewardItem
{
    public const string Template = "Prefab/Courtyard/BuildingReward/BuildingRewardItem.prefab";
    public const string Clip = "BuildingRewardItemAnim";

    /// <summary>Ids below this are currencies and the like, shown by their amount alone.</summary>
    public const int FirstItemId = 101;

    /// <summary>Items of this type take their name from the scripts.</summary>
    public const int ScriptNamedItemType = 25;

    public Transform? item;
    public SpriteRenderer? icon;
    public WorldText? text;
    public Transform? effectNodeRoot;
    public ClipAnimator? animator;
    public AssetLoader loader = new();

    private Tween? pending;

    public void Init(Transform? parent)
    {
        SceneObject? template = loader.LoadGameObject(Template);
        if (template == null)
        {
            Debuger.LogWarning("The reward pop-up template " + Template + " is missing.");
            return;
        }

        SceneObject obj = EngineObject.Instantiate(template!);
        item = obj.Transform;
        item.SetParent(parent, false);
        item.LocalPosition = Vector3.Zero;
        item.LocalScale = Vector3.One;
        icon = item.Find("RewardIcon") is { } i ? i.SceneObject.GetComponent<SpriteRenderer>() : null;
        text = item.Find("RewardDes/RewardText") is { } t ? t.SceneObject.GetComponent<WorldText>() : null;
        effectNodeRoot = item.Find("EffectNodeRoot");
        animator = obj.GetComponent<ClipAnimator>();
    }

    /// <summary>Hides the pop-up's parts now and shows them after <paramref name="delayTime"/> seconds of real time.</summary>
    public void ShowReward(string propID, string num, bool onlyText, float delayTime)
    {
        SetShown(icon != null ? icon.Transform : null, false);
        SetShown(effectNodeRoot, false);
        SetShown(text != null ? text.Transform : null, false);
        pending?.Kill();
        pending = Tweens.DelayedCall(delayTime, () => Reveal(propID, num, onlyText), true);
    }

    public void SetPosition(Vector3 position)
    {
        if (item != null)
        {
            item.LocalPosition = position;
        }
    }

    private void Reveal(string propID, string num, bool onlyText)
    {
        pending = null;
        if (item == null)
        {
            return;
        }

        int id = int.TryParse(propID, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : 0;
        string line = num;
        if (id >= FirstItemId)
        {
            PropConfig.prop? row = PropConfig.Instance.FindpropById(id, false);
            if (row is null)
            {
                // An item the table lacks shows its amount alone rather than a blank name.
                Debuger.LogWarning("A reward names item " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", which the item table lacks.");
            }
            else
            {
                if (icon != null)
                {
                    icon.Sprite = loader.LoadSprite(row.icon + ".png");
                }

                string name = row.prop_type == ScriptNamedItemType
                    ? CourtyardAnswers.FirstText(CourtyardScript.GetPropName, id)
                    : TextUtil.GetText(row.name);
                line = name + "+" + num;
            }
        }

        if (text != null)
        {
            text.Text = line;
        }

        SetShown(text != null ? text.Transform : null, true);
        if (!onlyText)
        {
            SetShown(icon != null ? icon.Transform : null, true);
            SetShown(effectNodeRoot, true);
        }

        animator?.Play(Clip);

        // The clip shrinks the parts away, but a world text keeps its size whatever its scale: once the
        // clip has played, the pop-up's parts are hidden.
        float played = animator?.GetClip(Clip)?.Length ?? 0f;
        pending = Tweens.DelayedCall(played, HideParts, true);
    }

    private void HideParts()
    {
        pending = null;
        SetShown(icon != null ? icon.Transform : null, false);
        SetShown(effectNodeRoot, false);
        SetShown(text != null ? text.Transform : null, false);
    }

    private static void SetShown(Transform? node, bool shown)
    {
        if (node != null)
        {
            node.SceneObject.SetActive(shown);
        }
    }
}
