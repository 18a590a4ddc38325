using System.Security.Cryptography;

namespace CatDefence.Game.Tests.Update;

/// <summary>A throw-away update key: the packaged folder gets its public half, lists get its signature.</summary>
internal static class TestUpdateKey
{
    public static readonly ECDsa Key = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    public static void InstallIn(string packagedFolder) =>
        File.WriteAllText(Path.Combine(packagedFolder, UpdateSignature.PublicKeyFileName), UpdateSignature.PublicPem(Key));

    public static string Sign(string text) => UpdateSignature.Sign(text, Key);

    /// <summary>Writes "md5.json" and its signature into <paramref name="folder"/>.</summary>
    public static void WriteSignedList(string folder, string text)
    {
        File.WriteAllText(Path.Combine(folder, MD5FileData.FileName), text);
        File.WriteAllText(Path.Combine(folder, MD5FileData.FileName + UpdateSignature.SignatureSuffix), Sign(text));
    }
}
