using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Tests.FrontEnd;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Economy;

/// <summary>
/// The booster offer, button, tutorial and scene on the real level-2 scene. The shipped scene does not carry
/// the booster widgets yet, so the test adds a small panel, button, tutorial and booster template of its own
/// before the opening flight ends, wired as the HUD and the level controller expect them.
/// </summary>
public sealed class BoosterTests
{
    private const string BoosterTemplate = """
        { "name": "Booster", "components": [ { "type": "Booster", "fields": { "boosterEffects": ["@TestSneeze", "@TestDance", "@TestLaugh"], "boosterCam": "@TestBoosterCam" } } ], "children": [
          { "name": "BoosterCam", "id": "TestBoosterCam", "active": false, "components": [ { "type": "Camera" } ] },
          { "name": "Sneeze", "id": "TestSneeze", "active": false },
          { "name": "Dance", "id": "TestDance", "active": false },
          { "name": "Laugh", "id": "TestLaugh", "active": false } ] }
        """;

    [Fact]
    public void FirstOffer_IsTheFreeTutorialBooster_ItsHandFreezesPlay_AndFiringItPausesMordwenForItsTime()
    {
        using var level = Level.Start();
        Assert.True(level.Panel.SceneObject.ActiveSelf);
        Assert.Equal(0f, level.Host.Loop.Time.TimeScale);
        Assert.True(level.Free.ActiveSelf);
        Assert.False(level.Close.ActiveSelf);

        level.Panel.GetFreeBooster((int)BoosterType.Dance);
        level.Host.Step();

        Assert.False(level.Panel.SceneObject.ActiveSelf);
        Assert.Equal(1f, level.Host.Loop.Time.TimeScale);
        Assert.False(PreferenceManager.isBoosterTutorial());
        Assert.NotNull(level.Host.Manager().boosterObj);
        Assert.False(level.Handler.IsReady);
        level.Host.RunSeconds(10.2);
        Assert.True(level.Handler.IsReady);
        level.Host.RunSeconds(2);
        Assert.True(level.Tutorial.IsShown);
        Assert.Equal(0f, level.Host.Loop.Time.TimeScale);

        level.Handler.OnBoosterBtnClick();
        level.Host.Step(2);

        var manager = level.Host.Manager();
        var booster = manager.boosterObj!.GetComponent<Booster>()!;
        Assert.False(level.Tutorial.IsShown);
        Assert.Equal(1f, level.Host.Loop.Time.TimeScale);
        Assert.True(manager.isBoosterActivated);
        Assert.True(booster.IsFullScreen);
        Assert.True(level.Host.Loop.Scenes.Find("Dance") is { ActiveInHierarchy: true });
        Assert.False(level.Handler.SceneObject.ActiveSelf);
        // The pause cannot open over the full-screen scene.
        level.Host.Hud().OnPausePressed();
        level.Host.Step();
        Assert.False(level.Host.IsShown("PauseScreen"));

        level.Host.RunSeconds(10);
        Assert.False(booster.IsFullScreen);
        Assert.False(level.Host.Hud().isBoosterPlayingOnFullScreen);
        Assert.True(manager.isBoosterActivated);
        Assert.Equal(0f, manager.neighbourController!.NavAgent!.Speed);

        level.Host.RunSeconds(15);
        Assert.False(manager.isBoosterActivated);
        Assert.Null(manager.boosterObj);
        Assert.Equal(0, level.Host.ErrorCount);
    }

    [Theory]
    [InlineData(50, true, 0)]
    [InlineData(49, false, 49)]
    [InlineData(120, true, 70)]
    public void ABoosterForCoins_CostsFifty_AndShortOfThatSaysSo(int balance, bool bought, int left)
    {
        using var level = Level.Start(balance, tutorialDone: true);
        Assert.True(level.Close.ActiveSelf);
        Assert.False(level.Free.ActiveSelf);

        level.Panel.GetBoosterWithCoins((int)BoosterType.Sneeze);
        level.Host.Step();

        Assert.Equal(left, PreferenceManager.currentBalance);
        Assert.Equal(bought, level.Handler.SceneObject.ActiveSelf);
        Assert.Equal(!bought, level.Panel.SceneObject.ActiveSelf);
        if (!bought)
        {
            Assert.Equal(BoosterPanel.NotEnoughCoinsToast, Toast.current!.Message);
        }
    }

    [Fact]
    public void ABoosterWonOnTheWheel_IsOfferedFree_BesideTheCloseButton_AndIsUsedUp()
    {
        using var level = Level.Start(0, tutorialDone: true, wonBoosters: 1);
        Assert.True(level.Free.ActiveSelf);
        Assert.True(level.Close.ActiveSelf);

        level.Panel.GetFreeBooster((int)BoosterType.Laugh);
        level.Host.Step();

        Assert.True(level.Handler.SceneObject.ActiveSelf);
        Assert.Equal(0, PreferenceManager.GetWonBoosters());
        Assert.Equal(0, PreferenceManager.currentBalance);
    }

