using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Player;

/// <summary>A door that can be knocked on; in the one level where it is only knocked on, it does not open at all.</summary>
public sealed class KnockableDoor : Behaviour
{
    public const int KnockOnlyEpisode = 3;
    public const int KnockOnlyLevel = 4;

    public bool IsDoorKnockable = true;

    protected override void OnEnable()
    {
        if (GetComponent<DoorManual>() is not { } door)
        {
            return;
        }
        door.Enabled = !(Constant.CurrEP == KnockOnlyEpisode && Constant.CurrLevel == KnockOnlyLevel);
    }
}
