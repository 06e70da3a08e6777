/*
 * Checks the warning between her first sight of the player and the catch, mostly through the
 * SpottedWarning on the HUD and her own alert flag. One test steps through the shipped caught
 * replay and times warning, chase and catch; two place the player by hand in her bedroom, once to
 * stay in view and once to slip away. Those two start from AtTheWardrobe, which waits for her to
 * reach a known spot, since the chosen positions only make sense with her there. The last test
 * needs no level and gives EdgePoint a bare camera.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>
/// Before she catches anyone the player is warned, in time to act: a marker on her side of the screen and
/// a meter that fills while she watches, her line, and a second of her noticing before she runs.
/// </summary>
public sealed class SpottedWarningTests
{
    /// <summary>Her bedroom, across from the wardrobe she stands at first on level 3.</summary>
    private static readonly Vector3 HerBedroom = new(-3f, 2.88f, 3f);

    /// <summary>The room next door, behind the wall between the two bedrooms.</summary>
    private static readonly Vector3 BehindTheWall = new(-4f, 2.88f, -1.2f);

    [Fact]
    public void TheShippedCatch_IsPrecededByTheWarning_WithTimeToAct()
    {
        using var host = ShippedReplay.Start(3, "level3-caught.jsonl");
        var warning = Warning(host);
        var mordwen = host.Manager().neighbourController!;
        // Null until first seen, so each time is recorded once. If she never gives chase, the
        // comparison with null below is false and the test fails.
        double? shown = null;
        double? chased = null;
        while (host.Manager().Phase != LevelPhase.Failed)
        {
            host.Step();
            // The loop ends only on the failed phase, so this limit is what stops it when no catch
            // comes.
            Assert.True(host.Loop.Time.Time < 90, "the catch comes within 90 s");
            if (warning.IsShown && shown == null)
            {
                shown = host.Loop.Time.Time;
                Assert.False(mordwen.isAlert, "the warning is up before she gives chase");
                // Episode 1 is Osric's: the warning names him.
                Assert.Equal("HE SEES YOU! GET OUT OF SIGHT", warning.label!.Value);
            }
            if (warning.IsShown && host.Loop.Time.FrameCount % 10 == 0)
            {
                var at = warning.marker!.AnchoredPosition;
                var size = warning.marker.SizeDelta;
                // The marker is placed by its centre while Rect wants a corner, hence the half
                // sizes. A 40 by 40 marker at (100, 50) gives a Rect starting at (80, 30).
                Assert.False(warning.keepClearOf.Overlaps(new Engine.Mathematics.Rect(at.X - (size.X / 2f), at.Y - (size.Y / 2f), size.X, size.Y)), $"the marker at {at} covers her corner view");
            }
            if (mordwen.isAlert && chased == null)
            {
                chased = host.Loop.Time.Time;
                Assert.Equal("HE'S COMING! RUN OR HIDE", warning.label!.Value);
            }
        }
        var caught = host.Loop.Time.Time;

        Assert.NotNull(shown);
        // The 0.01 s allows for rounding in the frame times.
        Assert.True(chased - shown >= mordwen.alert!.noticeTime - 0.01, $"she noticed at {shown:0.00} s and ran at {chased:0.00} s");
        Assert.True(caught - shown >= 1.5, $"warned at {shown:0.00} s, caught at {caught:0.00} s");
    }

    [Fact]
    public void WhileSheWatches_TheMeterRises_AndTheMarkerPointsHerWay()
    {
        using var host = AtTheWardrobe();
        var warning = Warning(host);
        var mordwen = host.Manager().neighbourController!;
        var player = host.Manager().player!;
        // Turned straight away from her: she is behind the player, so the marker sits low in the middle.
        var away = HerBedroom - mordwen.Transform.Position;
        Teleport(host, player, HerBedroom, yaw: MathF.Atan2(away.X, away.Z) * 180f / MathF.PI);

        host.RunUntil(() => warning.IsShown, 1, "the warning");
        var first = warning.ShownFill;
        host.RunSeconds(0.4);

        Assert.True(warning.ShownFill > first, $"the meter rose from {first:0.00} to {warning.ShownFill:0.00}");
        // The meter has to be caught part way: after 0.4 s it has risen, but the chase must not
        // have begun.
        Assert.False(mordwen.isAlert);
        var marker = warning.marker!.AnchoredPosition;
        Assert.True(marker.Y < -300f && MathF.Abs(marker.X) < 200f, $"the marker for someone right behind stands low in the middle, at {marker}");
        host.RunUntil(() => mordwen.isAlert, 1.5, "the chase");
        // The chase and a full meter belong together, so the fill is read on the step that turned
        // her alert.
        Assert.Equal(1f, warning.ShownFill);
    }

    [Fact]
    public void APlayerWhoGetsOutOfSightWhileSheNotices_IsNotChased()
    {
        using var host = AtTheWardrobe();
        var warning = Warning(host);
        var mordwen = host.Manager().neighbourController!;
        var player = host.Manager().player!;
        Teleport(host, player, HerBedroom, yaw: 180f);
        host.RunUntil(() => warning.IsShown, 1, "the warning");

        Teleport(host, player, BehindTheWall, yaw: 0f);
        // Twice the 1.5 s within which the test above expects a chase, so a notice that kept
        // running out of sight would show up here.
        host.RunSeconds(3);

        Assert.False(mordwen.isAlert);
        Assert.False(warning.IsShown);
        Assert.Equal(0f, mordwen.alert!.Awareness);
    }

    [Fact]
    public void TheMarker_StandsOverHerWhenSheIsInThePicture_AndOnTheEdgeOnHerSideOtherwise()
    {
        var rig = new Engine.Scenes.SceneObject("Eye");
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // Half the width and height of the area the marker may use, measured from the middle of
        // the screen, so its edges lie at plus and minus these values.
        var half = new Vector2(870f, 450f);

        var ahead = SpottedWarning.EdgePoint(camera, new Vector3(0f, 0f, 5f), half);
        // About 84 degrees to the right and still in front of the camera, while the left point
        // lies behind it; both must end on the side edge.
        var right = SpottedWarning.EdgePoint(camera, new Vector3(5f, 0f, 0.5f), half);
        var left = SpottedWarning.EdgePoint(camera, new Vector3(-5f, 1f, -1f), half);
        var behind = SpottedWarning.EdgePoint(camera, new Vector3(0f, 0f, -5f), half);

        Assert.True(ahead.Length() < 1f, $"straight ahead is the middle of the screen, not {ahead}");
        Assert.Equal(half.X, right.X, 1);
        Assert.Equal(-half.X, left.X, 1);
        // Straight behind has no left or right, so the bottom edge is expected, as in the wardrobe
        // test.
        Assert.Equal(-half.Y, behind.Y, 1);
    }

    private static SpottedWarning Warning(HeadlessHost host) =>
        host.Loop.Scenes.FindObjectOfType<SpottedWarning>() ?? throw new InvalidOperationException("the HUD has no spotted warning");

    private static HeadlessHost AtTheWardrobe()
    {
        var host = GameplayLevel.Start(episode: 1, level: 3);
        host.RunFlight();
        var route = host.Route();
        var mordwen = host.Manager().neighbourController!;
        // Both conditions are needed: the index says which waypoint she is bound for, the distance
        // that she has arrived. The caller owns the returned host and disposes it.
        host.RunUntil(
            () => route.nextLocation == 0 && Vector3.Distance(route.wayPointsData[0].Transform.Position, mordwen.Transform.Position) < 0.8f,
            20,
            "Mordwen to stand at the wardrobe");
        return host;
    }

    private static void Teleport(HeadlessHost host, Engine.Scenes.SceneObject player, Vector3 at, float yaw)
    {
        player.Transform.Position = at;
        player.Transform.Rotation = Rotations.FromEulerDegrees(0f, yaw, 0f);
        // One frame runs so that the new place and facing are in effect before the caller looks at
        // the warning.
        host.Step();
    }
}
