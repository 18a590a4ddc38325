/// <summary>Straight tweens to points and straight following.</summary>
public class MoveBehaviourNormal : BaseMoveBeahviour
{
    public override void OnInit()
    {
        base.OnInit();
        moveBehaviourType = MoveBehaviourType.MoveBehaviourNormal;
    }
}
