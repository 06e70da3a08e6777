using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// The level's tool inventory: the ids of the tools the player has collected. Ids are never removed and
/// there is no limit; the level controller's object carries it, so each level starts with it empty.
/// </summary>
public sealed class InventoryManager : Behaviour
{
    /// <summary>The held ids; a value is always true.</summary>
    public Dictionary<int, bool> inventoryList = new();

    /// <summary>The tool inventory of the running level: the one on the object tagged "Manager".</summary>
    public static InventoryManager? Find(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        return GameManager.instance?.GetComponent<InventoryManager>()
            ?? scenes.FindWithTag(Constant.TAG.MANAGER)?.GetComponent<InventoryManager>();
    }

    public bool IsItemInInventory(int keyId) => inventoryList.ContainsKey(keyId);

    /// <summary>Adds a tool id; adding one already held changes nothing.</summary>
    public void AddKeyToInventory(int keyId) => inventoryList.TryAdd(keyId, true);
}
