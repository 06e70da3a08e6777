using System.Globalization;
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Player;
using Prankhouse.Game.Tests.FrontEnd;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// Plays a level the way a keyboard player would — the stick axes steered along the navigation path to
/// each goal, E at doors and interactions, H to hide — and records what it pressed as an input script,
/// so the shipped replays come from walked positions rather than guessed timings.
/// </summary>
internal sealed class ReplayPlanner : IDisposable
{
    private const double SteerSeconds = 0.1;
    private readonly StringWriter _script = new(CultureInfo.InvariantCulture);
    private readonly InputRecorder _recorder;
    private readonly StickSteering _stick;
    private bool _spotted;
    private Vector2 _pointer = ScreenMiddle;

    private ReplayPlanner(HeadlessHost host)
    {
        Host = host;
        _stick = new StickSteering(host);
        _recorder = new InputRecorder(host.Loop.InputSource, host.Loop, _script);
        host.Loop.InputSource = _recorder;
    }

    public HeadlessHost Host { get; }

    /// <summary>The level controller of the level being planned.</summary>
    public GameManager Manager => Host.Manager();

    public static ReplayPlanner Start(int level, string? dataDirectory = null, int episode = 1)
    {
        var planner = new ReplayPlanner(GameHostFactory.Create(dataDirectory));
        if (dataDirectory == null)
        {
            PlayerHistory.Before(level);
        }
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.CurrEP = episode;
        Constant.CurrLevel = level;
        planner.Host.Start(Constant.SCENE.GAME_PLAYEpisode4);
        planner.Host.Step();
        return planner;
    }

    /// <summary>Plans a level in a scene that <paramref name="host"/> has content for (a downloaded episode's, for one).</summary>
    public static ReplayPlanner Start(HeadlessHost host, string scene, int episode, int level)
    {
        var planner = new ReplayPlanner(host);
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.CurrEP = episode;
        Constant.CurrLevel = level;
        planner.Host.Start(scene);
        planner.Host.Step();
        return planner;
    }

    /// <summary>A planner on <paramref name="scene"/> started as the executable starts it with <c>--scene</c> and nothing else.</summary>
    public static ReplayPlanner StartScene(string scene, Action setUp)
    {
        var planner = new ReplayPlanner(GameHostFactory.Create());
        setUp();
        planner.Host.Start(scene);
        planner.Host.Step();
        return planner;
    }

    private static readonly Vector2 ScreenMiddle = new(Engine.Rendering.Screen.DefaultWidth / 2f, Engine.Rendering.Screen.DefaultHeight / 2f);

    /// <summary>
    /// Rests the pointer on the middle of the screen while the opening flight holds the view, so that the later
    /// taps there do not move the pointer (a move would turn the view as a mouse look).
    /// </summary>
    public void CentrePointer()
    {
        _pointer = ScreenMiddle;
        Host.Input.MovePointer(ScreenMiddle);
        Host.Step(2);
    }

    /// <summary>Taps the middle of the screen: what the player looks straight at.</summary>
    public void TapAhead()
    {
        SetStick(0f, 0f);
        Host.Step(2);
        Trace.Add($"tap at t={Host.Loop.Time.UnscaledTime:0.0} player={PlayerPosition}");
        Host.Input.Click(ScreenMiddle);
        Host.Step(2);
    }

    /// <summary>
    /// Holds Space through the opening flight, as a player in a hurry does, then answers the booster offer:
    /// the tutorial's free booster on a fresh install (there is no way past it), NO THANKS otherwise.
    /// </summary>
    public void FastForwardFlight() => FastForwardFlight(null);

    /// <summary>As <see cref="FastForwardFlight()"/>, but answers the booster offer with the button <paramref name="offerButton"/> when given.</summary>
    public void FastForwardFlight(string? offerButton)
    {
        Host.Input.Press(Key.Space);
        Host.RunUntil(() => Manager.Phase == LevelPhase.Playing, GameplayLevel.FlightTimeout, "the opening flight to end");
        Host.Input.Release(Key.Space);
        Host.Step(2);
        if (Host.IsShown("BoosterPanel"))
        {
            Host.ClickOn(offerButton ?? (Host.IsShown(TutorialBooster) ? TutorialBooster : "BoosterClose"));
            Host.Step(2);
        }
    }

    /// <summary>The free booster the planner takes when the tutorial offers it.</summary>
    public const string TutorialBooster = "BoosterFreeSneeze";

    /// <summary>Runs <paramref name="seconds"/>, pressing B when the booster tutorial points at the button and sitting out the booster scene.</summary>
    public void Run(double seconds)
    {
        var until = Host.Loop.Time.UnscaledTime + seconds;
        while (Host.Loop.Time.UnscaledTime < until)
        {
            Host.RunSeconds(Math.Min(SteerSeconds, until - Host.Loop.Time.UnscaledTime));
            FireBoosterWhenTheTutorialAsks();
        }
    }

