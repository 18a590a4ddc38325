/// <summary>A recorded battle: one snapshot body per late update, in recording order.</summary>
public class RecordingPlayData
{
    public List<byte[]> PlayData = new();
}
