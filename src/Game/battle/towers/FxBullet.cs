/// <summary>The bullet entity; its owner completes it.</summary>
public partial class FxBullet : PlayerFx
{
    public static void RemoveShadowRoot()
    {
    }
}
