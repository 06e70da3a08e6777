using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player;

/// <summary>Shows a random handful of the level's lock objects when it starts, so locked doors differ between plays.</summary>
public sealed class DoorLocks : Behaviour
{
    public List<SceneObject> doorLocks = new();
    public int minlockedDoor;

    /// <summary>Exclusive: the count drawn is at most one less.</summary>
    public int maxlockedDoor;

    protected override void Start()
    {
        var count = maxlockedDoor > minlockedDoor ? Random.Range(minlockedDoor, maxlockedDoor) : minlockedDoor;
        var remaining = new List<SceneObject>(doorLocks);
        for (var i = 0; i < count && remaining.Count > 0; i++)
        {
            var pick = Random.Range(0, remaining.Count);
            remaining[pick]?.SetActive(true);
            remaining.RemoveAt(pick);
        }
    }
}
