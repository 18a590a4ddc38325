using CatDefence.Engine;

/// <summary>Keeps a guide effect shown exactly while its button can be pressed; its owner completes it.</summary>
public class GuideButtonEffectCheck : Behaviour
{
    public void SetCheckButton(SceneObject gameObject, SceneObject effect) =>
        throw new NotImplementedException("GuideButtonEffectCheck belongs to the UI framework");
}
