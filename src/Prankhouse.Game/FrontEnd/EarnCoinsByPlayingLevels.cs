using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.FrontEnd;

/// <summary>The prompt to earn coins by playing levels, for a player short of the online fee with no video to offer.</summary>
public sealed class EarnCoinsByPlayingLevels : Behaviour
{
    protected override void OnEnable() =>
        Constant.LogDesignEvent("Menu:Multiplayer:" + Constant.Prefix + ":SpecialOffer:ReplayLevelPopup");

    /// <summary>Closes the prompt.</summary>
    public void Close() => SceneObject.SetActive(false);
}
