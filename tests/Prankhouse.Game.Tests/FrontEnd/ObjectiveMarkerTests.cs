using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.Interaction;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>The objective marker points the player at what the current hint asks for, and the setting turns it off at once.</summary>
public sealed class ObjectiveMarkerTests
{
    [Fact]
    public void InLevelOne_TheMarkerPointsAtTheCushion_ThenAtTheSofaOnceItIsHeld()
    {
        using var host = InteractionLevel.Playing(1);
        var marker = Marker(host);
        var camera = host.Manager().PlayerCamera!;

        Assert.True(marker.IsShown);
        AssertPointsAt(marker, camera, host.Object("WhoopeeCushion").Transform.Position);

        host.StandAt(-0.6f, 4.05f);
        host.PressE();
        host.RunSeconds(2.5);
        host.Step(2);

        Assert.True(marker.IsShown);
        AssertPointsAt(marker, camera, host.Object("CushionOnSofa").Transform.Position);
    }

    [Fact]
    public void TheSettingOff_HidesTheMarkerAtOnce_AndOnShowsItAgain()
    {
        using var host = InteractionLevel.Playing(1);
        var marker = Marker(host);
        Assert.True(marker.IsShown);

        Application.Settings.SetInt(ObjectiveMarker.SettingKey, 0);
        host.Step();
        Assert.False(marker.IsShown);

        Application.Settings.SetInt(ObjectiveMarker.SettingKey, 1);
        host.Step();
        Assert.True(marker.IsShown);
    }

    [Fact]
    public void AHintWithNoPlace_ShowsNoMarker()
    {
        using var host = InteractionLevel.Playing(2);
        var marker = Marker(host);
        Assert.True(marker.IsShown, "the crab's hint has a place");

        marker.hints!.UpdateHint();
        marker.hints.UpdateHint();
        host.Step();

        Assert.Equal("Get away before he wakes up for another slice!", marker.hints.HintText!.Value);
        Assert.False(marker.IsShown);
    }

    /// <summary>Points in the camera's axes (x right, y up, z ahead) and where the marker must go.</summary>
    public static TheoryData<Vector3, float, float> Placements() => new()
    {
        // Straight ahead: the middle.
        { new Vector3(0f, 0f, 5f), 0.5f, 0.5f },
        // Behind and to the right: the right edge, never the left.
        { new Vector3(2f, 0f, -5f), 0.95f, 0.5f },
        // Straight behind: the bottom edge.
        { new Vector3(0f, 0f, -5f), 0.5f, 0.05f },
        // Far off to the left ahead: held on the left edge.
        { new Vector3(-10f, 0f, 1f), 0.05f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Placement_KeepsThePointsDirection_AndHoldsItInsideTheEdge(Vector3 local, float x, float y)
    {
        var place = ObjectiveMarker.Placement(local, MathF.Tan(31f * MathF.PI / 180f), 16f / 9f, 0.05f);

        Assert.Equal(x, place.X, 0.01f);
        Assert.Equal(y, place.Y, 0.01f);
    }

    private static ObjectiveMarker Marker(Engine.Hosting.HeadlessHost host) =>
        host.Loop.Scenes.FindObjectOfType<ObjectiveMarker>() ?? throw new InvalidOperationException("the HUD has no objective marker");

    /// <summary>The marker sits where the point shows on screen, or on the edge toward it.</summary>
    private static void AssertPointsAt(ObjectiveMarker marker, Engine.Rendering.Camera camera, Vector3 world)
    {
        var target = world + new Vector3(0f, marker.RaiseMetres, 0f);
        var local = Vector3.Transform(target - camera.Transform.Position, Quaternion.Conjugate(camera.Transform.Rotation));
        var offset = marker.ScreenPosition - new Vector2(0.5f);
        var across = new Vector2(local.X, local.Y);
        if (local.Z > 0f)
        {
            var viewport = camera.WorldToViewportPoint(target);
            if (viewport.X is >= 0f and <= 1f && viewport.Y is >= 0f and <= 1f)
            {
                Assert.Equal(viewport.X, marker.ScreenPosition.X, 0.01f);
                Assert.Equal(viewport.Y, marker.ScreenPosition.Y, 0.01f);
                return;
            }
        }
        // Off screen: on the edge, on the same side as the point.
        Assert.True(MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)) > 0.4f, $"held at {marker.ScreenPosition}, not on the edge");
        Assert.True(Vector2.Dot(Vector2.Normalize(offset), Vector2.Normalize(across)) > 0.5f, $"marker at {marker.ScreenPosition} for a point at {local} in the view");
    }
}
