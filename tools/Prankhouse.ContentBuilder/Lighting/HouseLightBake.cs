namespace Prankhouse.ContentBuilder.Lighting;

/// <summary>
/// Bakes light into a generated scene: every drawn box and floor plane gets a <c>BakedLight</c> with its faces'
/// grids, which the renderer multiplies into the vertex colours of the static geometry it merges.
/// </summary>
internal static class HouseLightBake
{
    /// <summary>What the bake added, for the builder's counts.</summary>
    internal readonly record struct Figures(int Surfaces, int Triangles, int PlainTriangles);

    public static Figures Apply(IReadOnlyList<SceneNode> roots)
    {
        var baker = HouseLightScene.Baker(roots);
        var surfaces = 0;
        var triangles = 0;
        var plain = 0;
        foreach (var node in roots.SelectMany(r => r.SelfAndDescendants()))
        {
            var mesh = node.Components.FirstOrDefault(c => c.Type == "MeshRenderer")?.Fields.LastOrDefault(f => f.Key == "Mesh").Value as string;
            BoxLightGrid grid;
            switch (mesh)
            {
                case "mesh:Box":
                    grid = BoxLightGrid.Bake(baker, node.WorldMatrix);
                    plain += 12;
                    break;
                case "mesh:Plane":
                    grid = BoxLightGrid.BakePlane(baker, node.WorldMatrix);
                    plain += 2;
                    break;
                default:
                    continue;
            }
            var faces = new List<object>();
            var bytes = new List<byte>();
            foreach (var face in grid.Faces)
            {
                faces.Add(face.Axis);
                faces.Add(face.Sign);
                faces.Add(face.DivisionsU);
                faces.Add(face.DivisionsV);
                bytes.AddRange(face.Ratios.Select(r => (byte)MathF.Round(Math.Clamp(r, 0f, 1f) * 255f)));
            }
            node.Add("BakedLight").Set("Faces", faces.ToArray()).Set("Ratios", Convert.ToBase64String(bytes.ToArray()));
            surfaces++;
            triangles += grid.TriangleCount;
        }
        return new Figures(surfaces, triangles, plain);
    }
}
