/*
 * Steps a level with contact shadows switched on and inspects the shadows that the main camera's
 * view collects. A figure or prop is put at a spot known to be in view, the host steps, and
 * shadows are then matched by their horizontal distance to that spot. The last test covers the
 * opposite cases: views before the switch is set, and furniture that is drawn but has no shadow.
 */
using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Content;

/// <summary>A figure in the house stands on a soft shadow on the floor under it, as long as it is on that floor.</summary>
public sealed class ContactShadowTests
{
    // In the living room, in sight of the player's start through the arch; the floor there is at 0.
    private static readonly Vector3 InSight = new(-4f, 0f, -2f);

    [Fact]
    public void TheNeighbour_StandsOnASoftShadowOnTheFloorUnderHer()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        var world = RenderWorld.For(host.Loop);
        world.CastsContactShadows = true;
        var neighbour = HeldStill(host.Loop.Scenes.Find("Neighbor")!);
        neighbour.Transform.Position = InSight;
        host.Step(2);
        // Read after the steps, so the shadow is compared with where she ended up, not with where
        // she was put.
        var feet = neighbour.Transform.Position;

        // The 1 m radius leaves out shadows elsewhere in the house. The 1 cm check comes after it,
        // so a slightly misplaced shadow fails with both positions in the message.
        var shadow = Assert.Single(MainView(world).Shadows.ToArray(), s => Horizontal(s.Center, feet) < 1f);

        Assert.True(Horizontal(shadow.Center, feet) < 0.01f, $"under her feet at {feet}, not at {shadow.Center}");
        Assert.InRange(shadow.Center.Y, feet.Y, feet.Y + 0.05f);
        Assert.InRange(shadow.Radius, 0.2f, 0.6f);
        Assert.InRange(shadow.Opacity, 0.3f, 1f);
    }

    /// <summary>
    /// Each row gives the gap under the parcel and the opacity range allowed there. A maximum of 0
    /// means no shadow may exist at all, which is the row with gap 1.0.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0.45f, 1f)]
    [InlineData(0.3f, 0.05f, 0.2f)]
    [InlineData(1.0f, 0f, 0f)]
    public void ARigidProp_IsShadowedWhereItRests_FaintlyWhenHeldAbove_AndNotAtAll_HigherUp(float gap, float minOpacity, float maxOpacity)
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        var world = RenderWorld.For(host.Loop);
        world.CastsContactShadows = true;
        var prop = new SceneObject("Parcel");
        prop.AddComponent<MeshRenderer>().Mesh = Mesh.Box;
        // Kinematic, so gravity does not pull the parcel down during the steps and the gap stays
        // as set.
        prop.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        prop.Transform.LocalScale = new Vector3(0.4f, 0.2f, 0.4f);
        // The 0.1 is half the parcel's 0.2 height, so its underside sits at the gap: for 0.3 the
        // centre is at 0.4 over a floor at 0.
        prop.Transform.Position = InSight + new Vector3(0f, 0.1f + gap, 0f);
        host.Loop.Scenes.ActiveScene.AddRoot(prop);
        host.Step(2);

        var under = MainView(world).Shadows.ToArray().Where(s => Horizontal(s.Center, InSight) < 0.05f).ToArray();

        if (maxOpacity == 0f)
        {
            Assert.Empty(under);
            return;
        }
        var shadow = Assert.Single(under);
        Assert.InRange(shadow.Center.Y, 0f, 0.05f);
        Assert.InRange(shadow.Radius, 0.2f, 0.3f);
        Assert.InRange(shadow.Opacity, minOpacity, maxOpacity);
    }

    [Fact]
    public void StaticFurniture_CastsNone_AndNoViewHasShadowsUntilTheRendererAsks()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        var world = RenderWorld.For(host.Loop);
        host.Step(1);
        Assert.All(world.Views.ToArray(), v => Assert.Empty(v.Shadows.ToArray()));

        world.CastsContactShadows = true;
        host.Step(1);
        var view = MainView(world);
        var sofa = host.Loop.Scenes.Find("GroundFloor/LivingRoom/Sofa")!.Transform.Position;
        // The sofa has to be among the drawn items, or its missing shadow would prove nothing.
        Assert.Contains(view.Items.ToArray(), i => Horizontal(i.WorldBounds.Center, sofa) < 1.5f);
        Assert.DoesNotContain(view.Shadows.ToArray(), s => Horizontal(s.Center, sofa) < 1f);
    }

    private static SceneObject HeldStill(SceneObject figure)
    {
        // No route, no agent, no sight: she stays where the case puts her.
        var behaviours = new List<Behaviour>();
        figure.GetComponents(behaviours);
        foreach (var behaviour in behaviours)
        {
            behaviour.Enabled = false;
        }
        return figure;
    }

    /// <summary>
    /// Leaves out Y, so a shadow at a wrong height is still matched and then fails the height
    /// check.
    /// </summary>
    private static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static CameraView MainView(RenderWorld world)
    {
        foreach (var view in world.Views)
        {
            if (view.Camera.CompareTag(Camera.MainCameraTag))
            {
                return view;
            }
        }
        throw new InvalidOperationException("no main camera view");
    }
}
