using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Something whose collection hands the player a key of the level controller's key set (levers, switches).</summary>
public class Collectable : Behaviour
{
    /// <summary>The key id added on collection.</summary>
    public int ObjectID;

    /// <summary>The level controller.</summary>
    public GameManager? gameManager;

    protected override void Start() =>
        gameManager ??= Scenes.FindWithTag(Constant.TAG.MANAGER)?.GetComponent<GameManager>() ?? GameManager.instance;

    /// <summary>Called from scene data when the thing is taken.</summary>
    public virtual void onCollection() => (gameManager ?? GameManager.instance)?.AddKeyToInventory(ObjectID);
}
