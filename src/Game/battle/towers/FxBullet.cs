/// <summary>The bullet entity; its owner completes it.</summary>
public partial class FxBullet : PlayerFx
{
    public static void RemoveShadowRoot()
    {
    }

    public List<int> GetStrengthenDataByCompID(int compID, bool isForce) => throw new NotImplementedException("belongs to the bullet package");

    public void SetBezierMoveToPos(CatDefence.Engine.Vector3 pos) => throw new NotImplementedException("belongs to the bullet package");

    public void SetEffectPlayerParam(string param) => throw new NotImplementedException("belongs to the bullet package");

    /// <summary>The bullet's own copy of its component's effects, applied when it hits.</summary>
    public void SetTriggerLogicData(CompEffectsData data) => throw new NotImplementedException("belongs to the bullet package");

    public void IncreaseFXProperty(string strengthen) => throw new NotImplementedException("belongs to the bullet package");

    public void RefreshCol() => throw new NotImplementedException("belongs to the bullet package");
}
