using CatDefence.Engine;

/// <summary>Marks its object to survive scene changes as soon as the component is created.</summary>
public class DontDestroyFlag : Behaviour
{
    protected override void OnCreate() => KeepAcrossScenes(SceneObject);
}
