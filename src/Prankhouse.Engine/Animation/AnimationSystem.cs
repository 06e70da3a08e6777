using System.Runtime.CompilerServices;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> and <see cref="Animation"/> of one loop after Update,
/// coroutines and invokes, before LateUpdate. Players run in the order they were first enabled, so a
/// run is the same every time; one that throws is reported and the rest still run.
/// </summary>
internal sealed class AnimationSystem : ILoopSystem
{

    private readonly List<IAnimationStep?> _players = new();
    private readonly List<IAnimationStep> _joining = new();
    private long _nextSequence;
    private bool _running;
    private bool _hasGaps;

    private AnimationSystem()
    {
    }

    /// <summary>The loop's system, created and put into the loop's animation slot on first use.</summary>
    public static AnimationSystem For(GameLoop loop) => loop.GetOrAddService(static l =>
    {
        var system = new AnimationSystem();
        l.AddSystem(LoopStage.AfterUpdate, system);
        return system;
    });

    public void Add(IAnimationStep player)
    {
        if (player.AnimationSequence == 0)
        {
            player.AnimationSequence = ++_nextSequence;
        }
        if (_running)
        {
            // Enabled by an event during this pass: it starts next frame.
            _joining.Add(player);
            return;
        }
        Insert(player);
    }

    public void Remove(IAnimationStep player)
    {
        if (_joining.Remove(player))
        {
            return;
        }
        var index = _players.IndexOf(player);
        if (index < 0)
        {
            return;
        }
        if (_running)
        {
            _players[index] = null;
            _hasGaps = true;
        }
        else
        {
            _players.RemoveAt(index);
        }
    }

    public void Run(GameLoop loop)
    {
        _running = true;
        try
        {
            for (var i = 0; i < _players.Count; i++)
            {
                var player = _players[i];
                if (player == null)
                {
                    continue;
                }
                try
                {
                    player.Step(loop);
                }
                catch (Exception ex)
                {
                    loop.ReportError(ex, player as Component, "animation");
                }
            }
        }
        finally
        {
            _running = false;
        }
        if (_hasGaps)
        {
            _players.RemoveAll(static p => p == null);
            _hasGaps = false;
        }
        if (_joining.Count > 0)
        {
            foreach (var player in _joining)
            {
                Insert(player);
            }
            _joining.Clear();
        }
    }

    private void Insert(IAnimationStep player)
    {
        if (_players.Contains(player))
        {
            return;
        }
        var at = _players.Count;
        while (at > 0 && (_players[at - 1]?.AnimationSequence ?? 0) > player.AnimationSequence)
        {
            at--;
        }
        _players.Insert(at, player);
    }
}
