using CatDefence.Engine;

/// <summary>A tile that computes its own look; ground, road and water tiles carry their table id here.</summary>
public class ScriptableTileBase : Tile
{
    public int id;
    public string guid = "";

    public virtual string GetGuid()
    {
        if (string.IsNullOrEmpty(guid))
            GenerateNewGuid();
        return guid;
    }

    /// <summary>A new random guid (version 4) drawn from the engine's random source.</summary>
    public virtual void GenerateNewGuid()
    {
        var bytes = new byte[16];
        for (int i = 0; i < 16; i += 4)
            BitConverter.TryWriteBytes(bytes.AsSpan(i), GameRandom.Source.NextUInt());
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        guid = new Guid(bytes).ToString("D");
    }
}
