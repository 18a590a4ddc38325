/// <summary>Where the player goes after a battle ends.</summary>
public enum SpecificSceneType
{
    none = 0,
    stageSelect = 1,
    restarCurStage = 2,
}
