using CatDefence.Engine;

/// <summary>
/// The list of goods a dialog warns will be lost: one template item cloned per prop, each showing
/// the prop's picture and its count.
/// </summary>
public sealed class ExitWarningList
{
    public const string GoodsBg = "GoodsBg";
    public const string WarningIcon = "warningIcon";
    public const string GoodsItem = "goodsItem";
    public const string GoodsIcon = "goodsIcon";
    public const string NumText = "numText";
    public const string GoodsContent = "goodsContent";

    public SceneObject? goodsBg;
    public SceneObject? warningIcon;
    public SceneObject? goodsItem;
    public Image? goodsIcon;
    public Text? numText;
    public Transform? goodsContent;

    public static ExitWarningList Bind(UIBase owner) => new()
    {
        goodsBg = owner.FindObject(GoodsBg),
        warningIcon = owner.FindObject(WarningIcon),
        goodsItem = owner.FindObject(GoodsItem),
        goodsIcon = owner.Find<Image>(GoodsIcon),
        numText = owner.Find<Text>(NumText),
        goodsContent = owner.Find<Transform>(GoodsContent),
    };

    /// <summary>
    /// The template item keeps the values it was given last; an id without a prop row is logged and
    /// the others are still shown.
    /// </summary>
    public void Fill(Dictionary<int, int> data, AssetLoader loader, string countFormat)
    {
        foreach (var (propId, count) in data)
        {
            var row = PropConfig.Instance.FindpropById(propId, false);
            if (row == null)
            {
                Debuger.LogError("oplog: 战斗退出游戏中提示丢失的物品为空");
                continue;
            }

            if (EngineObject.IsLive(goodsIcon))
            {
                goodsIcon.Sprite = loader.LoadSprite(row.icon, false);
            }

            PanelLookup.SetText(numText, string.Format(System.Globalization.CultureInfo.InvariantCulture, countFormat, count));
            if (goodsItem && goodsContent)
            {
                var clone = EngineObject.Instantiate(goodsItem!, goodsContent!);
                clone.SetActive(true);
                clone.Transform.LocalPosition = Vector3.Zero;
            }
        }
    }

    public void ShowBackground(bool show)
    {
        PanelLookup.SetActive(goodsBg, show);
        PanelLookup.SetActive(warningIcon, show);
    }
}
