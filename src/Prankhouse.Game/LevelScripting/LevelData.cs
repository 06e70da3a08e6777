using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// A level template's root: everything that differs between the levels of one house — where the player
/// and Mordwen start, her route, the opening flight, the hints, the bot-mode values and the tools the
/// flying inventory offers. All of it is authored with the level.
/// </summary>
public sealed class LevelData : Behaviour
{
    public bool IsTutorialLevel;
    public SceneObject? PlayerStartPosition;
    public SceneObject? NeighbourStartPosition;
    public WayPoint[] levelWayPoints = Array.Empty<WayPoint>();
    public WayPoint[] cameraWayPoints = Array.Empty<WayPoint>();
    public string[] Hints = Array.Empty<string>();

    /// <summary>The step each hint asks for (a pick-up, a placing), by position in <see cref="Hints"/>; none where a hint has no step.</summary>
    public Interactable?[] HintSteps = Array.Empty<Interactable?>();

    /// <summary>Position in <see cref="Hints"/> of the door tutorial's hint, -1 when the level has none.</summary>
    public int DoorTutorialHint = -1;
    public CameraWaypointMovement? cameraObj;
    public float NeighborWaitBefore1stMove;
    public float CameraWaitBefore1stMove;
    public bool LoopMovement;
    public bool isBotMode;
    public float EnemySpeed = 1f;
    public float DistanceFromPlayerForRandomMovement = 10f;
    public AnimatorController? AnimController;
    /// <summary>The tool the older level-numbered flying inventory collects by itself.</summary>
    public SceneObject? flyinginventoryItem;
    public bool openQuillanRoomDoor;

    /// <summary>The tool objects the flying inventory offers, in order.</summary>
    public List<ToolCollection> collectors = new();

    /// <summary>Their pictures, in the same order.</summary>
    public List<Image> collectorSprites = new();
}
