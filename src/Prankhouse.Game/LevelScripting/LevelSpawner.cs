using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// Sets the level up once, when the gameplay scene starts: picks the template of the chosen episode and
/// level, instantiates it and hands its data to the opening flight, the hints, Mordwen (start point,
/// route, bot values, animation controller) and the player.
/// </summary>
[ExecutionOrder(-50)]
public sealed class LevelSpawner : Behaviour
{
    /// <summary>How far the player's camera draws while the opening flight runs: nothing behind the flight shows through.</summary>
    public const float FlightFarClipPlane = 1f;

    /// <summary>The level number being played; retry copies it into <see cref="Constant.ReplayLevel"/>.</summary>
    public static int currentLevel = 1;

    public GameManager? gameManager;
    public Template?[] levelEp1 = Array.Empty<Template?>();
    public Template[] levelEp2 = Array.Empty<Template>();
    public Template[] levelEp3 = Array.Empty<Template>();
    public Template[] levelEp4 = Array.Empty<Template>();
    public SceneObject? ObjectsToOff;
    public SceneObject[] RestrictDoors = Array.Empty<SceneObject>();
    public SceneObject[] RestrictWindows = Array.Empty<SceneObject>();
    public LevelData? currentLevelObject;

    protected override void Start()
    {
        gameManager ??= GameManager.instance ?? Scenes.FindObjectOfType<GameManager>();
        if (gameManager?.PlayerCamera is { } camera)
        {
            camera.FarClipPlane = FlightFarClipPlane;
        }
        if (Constant.ReplayLevel > 0)
        {
            currentLevel = Constant.CurrLevel = Constant.ReplayLevel;
            Constant.ReplayLevel = 0;
        }
        else
        {
            currentLevel = Constant.CurrLevel;
        }
        if (Constant.CurrEP == 1 && currentLevel is 1 or 2)
        {
            // The alert component clears the switch when it starts, so it is set once that has surely happened.
            Invoke(nameof(EnableAlert), 2f);
        }
        CreateLevel();
    }

    /// <summary>Switches Mordwen's sight off for the rest of the level.</summary>
    public void EnableAlert() => AlertComponent.deactive = true;

    /// <summary>The template array of an episode: episodes 2 to 4 have their own, every other value plays the first episode's.</summary>
    public Template?[] TemplatesOf(int episode) => episode switch
    {
        2 => levelEp2,
        3 => levelEp3,
        4 => levelEp4,
        _ => levelEp1,
    };

    private void CreateLevel()
    {
        if (Constant.CurrEP != 3 && CentralVariables.GAME_TYPE == CentralVariables.gType.single)
        {
            ApplyRestrictions();
        }
        var templates = TemplatesOf(Constant.CurrEP);
        if (currentLevel < 1 || currentLevel > templates.Length)
        {
            Log.Error($"{this}: episode {Constant.CurrEP} has no level {currentLevel} (it has {templates.Length}); nothing is set up.");
            return;
        }
        if (templates[currentLevel - 1] is not { } template)
        {
            Log.Error($"{this}: episode {Constant.CurrEP} level {currentLevel} has no template yet; nothing is set up.");
            return;
        }
        var instance = Instantiate(template);
        currentLevelObject = instance.GetComponent<LevelData>();
        if (currentLevelObject == null)
        {
            Log.Error($"{this}: template \"{template.Name}\" has no LevelData on its root; nothing is set up.");
            return;
        }
        var level = currentLevelObject;
        level.cameraObj?.Init(level.cameraWayPoints, level.CameraWaitBefore1stMove, level.LoopMovement);
        gameManager?.Hud?.EnableAssistant();
        gameManager?.hintManager?.SetHints(level.Hints);
        gameManager?.hintManager?.SetHintSteps(level.HintSteps, level.DoorTutorialHint);
        FlyingInvnetory.Instance?.SetFlyingInventory(level.collectors, level.collectorSprites);
        PlaceMordwen(level);
        if (gameManager?.player is { } player && level.PlayerStartPosition is { } playerStart)
        {
            player.Transform.Position = playerStart.Transform.Position;
            player.Transform.Rotation = playerStart.Transform.Rotation;
        }
        if (level.isBotMode && gameManager?.wayPointMovement is { } mover)
        {
            mover.isGhost = true;
            if (mover.NavAgent != null)
            {
                mover.NavAgent.Speed = level.EnemySpeed;
            }
            mover.maxDistanceFromPLayer = level.DistanceFromPlayerForRandomMovement;
        }
        if (level.AnimController != null)
        {
            gameManager?.neighbourController?.AnimationController?.ChangeAnimationController(level.AnimController);
        }
        Constant.LogProgressionEvent(AnalyticsProgressionStatus.Start, "Neighbour", "Episode", "Mission" + currentLevel, 0);
    }

    private void PlaceMordwen(LevelData level)
    {
        var neighbour = gameManager?.neighbor;
        if (neighbour != null && level.NeighbourStartPosition is { } start)
        {
            var agent = gameManager?.neighbourController?.NavAgent;
            if (agent is { IsActiveAndEnabled: true })
            {
                agent.Warp(start.Transform.Position);
            }
            else
            {
                neighbour.Transform.Position = start.Transform.Position;
            }
            neighbour.Transform.Rotation = start.Transform.Rotation;
            neighbour.SetActive(true);
        }
        gameManager?.wayPointMovement?.Init(level.levelWayPoints, level.NeighborWaitBefore1stMove, level.LoopMovement);
    }

    private void ApplyRestrictions()
    {
        ObjectsToOff?.SetActive(false);
        foreach (var door in RestrictDoors)
        {
            // With its door component off as well, neither her walking in nor a button can open it.
            if (door.GetComponent<Player.DoorManual>() is { } manual)
            {
                manual.Enabled = false;
            }
            if (door.GetComponent<BoxCollider>() is { } collider)
            {
                collider.Enabled = false;
            }
        }
        foreach (var window in RestrictWindows)
        {
            if (window.GetComponent<BoxCollider>() is { } collider)
            {
                collider.Enabled = true;
            }
        }
    }
}