    /// <summary>Runs until <paramref name="condition"/>, answering the booster tutorial as <see cref="Run"/> does.</summary>
    public void RunUntil(Func<bool> condition, double timeout, string what)
    {
        var until = Host.Loop.Time.UnscaledTime + timeout;
        while (!condition())
        {
            if (Host.Loop.Time.UnscaledTime > until)
            {
                throw new TimeoutException($"waited {timeout} s for {what}");
            }
            Host.Step();
            FireBoosterWhenTheTutorialAsks();
        }
    }

    /// <summary>Presses B on the loaded booster button, then waits while the booster scene has the screen.</summary>
    public void FireBooster()
    {
        RunUntil(() => Host.IsShown("BoosterFire"), 15, "the booster button to load");
        SetStick(0f, 0f);
        Trace.Add($"B at t={Host.Loop.Time.UnscaledTime:0.0} player={PlayerPosition}");
        Host.Input.Tap(Key.B);
        Host.Step(2);
        Host.RunUntil(() => Manager.Hud is not Game.FrontEnd.HUD { isBoosterPlayingOnFullScreen: true }, 15, "the booster scene to end");
        Host.Step(2);
    }

    /// <summary>The tutorial's hand stops the game until the booster is fired: press B, then wait while the booster scene has the screen.</summary>
    private void FireBoosterWhenTheTutorialAsks()
    {
        if (!Host.IsShown("BoosterTutorialHand"))
        {
            return;
        }
        SetStick(0f, 0f);
        Trace.Add($"B at t={Host.Loop.Time.UnscaledTime:0.0} player={PlayerPosition}");
        Host.Input.Tap(Key.B);
        Host.Step(2);
        Host.RunUntil(() => Manager.Hud is not Game.FrontEnd.HUD { isBoosterPlayingOnFullScreen: true }, 15, "the booster scene to end");
        Host.Step(2);
    }

    public Vector3 PlayerPosition => Manager.player!.Transform.Position;

    /// <summary>
    /// Walks (or sprints) along the navigation path until the player stands within <paramref name="within"/> m of
    /// <paramref name="goal"/>; <paramref name="straight"/> heads straight for it instead, for a short step through
    /// a doorway the navigation mesh does not join (the kitchen's back door and its step).
    /// </summary>
    public void WalkTo(Vector3 goal, float within = 0.3f, bool sprint = false, double timeout = 40, bool straight = false)
    {
        var until = Host.Loop.Time.UnscaledTime + timeout;
        if (sprint)
        {
            Host.Input.Press(Key.LeftShift);
        }
        while (StickSteering.Flat(goal - PlayerPosition).Length() > within)
        {
            if (Host.Loop.Time.UnscaledTime > until)
            {
                throw new TimeoutException($"the player did not reach {goal} within {timeout} s (stands at {PlayerPosition})");
            }
            if (Manager.Phase != LevelPhase.Playing)
            {
                throw new InvalidOperationException($"the level is {Manager.Phase} while walking to {goal}");
            }
            if (Manager.neighbourController!.isAlert && !_spotted)
            {
                _spotted = true;
                Trace.Add($"spotted at t={Host.Loop.Time.UnscaledTime:0.0} player={PlayerPosition} mordwen={Manager.neighbor!.Transform.Position}");
            }
            OpenDoorInTheWay();
            if (Environment.GetEnvironmentVariable("PRANKHOUSE_PLANNER_TRACE") == "1")
            {
                Trace.Add($"  t={Host.Loop.Time.UnscaledTime:0.0} at {PlayerPosition} to {goal} view={Manager.PlayerCamera!.Transform.Forward}");
            }
            Steer(straight ? goal : NextCorner(goal));
            Host.RunSeconds(SteerSeconds);
            FireBoosterWhenTheTutorialAsks();
        }
        SetStick(0f, 0f);
        if (sprint)
        {
            Host.Input.Release(Key.LeftShift);
        }
        Host.Step(2);
    }

    /// <summary>Walks towards <paramref name="goal"/> until a lesson on the way holds the player (the walking is taken away).</summary>
    public void WalkUntilHeld(Vector3 goal, double timeout = 20)
    {
        var until = Host.Loop.Time.UnscaledTime + timeout;
        while (PlayerInput.Instance!.CanMove)
        {
            if (Host.Loop.Time.UnscaledTime > until)
            {
                throw new TimeoutException($"no lesson held the player on the way to {goal} within {timeout} s (stands at {PlayerPosition})");
            }
            Steer(NextCorner(goal));
            Host.RunSeconds(SteerSeconds);
        }
        SetStick(0f, 0f);
        Trace.Add($"held at t={Host.Loop.Time.UnscaledTime:0.0} player={PlayerPosition}");
        Host.Step(2);
    }

    /// <summary>Most mouse travel a frame while looking round, in pixels: under 2 degrees at the default sensitivity.</summary>
    private const float LookPixelsPerFrame = 12f;

