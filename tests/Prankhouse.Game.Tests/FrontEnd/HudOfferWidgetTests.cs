/*
 * Plays level 2 of episode 1 in the gameplay scene and works two HUD widgets by key: Q takes the
 * flying-inventory offer and T throws what is in hand. Both tests finish the opening flight first.
 * The first then waits for the offer to appear; the second builds its own hand and ball and calls
 * the pickup handler itself, so neither has to walk the player to an item.
 */
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>The HUD's flying-inventory offer and throw button in the shipped gameplay scene, used by their keys.</summary>
public sealed class HudOfferWidgetTests
{
    [Fact]
    public void TheFirstFlyingOffer_IsFree_AndQTakesTheLevelsNextTool_AndTheOfferGoes()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        Assert.False(host.IsShown("FlyingInventory"));
        // The offer comes some time after the flight, so the wait is the interval plus two seconds
        // of slack.
        host.RunUntil(() => host.IsShown("FlyingInventory"), Constant.flyingInterval + 2, "the flying-inventory offer");
        Assert.True(host.IsShown("FlyingInventoryFree"));
        Assert.True(host.IsShown("FlyingInventoryHand"));
        Assert.False(host.IsShown("FlyingInventoryVideo"));
        var crab = host.Loop.Scenes.Find("CrabPickup")!.GetComponent<ToolCollection>()!;
        // Makes sure the crab is still there to take, otherwise the check after Q would prove
        // nothing.
        Assert.False(crab.IsCollected);

        host.Input.Tap(Key.Q);
        host.Step(2);

        Assert.True(crab.IsCollected);
        Assert.False(host.IsShown("FlyingInventory"));
        Assert.False(PreferenceManager.isFlyingInventoryTutorial());
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void TheThrowButton_ShowsOnlyWhileSomethingIsInHand_AndTThrowsIt()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        // Far from the ball, so only the call below puts it in hand.
        var hand = new SceneObject("TestHand") { Tag = PickObject.HeadTag };
        hand.Transform.Position = new System.Numerics.Vector3(50f, 50f, 50f);
        var head = hand.AddComponent<SphereCollider>();
        head.IsTrigger = true;
        var ball = new SceneObject("TestBall");
        ball.AddComponent<BoxCollider>();
        ball.AddComponent<Rigidbody>();
        var pick = ball.AddComponent<PickObject>();
        host.Loop.Scenes.ActiveScene.AddRoot(hand);
        host.Loop.Scenes.ActiveScene.AddRoot(ball);
        // Runs a frame with both objects in the scene and nothing held, so the hidden button is a
        // real starting state.
        host.Step();
        Assert.False(host.IsShown("ThrowButton"));

        // Calls the trigger handler directly with the tagged hand's collider, in place of a
        // physics contact.
        pick.OnTriggerEnter(head);
        host.Step();
        Assert.True(host.IsShown("ThrowButton"));

        host.Input.Tap(Key.T);
        host.Step(2);

        // After the throw val is 2 and the ball has no parent, so it no longer moves with the
        // hand.
        Assert.Equal(2, pick.val);
        Assert.False(host.IsShown("ThrowButton"));
        Assert.Null(ball.Transform.Parent);
    }
}
