using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Puts a tool id into the level's tool inventory when it starts: a level hands the player a tool by showing one.</summary>
public sealed class AddItemToInventory : Behaviour
{
    /// <summary>The id added.</summary>
    public int inventoryId;

    protected override void Start() => InventoryManager.Find(Scenes)?.AddKeyToInventory(inventoryId);
}
