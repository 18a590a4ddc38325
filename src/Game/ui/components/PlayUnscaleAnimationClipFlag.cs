using CatDefence.Engine;

/// <summary>Plays its object's default clip at each activation on real time, so it also plays while the game is paused.</summary>
public class PlayUnscaleAnimationClipFlag : Behaviour
{
    private ClipAnimator? player;

    protected override void OnCreate() => player = SceneObject.GetComponent<ClipAnimator>();

    protected override void OnEnable()
    {
        if (player?.Clip != null)
        {
            UtilityHost.Instance?.PlayAnim(player, player.Clip.Name, false, null);
        }
    }
}
