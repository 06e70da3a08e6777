/*
 * Merges many placed pieces into few meshes so that they need fewer draws. Build sorts each
 * piece's parts into a Group by texture and translucency, and the group gathers welded triangles
 * in chunks that 16-bit indices can address. Pieces with baked light are offered to BakedFaces
 * first; the rest go through Group.Add. Only when all pieces are in does Upload turn each chunk
 * into a GPU mesh and a part. Reading the sources requires their CPU arrays, which FreeCpuCopies
 * can release for the merged results.
 */
using System.Numerics;
using Prankhouse.Engine.Rendering;
using Raylib_cs;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// Turns merged static geometry into a few GPU meshes: one per texture (and per see-through tint), every
/// piece's vertices carried into render space, its colour and texture placement baked into the vertices, and
/// equal vertices welded into one. Raylib indexes with 16 bits, so a big room may take more than one mesh.
/// </summary>
internal static unsafe class MergedMeshBuilder
{
    /// <summary>
    /// With at most 65535 vertices in a chunk the highest index is 65534, which fits a ushort.
    /// </summary>
    private const int MaxVertices = ushort.MaxValue;

    public static MeshCache.Part[] Build(MergedGeometry merged, MeshCache sources, Func<string, Texture2D?>? materialTexture, bool keepCpuCopies)
    {
        // Opaque parts use white as the key's tint, so an untextured red part and an untextured
        // blue one share a group; translucent parts split by tint as well. Texture id 0 stands for
        // no texture.
        var groups = new Dictionary<(uint Texture, bool Translucent, Raylib_cs.Color Tint), Group>();
        foreach (var piece in merged.Pieces)
        {
            var world = RenderSpace.ToRightHanded(piece.LocalToWorld);
            var pieceTint = RaylibUIPainter.ToRaylib(piece.Color);
            // Stays null when the piece names no texture or no lookup was passed in; it serves
            // only parts without a texture of their own.
            var pieceTexture = piece.Texture != null && materialTexture != null ? materialTexture(piece.Texture) : null;
            foreach (var part in sources.Get(piece.Source))
            {
                var texture = part.Texture ?? pieceTexture;
                // Glass keeps its own tint for the see-through pass; everything else carries its colour in its vertices.
                var translucent = part.IsTranslucent;
                var key = (texture?.Id ?? 0u, translucent, translucent ? part.Tint!.Value : Raylib_cs.Color.White);
                if (!groups.TryGetValue(key, out var group))
                {
                    group = new Group(texture, translucent ? part.Tint : null);
                    groups[key] = group;
                }
                // A translucent part's tint travels with the group to the finished part, so its
                // vertices carry the piece's colour alone.
                var color = translucent ? pieceTint : Multiply(part.Tint ?? Raylib_cs.Color.White, pieceTint);
                // True means the faces are already in the group, so the plain path must be skipped
                // or they would appear twice. The matrix product applies the part's local
                // placement first, then the piece's.
                if (piece.Light != null && !translucent && BakedFaces.TryAdd(group, part.Mesh, piece.Light, part.Local * world, color, piece.TextureScale, piece.TextureOffset))
                {
                    continue;
                }
                group.Add(part.Mesh, part.Local * world, color, piece.TextureScale, piece.TextureOffset);
            }
        }
        var parts = new List<MeshCache.Part>();
        // Uploading waits until here because any later piece may still add to any group.
        foreach (var group in groups.Values)
        {
            group.Upload(parts, keepCpuCopies);
        }
        return parts.ToArray();
    }

