/*
 * Runs the content tool's md5 command on a temporary folder and checks the list, the signature and
 * the exit code it leaves. The tests call ContentToolCommand.Run in-process with string writers in
 * place of the console, then read the written files back with MD5FileData or the platform's own
 * cryptography. Each test creates the folder itself, and Dispose deletes it.
 */
using System.Security.Cryptography;
using CatDefence.ContentTool;

namespace CatDefence.Game.Tests.Update;

public sealed class Md5ListCommandTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "catdefence-md5cmd-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Directory.Delete throws when the folder is missing, so a test has to create it even when it
    /// expects the command to fail.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// A part may go up to 99: 2.99.0 passes and 1.100.0 does not. Empty, negative and non-numeric
    /// parts are refused too, and a refused version leaves no md5.json behind.
    /// </summary>
    [Theory]
    [InlineData("1.0.1", true)]
    [InlineData("2.99.0", true)]
    [InlineData("1.100.0", false)]
    [InlineData("1..2", false)]
    [InlineData("1.-2.0", false)]
    [InlineData("v1.2", false)]
    public void VersionsMustKeepEachPartBelowAHundred(string version, bool accepted)
    {
        Directory.CreateDirectory(folder);
        var error = new StringWriter();
        int code = ContentToolCommand.Run(["md5", folder, "--version", version], new StringWriter(), error);
        Assert.Equal(accepted ? ContentToolCommand.Ok : ContentToolCommand.BadCommandLine, code);
        Assert.Equal(accepted, File.Exists(Path.Combine(folder, "md5.json")));
    }

    [Fact]
    public void TheListNamesEveryResourceFileWithItsDigestAndSizeAndReadsBack()
    {
        Directory.CreateDirectory(Path.Combine(folder, "gameassets", "sub"));
        File.WriteAllText(Path.Combine(folder, "gameassets", "sub", "b.bundle"), "bee");
        File.WriteAllText(Path.Combine(folder, "gameassets", "a.bundle"), "a");
        // The key file and an earlier md5.json are not resources, so the list must leave both out.
        File.WriteAllText(Path.Combine(folder, "bundle.key"), "secret");
        File.WriteAllText(Path.Combine(folder, "md5.json"), "old");

        Assert.Equal(ContentToolCommand.Ok, ContentToolCommand.Run(["md5", folder, "--version", "1.2.3"], new StringWriter(), new StringWriter()));

        var list = MD5FileData.FromJson(File.ReadAllText(Path.Combine(folder, "md5.json")));
        Assert.Equal("1.2.3", list.versionData.version);
        // The order is checked as well: a.bundle comes first although it was written second, and
        // the checks below rely on index 1.
        Assert.Equal(new[] { "gameassets/a.bundle", "gameassets/sub/b.bundle" }, list.datas.Select(d => d.path));
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData("bee"u8.ToArray())), list.datas[1].md5);
        Assert.Equal(3u, list.datas[1].size);
    }

    [Fact]
    public void AGivenKeySignsTheListAndPublishesItsPublicHalf_ABadKeyIsRefused()
    {
        Directory.CreateDirectory(Path.Combine(folder, "gameassets"));
        File.WriteAllText(Path.Combine(folder, "gameassets", "a.bundle"), "a");
        // Kept beside the folder, not in it, so the private key is not among the files to be
        // listed; it therefore needs its own delete in the finally block.
        var keyFile = Path.Combine(folder, "..", Path.GetFileName(folder) + ".pem");
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        File.WriteAllText(keyFile, key.ExportPkcs8PrivateKeyPem());
        try
        {
            Assert.Equal(ContentToolCommand.Ok, ContentToolCommand.Run(["md5", folder, "--version", "1.2.3", "--signing-key", keyFile], new StringWriter(), new StringWriter()));
            var text = File.ReadAllText(Path.Combine(folder, "md5.json"));
            var signature = File.ReadAllText(Path.Combine(folder, "md5.json.sig"));
            using var published = ECDsa.Create();
            published.ImportFromPem(File.ReadAllText(Path.Combine(folder, UpdateSignature.PublicKeyFileName)));
            // Verifies with the platform's ECDSA and not with UpdateSignature: base64 text,
            // SHA-256 over the list's UTF-8 bytes, and the two signature numbers joined at fixed
            // width.
            Assert.True(published.VerifyData(System.Text.Encoding.UTF8.GetBytes(text), Convert.FromBase64String(signature), HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation));

            // Signing again lists no file of its own.
            Assert.Equal(ContentToolCommand.Ok, ContentToolCommand.Run(["md5", folder, "--version", "1.2.3", "--signing-key", keyFile], new StringWriter(), new StringWriter()));
            Assert.Equal(new[] { "gameassets/a.bundle" }, MD5FileData.FromJson(File.ReadAllText(Path.Combine(folder, "md5.json"))).datas.Select(d => d.path));

            File.WriteAllText(keyFile, "not a key");
            var error = new StringWriter();
            Assert.Equal(ContentToolCommand.BadCommandLine, ContentToolCommand.Run(["md5", folder, "--version", "1.2.3", "--signing-key", keyFile], new StringWriter(), error));
            Assert.Contains("signing key", error.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(keyFile);
        }
    }
}
