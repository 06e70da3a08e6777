using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// Keeps the first levels small: in the first episode, while the saved progress is at level 1 to 4, the
/// doors listed for that level are locked for the player (Mordwen still uses them).
/// </summary>
public sealed class LevelBoundedArea : Behaviour
{
    public DoorManual[] doorsLevel1 = Array.Empty<DoorManual>();
    public DoorManual[] doorsLevel2 = Array.Empty<DoorManual>();
    public DoorManual[] doorsLevel3 = Array.Empty<DoorManual>();
    public DoorManual[] doorsLevel4 = Array.Empty<DoorManual>();

    protected override void Start()
    {
        if (Constant.CurrEP != 1)
        {
            return;
        }
        var doors = PreferenceManager.getCurrentLevelEp1() switch
        {
            1 => doorsLevel1,
            2 => doorsLevel2,
            3 => doorsLevel3,
            4 => doorsLevel4,
            _ => Array.Empty<DoorManual>(),
        };
        foreach (var door in doors)
        {
            door.isClosedDoor = true;
        }
    }
}
