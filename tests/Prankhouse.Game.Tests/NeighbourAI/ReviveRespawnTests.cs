/*
 * Checks where she is put after the player escapes a catch. One test plays the shipped caught
 * replay, buys the escape with a video ad and watches the following five seconds; the others ask
 * for respawn points directly and check their distance, cover and place on the navigation mesh.
 * Sight is judged by InPlainView, which casts its own rays in the physics world and does not ask
 * her alert code. WithAds has to run while the replay host is being set up, because it registers
 * the ads manager template that the test then instantiates.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Navigation;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Services;
using Prankhouse.Game.Tests.Ads;
using Prankhouse.Game.Tests.FrontEnd;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>The escape after a catch is an escape: a revive puts her somewhere the player cannot see, far off.</summary>
public sealed class ReviveRespawnTests
{
    /// <summary>
    /// Sets both the length of the ad and how long the test waits for it, so the two cannot drift
    /// apart.
    /// </summary>
    private const int AdSeconds = 3;

    [Fact]
    public void AnEscapeBoughtWithAVideo_PutsHerOutOfSight_AndNoCatchFollowsFor5Seconds()
    {
        using var host = ShippedReplay.Start(3, "level3-caught.jsonl", WithAds);
        // The manager comes from the start-up scene and is kept across loads; here it joins the level directly.
        host.Loop.Scenes.Instantiate(host.Loop.Content.GetTemplate("ShippedAdsManager"));
        host.RunUntil(() => host.Manager().Phase == LevelPhase.Failed, 90, "the catch");
        host.RunUntil(() => host.IsShown("RevivePanel"), 10, "the escape offer");
        var manager = host.Manager();
        var mordwen = manager.neighbourController!;

        host.ClickOn("ReviveEscape");
        // The half second past the ad's length gives the close button time to be there for the
        // click below.
        host.RunSeconds(AdSeconds + 0.5);
        host.ClickOn("AdCloseButton");
        host.Step(2);

        Assert.Equal(LevelPhase.Playing, manager.Phase);
        // Positions are read only after the revive has taken effect; before the two steps above
        // they could still be those of the catch.
        var eye = manager.playerCam!.Transform.Position;
        var her = mordwen.Transform.Position;
        Assert.True(Vector3.Distance(her, manager.player!.Transform.Position) >= mordwen.respawnMinDistance, $"she is back at {her}, the player stands at {manager.player!.Transform.Position}");
        Assert.False(InPlainView(manager, eye, her), $"the player can see her at {her} from {eye}");
        var seen = false;
        for (var i = 0; i < 50; i++)
        {
            host.RunSeconds(0.1);
            // Sampled every 0.1 s for 50 rounds, which makes 5 s. The |= keeps an alert that has
            // ended again by the last round.
            seen |= mordwen.isAlert;
            Assert.NotEqual(LevelPhase.Failed, manager.Phase);
        }
        Assert.False(seen, "she did not chase the player within 5 s of the revive");
        Assert.False(mordwen.caughtCam!.ActiveSelf);
    }

    /// <summary>From the hall, the kitchen, the landing and the garden door, the point picked is hidden and far.</summary>
    [Theory]
    [InlineData(0f, 0f, -3f)]
    [InlineData(-4.5f, 0f, 2.5f)]
    [InlineData(-0.6f, 2.88f, 0.4f)]
    [InlineData(3.4f, 2.88f, -1.6f)]
    public void TheRespawnPointPicked_IsOutOfThePlayersSight_AndFarEnough(float x, float y, float z)
    {
        using var host = GameplayLevel.Start(episode: 1, level: 3);
        host.RunFlight();
        var manager = host.Manager();
        var mordwen = manager.neighbourController!;
        manager.player!.Transform.Position = new Vector3(x, y, z);
        // A frame has to run after the move, since the sight check below starts from the camera
        // and not from the player object.
        host.Step();

        // Asked six times from the same spot, so one lucky pick is not enough to pass.
        for (var i = 0; i < 6; i++)
        {
            var point = mordwen.PickRespawnPoint()!;
            var at = point.Transform.Position;
            Assert.True(Vector3.Distance(at, manager.player.Transform.Position) >= mordwen.respawnMinDistance, $"{point.Name} at {at} is too close");
            Assert.False(InPlainView(manager, manager.playerCam!.Transform.Position, at), $"{point.Name} at {at} is in the player's sight");
        }
    }

    [Fact]
    public void EveryRespawnPoint_StandsOnTheNavigationMesh()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        var mordwen = host.Manager().neighbourController!;
        var mesh = NavMesh.For(host.Loop);

        Assert.True(mordwen.RespawnPosition.Length >= 4, "the house has respawn points on both floors and outside");
        foreach (var point in mordwen.RespawnPosition)
        {
            // Sampling may snap to mesh up to 0.25 m away, so a point that is slightly off still
            // passes.
            Assert.True(mesh.SamplePosition(point.Transform.Position, 0.25f, out var hit), $"{point.Name} at {point.Transform.Position} is off the navigation mesh");
            Assert.True(Vector3.Distance(hit.Position, point.Transform.Position) < 0.25f);
        }
    }

    /// <summary>Her head or her knees at <paramref name="feet"/> seen from <paramref name="eye"/> with nothing but the two of them on the way.</summary>
    private static bool InPlainView(GameManager manager, Vector3 eye, Vector3 feet)
    {
        // One clear line is enough to count as seen: with the feet at height 2.88, the rays aim at
        // 4.48 and 3.38. A low wall that covers only the knees does not hide her.
        foreach (var height in new[] { 1.6f, 0.5f })
        {
            var target = feet + new Vector3(0f, height, 0f);
            var hits = new List<RaycastHit>();
            var direction = target - eye;
            // The ray stops at the target, so nothing behind her can count as cover, and trigger
            // volumes are ignored because they do not block sight.
            manager.GetPhysicsWorld().RaycastAll(new Engine.Mathematics.Ray(eye, Vector3.Normalize(direction)), hits, direction.Length(), LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            // An empty hit list also passes All, so a ray that meets nothing counts as a clear
            // view. Colliders of the player and of her are let through; any other collider blocks
            // the ray.
            if (hits.All(h => IsUnder(h.Collider.SceneObject, manager.player!) || IsUnder(h.Collider.SceneObject, manager.neighbourController!.SceneObject)))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        // Starts at the object itself, so the root counts as being under itself, and ends with
        // false once there is no parent left.
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }
        return false;
    }

    private static void WithAds(HeadlessHost host)
    {
        host.Loop.Settings.SetInt(AdNetworkSettings.LoadDelayKey, 0);
        host.Loop.Settings.SetInt(AdNetworkSettings.InitDelayKey, 0);
        host.Loop.Settings.SetInt(AdNetworkSettings.AdSecondsKey, AdSeconds);
        host.Loop.Settings.SetInt(AdNetworkSettings.FillPercentKey, 100);
        host.Loop.Content.AddTemplate("ShippedAdsManager", AdsScenario.ShippedObject("AdsManager"));
    }
}
