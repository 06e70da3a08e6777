namespace Prankhouse.ContentBuilder;

internal sealed partial class HouseBuilder
{
    /// <summary>The tag of a door a level unlocks with a key: the key's opener finds the door by it.</summary>
    public const string KeyDoorTag = "KeyUnlockBasement";

    /// <summary>
    /// The doors Mordwen's levels lock and hand the player a key for: the study and her bedroom upstairs, and
    /// the shed. A level that does not lock them leaves them ordinary doors; only the tag differs.
    /// </summary>
    private static readonly string[] KeyedDoors = { "StudyDoor", "MordwenRoomDoor", "ShedDoor" };

    private void TagKeyedDoors()
    {
        foreach (var id in KeyedDoors)
        {
            var door = _roots.SelectMany(r => r.SelfAndDescendants()).Single(n => n.Id == id);
            door.Tag = KeyDoorTag;
        }
    }
}
