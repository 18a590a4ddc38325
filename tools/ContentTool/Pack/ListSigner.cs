using System.Security.Cryptography;
using System.Text;

namespace CatDefence.ContentTool;

/// <summary>
/// Signs a folder's "md5.json" for the update road: the signature goes beside it and the public key into
/// the folder, for the packaged game to check updates with. The private key is a setting, never part of
/// the repository: the PEM text in <see cref="KeyVariable"/>, or the PEM file given on the command line.
/// </summary>
public static class ListSigner
{
    public const string KeyVariable = "CATDEFENCE_UPDATE_SIGNING_KEY";

    /// <summary>Files of a pack folder written beside the list, never resources themselves.</summary>
    public static readonly string[] Outputs = [MD5FileData.FileName + UpdateSignature.SignatureSuffix, UpdateSignature.PublicKeyFileName];

    /// <summary>Signs when a key is given; false, with the reason on <paramref name="error"/>, when the key cannot be used.</summary>
    public static bool Sign(string folder, string? keyFile, TextWriter output, TextWriter error)
    {
        string? pem;
        if (keyFile != null)
        {
            if (!File.Exists(keyFile))
            {
                error.WriteLine("No such signing key file: " + keyFile);
                return false;
            }

            pem = File.ReadAllText(keyFile);
        }
        else
        {
            pem = Environment.GetEnvironmentVariable(KeyVariable);
        }

        if (string.IsNullOrWhiteSpace(pem))
        {
            output.WriteLine("md5 list not signed: no signing key (--signing-key FILE or " + KeyVariable + "); the game takes no update from this folder.");
            return true;
        }

        using var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(pem);
            _ = key.ExportParameters(includePrivateParameters: true);
        }
        catch (Exception e) when (e is ArgumentException or CryptographicException)
        {
            error.WriteLine("The signing key is not an ECDSA private key in PEM form: " + e.Message);
            return false;
        }

        var list = Path.Combine(folder, MD5FileData.FileName);
        var text = File.ReadAllText(list, Encoding.UTF8);
        File.WriteAllText(list + UpdateSignature.SignatureSuffix, UpdateSignature.Sign(text, key), new UTF8Encoding(false));
        File.WriteAllText(Path.Combine(folder, UpdateSignature.PublicKeyFileName), UpdateSignature.PublicPem(key), new UTF8Encoding(false));
        output.WriteLine("md5 list signed");
        return true;
    }
}
