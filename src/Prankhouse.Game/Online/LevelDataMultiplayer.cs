using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Online;

/// <summary>
/// The online house's match data: the gift boxes with their hiding places, the objects the thief may
/// take, the gift-room triggers, the objective texts and the bot's route.
/// </summary>
public sealed class LevelDataMultiplayer : Behaviour
{
    public SceneObject[] mCollectable = Array.Empty<SceneObject>();

    /// <summary>One per gift box; its children are the box's hiding places (at least four).</summary>
    public SceneObject[] relocatePositions = Array.Empty<SceneObject>();

    public SceneObject[] StealObj = Array.Empty<SceneObject>();

    public SceneObject[] RoomEnterCollider = Array.Empty<SceneObject>();

    public string[] Objective = Array.Empty<string>();

    public SceneObject[] botWayPoints = Array.Empty<SceneObject>();

    /// <summary>The objective is known from the house's opening, so the popup before the first match can show it.</summary>
    protected override void Awake() => CentralVariables.MISSION_OBJECTIVE = Objective.Length > 0 ? Objective[0] : "";

    /// <summary>Places 0–2 with 10/39 each, place 3 with 9/39.</summary>
    public static int DrawHidingPlace(GameRandom random) => random.Range(0, 39) / 10;

    /// <summary>Hides the gift-room triggers; on the thief's device draws the place and moves each box there.</summary>
    public void SpawnLevel(GameRandom random)
    {
        foreach (var trigger in RoomEnterCollider)
        {
            trigger.SetActive(false);
        }
        if (CentralVariables.GAME_MODE == CentralVariables.MP_MODE.Theif)
        {
            foreach (var item in StealObj)
            {
                item.SetActive(true);
            }
            Constant.GiftBoxLocationIndex[0] = DrawHidingPlace(random);
            for (var i = 0; i < mCollectable.Length && i < relocatePositions.Length; i++)
            {
                var places = relocatePositions[i].Transform;
                var index = Constant.GiftBoxLocationIndex[0];
                if (index < places.ChildCount)
                {
                    mCollectable[i].Transform.Position = places.GetChild(index).Position;
                }
                Constant.LogDesignEvent("Multiplayer:" + (i + 1) + "_GiftboxPlaced:" + index);
            }
        }
        CentralVariables.MISSION_OBJECTIVE = Objective.Length > 0 ? Objective[0] : "";
    }
}
