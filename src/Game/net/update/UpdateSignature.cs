using System.Security.Cryptography;
using System.Text;
using CatDefence.Engine;

/// <summary>
/// The md5 list of an update is signed by whoever packs it, with an ECDSA P-256 key whose private half
/// never ships; the game holds the public half. A list is taken only when its signature (SHA-256,
/// IEEE P1363, base64, in the file beside it with <see cref="SignatureSuffix"/>) verifies over its exact
/// bytes, so the files it names by digest are the ones the packer made. The public key is a setting of
/// the packaged game: the environment variable <see cref="PublicKeyVariable"/>, else the file
/// <see cref="PublicKeyFileName"/> in the packaged folder. Without one no update is taken.
/// </summary>
public static class UpdateSignature
{
    public const string SignatureSuffix = ".sig";
    public const string PublicKeyFileName = "update.pub";
    public const string PublicKeyVariable = "CATDEFENCE_UPDATE_PUBLIC_KEY";

    /// <summary>A signature file longer than this is no signature.</summary>
    public const int MaxSignatureBytes = 1024;

    /// <summary>The public key in PEM form, or null when the game has none.</summary>
    public static string? PublicKey()
    {
        var pem = Environment.GetEnvironmentVariable(PublicKeyVariable);
        if (!string.IsNullOrWhiteSpace(pem))
            return pem;
        var packaged = AssetRoots.PackagedAssetsPath;
        if (string.IsNullOrEmpty(packaged))
            return null;
        var file = Path.Combine(packaged, PublicKeyFileName);
        return File.Exists(file) ? FilesHelper.SafeReadAllText(file) : null;
    }

    /// <summary>True when <paramref name="signature"/> is the update key's signature of <paramref name="text"/>; otherwise why not.</summary>
    public static bool Verify(string? text, string? signature, out string problem)
    {
        problem = string.Empty;
        if (text == null || string.IsNullOrWhiteSpace(signature))
        {
            problem = "it is not signed";
            return false;
        }

        var pem = PublicKey();
        if (pem == null)
        {
            problem = "the game holds no key to check updates with";
            return false;
        }

        try
        {
            using var key = ECDsa.Create();
            key.ImportFromPem(pem);
            var bytes = Encoding.UTF8.GetBytes(text);
            if (key.VerifyData(bytes, Convert.FromBase64String(signature.Trim()), HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation))
                return true;
            problem = "its signature does not match";
            return false;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            problem = "its signature or the update key cannot be read (" + e.Message + ")";
            return false;
        }
    }

    /// <summary>Signs the exact UTF-8 bytes of <paramref name="text"/>; the packer's half.</summary>
    public static string Sign(string text, ECDsa privateKey) =>
        Convert.ToBase64String(privateKey.SignData(Encoding.UTF8.GetBytes(text), HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation));

    /// <summary>The public key of <paramref name="privateKey"/> in the PEM form the game reads.</summary>
    public static string PublicPem(ECDsa privateKey) => privateKey.ExportSubjectPublicKeyInfoPem();

    /// <summary>
    /// The downloaded list and its signature, as they were fetched and verified; the persistent copy is
    /// written from these bytes, so that it verifies again at every start.
    /// </summary>
    public static (string Text, string Signature)? LastVerified { get; private set; }

    internal static void Remember(string text, string signature) => LastVerified = (text, signature);

    static UpdateSignature() => EngineReset.Register(() => LastVerified = null);
}
