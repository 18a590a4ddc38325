using CatDefence.Engine;

/// <summary>Keeps the body and decodes it as an image on first use; the texture keeps its pixels readable.</summary>
public class DownloadHandlerTexture : MemorySink
{
    private Texture2D? decoded;

    public Texture2D? texture
    {
        get
        {
            if (decoded != null)
            {
                return decoded;
            }

            var image = new Texture2D(1, 1);
            decoded = image.LoadImage(Data) ? image : null;
            return decoded;
        }
    }
}
