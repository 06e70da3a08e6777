/*
 * Gets one bundle from the store onto disk in two calls: LookupAsync returns a BundleInfo, and
 * DownloadAsync takes it. DownloadAsync has FetchAsync complete the part file, hashes the whole of
 * it, hands it to the cache to install and then deletes it. FetchAsync works out how much of an
 * earlier part still counts, sends the request and judges the reply, while CopyAsync streams the
 * body to disk. What lasts between tries is the part file and a tag file beside it holding the
 * quoted hash the part belongs to.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Prankhouse.Engine.Web;

/// <summary>
/// Fetches bundles from the services host's content store into a <see cref="BundleCache"/>: looks the key up,
/// downloads into a partial file that a later try resumes with a Range request (If-Range on the store's ETag,
/// so a bundle changed meanwhile starts over), checks size and SHA-256, and only then installs it. Every
/// failure is a <see cref="BundleDownloadException"/>; a cut keeps what arrived, a bad hash keeps nothing.
/// </summary>
public sealed class BundleDownloader : IDisposable
{
    /// <summary>How long the host may take to accept a connection before it counts as unreachable.</summary>
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Longest silence inside a download before it counts as cut.</summary>
    public static readonly TimeSpan StallTimeout = TimeSpan.FromSeconds(20);

    private const int BufferSize = 64 * 1024;
    private const string PartSuffix = ".zip.part";
    private const string TagSuffix = ".etag";

    private readonly HttpClient _http;
    private readonly BundleCache _cache;

    public BundleDownloader(Uri baseAddress, BundleCache cache, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(baseAddress);
        ArgumentNullException.ThrowIfNull(cache);
        _cache = cache;
        // ConnectTimeout applies only to this default handler; one passed in keeps its own connect
        // limit.
        handler ??= new SocketsHttpHandler { ConnectTimeout = ConnectTimeout };
        // The client's own timeout is off, so time limits come from the linked tokens below: one
        // StallTimeout for a whole lookup, one for a download's headers and one for each body
        // read.
        _http = new HttpClient(handler) { BaseAddress = baseAddress, Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The newest bundle the store has for <paramref name="key"/>.</summary>
    public async Task<BundleInfo> LookupAsync(string key, CancellationToken cancellationToken = default)
    {
        // Without its leading slash the route resolves below any path in the base address.
        // Escaping keeps a key with slashes in one query value: "a/b" is sent as "a%2Fb".
        var route = ContentProtocol.LookupRoute.TrimStart('/') + "?key=" + Uri.EscapeDataString(key);
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            timeout.CancelAfter(StallTimeout);
            using var response = await _http.GetAsync(route, timeout.Token).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.NotFound)
            {
                throw new BundleDownloadException(DownloadProblem.NotFound, "the episode is not on the server");
            }
            if (!response.IsSuccessStatusCode)
            {
                throw new BundleDownloadException(DownloadProblem.NotFound, $"the server could not name the episode's download (status {(int)response.StatusCode})");
            }
            var info = JsonSerializer.Deserialize<BundleInfo>(await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false));
            // A SHA-256 is 32 bytes, hence 64 hex characters; only the length is tested here. A
            // size above zero also keeps the progress division in CopyAsync meaningful.
            if (info == null || info.Key != key || info.Version <= 0 || info.Size <= 0 || info.Sha256.Length != 64 || string.IsNullOrEmpty(info.Url))
            {
                throw new BundleDownloadException(DownloadProblem.NotFound, "the server's answer for the episode is incomplete");
            }
            return info;
        }
        catch (JsonException ex)
        {
            throw new BundleDownloadException(DownloadProblem.NotFound, "the server's answer for the episode is not readable", ex);
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException || (ex is OperationCanceledException && !cancellationToken.IsCancellationRequested))
        {
            // The lookup's own timer ends up here. When the caller's token is cancelled the filter
            // is false, and the OperationCanceledException goes through unchanged.
            throw new BundleDownloadException(DownloadProblem.Offline, "the server cannot be reached; check the connection", ex);
        }
    }

    /// <summary>
    /// Downloads (or resumes) the bundle and installs it in the cache; <paramref name="progress"/> gets the share
    /// of bytes on disk, 0 to 1, from the worker thread.
    /// </summary>
    public async Task<InstalledBundle> DownloadAsync(BundleInfo info, Action<float>? progress = null, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(info);
        var folder = _cache.DownloadsFolder(info.Key);
        // Version 7 gives "7.zip.part" and "7.zip.part.etag", so one version's bytes are not
        // resumed as another's.
        var part = Path.Combine(folder, info.Version.ToString(System.Globalization.CultureInfo.InvariantCulture) + PartSuffix);
        var tag = part + TagSuffix;
        try
        {
            Directory.CreateDirectory(folder);
            // Returns only once the part holds exactly info.Size bytes and is closed again, so it
            // can be opened for hashing.
            await FetchAsync(info, part, tag, progress, cancellationToken).ConfigureAwait(false);
            if (!string.Equals(BundleCache.Sha256Of(part), info.Sha256, StringComparison.OrdinalIgnoreCase))
            {
                // A full-size part with a matching tag is not fetched again, so leaving it would
                // make the next try fail on the same bytes.
                Discard(part, tag);
                throw new BundleDownloadException(DownloadProblem.Corrupt, "the downloaded episode does not match its hash and was thrown away");
            }
            var installed = _cache.Install(part, info.Key, info.Version);
            // Comes after the install: if that throws, the full part stays and the next call can
            // install it without downloading.
            Discard(part, tag);
            return installed;
        }
        catch (IOException ex) when (BundleCache.IsDiskFull(ex))
        {
            // CopyAsync lets a disk-full error pass so that it is reported here and not as a lost
            // connection.
            throw new BundleDownloadException(DownloadProblem.DiskFull, "there is not enough free space on the disk for the episode", ex);
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new BundleDownloadException(DownloadProblem.DiskFull, $"the episode cannot be written to disk ({ex.Message})", ex);
        }
    }

    public void Dispose() => _http.Dispose();

    private async Task FetchAsync(BundleInfo info, string part, string tag, Action<float>? progress, CancellationToken cancellationToken)
    {
        // A part counts only if its tag equals the expected hash; with no tag, or another one, the
        // download starts from byte 0.
        var have = File.Exists(part) && File.Exists(tag) && File.ReadAllText(tag) == info.EntityTag ? new FileInfo(part).Length : 0L;
        if (have > info.Size)
        {
            have = 0;
        }
        if (have == info.Size)
        {
            progress?.Invoke(1f);
            return;
        }
        // Written before the body arrives, so a download cut midway finds its matching tag on the
        // next try.
        File.WriteAllText(tag, info.EntityTag);
        using var request = new HttpRequestMessage(HttpMethod.Get, info.Url.TrimStart('/'));
        if (have > 0)
        {
            // Offsets start at 0, so the length on disk is also the first missing byte: with 1000
            // bytes held, the request is "bytes=1000-".
            request.Headers.Range = new RangeHeaderValue(have, null);
            request.Headers.IfRange = new RangeConditionHeaderValue(EntityTagHeaderValue.Parse(info.EntityTag));
        }
        HttpResponseMessage response;
        try
        {
            using var connect = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            connect.CancelAfter(StallTimeout);
            // Returns once the headers are in, so the body is streamed instead of held in memory
            // and this timer does not limit it.
            response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, connect.Token).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is HttpRequestException || (ex is OperationCanceledException && !cancellationToken.IsCancellationRequested))
        {
            throw new BundleDownloadException(DownloadProblem.Offline, "the server cannot be reached; check the connection", ex);
        }
        using (response)
        {
            if (response.StatusCode is HttpStatusCode.NotFound or HttpStatusCode.Gone)
            {
                throw new BundleDownloadException(DownloadProblem.NotFound, "the episode is no longer on the server");
            }
            if (response.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable)
            {
                Discard(part, tag);
                throw new BundleDownloadException(DownloadProblem.Interrupted, "the download has to start over");
            }
            if (response.StatusCode is not (HttpStatusCode.OK or HttpStatusCode.PartialContent))
            {
                throw new BundleDownloadException(DownloadProblem.NotFound, $"the server refused the download (status {(int)response.StatusCode})");
            }
            // Tag includes the quotes, as EntityTag does. A reply without an ETag passes, which
            // leaves the hash check to judge its bytes.
            if (response.Headers.ETag is { } etag && etag.Tag != info.EntityTag)
            {
                Discard(part, tag);
                throw new BundleDownloadException(DownloadProblem.Corrupt, "the episode changed on the server during the download; it starts over");
            }
            var resumed = response.StatusCode == HttpStatusCode.PartialContent;
            // Appending is right only if the reply starts where the part ends. A missing
            // Content-Range gives null, which also differs from have.
            if (resumed && response.Content.Headers.ContentRange?.From != have)
            {
                Discard(part, tag);
                throw new BundleDownloadException(DownloadProblem.Interrupted, "the server resumed at the wrong place; the download starts over");
            }
            var offset = resumed ? have : 0L;
            // A 200 carries the whole bundle even when a range was asked for, so Create empties
            // the old part; only a 206 is appended.
            await using var file = new FileStream(part, resumed ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.None, BufferSize);
            await CopyAsync(response, file, offset, info.Size, progress, cancellationToken).ConfigureAwait(false);
        }
    }

    private static async Task CopyAsync(HttpResponseMessage response, FileStream file, long offset, long size, Action<float>? progress, CancellationToken cancellationToken)
    {
        var buffer = new byte[BufferSize];
        var written = offset;
        try
        {
            await using var body = await response.Content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false);
            while (true)
            {
                // A new timer for each read limits silence, not total time: a slow but steady
                // download may run for hours.
                using var stall = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
                stall.CancelAfter(StallTimeout);
                var read = await body.ReadAsync(buffer, stall.Token).ConfigureAwait(false);
                if (read == 0)
                {
                    break;
                }
                // Checked before writing, so the part cannot outgrow the size: with 90 of 100
                // bytes written, a read of 20 is refused and 90 remain.
                if (written + read > size)
                {
                    throw new BundleDownloadException(DownloadProblem.Corrupt, "the server sent more than the episode's size");
                }
                // Uses the caller's token, so a slow disk is not taken for a silent server.
                await file.WriteAsync(buffer.AsMemory(0, read), cancellationToken).ConfigureAwait(false);
                written += read;
                // Counts resumed bytes too: 400 already held plus 100 read, of 1000, reports 0.5.
                progress?.Invoke((float)((double)written / size));
            }
        }
        catch (IOException ex) when (!BundleCache.IsDiskFull(ex))
        {
            await file.FlushAsync(CancellationToken.None).ConfigureAwait(false);
            throw new BundleDownloadException(DownloadProblem.Interrupted, "the connection was lost during the download; retry to continue where it stopped", ex);
        }
        catch (Exception ex) when (ex is HttpRequestException || (ex is OperationCanceledException && !cancellationToken.IsCancellationRequested))
        {
            // A stalled read arrives here. The flush ignores cancellation so that the bytes
            // received reach the file, whose length is the next try's starting point.
            await file.FlushAsync(CancellationToken.None).ConfigureAwait(false);
            throw new BundleDownloadException(DownloadProblem.Interrupted, "the connection was lost during the download; retry to continue where it stopped", ex);
        }
        await file.FlushAsync(cancellationToken).ConfigureAwait(false);
        // A body can end early without an error; the part is kept for resuming.
        if (written < size)
        {
            throw new BundleDownloadException(DownloadProblem.Interrupted, "the connection was lost during the download; retry to continue where it stopped");
        }
    }

    /// <summary>
    /// Callers must not have the part open. File.Delete accepts a missing file, and if only one of
    /// the two is left, FetchAsync counts nothing as downloaded.
    /// </summary>
    private static void Discard(string part, string tag)
    {
        File.Delete(part);
        File.Delete(tag);
    }
}
