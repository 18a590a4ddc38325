namespace GameEditor;

/// <summary>The first-level tabs of the building list; a row belongs to the tab of its "tabIndex1".</summary>
public enum BuildingTab
{
    Ground = 1,
    Ornaments = 2,
    Furniture = 3,
    SceneElements = 4,
}

/// <summary>The second-level tabs under the first tab; a row belongs to the sub-tab of its "tabIndex2".</summary>
public enum BuildingTabSubIndex
{
    Ground = 1,
    Fence = 2,
    Door = 3,
    Plant = 4,
}

/// <summary>What a tap on a placed building does.</summary>
public enum SceneState
{
    Normal = 0,
    Operating = 1,
    InSetting = 2,
}

/// <summary>The kinds of object the editor shows.</summary>
public enum RenderingObjectType
{
    /// <summary>A ground tilemap or the sea background.</summary>
    Environment = 0,

    /// <summary>A building template whose main visual is a sprite.</summary>
    Building = 1,

    /// <summary>A building template whose main visual is a skeletal animation.</summary>
    Skeletal = 2,
}
