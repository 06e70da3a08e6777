using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>
/// An audio cue that plays once, the first time the player is both close to this point with a clear line
/// to it and has been seen by Mordwen's sight: the "detected" sting and the chase music start this way.
/// </summary>
public abstract class SightCue : Behaviour
{
    public float interval = 0.2f;
    public SceneObject? target;
    public AlertComponent? alert;
    public bool foundPlayer;

    /// <summary>How close the player has to be.</summary>
    public abstract float Range { get; }

    /// <summary>The sound played once.</summary>
    protected abstract AudioSource? Cue { get; }

    protected override void Start()
    {
        target ??= Scenes.FindWithTag(Constant.TAG.PLAYER);
        alert ??= Scenes.FindWithTag("alert")?.GetComponent<AlertComponent>() ?? Scenes.FindObjectOfType<AlertComponent>();
        StartCoroutine(Watch());
    }

    private IEnumerator Watch()
    {
        var wait = new WaitForSeconds(interval);
        while (!foundPlayer)
        {
            yield return wait;
            if (target != null && alert is { foundPlayer: true } && PlayerInView(target))
            {
                Cue?.Play();
                foundPlayer = true;
            }
        }
    }

    private bool PlayerInView(SceneObject player)
    {
        var from = Transform.Position;
        var to = player.Transform.Position;
        if (Vector3.Distance(from, to) >= Range)
        {
            return false;
        }
        return this.Raycast(from, to - from, out var hit, float.PositiveInfinity, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            && hit.SceneObject.CompareTag(Constant.TAG.PLAYER);
    }
}
