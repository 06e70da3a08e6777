using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.Tests.Soak;

/// <summary>
/// A player who knows nothing: from a seeded stream it presses and lets go of the game's keys, turns the
/// mouse and clicks whatever button is on screen, at random moments, for as long as it is asked to play.
/// What it did last is kept, so a failure can say what led to it.
/// </summary>
internal sealed class RandomPlayer
{
    private static readonly Key[] Keys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Left, Key.LeftShift, Key.E, Key.F, Key.H, Key.Space, Key.B, Key.T, Key.Q,
        InputState.BackKey,
    ];

    private readonly HeadlessHost _host;
    private readonly Random _random;
    private readonly HashSet<Key> _held = new();
    private readonly List<Button> _buttons = new();
    private readonly Queue<string> _recent = new();

    public RandomPlayer(HeadlessHost host, int seed)
    {
        _host = host;
        _random = new Random(seed);
    }

    /// <summary>Buttons clicked so far.</summary>
    public int Clicks { get; private set; }

    /// <summary>Actions taken so far (keys, mouse, clicks).</summary>
    public int Actions { get; private set; }

    /// <summary>The last few actions, oldest first.</summary>
    public string Recent => string.Join("; ", _recent);

    /// <summary>Plays for this many simulated seconds, or until the game quits.</summary>
    public void Play(double seconds)
    {
        var frames = (long)(seconds * Host.FrameRate);
        var end = _host.Frames + frames;
        while (_host.Frames < end && !_host.Loop.IsQuitRequested)
        {
            Act();
            _host.Step(Math.Max(1, (int)Math.Min(end - _host.Frames, _random.Next(2, 45))));
        }
        LetGo();
    }

    /// <summary>Lets go of every key and stops turning, so the next scene starts from rest.</summary>
    public void LetGo()
    {
        foreach (var key in _held)
        {
            _host.Input.Release(key);
        }
        _held.Clear();
        _host.Input.SetAxis(InputBindings.MouseX, 0);
        _host.Input.SetAxis(InputBindings.MouseY, 0);
    }

    private void Act()
    {
        Actions++;
        var roll = _random.Next(100);
        if (roll < 35)
        {
            var key = Keys[_random.Next(Keys.Length)];
            // Escape only as a tap: held, it would pause and unpause every frame for no one's benefit.
            if (key == InputState.BackKey || !_held.Add(key))
            {
                _held.Remove(key);
                if (key == InputState.BackKey)
                {
                    _host.Input.Tap(key);
                }
                else
                {
                    _host.Input.Release(key);
                }
                Note($"{key} up");
                return;
            }
            _host.Input.Press(key);
            Note($"{key} down");
        }
        else if (roll < 60)
        {
            var x = (float)(_random.NextDouble() * 2 - 1);
            var y = (float)(_random.NextDouble() * 0.6 - 0.3);
            _host.Input.SetAxis(InputBindings.MouseX, x);
            _host.Input.SetAxis(InputBindings.MouseY, y);
            Note($"look {x:0.00},{y:0.00}");
        }
        else if (roll < 92)
        {
            ClickSomething();
        }
        else
        {
            // A click anywhere, on a button or not, as a thumb lands.
            var at = new Vector2(_random.Next(_host.Loop.Screen.Width), _random.Next(_host.Loop.Screen.Height));
            _host.Input.Click(at);
            Note($"tap {at.X},{at.Y}");
        }
    }

    private void ClickSomething()
    {
        _buttons.Clear();
        _host.Loop.Scenes.FindObjectsOfType(_buttons);
        // Start at a random button and take the first one a click would reach.
        var start = _buttons.Count == 0 ? 0 : _random.Next(_buttons.Count);
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[(start + i) % _buttons.Count];
            Vector2 at;
            try
            {
                at = HeadlessUIExtensions.ClickPoint(_host.Loop, button.SceneObject.Path, "soak");
            }
            catch (InvalidOperationException)
            {
                continue;
            }
            _host.Input.Click(at);
            Clicks++;
            Note($"click {button.SceneObject.Path}");
            return;
        }
    }

    private void Note(string action)
    {
        _recent.Enqueue($"{_host.ActiveSceneName}@{_host.Frames}: {action}");
        if (_recent.Count > 12)
        {
            _recent.Dequeue();
        }
    }
}