    [Fact]
    public void TheBoosterCamera_LeavesAViewpointBlockedByAWall()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        var mordwen = host.Manager().neighbor!;
        var rig = new SceneObject("TestBoosterCamRig");
        rig.Transform.Position = mordwen.Transform.Position + new System.Numerics.Vector3(0f, 1.5f, -2f);
        var aim = new SceneObject("Aim");
        aim.Transform.Position = mordwen.Transform.Position + new System.Numerics.Vector3(0f, 1.2f, 0f);
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        // The camera starts behind a wall that stands between it and her.
        camera.Transform.Position = mordwen.Transform.Position + new System.Numerics.Vector3(0f, 1.5f, -3f);
        var wall = new SceneObject("TestWall");
        wall.Transform.Position = mordwen.Transform.Position + new System.Numerics.Vector3(0f, 1.5f, -2.5f);
        wall.AddComponent<Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(3f, 3f, 0.1f);
        var view = new SceneObject("View");
        view.Transform.Position = mordwen.Transform.Position + new System.Numerics.Vector3(0f, 1.4f, 0.6f);
        var cam = rig.AddComponent<BoosterCam>();
        cam.Cam = camera;
        cam.RaycastPos = aim;
        cam.CameraPositions = new[] { view };
        foreach (var obj in new[] { rig, aim, camera.SceneObject, view, wall })
        {
            host.Loop.Scenes.ActiveScene.AddRoot(obj);
        }

        host.Step();
        Assert.True(cam.Raycast(new Engine.Mathematics.Ray(camera.Transform.Position, System.Numerics.Vector3.UnitZ), out _, 1f), "the wall stands in the view");

        cam.PlaceOnce();

        Assert.Equal(view.Transform.Position, camera.Transform.Position);
    }

    private sealed class Level : IDisposable
    {
        public required HeadlessHost Host { get; init; }
        public required BoosterPanel Panel { get; init; }
        public required BoosterButtonHandler Handler { get; init; }
        public required BoosterTutorial Tutorial { get; init; }
        public required SceneObject Free { get; init; }
        public required SceneObject Close { get; init; }

        public static Level Start(int balance = 0, bool tutorialDone = false, int wonBoosters = 0)
        {
            var host = GameplayLevel.Start(episode: 1, level: 2);
            PreferenceManager.SetCurrentBalance(balance);
            PreferenceManager.isBoosterTutorial(tutorialDone ? 1 : 0);
            PreferenceManager.SetWonBoosters(wonBoosters);
            var scene = host.Loop.Scenes.ActiveScene;
            host.Loop.Content.AddTemplate("TestBooster", BoosterTemplate);
            var manager = host.Manager();
            manager.boosterPrefab = host.Loop.Content.GetTemplate("TestBooster");
            var hud = host.Hud();

            var handlerObj = new SceneObject("TestBoosterButton");
            var loading = new SceneObject("Loading");
            var button = new SceneObject("Button");
            loading.Transform.SetParent(handlerObj.Transform);
            button.Transform.SetParent(handlerObj.Transform);
            var handler = handlerObj.AddComponent<BoosterButtonHandler>();
            handler.boosterLoading = loading;
            handler.boosterBtn = button;
            handler.gameManager = manager;
            handlerObj.SetActive(false);
            scene.AddRoot(handlerObj);

            var tutorialObj = new SceneObject("TestBoosterTutorial");
            var hand = new SceneObject("Hand");
            hand.SetActive(false);
            hand.Transform.SetParent(tutorialObj.Transform);
            var tutorial = tutorialObj.AddComponent<BoosterTutorial>();
            tutorial.hand = hand;
            tutorial.boosterBtn = button;
            handler.boosterTutorial = hand;
            scene.AddRoot(tutorialObj);

            var panelObj = new SceneObject("TestBoosterPanel");
            panelObj.SetActive(false);
            var free = new SceneObject("Free");
            var close = new SceneObject("Close");
            free.Transform.SetParent(panelObj.Transform);
            close.Transform.SetParent(panelObj.Transform);
            var panel = panelObj.AddComponent<BoosterPanel>();
            panel.hud = hud;
            panel.boosterButtonHandler = handler;
            panel.boosterTutorial = tutorial;
            panel.freeBoosterBtns = new[] { free };
            panel.closeBtn = close;
            panel.boosterData = new[]
            {
                new BoosterData { name = "Sneeze", type = BoosterType.Sneeze },
                new BoosterData { name = "Dance", type = BoosterType.Dance },
                new BoosterData { name = "Laugh", type = BoosterType.Laugh },
            };
            scene.AddRoot(panelObj);
            hud.boosterPanel = panelObj;

            host.RunFlight();
            host.Step(2);
            return new Level { Host = host, Panel = panel, Handler = handler, Tutorial = tutorial, Free = free, Close = close };
        }

        public void Dispose() => Host.Dispose();
    }
}
