/*
 * Carries one request through the background, from building the message to streaming the body into
 * its sink. RunAsync hands a file URL to ReadLocalFileAsync and sends the rest through Transport;
 * both routes meet in ReadBodyAsync, which feeds the sink directly or, when the sink wants the
 * main thread, through ReadToMainThreadAsync. Outcomes go to Finish, where the first call wins and
 * merely queues the result, so callers see it when the frame loop pumps the request.
 */
using System.Net.Http.Headers;

namespace CatDefence.Engine;

public sealed partial class HttpRequest
{
    private const int ChunkSize = 64 * 1024;

    private async Task RunAsync()
    {
        try
        {
            if (Uri.TryCreate(Url, UriKind.Absolute, out Uri? uri) && uri.IsFile)
            {
                await ReadLocalFileAsync(uri.LocalPath).ConfigureAwait(false);
                return;
            }

            using HttpRequestMessage message = BuildMessage();
            using HttpResponseMessage response = await Transport.SendAsync(message, _cancel.Token).ConfigureAwait(false);
            ResponseCode = (long)response.StatusCode;

            // Reading the length first makes it appear among the content headers.
            long? length = response.Content.Headers.ContentLength;
            CopyHeaders(response.Headers);
            CopyHeaders(response.Content.Headers);
            if (!response.IsSuccessStatusCode)
            {
                // The error body is only read for the record: it must not reach a file or script handler.
                Finish(HttpResult.ProtocolError, StatusText(response), aborted: false);
                return;
            }

            await using Stream body = await response.Content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
            await ReadBodyAsync(body, length).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Abort sets _aborted before it cancels the token, so the flag is already up when that
            // cancellation lands here and picks the message.
            Finish(HttpResult.ConnectionError, _aborted ? "Request aborted" : "Request timeout", aborted: true);
        }
        catch (HttpRequestException e)
        {
            Finish(HttpResult.ConnectionError, e.Message, aborted: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            Finish(HttpResult.DataProcessingError, e.Message, aborted: true);
        }
    }

    private HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), Url);
        if (UploadData is not null)
        {
            message.Content = new ByteArrayContent(UploadData);
        }

        KeyValuePair<string, string>[] headers;
        lock (_headers)
        {
            // Copied under the lock SetRequestHeader also takes, so a header set meanwhile cannot
            // disturb the loop below.
            headers = _headers.ToArray();
        }

        foreach ((string name, string value) in headers)
        {
            if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase))
            {
                // Content-Type belongs to the content, not the message, so a request without a
                // body gets an empty one to carry it.
                message.Content ??= new ByteArrayContent(Array.Empty<byte>());
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
            }
            else if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                // The message headers refuse names that belong to content, such as
                // Content-Encoding. Those go on the content, and removing the name first makes the
                // value replace an earlier one instead of joining it.
                message.Content ??= new ByteArrayContent(Array.Empty<byte>());
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }

        return message;
    }

    private async Task ReadLocalFileAsync(string path)
    {
        if (!File.Exists(path))
        {
            ResponseCode = 404;
            Finish(HttpResult.ConnectionError, "Cannot open " + path, aborted: true);
            return;
        }

        ResponseCode = 200;
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, ChunkSize, useAsync: true);
        lock (_responseHeaders)
        {
            // A file brings no headers, so its length is stored under the name an HTTP answer uses
            // and callers can look it up the same way.
            _responseHeaders["Content-Length"] = file.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        await ReadBodyAsync(file, file.Length).ConfigureAwait(false);
    }

    private async Task ReadBodyAsync(Stream body, long? length)
    {
        // HEAD gets no handler even if a sink was set. Otherwise a missing sink becomes a
        // MemorySink stored in the property, where the caller can read the body and Finish can
        // reach it for OnAbort.
        ResponseSink? handler = Method == "HEAD" ? null : ResponseSink ??= new MemorySink();
        if (length is { } l)
        {
            // Progress divides by this: 65536 bytes received of 262144 gives 0.25. Without a
            // length it stays -1 and Progress reads 0 until done.
            Interlocked.Exchange(ref _expected, l);
        }

        if (handler is null)
        {
            Finish(HttpResult.Success, string.Empty, aborted: false);
            return;
        }

        if (handler.OnMainThread)
        {
            await ReadToMainThreadAsync(body, length, handler).ConfigureAwait(false);
            return;
        }

        // An unknown length is passed as -1, which MemorySink accepts; its limit is then enforced
        // chunk by chunk in OnData.
        if (!handler.OnContentLength(length ?? -1))
        {
            Finish(HttpResult.DataProcessingError, "The download handler refused the content", aborted: true);
            return;
        }

        byte[] buffer = new byte[ChunkSize];
        int n;
        while ((n = await body.ReadAsync(buffer.AsMemory(0, buffer.Length), _cancel.Token).ConfigureAwait(false)) > 0)
        {
            if (!handler.OnData(buffer, n))
            {
                Finish(HttpResult.DataProcessingError, "The download handler refused the data", aborted: true);
                return;
            }

            Interlocked.Add(ref _received, n);
        }

        // Completing the sink before Finish lets a failure here, such as an IOException, still be
        // reported by RunAsync; after Finish it would be ignored.
        handler.OnComplete();
        Finish(HttpResult.Success, string.Empty, aborted: false);
    }

    /// <summary>Reads in the background and hands each piece over in the frame loop, in order.</summary>
    private async Task ReadToMainThreadAsync(Stream body, long? length, ResponseSink handler)
    {
        bool refused = false;
        Post(() => refused |= !handler.OnContentLength(length ?? -1));
        byte[] shared = new byte[ScriptSink.BufferSize];
        while (true)
        {
            // Each pass needs its own array, because the queued action still holds it until the
            // frame loop runs. The shared buffer is touched only by those actions, one at a time,
            // so one is enough.
            byte[] chunk = new byte[ChunkSize];
            int n = await body.ReadAsync(chunk.AsMemory(0, chunk.Length), _cancel.Token).ConfigureAwait(false);
            if (n <= 0)
            {
                break;
            }

            Interlocked.Add(ref _received, n);
            Post(() =>
            {
                if (refused)
                {
                    return;
                }

                Buffer.BlockCopy(chunk, 0, shared, 0, n);
                if (!handler.OnData(shared, n))
                {
                    refused = true;
                    _cancel.Cancel();
                }
            });
            if (Volatile.Read(ref refused))
            {
                break;
            }
        }

        // The queue runs in order, so this comes after every chunk and before the action Finish
        // queues below. If the last chunk is refused after reading has ended, the override set
        // here turns that queued Success into DataProcessingError.
        Post(() =>
        {
            if (refused)
            {
                FinishNow(HttpResult.DataProcessingError, "The download handler refused the data");
            }
            else
            {
                handler.OnComplete();
            }
        });
        Finish(HttpResult.Success, string.Empty, aborted: false);
    }

    /// <summary>On the main thread: records a failure found while handing data over, before the queued finish runs.</summary>
    private void FinishNow(HttpResult result, string error)
    {
        _overrideResult = (result, error);
    }

    /// <summary>
    /// Written and read only by queued main-thread actions, so it needs no lock; null leaves the
    /// result given to Finish unchanged.
    /// </summary>
    private (HttpResult Result, string Error)? _overrideResult;
}
