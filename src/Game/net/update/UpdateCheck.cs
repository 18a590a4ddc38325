using System.Collections;
using CatDefence.Engine;

/// <summary>
/// What the version check needs from outside: the update server's base address (a setting; none means
/// the game stays offline and contacts nothing), the fetch of its md5 list, and the persistent list's write.
/// </summary>
public static class UpdateCheck
{
    /// <summary>The environment variable that names the update server's base address.</summary>
    public const string AddressVariable = "CATDEFENCE_UPDATE_ADDRESS";

    /// <summary>The key-value store key that names it when the environment does not.</summary>
    public const string AddressKey = "resource_update_address";

    /// <summary>A list longer than this is no list of ours.</summary>
    public const int MaxListBytes = 8 << 20;

    /// <summary>The base address, ending in "/", or the empty text when none is set.</summary>
    public static string GetAddress()
    {
        var address = Environment.GetEnvironmentVariable(AddressVariable);
        if (string.IsNullOrWhiteSpace(address))
            address = LocalStorage.GetString(AddressKey, string.Empty);
        address = address.Trim();
        if (address.Length == 0)
            return string.Empty;
        return address.EndsWith('/') ? address : address + "/";
    }

    /// <summary>
    /// Fetches the md5 list at <paramref name="url"/> and hands its text to <paramref name="done"/>, or none
    /// when the address is not trusted (https, or a loopback address), the answer is not a whole 200, or it
    /// is longer than a list can be.
    /// </summary>
    public static void FetchList(string url, int timeoutSeconds, Action<string?> done)
    {
        if (!GameStart.IsTrustedListAddress(url))
        {
            Debuger.LogWarning("The md5 list is only taken over https or from this machine: " + url);
            done(null);
            return;
        }

        CoroutineProxy.StartCoroutine(Fetch(url, timeoutSeconds, done));
    }

    /// <summary>
    /// Writes the list that now describes the data folder, as the signed bytes that came from the server
    /// and their signature beside them; the old one stays until the new one is whole. A list that did not
    /// come verified from the server is not written: the next start could not trust it. Without a list (the
    /// download was refused) nothing is written.
    /// </summary>
    public static void WritePersistentList(MD5FileData? list)
    {
        // A download refused on the way leaves no server list: the list in place stays.
        if (list == null)
        {
            return;
        }

        if (GameApp.GameStart?.SignedTextOf(list) is not { } signed)
        {
            Debuger.LogWarning("An md5 list that is not the verified server list is not written.");
            return;
        }

        var path = FilesHelper.GetRegularPath(Path.Combine(AssetRoots.PersistentFolder, MD5FileData.FileName))!;
        // The signature first: a kill between the two leaves the old list with a signature that fails, so
        // the packaged content serves and the next check fetches the update again.
        AtomicFile.WriteAllText(path + UpdateSignature.SignatureSuffix, signed.Signature);
        AtomicFile.WriteAllText(path, signed.Text);
    }

    private static IEnumerator Fetch(string url, int timeoutSeconds, Action<string?> done)
    {
        string? list = null;
        yield return FetchText(url, MaxListBytes, timeoutSeconds, t => list = t);
        if (list == null)
        {
            done(null);
            yield break;
        }

        string? signature = null;
        yield return FetchText(url + UpdateSignature.SignatureSuffix, UpdateSignature.MaxSignatureBytes, timeoutSeconds, t => signature = t);
        if (!UpdateSignature.Verify(list, signature, out var problem))
        {
            Debuger.LogWarning("The md5 list from " + url + " is refused: " + problem + ".");
            done(null);
            yield break;
        }

        UpdateSignature.Remember(list, signature!);
        done(list);
    }

    private static IEnumerator FetchText(string url, int limit, int timeoutSeconds, Action<string> done)
    {
        var handler = new BoundedTextHandler(limit);
        using var request = HttpRequest.Get(url);
        request.TimeoutSeconds = timeoutSeconds;
        request.ResponseSink = handler;
        request.Send();
        yield return request;
        if (request.Result != HttpResult.Success || request.ResponseCode != 200 || !handler.Whole)
        {
            Debuger.LogWarning("The md5 list could not be fetched from " + url + ": " + (request.Error.Length > 0 ? request.Error : "status " + request.ResponseCode));
            yield break;
        }

        done(handler.Text);
    }

    /// <summary>Keeps a body in memory up to a bound; a longer body aborts the request.</summary>
    private sealed class BoundedTextHandler(int limit) : ScriptSink
    {
        private readonly MemoryStream body = new();

        public bool Whole { get; private set; }

        public string Text => System.Text.Encoding.UTF8.GetString(body.GetBuffer(), 0, (int)body.Length);

        protected override bool ReceiveContentLength(long contentLength) => contentLength <= limit;

        protected override bool ReceiveData(byte[] data, int dataLength)
        {
            if (body.Length + dataLength > limit)
                return false;
            body.Write(data, 0, dataLength);
            return true;
        }

        protected override void CompleteContent() => Whole = true;
    }
}
