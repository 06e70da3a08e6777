/*
 * Starts real gameplay levels on a headless host and follows them from set-up through the opening
 * flight into play. Most tests go through GameplayLevel.Start, which takes the episode and level;
 * two set the static Constant and CentralVariables values themselves and load the scene directly.
 * Those statics choose what is built, so they are set before the gameplay scene loads. RunFlight
 * then carries a test past the flight when it needs play to have begun.
 */
using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.Tests.LevelScripting;

/// <summary>
/// A level starting as a player meets it: the spawner builds the chosen template, puts the player and
/// Mordwen at its start points, hands her the route and the hint bar the hints, and the opening flight
/// tours the level before play begins.
/// </summary>
public sealed class LevelSetupTests
{
    public static TheoryData<int, string, string> Levels() => new()
    {
        { 1, "Ep1Level1", "WhoopeeCushion" },
        { 2, "Ep1Level2", "Crab" },
        { 3, "Ep1Level3", "ItchingPowder" },
        { 4, "Ep1Level4", "RubberSnake" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachLevel_SetsUpItsTemplate_StartPoints_Route_Hints_AndTool(int level, string template, string tool)
    {
        var sink = new MemoryAnalyticsSink();
        using var host = GameplayLevel.Start(episode: 1, level: level);
        Analytics.Sink = sink;
        host.Step();

        var data = host.Level();
        Assert.Equal(template, data.SceneObject.Name);
        Assert.Equal(level, LevelSpawner.currentLevel);
        var manager = host.Manager();
        var mordwen = manager.neighbor!.Transform.Position;
        // The start positions are compared within 0.3 m rather than exactly, since a frame has
        // already run.
        Assert.True(Vector3.Distance(data.NeighbourStartPosition!.Transform.Position, mordwen) < 0.3f, $"Mordwen starts at {mordwen}");
        Assert.True(Vector3.Distance(data.PlayerStartPosition!.Transform.Position, manager.player!.Transform.Position) < 0.3f);
        // The route must hold the very array of the level data, not merely an equal one.
        Assert.Same(data.levelWayPoints, host.Route().wayPointsData);
        Assert.True(data.levelWayPoints.Length >= 3, "a route of at least three stops");
        Assert.All(data.levelWayPoints, p => Assert.True(p.CompareTag(Constant.TAG.WAY_POINT)));
        Assert.Equal(data.Hints, manager.hintManager!.hintArray);
        Assert.NotEmpty(data.Hints);
        // The tool is looked up by path beneath its template, for example
        // Ep1Level1/WhoopeeCushion, so a tool of that name elsewhere in the scene does not count.
        Assert.NotNull(host.Loop.Scenes.Find(template + "/" + tool));
    }

    [Fact]
    public void SetUp_RecordsTheMissionStart()
    {
        var sink = new MemoryAnalyticsSink();
        using var host = GameHostFactory.Create();
        // The sink has to be in place before the scene starts, because the mission start is
        // recorded during set-up.
        Analytics.Sink = sink;
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.CurrEP = 1;
        Constant.CurrLevel = 2;
        host.Start(Constant.SCENE.GAME_PLAYEpisode4);
        host.Step();

        var start = Assert.Single(sink.Events, e => e.Kind == Analytics.ProgressionKind);
        Assert.Equal("Start", start["status"]?.ToString());
        Assert.Equal("Neighbour", start["world"]);
        Assert.Equal("Episode1", start["point"]);
        Assert.Equal("Mission2", start["phase"]);
    }

    [Fact]
    public void ReplayLevel_WinsOverTheCurrentLevel_AndIsUsedOnce()
    {
        // The two level numbers differ so that the template shows which was used. Level 3 then
        // becomes the current level, and the replay request drops back to 0 so that it does not
        // apply again.
        using var host = GameplayLevel.Start(episode: 1, level: 5, replayLevel: 3);

        Assert.Equal("Ep1Level3", host.Level().SceneObject.Name);
        Assert.Equal(3, Constant.CurrLevel);
        Assert.Equal(0, Constant.ReplayLevel);
    }

    /// <summary>
    /// 0 and 5 lie just outside the valid range on either side; the level number is still
    /// respected, only the episode falls back.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void AnEpisodeOutsideOneToFour_PlaysTheFirstEpisodesTemplates(int episode)
    {
        using var host = GameplayLevel.Start(episode, level: 2);

        Assert.Equal("Ep1Level2", host.Level().SceneObject.Name);
    }

    [Fact]
    public void KeyZero_IsHeldFromTheStart()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);

        Assert.True(host.Manager().hasKey(0));
        Assert.False(host.Manager().hasKey(7));
        host.Manager().AddKeyToInventory(7);
        Assert.True(host.Manager().hasKey(7));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void MordwensSight_IsSwitchedOffForTheWholeOfLevelsOneAndTwo(int level, bool off)
    {
        using var host = GameplayLevel.Start(episode: 1, level: level);

        // Sight is checked once before the flight is run out and again 5 s into play, so a switch
        // that the flight's end resets would be caught.
        host.RunSeconds(2.5);

        Assert.Equal(off, AlertComponent.deactive);
        host.RunFlight();
        host.RunSeconds(5);
        Assert.Equal(off, AlertComponent.deactive);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void OpeningFlight_VisitsEveryPointInOrder_ThenPlayBegins(int level, string template, string tool)
    {
        // The shared level table also supplies a template and a tool, which this test does not
        // need.
        _ = template;
        _ = tool;
        using var host = GameplayLevel.Start(episode: 1, level: level);
        var flight = host.Level().cameraObj!;
        var visited = new List<int>();
        // The handler must be attached before the flight runs. While the event is raised,
        // nextLocation is still the index of the point just reached, so a full flight yields 0, 1,
        // 2 and so on up to the last point.
        flight.OnWayPointReached += () => visited.Add(flight.nextLocation);
        Assert.Equal(LevelPhase.Flight, host.Manager().Phase);
        Assert.Equal(LevelSpawner.FlightFarClipPlane, host.Manager().PlayerCamera!.FarClipPlane);

        host.RunFlight();

        Assert.Equal(Enumerable.Range(0, host.Level().cameraWayPoints.Length), visited);
        Assert.True(Constant.isCinematicEnd);
        Assert.Equal(CameraWaypointMovement.PlayFarClipPlane, host.Manager().PlayerCamera!.FarClipPlane);
        Assert.Equal(1f, host.Loop.Time.TimeScale);
        Assert.True(host.Manager().neighbourController!.secondaryCamera!.ActiveSelf, "her picture-in-picture view is on once play begins");
        // The assistant takes the flight camera away once play has begun, so the player's own view shows.
        host.Step(2);
        Assert.False(flight.SceneObject.ActiveSelf);
    }

    [Fact]
    public void FastForward_RunsTheFlightAtThreeTimesSpeed_AndTheFlightsEndRestoresNormalSpeed()
    {
        double normal;
        using (var host = GameplayLevel.Start(episode: 1, level: 1))
        {
            // Unscaled time is used because scaled time speeds up along with the flight and would
            // hide the gain.
            var start = host.Loop.Time.UnscaledTime;
            host.RunFlight();
            normal = host.Loop.Time.UnscaledTime - start;
        }

        using (var host = GameplayLevel.Start(episode: 1, level: 1))
        {
            var start = host.Loop.Time.UnscaledTime;
            host.Manager().FastForwardButtonDown();
            Assert.Equal(3f, host.Loop.Time.TimeScale);
            host.RunFlight();
            var fast = host.Loop.Time.UnscaledTime - start;

            // Three times the speed should take a third of the time, a ratio of about 0.333: a 12
            // s flight would last 4 s. The band leaves room for whole frames and any part that
            // does not scale exactly.
            Assert.InRange(fast / normal, 0.28, 0.4);
            Assert.Equal(1f, host.Loop.Time.TimeScale);
        }
    }

    [Fact]
    public void BackKey_DoesNothingDuringTheFlight_AndPausesOncePlayHasBegun()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        var hud = new RecordingHud();
        host.Manager().Hud = hud;

        // The same key is tapped in both phases, so the zero here and the single pause later
        // differ only by the flight having ended.
        host.Input.Tap(Key.Escape);
        host.Step(2);
        Assert.Equal(0, hud.Pauses);

        host.RunFlight();
        host.Input.Tap(Key.Escape);
        host.Step(2);
        Assert.Equal(1, hud.Pauses);
    }

    [Fact]
    public void Mordwen_WalksHerRoute_ArrivingAtEachStopInTurn()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        var route = host.Route();
        var arrivals = new List<(int Index, float Distance)>();
        route.OnWayPointReached += () =>
        {
            // The distance is taken inside the event, since she walks on afterwards and a later
            // reading would no longer show where she arrived.
            var point = route.wayPointsData[route.nextLocation];
            arrivals.Add((route.nextLocation, Vector3.Distance(point.Transform.Position, route.Transform.Position)));
        };

        host.RunUntil(() => arrivals.Count >= 3, 120, "Mordwen to reach three stops of her route");

        Assert.Equal(new[] { 0, 1, 2 }, arrivals.Select(a => a.Index).Take(3));
        Assert.All(arrivals, a => Assert.True(a.Distance < 0.8f, $"arrived at stop {a.Index} {a.Distance:0.00} m from it"));
    }

