using System.Numerics;
using System.Runtime.CompilerServices;
using Prankhouse.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Prankhouse.Engine.Rendering.Mesh;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// CPU skinning for the desktop: each skinned renderer's deformed vertices, kept per renderer and recomputed only
/// when its pose changes, and uploaded into the shared GPU mesh before a draw only when that mesh last held
/// someone else's pose (or an older one). So a second camera costs nothing, and two figures sharing one model
/// each show their own pose. The bind-pose vertices raylib loaded stay untouched as the deformer's input: its
/// glTF loader keeps them as the file has them, with one byte joint index a weight in the skin's joint order,
/// which is the order the engine's skin matrices come in. Its own GPU skinning stays off, since the lit shader
/// declares no bone matrices.
/// </summary>
internal sealed class SkinnedPoseCache
{
    private readonly ConditionalWeakTable<SkinnedMeshRenderer, Pose> _poses = new();
    private readonly Dictionary<uint, (Pose? Owner, long Serial)> _uploaded = new();

    /// <summary>Makes the model's GPU meshes hold <paramref name="renderer"/>'s current pose.</summary>
    public void Prepare(SkinnedMeshRenderer renderer, EngineMesh model, ReadOnlySpan<MeshCache.Part> parts)
    {
        var skin = renderer.SkinMatrices;
        var version = renderer.PoseVersion;
        var pose = _poses.GetValue(renderer, static _ => new Pose());
        if (pose.Version != version || !ReferenceEquals(pose.Model, model))
        {
            pose.Deform(model, skin, parts);
            pose.Version = version;
        }
        for (var i = 0; i < parts.Length; i++)
        {
            var mesh = parts[i].Mesh;
            if (!pose.HasPart(i))
            {
                continue;
            }
            var key = mesh.VaoId;
            if (_uploaded.TryGetValue(key, out var last) && ReferenceEquals(last.Owner, pose) && last.Serial == pose.Serial)
            {
                continue;
            }
            Raylib.UpdateMeshBuffer<Vector3>(mesh, 0, pose.Positions[i], 0);
            if (pose.Normals[i].Length > 0)
            {
                Raylib.UpdateMeshBuffer<Vector3>(mesh, 2, pose.Normals[i], 0);
            }
            _uploaded[key] = (pose, pose.Serial);
        }
    }

    /// <summary>Puts the loaded bind pose back for a rigid draw of a skinned model, if a pose was uploaded over it.</summary>
    public unsafe void RestoreBindPose(ReadOnlySpan<MeshCache.Part> parts)
    {
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            if (!_uploaded.TryGetValue(mesh.VaoId, out var last) || last.Owner == null)
            {
                continue;
            }
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), 0);
            if (mesh.Normals != null)
            {
                Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, mesh.VertexCount * 3 * sizeof(float), 0);
            }
            _uploaded[mesh.VaoId] = (null, 0);
        }
    }

    /// <summary>Deformed vertices of one renderer, one array pair per model part (empty for a part without weights).</summary>
    private sealed class Pose
    {
        public long Version = long.MinValue;
        public long Serial;
        public EngineMesh? Model;
        public Vector3[][] Positions = Array.Empty<Vector3[]>();
        public Vector3[][] Normals = Array.Empty<Vector3[]>();

        public bool HasPart(int index) => Positions[index].Length > 0;

        public unsafe void Deform(EngineMesh model, ReadOnlySpan<Matrix4x4> skin, ReadOnlySpan<MeshCache.Part> parts)
        {
            if (!ReferenceEquals(Model, model))
            {
                // Once per renderer and model: the arrays are reused for every later pose.
                Positions = new Vector3[parts.Length][];
                Normals = new Vector3[parts.Length][];
                for (var i = 0; i < parts.Length; i++)
                {
                    var mesh = parts[i].Mesh;
                    var skinned = mesh.BoneIds != null && mesh.BoneWeights != null && mesh.Vertices != null;
                    Positions[i] = skinned ? new Vector3[mesh.VertexCount] : Array.Empty<Vector3>();
                    Normals[i] = skinned && mesh.Normals != null ? new Vector3[mesh.VertexCount] : Array.Empty<Vector3>();
                }
                Model = model;
            }
            for (var i = 0; i < parts.Length; i++)
            {
                if (!HasPart(i))
                {
                    continue;
                }
                var mesh = parts[i].Mesh;
                var count = mesh.VertexCount;
                var normals = Normals[i].Length > 0 ? new ReadOnlySpan<Vector3>(mesh.Normals, count) : default;
                SkinDeformer.Deform(
                    new ReadOnlySpan<Vector3>(mesh.Vertices, count),
                    normals,
                    new ReadOnlySpan<byte>(mesh.BoneIds, count * SkinDeformer.InfluencesPerVertex),
                    new ReadOnlySpan<float>(mesh.BoneWeights, count * SkinDeformer.InfluencesPerVertex),
                    skin,
                    Positions[i],
                    Normals[i]);
            }
            Serial++;
        }
    }
}
