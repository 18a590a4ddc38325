namespace CatDefence.Engine;

/// <summary>The live picture of one device camera, asked for at a size and a frame rate.</summary>
public sealed class CameraTexture : EngineObject
{
    public CameraTexture(string deviceName, int width, int height, int framesPerSecond)
    {
        DeviceName = deviceName;
        Width = width;
        Height = height;
        FramesPerSecond = framesPerSecond;
        Name = deviceName;
    }

    public string DeviceName { get; }

    public int Width { get; }

    public int Height { get; }

    public int FramesPerSecond { get; }

    public bool IsPlaying { get; private set; }

    /// <summary>Starts the picture; a camera that is not among <see cref="CameraDevice.Names"/> stays dark.</summary>
    public void Play() => IsPlaying = CameraDevice.Names.Contains(DeviceName);

    public void Stop() => IsPlaying = false;
}
