/// <summary>Positional courtyard sound; its owner completes it.</summary>
public class Audio3DManager : BaseManager
{
    public void SetVolume(float volume)
    {
    }
}
