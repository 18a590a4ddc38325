/*
 * Goes through the prepared entries on creation, first for positions and then for scales, and
 * writes those that fit this screen to the transform. An entry fits by its rounded aspect ratio,
 * or through its island setting when the script side reports an island screen. Entries apply in
 * list order, so a later absolute placement replaces an earlier one, while a common island offset
 * adds to the position already there.
 */
using CatDefence.Engine;

/// <summary>Applies positions and scales prepared per aspect ratio and per island screen, once, when created.</summary>
public class ResolutionAdapt : Behaviour
{
    public const string IsIslandScreen = "CS2Lua_IsIslandScreen";

    /// <summary>Width over height of the design screen, below which the screen shows black edges.</summary>
    public const float DesignRatio = 1.7777778f;

    /// <summary>Pixels an island screen pushes a <see cref="IslandAdaptType.Common"/> entry away from its edge.</summary>
    public const int IslandOffset = 30;

    /// <summary>
    /// Selects the property a position goes to: the anchored position or the local position.
    /// </summary>
    public enum PositionType
    {
        RectTransform = 0,
        Transform = 1,
    }

    /// <summary>
    /// Common shifts the object sideways by IslandOffset; Custom applies the entry's own values
    /// even when its ratio does not match.
    /// </summary>
    public enum IslandAdaptType
    {
        None = 0,
        Common = 1,
        Custom = 2,
    }

    /// <summary>One prepared placement and the aspect ratio it is made for.</summary>
    public class AdaptParam
    {
        public PositionType Mode = PositionType.RectTransform;
        public IslandAdaptType islandAdaptType = IslandAdaptType.None;
        public Vector3 Position;
        public Vector3 Scale = Vector3.One;
        public int Width = 16;
        public int Height = 9;
    }

    /// <summary>
    /// Computed on class initialisation, so it can be read before any instance exists, and
    /// refreshed at each creation.
    /// </summary>
    public static bool isNeedShowBlackEdge = ComputeBlackEdge();

    public List<AdaptParam> adaptParams = new() { new AdaptParam() };

    /// <summary>
    /// The cast avoids integer division: 1440 by 1080 gives 1.33 and true, 1920 by 1080 equals the
    /// design ratio and gives false.
    /// </summary>
    private static bool ComputeBlackEdge() => (float)Screen.Width / Screen.Height < DesignRatio;

    protected override void OnCreate()
    {
        isNeedShowBlackEdge = ComputeBlackEdge();
        SetPosition();
        SetScale();
    }

    /// <summary>Ratios match at one decimal, halves to even: 16:9 reads 1.8, 4:3 reads 1.3.</summary>
    private static double Rounded(float ratio) => Math.Round((double)ratio, 1, MidpointRounding.ToEven);

    private static double DeviceRatio => Rounded((float)Screen.Width / Screen.Height);

    private static double EntryRatio(AdaptParam item) => Rounded((float)item.Width / item.Height);

    private static bool Is16By9(AdaptParam item) => item.Width == 16 && item.Height == 9;

    public static bool IsNotNeedAdapt(double rate, double device, AdaptParam item) => rate == device && Is16By9(item);

    public void SetPosition()
    {
        foreach (var item in adaptParams)
        {
            var rate = EntryRatio(item);
            // Leaves the existing layout alone for a 16:9 entry on a screen that also rounds to
            // 1.8, such as 1366 by 768. This skips the island step for the entry too.
            if (IsNotNeedAdapt(rate, DeviceRatio, item))
            {
                continue;
            }

            // A 16:9 entry also serves every narrower screen: on 4:3 the ratios 1.8 and 1.3
            // differ, but the black edge flag lets it through.
            if (rate == DeviceRatio || (Is16By9(item) && isNeedShowBlackEdge))
            {
                ApplyPosition(item.Mode, item.Position);
            }

            if (!AskIsland())
            {
                continue;
            }

            if (item.islandAdaptType == IslandAdaptType.Custom)
            {
                ApplyPosition(item.Mode, item.Position);
            }
            else if (item.islandAdaptType == IslandAdaptType.Common)
            {
                // Pushes towards the middle: on a screen 2400 wide, x 2000 moves by -30 and x 100
                // by 30.
                var offset = Transform.Position.x > Screen.Width / 2 ? -IslandOffset : IslandOffset;
                if (item.Mode == PositionType.Transform)
                {
                    // Read after the ratio step above, so the offset adds to a position that step
                    // has just written.
                    var p = Transform.LocalPosition;
                    Transform.LocalPosition = new Vector3(p.x + offset, p.y, p.z);
                }
                else if (Transform is RectTransform rect)
                {
                    rect.AnchoredPosition3D = new Vector3(rect.AnchoredPosition.x + offset, rect.AnchoredPosition.y, 0);
                }
            }
        }
    }

    public void SetScale()
    {
        foreach (var item in adaptParams)
        {
            // Scales have neither the 16:9 exemption nor the black edge rule of positions; a
            // matching 16:9 entry does set its scale.
            if (EntryRatio(item) == DeviceRatio)
            {
                ApplyScale(item.Mode, item.Scale);
            }

            if (AskIsland() && item.islandAdaptType == IslandAdaptType.Custom)
            {
                ApplyScale(item.Mode, item.Scale);
            }
        }
    }

    private static bool AskIsland() => LuaCSManager.AsBool(GameApp.LuaCSM?.CallFirst(IsIslandScreen));

    private void ApplyPosition(PositionType mode, Vector3 value)
    {
        if (mode == PositionType.Transform)
        {
            Transform.LocalPosition = value;
        }
        else if (mode == PositionType.RectTransform && Transform is RectTransform rect)
        {
            // An entry in this mode does nothing on an object whose transform is not a
            // RectTransform.
            rect.AnchoredPosition3D = value;
        }
    }

    private void ApplyScale(PositionType mode, Vector3 value)
    {
        if (mode is PositionType.Transform or PositionType.RectTransform)
        {
            Transform.LocalScale = value;
        }
    }
}
