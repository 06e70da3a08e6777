using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A win trigger under the chandelier: Mordwen passing wins only once the chandelier has been dropped.</summary>
public sealed class End : Behaviour, ITriggerReceiver
{
    public const string ChandlerTag = "Chandler";
    public const string NeighborName = "Neighbor";

    /// <summary>The chandelier's body (the object tagged "Chandler"); its gravity is on once it falls.</summary>
    public Rigidbody? chandler;

    /// <summary>The HUD (the object tagged "HUD").</summary>
    public IGameHud? mhud;

    protected override void Start()
    {
        chandler ??= Scenes.FindWithTag(ChandlerTag)?.GetComponent<Rigidbody>();
        mhud ??= LevelWinCall.FindHud(Scenes);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name == NeighborName && chandler is { UseGravity: true })
        {
            LevelWinCall.Win(Scenes);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
