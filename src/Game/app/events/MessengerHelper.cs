using CatDefence.Engine;

/// <summary>Ties the bus's cleanup to the life of its persistent host object.</summary>
public class MessengerHelper : Behaviour
{
    public const string ObjectName = "MessengerHelper";

    protected override void OnCreate()
    {
        KeepAcrossScenes(SceneObject);
        Messenger.IsClean = false;
    }

    protected override void OnDisable() => Messenger.Cleanup();
}
