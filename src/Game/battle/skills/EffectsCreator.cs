/// <summary>Creates a hit's effects after its delay; the skills package completes it.</summary>
public partial class EffectsCreator : BasePoolObject
{

    public void OnUpdate(float deltaTime) => throw new NotImplementedException("belongs to the skills and effects package");
}
