using System.Numerics;

namespace Prankhouse.ContentBuilder.Props;

/// <summary>
/// A level's hold on one of the house's doors: a lock that keeps it shut for everyone, and an opener that a
/// level's button or key calls to swing it open for good. Both sit on the door's hinge point.
/// </summary>
internal static class LevelDoors
{
    public static SceneNode Lock(SceneNode level, string name, Vector3 door)
    {
        var doorLock = level.Child(name);
        doorLock.Position = door;
        Shapes.Volume(doorLock, new Vector3(0f, 1f, 0f), new Vector3(0.3f, 0.6f, 0.3f));
        doorLock.Add("DoorLock");
        return doorLock;
    }

    public static SceneNode Opener(SceneNode level, string id, Vector3 door)
    {
        var opener = level.Child(id);
        opener.Id = id;
        opener.Position = door;
        Shapes.Volume(opener, new Vector3(0f, 1.4f, 0f), new Vector3(0.3f, 0.6f, 0.3f));
        opener.Add("OpenDoorBasement");
        return opener;
    }
}
