using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.LevelScripting;

/// <summary>A level played by one of the shipped replays in content/replays, the way the executable plays them.</summary>
public static class ShippedReplay
{
    /// <summary>
    /// Starts level <paramref name="level"/> of <paramref name="episode"/> (the first by default) driven by <paramref name="replay"/>;
    /// <paramref name="before"/> runs on the host before the scene starts (settings, extra objects);
    /// <paramref name="dataDirectory"/> is where settings are saved (none: kept in memory).
    /// </summary>
    public static HeadlessHost Start(int level, string replay, Action<HeadlessHost>? before = null, string? dataDirectory = null, int episode = 1)
    {
        var host = GameHostFactory.Create(dataDirectory);
        var script = InputScript.Load(Path.Combine(GameHostFactory.ContentRoot, "replays", replay));
        host.Loop.InputSource = new InputScriptPlayer(host.Loop.InputSource, script, host.Loop);
        before?.Invoke(host);
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.CurrEP = episode;
        Constant.CurrLevel = level;
        Interaction.PlayerHistory.Before(level);
        host.Start(Constant.SCENE.GAME_PLAYEpisode4);
        host.Step();
        return host;
    }
}
