/*
 * Resolves a glTF buffer index to its bytes, loading on the first request and answering later ones
 * from a dictionary. Get picks the source: without a uri it uses the BIN chunk handed to the
 * constructor, otherwise Load decodes a data URI or reads a file relative to the model's folder.
 * Failures it detects are raised through GltfBounds.Problem with the display path.
 */
using System.Text.Json;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// The binary buffers of one glTF document, read when first asked for: a .glb's own BIN chunk, a file beside
/// the model or a base64 data URI. Every failure is a load problem naming the model file.
/// </summary>
internal sealed class GltfBuffers
{
    private const string Base64Marker = ";base64,";

    private readonly ReadOnlyMemory<byte>? _binaryChunk;
    private readonly string _directory;
    private readonly string _displayPath;
    /// <summary>
    /// Keyed by index alone, so one instance must only be used with the root of a single document.
    /// </summary>
    private readonly Dictionary<int, ReadOnlyMemory<byte>> _loaded = new();

    public GltfBuffers(ReadOnlyMemory<byte>? binaryChunk, string directory, string displayPath)
    {
        _binaryChunk = binaryChunk;
        _directory = directory;
        _displayPath = displayPath;
    }

    public ReadOnlyMemory<byte> Get(JsonElement root, int index)
    {
        if (_loaded.TryGetValue(index, out var cached))
        {
            return cached;
        }
        if (!root.TryGetProperty("buffers", out var buffers) || buffers.ValueKind != JsonValueKind.Array
            || index < 0 || index >= buffers.GetArrayLength())
        {
            throw GltfBounds.Problem(_displayPath, $"buffer {index} does not exist");
        }
        var buffer = buffers[index];
        ReadOnlyMemory<byte> data;
        if (!buffer.TryGetProperty("uri", out var uri) || uri.ValueKind != JsonValueKind.String)
        {
            // Only buffer 0 may stand for the BIN chunk. A .glb without that chunk supplies empty
            // memory rather than null, so it passes here and the byteLength check below rejects
            // any declared size above zero.
            if (index != 0 || _binaryChunk is not { } chunk)
            {
                throw GltfBounds.Problem(_displayPath, $"buffer {index} has no uri and is not the file's BIN chunk");
            }
            data = chunk;
        }
        else
        {
            data = Load(uri.GetString()!, index);
        }
        // Only too little data is an error. A chunk may be padded, so 101 declared bytes in a
        // 104-byte chunk pass, and all 104 are returned untrimmed.
        if (buffer.TryGetProperty("byteLength", out var length) && length.TryGetInt64(out var declared) && declared > data.Length)
        {
            throw GltfBounds.Problem(_displayPath, $"buffer {index} declares {declared} bytes but holds {data.Length}");
        }
        // Stored only after the size check, so a rejected buffer is never served from the cache.
        _loaded[index] = data;
        return data;
    }

    private byte[] Load(string uri, int index)
    {
        if (uri.StartsWith("data:", StringComparison.Ordinal))
        {
            var marker = uri.IndexOf(Base64Marker, StringComparison.Ordinal);
            try
            {
                // The payload starts right after the marker: in
                // "data:application/octet-stream;base64,AAAA" the marker is at 29, its length is
                // 8, and decoding from 37 gives 3 bytes. A missing marker throws inside the try so
                // that it ends in the same message as bad base64.
                return marker < 0 ? throw new FormatException("not base64") : Convert.FromBase64String(uri[(marker + Base64Marker.Length)..]);
            }
            catch (FormatException)
            {
                throw GltfBounds.Problem(_displayPath, $"buffer {index} has a data URI that is not base64");
            }
        }
        // A uri is percent-encoded while a file name is not: "my%20mesh.bin" has to be looked up
        // as "my mesh.bin".
        var path = Path.Combine(_directory, Uri.UnescapeDataString(uri));
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw GltfBounds.Problem(_displayPath, $"buffer {index} (\"{uri}\") could not be read ({ex.Message})");
        }
    }
}
