using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>
/// How long one of the game's own movement units is in the scene's metres. The player's walking and
/// sprint speeds are tuned in those units and keep their ratios; a scene built at real size sets this
/// once so that they come out at a person's pace. Ranges and Mordwen's speeds are already metres.
/// </summary>
public sealed class SceneUnits : Behaviour
{
    /// <summary>Metres per movement unit; 1 (also without this component) takes the units as metres.</summary>
    public float MetresPerUnit = 1f;

    /// <summary>The scale of the scene <paramref name="scenes"/> runs, 1 when it sets none.</summary>
    public static float MetresPerUnitIn(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        return scenes.FindObjectOfType<SceneUnits>() is { } units ? units.MetresPerUnit : 1f;
    }

    protected override void Awake()
    {
        if (!(MetresPerUnit > 0f) || float.IsInfinity(MetresPerUnit))
        {
            Log.Error($"{SceneObject.Path}: SceneUnits, field \"MetresPerUnit\": expected a positive number, got {MetresPerUnit}; the units are taken as metres.");
            MetresPerUnit = 1f;
        }
    }
}
