using CatDefence.Engine;

/// <summary>Announces each press of a skip button.</summary>
public class JumpBtnFlag : Behaviour
{
    public const string JumpBtnEvent = "JUMP_BTN_FLAG";

    protected override void OnStart() => SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => Messenger.Broadcast(JumpBtnEvent));
}
