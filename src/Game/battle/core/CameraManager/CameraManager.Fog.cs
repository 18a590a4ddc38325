using CatDefence.Engine;

/// <summary>The camera that carries a battle's fog: the rival's board has its own.</summary>
public partial class CameraManager
{
    public Camera? MirrorBattleCamera => mirrorBattleCamera;

    public Camera? GetBattleCamera(BattleManager? battle) => battle is { IsMirrorBattle: true } ? mirrorBattleCamera : MainCamera;
}
