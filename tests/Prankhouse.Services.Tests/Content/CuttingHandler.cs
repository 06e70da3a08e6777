/*
 * Lets download tests break a transfer at an exact byte while a real host still answers. SendAsync
 * forwards the request, records bundle requests and, when a fault is set, buffers the body and
 * swaps in a CutStreamContent. That content hands the bytes over either by copying or through a
 * CutStream, and both ways throw an IOException where the cut falls. Tests set CutAfter or FlipAt
 * before a download and read Ranges and Statuses afterwards.
 */
using System.Net;

namespace Prankhouse.Services.Tests.Content;

/// <summary>
/// Between the downloader and a real host: records each request's Range, and can cut a response body after a
/// number of bytes (the connection dropping) or flip a byte in it (a bundle tampered with on the way).
/// </summary>
internal sealed class CuttingHandler : DelegatingHandler
{
    public CuttingHandler()
        : base(new SocketsHttpHandler())
    {
    }

    /// <summary>Bytes of the next bundle body let through before the cut; null lets everything through.</summary>
    public long? CutAfter { get; set; }

    /// <summary>Offset in the bundle body of a byte to flip; null changes nothing.</summary>
    public long? FlipAt { get; set; }

    /// <summary>
    /// Filled together with Statuses, so the same index in both lists means the same bundle
    /// request; null stands for a request without a Range header.
    /// </summary>
    public List<string?> Ranges { get; } = new();

    public List<HttpStatusCode> Statuses { get; } = new();

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var response = await base.SendAsync(request, cancellationToken);
        // Lookups pass through unrecorded and unharmed, so index 0 is the first bundle request.
        if (!request.RequestUri!.AbsolutePath.StartsWith(Prankhouse.Engine.Web.ContentProtocol.BundlesRoute, StringComparison.Ordinal))
        {
            return response;
        }
        Ranges.Add(request.Headers.Range?.ToString());
        Statuses.Add(response.StatusCode);
        if (CutAfter == null && FlipAt == null)
        {
            return response;
        }
        var body = await response.Content.ReadAsByteArrayAsync(cancellationToken);
        // FlipAt counts from the start of the bundle, but a resumed reply starts later. With a
        // reply from 100,000, a flip at 150,000 hits index 50,000, and one at 5,000 is skipped. A
        // full reply has no Content-Range and starts at 0.
        var start = response.Content.Headers.ContentRange?.From ?? 0;
        if (FlipAt is { } flip && flip >= start && flip - start < body.Length)
        {
            // XOR with 0xFF inverts all eight bits, so the byte is sure to differ.
            body[flip - start] ^= 0xFF;
        }
        var content = new CutStreamContent(body, CutAfter);
        // The downloader must see the host's own headers, such as Content-Range, although the body
        // may now stop short of them.
        foreach (var header in response.Content.Headers)
        {
            content.Headers.TryAddWithoutValidation(header.Key, header.Value);
        }
        response.Content = content;
        // A cut applies to one response, which lets the retry finish; FlipAt stays set until the
        // test clears it.
        CutAfter = null;
        return response;
    }

    private sealed class CutStreamContent : HttpContent
    {
        private readonly byte[] _body;
        private readonly long? _cutAfter;

        public CutStreamContent(byte[] body, long? cutAfter)
        {
            _body = body;
            _cutAfter = cutAfter;
        }

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            // A cut beyond the end is clamped to the body, yet the copy still fails after the last
            // byte because the throw depends on the cut being set.
            var length = _cutAfter is { } cut ? (int)Math.Min(cut, _body.Length) : _body.Length;
            await stream.WriteAsync(_body.AsMemory(0, length));
            if (_cutAfter != null)
            {
                throw new IOException("the connection was reset");
            }
        }

        protected override Task<Stream> CreateContentReadStreamAsync() =>
            Task.FromResult<Stream>(new CutStream(_body, _cutAfter is { } cut ? (int)Math.Min(cut, _body.Length) : _body.Length, _cutAfter != null));

        /// <summary>
        /// Reports the length as unknown, so none is derived from the shortened body.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }

    /// <summary>Reads the body up to the cut, then fails as a dropped connection does.</summary>
    private sealed class CutStream : Stream
    {
        private readonly byte[] _body;
        private readonly int _length;
        private readonly bool _fails;
        private int _position;

        public CutStream(byte[] body, int length, bool fails)
        {
            _body = body;
            _length = length;
            _fails = fails;
        }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => _position; set => throw new NotSupportedException(); }

        /// <summary>
        /// Delivers the bytes before the cut first and fails on the following read, so the reader
        /// gets to keep them. With a cut at 100,000 and an 81,920-byte buffer, the reads give
        /// 81,920, then 18,080, then the exception. Without a cut the end returns 0 as usual.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            if (_position >= _length)
            {
                return _fails ? throw new IOException("the connection was reset") : 0;
            }
            var n = Math.Min(count, _length - _position);
            Array.Copy(_body, _position, buffer, offset, n);
            _position += n;
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
