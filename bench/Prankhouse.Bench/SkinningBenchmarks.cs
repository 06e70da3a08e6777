/*
 * Times repeated calls to SkinDeformer.Deform on made-up data, with no window, scene or loaded
 * model. Setup fills the vertex, weight and matrix arrays once before measuring starts.
 * DeformCharacter then passes those same arrays on every call and writes nothing to them itself.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Rendering;

namespace Prankhouse.Bench;

/// <summary>
/// CPU skinning of one character: 3500 vertices with four weighted joints each on an 18-joint skeleton, positions
/// and normals, the per-frame work the desktop backend does for a moving figure. Must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SkinningBenchmarks
{
    private const int Vertices = 3500;
    private const int Joints = 18;

    private readonly Vector3[] _positions = new Vector3[Vertices];
    private readonly Vector3[] _normals = new Vector3[Vertices];
    /// <summary>
    /// Flat layout: influence k of vertex v sits at v * 4 + k, so vertex 2 owns slots 8 to 11.
    /// </summary>
    private readonly byte[] _joints = new byte[Vertices * SkinDeformer.InfluencesPerVertex];
    private readonly float[] _weights = new float[Vertices * SkinDeformer.InfluencesPerVertex];
    private readonly Matrix4x4[] _skin = new Matrix4x4[Joints];
    private readonly Vector3[] _outPositions = new Vector3[Vertices];
    private readonly Vector3[] _outNormals = new Vector3[Vertices];

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed repeats the same data in every run, keeping timings comparable.
        var random = new Random(7);
        for (var v = 0; v < Vertices; v++)
        {
            _positions[v] = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() * 1.8f, random.NextSingle() * 0.3f);
            _normals[v] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            var total = 0f;
            for (var k = 0; k < SkinDeformer.InfluencesPerVertex; k++)
            {
                // Next excludes its upper bound, so indices stay within 0 to 17 and fit _skin.
                _joints[v * 4 + k] = (byte)random.Next(Joints);
                _weights[v * 4 + k] = random.NextSingle();
                total += _weights[v * 4 + k];
            }
            // Scales the weights to sum to 1: 0.2, 0.4, 0.6, 0.8 total 2 and become 0.1, 0.2, 0.3,
            // 0.4.
            for (var k = 0; k < SkinDeformer.InfluencesPerVertex; k++)
            {
                _weights[v * 4 + k] /= total;
            }
        }
        for (var j = 0; j < Joints; j++)
        {
            var pivot = new Vector3(0f, j * 0.1f, 0f);
            // Row-vector order: pivot to the origin, rotate, move back, so the pivot itself stays
            // put. Joint 0 has zero angles and gets the identity.
            _skin[j] = Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateFromYawPitchRoll(j * 0.1f, j * 0.05f, -j * 0.07f) * Matrix4x4.CreateTranslation(pivot);
        }
    }

    [Benchmark]
    public void DeformCharacter() =>
        SkinDeformer.Deform(_positions, _normals, _joints, _weights, _skin, _outPositions, _outNormals);
}
