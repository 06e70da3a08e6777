namespace Prankhouse.Engine.Navigation;

/// <summary>
/// What a navigation mesh is baked for: the agent's size and climbing ability, and how fine the
/// walkable area is sampled. Two meshes of one scene with equal settings are the same mesh, so the
/// settings double as the cache key.
/// </summary>
public sealed record NavMeshSettings
{
    /// <summary>The settings a mesh is baked with when nobody asked for others.</summary>
    public static NavMeshSettings Default { get; } = new();

    /// <summary>Radius of the agent in metres: walls and furniture keep at least this far from the walkable area.</summary>
    public float AgentRadius { get; init; } = 0.3f;

    /// <summary>Height of the agent in metres: floors with less headroom than this are not walkable.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Highest step in metres the agent climbs without a ramp; stair risers must be lower.</summary>
    public float MaxStepHeight { get; init; } = 0.35f;

    /// <summary>Steepest floor in degrees from horizontal the agent walks on.</summary>
    public float MaxSlopeDegrees { get; init; } = 45f;

    /// <summary>Side of one grid cell in metres; smaller cells follow walls more closely and cost more to bake.</summary>
    public float CellSize { get; init; } = 0.1f;

    /// <summary>Walkable islands smaller than this many square metres (table tops, window sills) are dropped.</summary>
    public float MinRegionArea { get; init; } = 0.5f;

    /// <summary>Layers whose colliders take part in the bake.</summary>
    public int LayerMask { get; init; } = Physics.LayerMask.AllLayers;

    /// <summary>Throws when a value cannot give a usable mesh, naming the value and what was expected.</summary>
    public void Validate()
    {
        RequireRange(AgentRadius, 0f, 10f, nameof(AgentRadius), inclusiveLow: true);
        RequireRange(AgentHeight, 0f, 20f, nameof(AgentHeight), inclusiveLow: false);
        RequireRange(MaxStepHeight, 0f, AgentHeight, nameof(MaxStepHeight), inclusiveLow: true);
        RequireRange(MaxSlopeDegrees, 0f, 89f, nameof(MaxSlopeDegrees), inclusiveLow: true);
        RequireRange(CellSize, 0.02f, 2f, nameof(CellSize), inclusiveLow: true);
        RequireRange(MinRegionArea, 0f, float.MaxValue, nameof(MinRegionArea), inclusiveLow: true);
    }

    private static void RequireRange(float value, float low, float high, string name, bool inclusiveLow)
    {
        var aboveLow = inclusiveLow ? value >= low : value > low;
        if (!aboveLow || !(value <= high))
        {
            var bracket = inclusiveLow ? "[" : "(";
            throw new ArgumentOutOfRangeException(name, $"{name} must be in {bracket}{low}, {high}], got {value}");
        }
    }
}
