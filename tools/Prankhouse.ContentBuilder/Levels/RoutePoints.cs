using System.Numerics;

namespace Prankhouse.ContentBuilder.Levels;

/// <summary>Route and flight points of a level template: box triggers tagged "WayPoint" with the values of one stop.</summary>
internal static class RoutePoints
{
    /// <summary>The picture-in-picture camera's usual place: in front of her face, looking back at her.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 1.85f, 1.7f);
    public static readonly Vector3 CameraAngle = new(16f, 180f, 0f);

    /// <summary>A waypoint at floor point (x, y, z); <paramref name="yaw"/> is the way she faces while there.</summary>
    public static ComponentData Point(SceneNode route, string id, string name, float x, float y, float z, float yaw)
    {
        var node = route.Child(name);
        node.Id = id;
        node.Tag = "WayPoint";
        node.Layer = 2;
        node.Position = new Vector3(x, y, z);
        node.Rotation = new Vector3(0f, yaw, 0f);
        // Tall enough to catch her whether the agent stands her a little above or below the point.
        node.Add("BoxCollider", enabled: false).Set("IsTrigger", true).Set("Center", new Vector3(0f, 1f, 0f)).Set("Size", new Vector3(0.9f, 2.4f, 0.9f));
        return node.Add("WayPoint");
    }

    /// <summary>A stop of Mordwen's route: what she does, how long she stays, what she says.</summary>
    public static ComponentData Stop(
        SceneNode route, string id, string name, float x, float y, float z, float yaw,
        string animation, float wait, string detection = "detect", string? dialogue = null, float speed = 1f, string walk = "Walk")
    {
        var point = Point(route, id, name, x, y, z, yaw)
            .Set("waitTime", wait)
            .Set("navAgentSpeedToReach", speed)
            .Set("animationToReach", walk)
            .Set("animationToPlay", animation)
            .Set("playerDetection", detection)
            .Set("MoveStartCameraAngle", CameraAngle)
            .Set("MoveStartCameraPosition", CameraPosition);
        if (dialogue != null)
        {
            point.Set("Dialogue", "clip:voice/" + dialogue).Set("WaitToPlayDialogue", 0.5f);
        }
        return point;
    }

    /// <summary>The opening flight's camera: an agent that glides over the floor at eye height, with a trigger to arrive by.</summary>
    public static SceneNode FlightCamera(SceneNode level, Vector3 start, float yaw, float speed)
    {
        var camera = level.Child("FlightCamera");
        camera.Id = "FlightCamera";
        camera.Position = start;
        camera.Rotation = new Vector3(0f, yaw, 0f);
        camera.Add("NavAgent")
            .Set("Speed", speed).Set("Acceleration", 6f).Set("AngularSpeed", 200f)
            .Set("Radius", 0.25f).Set("Height", 1.7f).Set("BaseOffset", 1.55f).Set("StoppingDistance", 0f);
        camera.Add("SphereCollider").Set("IsTrigger", true).Set("Radius", 0.3f);
        camera.Add("CameraWaypointMovement").Set("isCamera", true);
        var lens = camera.Child("Lens");
        lens.Rotation = new Vector3(10f, 0f, 0f);
        lens.Add("Camera").Set("FieldOfView", 62f).Set("NearClipPlane", 0.05f).Set("FarClipPlane", 300f).Set("Depth", 5f).Set("ClearFlags", "Skybox");
        return camera;
    }

    /// <summary>A marker: a position and facing the spawner reads.</summary>
    public static SceneNode Marker(SceneNode level, string name, float x, float y, float z, float yaw)
    {
        var node = level.Child(name);
        node.Id = name;
        node.Position = new Vector3(x, y, z);
        node.Rotation = new Vector3(0f, yaw, 0f);
        return node;
    }
}