    /// <summary>
    /// Turns the view with the mouse towards <paramref name="point"/>, as a desktop player looks for something
    /// they were told about, a steady sweep of the pointer until <paramref name="done"/> (the thing found).
    /// The replays play on default settings, so a pixel of travel is the default sensitivity's degrees.
    /// </summary>
    public void LookByMouseAt(Vector3 point, Func<bool> done, string what, double timeout = 15)
    {
        var until = Host.Loop.Time.UnscaledTime + timeout;
        SetStick(0f, 0f);
        Trace.Add($"look by mouse from t={Host.Loop.Time.UnscaledTime:0.0} view={Manager.PlayerCamera!.Transform.Forward}");
        while (!done())
        {
            if (Host.Loop.Time.UnscaledTime > until)
            {
                throw new TimeoutException($"looked {timeout} s towards {point} without {what} (view {Manager.PlayerCamera!.Transform.Forward})");
            }
            var view = Manager.PlayerCamera!.Transform;
            var towards = Vector3.Normalize(point - view.Position);
            var yaw = MathF.Atan2(Vector3.Dot(towards, view.Right), Vector3.Dot(towards, view.Forward)) * 180f / MathF.PI;
            var pitch = MathF.Asin(Math.Clamp(Vector3.Dot(towards, view.Up), -1f, 1f)) * 180f / MathF.PI;
            // Right on the pointer turns right; up on the pointer (smaller y) looks up.
            var step = new Vector2(PointerStep(yaw), PointerStep(-pitch));
            if (step != Vector2.Zero)
            {
                _pointer += step;
                Host.Input.MovePointer(_pointer);
            }
            Host.Step();
        }
        Trace.Add($"{what} at t={Host.Loop.Time.UnscaledTime:0.0} view={Manager.PlayerCamera!.Transform.Forward}");
        Host.Step(2);
    }

    private static float PointerStep(float degrees) =>
        MathF.Round(Math.Clamp(degrees / Engine.Input.InputBindings.DefaultMouseSensitivity, -LookPixelsPerFrame, LookPixelsPerFrame));

    /// <summary>Walks towards <paramref name="goal"/> until the level is won on the way (a win trigger the walk crosses).</summary>
    public void WalkUntilWon(Vector3 goal, double timeout = 20)
    {
        var until = Host.Loop.Time.UnscaledTime + timeout;
        while (Manager.Phase == LevelPhase.Playing && StickSteering.Flat(goal - PlayerPosition).Length() > 0.3f)
        {
            if (Host.Loop.Time.UnscaledTime > until)
            {
                throw new TimeoutException($"the player did not reach {goal} within {timeout} s (stands at {PlayerPosition})");
            }
            Steer(NextCorner(goal));
            Host.RunSeconds(SteerSeconds);
        }
        SetStick(0f, 0f);
        Host.Step(2);
    }

    /// <summary>Presses E: the interaction button (or the door button) of where the player stands.</summary>
    public List<string> Trace { get; } = new();

    public void Interact()
    {
        Trace.Add($"E at t={Host.Loop.Time.UnscaledTime:0.0} player={PlayerPosition} mordwen={Manager.neighbor!.Transform.Position} alert={Manager.neighbourController!.isAlert} hint={Constant.HintCount}");
        Host.Input.Tap(Key.E);
        Host.Step(2);
    }

    /// <summary>Presses H: hides at the hiding spot the player stands in.</summary>
    public void Hide()
    {
        Host.Input.Tap(Key.H);
        Host.Step(2);
    }

    public void Wait(double seconds) => Run(seconds);

    /// <summary>Where Osric stands now.</summary>
    public Vector3 MordwenPosition => Manager.neighbor!.Transform.Position;

    /// <summary>Stands still until <paramref name="condition"/> holds: the player waiting for his moment.</summary>
    public void WaitFor(Func<bool> condition, double timeout, string what)
    {
        Trace.Add($"wait for {what} from t={Host.Loop.Time.UnscaledTime:0.0} mordwen={MordwenPosition}");
        RunUntil(() => condition() || Manager.Phase != LevelPhase.Playing, timeout, what);
        if (Manager.Phase != LevelPhase.Playing)
        {
            throw new InvalidOperationException($"the level is {Manager.Phase} while waiting for {what} (player at {PlayerPosition}, Osric at {MordwenPosition})");
        }
    }

    /// <summary>The recorded script with a comment header, as the replay files hold it.</summary>
    public string Script(string comment)
    {
        _recorder.Dispose();
        var header = string.Concat(comment.Split('\n').Select(line => "# " + line + "\n"));
        return header + _script;
    }

    public void Dispose() => Host.Dispose();


    /// <summary>A closed door between the player and the goal shows the door button: press it and give the leaf time to swing.</summary>
    private void OpenDoorInTheWay()
    {
        var doors = Host.Loop.Scenes.FindObjectOfType<DoorButton>();
        if (doors == null)
        {
            return;
        }
        if (doors.IsTutorialRunning || doors.currentDoor is { isOpen: false })
        {
            SetStick(0f, 0f);
            Interact();
            // The leaf's colliders are off as soon as it starts to swing.
            Host.RunSeconds(0.4);
        }
    }

    private Vector3 NextCorner(Vector3 goal) => _stick.NextCorner(PlayerPosition, goal);

    private void Steer(Vector3 target) => _stick.Steer(PlayerPosition, target, Manager.PlayerCamera!.Transform);

    private void SetStick(float horizontal, float vertical) => _stick.SetStick(horizontal, vertical);
}
