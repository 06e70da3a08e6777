using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>Lives for the whole run and answers the platform's low-memory warning by dropping unreferenced assets.</summary>
public sealed class LowMemory : Behaviour
{
    private readonly Action _onLowMemory = Application.UnloadUnusedAssets;
    private bool _subscribed;

    protected override void Start()
    {
        // Kept across loads on its own, so the parent it was authored under can go with its scene.
        Transform.SetParent(null);
        DontDestroyOnLoad(SceneObject);
        Application.LowMemory += _onLowMemory;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        // Handlers of one static method are equal, so a copy that never subscribed must not remove
        // the subscription of the one that did.
        if (_subscribed)
        {
            Application.LowMemory -= _onLowMemory;
            _subscribed = false;
        }
    }
}