    [Fact]
    public void ADistractionDuringABooster_StartsWhenTheBoosterEnds_AndALaterOneReplacesIt()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        var manager = host.Manager();
        var first = AddDistractionPoint(host, "FirstLure", new Vector3(-3f, 0f, -2f));
        var second = AddDistractionPoint(host, "SecondLure", new Vector3(-4f, 0f, -2f));

        // The booster must be running before either call to Distract. Both are then held back, the
        // second taking the first one's place, and OnBoosterEnd releases only that last one.
        manager.ActivateBooster(1);
        manager.Distract(first);
        manager.Distract(second);
        host.Step();
        Assert.False(host.Route().isDistracted);

        manager.OnBoosterEnd();
        host.Step();

        Assert.True(host.Route().isDistracted);
        Assert.Same(second, host.Route().distractPoint);
    }

    [Fact]
    public void ALevelReachedFromTheMenu_KeepsOneSetOfAppUtilities_WithTheToastStillServing()
    {
        using var host = GameHostFactory.Create();
        host.Start(GameModule.StartupScene);
        host.RunUntil(() => host.ActiveSceneName == Constant.SCENE.MAIN_MENU, 5, "the menu");
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.CurrEP = 1;
        Constant.CurrLevel = 1;

        host.Loop.Scenes.LoadScene(Constant.SCENE.GAME_PLAYEpisode4);
        host.RunSeconds(1);

        // Going from startup through the menu into a level must leave exactly one Subtitles
        // object. The toast is checked as well, because a current reference that is set but
        // disabled could not show anything.
        var subtitles = new List<Subtitles>();
        host.Loop.Scenes.FindObjectsOfType(subtitles);
        Assert.Single(subtitles);
        Assert.NotNull(Engine.UI.Toast.current);
        Assert.True(Engine.UI.Toast.current!.IsActiveAndEnabled);
        Assert.Equal(0, host.ErrorCount);
    }

    private static RedirectToMe AddDistractionPoint(Engine.Hosting.HeadlessHost host, string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var point = obj.AddComponent<RedirectToMe>();
        // The point is inactive when it joins the scene; the tests pass its component straight to
        // Distract, so it needs no lookup.
        obj.SetActive(false);
        host.Loop.Scenes.ActiveScene.AddRoot(obj);
        return point;
    }

    /// <summary>
    /// Stands in for the game's HUD and counts pause requests only; the other calls do nothing, and
    /// the level never reads as completed.
    /// </summary>
    private sealed class RecordingHud : IGameHud
    {
        public int Pauses { get; private set; }

        public bool isLevelCompleted => false;

        public void ShowLevelWin()
        {
        }

        public void LevelFailed(float delay)
        {
        }

        public void OnPlayerCaught()
        {
        }

        public void OnPausePressed() => Pauses++;

        public void OnStartCinematicEnd()
        {
        }

        public void DisableControls()
        {
        }

        public void EnableControls()
        {
        }

        public void EnableAssistant()
        {
        }

        public void SetHudItemsVisible(bool visible)
        {
        }
    }
}
