using System.Collections;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A win trigger that counts Mordwen only once <see cref="reached"/> shows (the prank is in place), winning 5 s after her entry.</summary>
public sealed class Finish : Behaviour, ITriggerReceiver
{
    public const float WinDelay = 5f;
    public const string NeighborName = "Neighbor";

    /// <summary>Shown once the prank is rigged; until then she passes unnoticed.</summary>
    public SceneObject? reached;

    /// <summary>The HUD (the object tagged "HUD").</summary>
    public IGameHud? mhud;

    protected override void Start() => mhud ??= LevelWinCall.FindHud(Scenes);

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name == NeighborName && reached is { ActiveInHierarchy: true })
        {
            StartCoroutine(End());
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public IEnumerator End()
    {
        yield return new WaitForSeconds(WinDelay);
        LevelWinCall.Win(Scenes);
    }
}
