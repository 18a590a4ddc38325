/// <summary>The bullet entity; its owner completes it.</summary>
public class FxBullet
{
    public static void RemoveShadowRoot()
    {
    }
}
