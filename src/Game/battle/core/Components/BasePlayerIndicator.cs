using CatDefence.Engine;

/// <summary>The marker over an entity: the pick-up mark of a dropped item or the carried-candy mark.</summary>
public partial class BasePlayerIndicator : BasePlayerControl
{
    protected BasePlayer? baseplayer;

    protected SceneObject? indicator;

    protected SpriteRenderer? indecatorSprite;

    protected IndicatorType curIndicatorType;

    public SceneObject? Indicator => indicator;

    public Transform? IndicatorTrn => indicator?.Transform;

    public IndicatorType CurIndicatorType => curIndicatorType;

    public void ShowIndicator(IndicatorType type) => throw new NotImplementedException("in progress");

    public void CreateIndicator(IndicatorType type) => throw new NotImplementedException("in progress");

    public void SetOffsetPosByPlayerType() => throw new NotImplementedException("in progress");

    public void SetOffsetPos(Vector3 pos) => throw new NotImplementedException("in progress");

    public void ChangeIndicatorSprite(string path) => throw new NotImplementedException("in progress");

    public void ChangeIndicatorSprite(Sprite sprite) => throw new NotImplementedException("in progress");

    public void ChangeAppearance(int id, string path) => throw new NotImplementedException("in progress");

    public void ShowAnim() => throw new NotImplementedException("in progress");

    public void HideAnim()
    {
    }

    public void StopTimer()
    {
    }

    public void HideIndicator() => throw new NotImplementedException("in progress");

    public void DestroyIndicator() => throw new NotImplementedException("in progress");

    public void ResetTrail() => throw new NotImplementedException("in progress");
}
