using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Her reaction to a vandalised thing: the clip's event wins the level.</summary>
public sealed class VandalizeReaction : Behaviour
{
    public IGameHud? mHud;

    protected override void Start() => mHud ??= LevelWinCall.FindHud(Scenes);

    /// <summary>Called by name from her reaction clip.</summary>
    public void LevelComplete() => LevelWinCall.Win(Scenes);
}
