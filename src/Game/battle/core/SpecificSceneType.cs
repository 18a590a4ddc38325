/// <summary>A special scene to return to after a battle.</summary>
public enum SpecificSceneType
{
    none = 0,
    stageSelect = 1,
    restarCurStage = 2,
}
