using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>
/// A trail of footprint pairs with a highlight that steps along it: every 0.2 s the highlighted pair takes
/// the place of the next pair in the list, so the trail seems to walk toward where the player should go.
/// </summary>
public sealed class FootprintsBlinking : Behaviour
{
    public const float StepSeconds = 0.2f;

    /// <summary>The two highlighted footprints (its first two children).</summary>
    public SceneObject? highlightedFootprint;

    /// <summary>The pairs of the trail, each with two footprint children.</summary>
    public SceneObject[] footprints = Array.Empty<SceneObject>();

    private int _next;

    protected override void OnEnable() => StartCoroutine(Walk());

    private IEnumerator Walk()
    {
        var step = new WaitForSeconds(StepSeconds);
        while (true)
        {
            yield return step;
            if (highlightedFootprint == null || footprints.Length == 0 || highlightedFootprint.Transform.ChildCount < 2)
            {
                continue;
            }
            var pair = footprints[_next].Transform;
            _next = (_next + 1) % footprints.Length;
            for (var i = 0; i < 2 && i < pair.ChildCount; i++)
            {
                var print = highlightedFootprint.Transform.GetChild(i);
                var place = pair.GetChild(i);
                print.Position = place.Position + new Vector3(0f, 0.05f, 0f);
                print.Rotation = place.Rotation;
            }
        }
    }
}
