using System.Collections;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>Hides its object a while after it is shown, by real time: a paused or slowed game does not keep it up longer.</summary>
public sealed class DisableMeWithDelay : Behaviour
{
    /// <summary>Real seconds the object stays shown.</summary>
    public float delayBeforeDisable;

    private Coroutine? _hiding;

    protected override void OnEnable()
    {
        StopCoroutine(_hiding);
        _hiding = StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(delayBeforeDisable);
        _hiding = null;
        SceneObject.SetActive(false);
    }
}