    /// <summary>
    /// Channels act as fractions of 255 and round down: 255 leaves the other value unchanged, and
    /// 200 with 128 gives 100.
    /// </summary>
    private static Raylib_cs.Color Multiply(Raylib_cs.Color a, Raylib_cs.Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>A welded corner; the colour packed so comparing and hashing never box.</summary>
    internal readonly record struct Vertex(Vector3 Position, Vector3 Normal, Vector2 TexCoord, uint Color);

    /// <summary>
    /// Red sits in the lowest byte and alpha in the highest, so (255, 128, 0, 255) becomes
    /// 0xFF0080FF. Upload unpacks in the same order.
    /// </summary>
    internal static uint Pack(Raylib_cs.Color c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

    internal sealed class Group
    {
        private readonly Texture2D? _texture;
        private readonly Raylib_cs.Color? _tint;
        /// <summary>
        /// The last entry holds the same list objects as _vertices and _indices, so adding to those
        /// fills the newest chunk.
        /// </summary>
        private readonly List<(List<Vertex> Vertices, List<ushort> Indices)> _chunks = new();
        /// <summary>
        /// Maps a vertex to its index in the current chunk only, so it is cleared whenever a new
        /// chunk starts.
        /// </summary>
        private readonly Dictionary<Vertex, ushort> _welded = new();
        private List<Vertex> _vertices = new();
        private List<ushort> _indices = new();

        public Group(Texture2D? texture, Raylib_cs.Color? tint)
        {
            _texture = texture;
            _tint = tint;
            _chunks.Add((_vertices, _indices));
        }

        public void Add(Raylib_cs.Mesh mesh, Matrix4x4 transform, Raylib_cs.Color color, Vector2 textureScale, Vector2 textureOffset)
        {
            // A mesh without CPU vertices, such as one passed through FreeCpuCopies, contributes
            // nothing.
            if (mesh.Vertices == null)
            {
                return;
            }
            // Normals need the inverse transpose to stay perpendicular under uneven scaling:
            // doubling X turns the direction (1, 1, 0) into (0.5, 1, 0) before normalising.
            Matrix4x4.Invert(transform, out var inverse);
            var normalTransform = Matrix4x4.Transpose(inverse);
            // Without indices, each three consecutive vertices form a triangle.
            var corners = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
            var packed = Pack(color);
            for (var c = 0; c < corners; c += 3)
            {
                // Checked once per triangle, assuming none of its corners weld, so a triangle
                // never straddles two chunks. At 65532 vertices three more still fit; at 65533 a
                // new chunk begins.
                if (_vertices.Count > MaxVertices - 3)
                {
                    _vertices = new List<Vertex>();
                    _indices = new List<ushort>();
                    _welded.Clear();
                    _chunks.Add((_vertices, _indices));
                }
                for (var k = 0; k < 3; k++)
                {
                    var v = mesh.Indices != null ? mesh.Indices[c + k] : c + k;
                    var position = Vector3.Transform(new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]), transform);
                    var normal = mesh.Normals == null
                        ? Vector3.UnitY
                        : Vector3.Normalize(Vector3.TransformNormal(new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]), normalTransform));
                    // Scale comes before offset, as in the lit vertex shader: 0.5 with scale 2 and
                    // offset 0.25 gives 1.25. Since this is baked in, a scale or offset set when
                    // drawing applies on top.
                    var uv = mesh.TexCoords == null ? Vector2.Zero : new Vector2(mesh.TexCoords[v * 2], mesh.TexCoords[v * 2 + 1]) * textureScale + textureOffset;
                    var vertex = new Vertex(position, normal, uv, packed);
                    // Only exactly equal vertices weld, normal, texture coordinate and colour
                    // included, so hard edges stay hard: a cube's 36 corners keep 24 vertices.
                    if (!_welded.TryGetValue(vertex, out var index))
                    {
                        index = (ushort)_vertices.Count;
                        _vertices.Add(vertex);
                        _welded[vertex] = index;
                    }
                    _indices.Add(index);
                }
            }
        }

        /// <summary>Adds one triangle already in render space, starting a new chunk when this one is full.</summary>
        public void AddTriangle(in Vertex a, in Vertex b, in Vertex c)
        {
            if (_vertices.Count > MaxVertices - 3)
            {
                _vertices = new List<Vertex>();
                _indices = new List<ushort>();
                _welded.Clear();
                _chunks.Add((_vertices, _indices));
            }
            AddCorner(a);
            AddCorner(b);
            AddCorner(c);
        }

        /// <summary>
        /// Relies on AddTriangle having made room; past the limit the cast to ushort would wrap to
        /// a wrong vertex.
        /// </summary>
        private void AddCorner(in Vertex vertex)
        {
            if (!_welded.TryGetValue(vertex, out var index))
            {
                index = (ushort)_vertices.Count;
                _vertices.Add(vertex);
                _welded[vertex] = index;
            }
            _indices.Add(index);
        }

        public void Upload(List<MeshCache.Part> parts, bool keepCpuCopies)
        {
            foreach (var (vertices, indices) in _chunks)
            {
                // The first chunk exists from construction, so it is empty if nothing was added to
                // the group.
                if (indices.Count == 0)
                {
                    continue;
                }
                // The counts come first because the Alloc calls size their arrays from them.
                var mesh = new Raylib_cs.Mesh(vertices.Count, indices.Count / 3);
                mesh.AllocVertices();
                mesh.AllocNormals();
                mesh.AllocTexCoords();
                mesh.AllocColors();
                mesh.AllocIndices();
                for (var i = 0; i < vertices.Count; i++)
                {
                    var v = vertices[i];
                    mesh.Vertices[i * 3] = v.Position.X;
                    mesh.Vertices[i * 3 + 1] = v.Position.Y;
                    mesh.Vertices[i * 3 + 2] = v.Position.Z;
                    mesh.Normals[i * 3] = v.Normal.X;
                    mesh.Normals[i * 3 + 1] = v.Normal.Y;
                    mesh.Normals[i * 3 + 2] = v.Normal.Z;
                    mesh.TexCoords[i * 2] = v.TexCoord.X;
                    mesh.TexCoords[i * 2 + 1] = v.TexCoord.Y;
                    mesh.Colors[i * 4] = (byte)v.Color;
                    mesh.Colors[i * 4 + 1] = (byte)(v.Color >> 8);
                    mesh.Colors[i * 4 + 2] = (byte)(v.Color >> 16);
                    mesh.Colors[i * 4 + 3] = (byte)(v.Color >> 24);
                }
                for (var i = 0; i < indices.Count; i++)
                {
                    mesh.Indices[i] = indices[i];
                }
                // Takes the mesh by reference to store its GPU handles in it, and must run before
                // the CPU arrays are freed, since it reads them.
                Raylib.UploadMesh(ref mesh, false);
                if (!keepCpuCopies)
                {
                    FreeCpuCopies(ref mesh);
                }
                // The vertices are already in render space, so the part's own transform is the
                // identity.
                parts.Add(new MeshCache.Part(mesh, Matrix4x4.Identity, Owned: true, _tint, _texture));
            }
        }
    }

    /// <summary>
    /// Once uploaded, the GPU holds the mesh: the CPU arrays are only memory. The indices stay, small as they
    /// are: raylib draws a mesh indexed only while its CPU index array is there.
    /// </summary>
    public static void FreeCpuCopies(ref Raylib_cs.Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        // Cleared pointers keep a later unload of the mesh from freeing the same memory twice.
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }
}
