/// <summary>Names of the nodes of a building template and the paths of the assets a building loads.</summary>
public static class BuildingNodes
{
    public const string Root = "Root";
    public const string BuildingRoot = "BuildingRoot";
    public const string UIRoot = "UIRoot";
    /// <summary>
    /// A path rather than a bare name: the lookup has to start at the parent of Root.
    /// </summary>
    public const string RangRoot = "Root/RangRoot";
    public const string BuildingIcon = "BuildingIcon";
    public const string RangInteractRoot = "RangInteractRoot";
    public const string DecorateNode = "DecorateNode";
    public const string DecorateNodeNoRotate = "DecorateNodeNoRotate";
    public const string CanWorkNode = "CanWorkNode";
    public const string LightRoot = "LightRoot";
    public const string ConstructionRoot = "ConstructionRoot";
    public const string Blocker = "blocker";
    public const string GraphPatch = "GraphPatch";
    /// <summary>
    /// InitMessageBoard finds this node by the same text written out as a literal, so a rename has
    /// to change both.
    /// </summary>
    public const string MessageBoard = "MessageBoard";
    public const string BuildingUIIcon = "BuildingUIIcon";
    public const string WorkUI = "WorkUI";
    public const string EnvironmentUI = "EnvironmentUI";
    public const string EffectRoot = "EffectRoot";

    /// <summary>The tag of every collider that counts as a building for pointer tests.</summary>
    public const string BuildingTag = "Building";

    public const string FingerPrefab = "Prefab/Fx/Building_Finger";
    public const string RangPrefab = "Prefab/Courtyard/BaseRang.prefab";
    public const string InteractTilePrefab = "Prefab/Courtyard/Map/InteractTilePrefab.prefab";
    /// <summary>
    /// The {0} is a composite-format slot, so an edited path must keep it or every tile would
    /// resolve to one picture.
    /// </summary>
    public const string RangSpriteFormat = "Texture/Courtyard/Furniture/GroundBase/BuildingRange{0}.png";
    public const string TypeBadgeFormat = "Texture/Courtyard/BuildingTypeIcon/BuildingRange_type{0}.png";

    /// <summary>
    /// Handed to ShowCentreTips when a short edit-mode tap meets a building whose moveable is
    /// false, in place of lifting it.
    /// </summary>
    public const string BuildingCanNotMoveKey = "BuildingCanNotMove";
}
