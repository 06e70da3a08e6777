namespace Prankhouse.ContentBuilder;

/// <summary>
/// A summary of what a generated scene costs to draw: objects, meshes and triangles per primitive (the
/// desktop backend's generated meshes), colliders and lights.
/// </summary>
internal static class SceneStatistics
{
    // Triangle counts of the desktop backend's primitives (cube, 16x24 sphere, 24-sided cylinder, capsule of both).
    private static readonly Dictionary<string, int> Triangles = new(StringComparer.Ordinal)
    {
        ["mesh:Box"] = 12,
        ["mesh:Plane"] = 2,
        ["mesh:Quad"] = 2,
        ["mesh:Sphere"] = 768,
        ["mesh:Cylinder"] = 96,
        ["mesh:Capsule"] = 96 + 2 * 576,
    };

    public static string Describe(IEnumerable<SceneNode> roots)
    {
        var nodes = roots.SelectMany(r => r.SelfAndDescendants()).ToList();
        var meshes = nodes.SelectMany(n => n.Components).Where(c => c.Type is "MeshRenderer" or "SkinnedMeshRenderer")
            .Select(c => (string)c.Fields.First(f => f.Key == "Mesh").Value).ToList();
        var colliders = nodes.SelectMany(n => n.Components).Where(c => c.Type == "BoxCollider").ToList();
        var triggers = colliders.Count(c => c.Fields.Any(f => f.Key == "IsTrigger" && (bool)f.Value));
        // A lamp is off when its light object is hidden (what a switch does) or its component is disabled.
        var lights = nodes.SelectMany(n => n.Components.Where(c => c.Type == "Light").Select(c => (Light: c, n.Active))).ToList();
        var triangles = meshes.Sum(m => Triangles.GetValueOrDefault(m));
        var perMesh = string.Join(", ", meshes.GroupBy(m => m).OrderByDescending(g => g.Count()).Select(g => $"{g.Count()} {g.Key["mesh:".Length..]}"));
        return $"{nodes.Count} objects; {meshes.Count} meshes ({perMesh}), about {triangles} triangles; "
            + $"{colliders.Count - triggers} solid colliders, {triggers} triggers; {lights.Count} lights ({lights.Count(l => l.Light.Enabled && l.Active)} on)";
    }
}
