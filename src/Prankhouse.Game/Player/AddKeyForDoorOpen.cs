using Prankhouse.Engine.Scenes;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>Grants a door key when it starts: a level hands the player a key by showing one of these.</summary>
public sealed class AddKeyForDoorOpen : Behaviour
{
    public int keyId;

    protected override void Start() => GameManager.instance?.AddKeyToInventory(keyId);
}
