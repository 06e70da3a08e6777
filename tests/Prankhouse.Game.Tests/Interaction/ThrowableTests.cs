/*
 * Plays level 1 headless and drops a small trigger sphere into the scene to check both outcomes of
 * the HUD's throw call: with the stone held and with nothing held. Each test starts its own host,
 * adds the stone through AddThrowable, steps the loop so that physics and scripts can react, then
 * reads the stone's parent, position and PickObject.val. The throw goes through the static
 * HUD.Instance, so a level must be running before it is called.
 */
using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>A throwable the player walks into is held in view in front of the eyes until the throw button lets it fly.</summary>
public sealed class ThrowableTests
{
    [Fact]
    public void WalkingIntoAThrowable_HoldsItInView_AndThrowingDropsItAndRemovesIt()
    {
        using var host = InteractionLevel.Playing(1);
        var player = host.Manager().player!;
        var camera = host.Loop.Scenes.FindWithTag(Camera.MainCameraTag)!;
        // The stone sits 1.5 units along the view, the same distance the player is moved later, so
        // the zero check on val first shows it is not taken from here.
        var ahead = camera.Transform.Position + camera.Transform.Forward * 1.5f;
        var stone = AddThrowable(host, ahead);
        host.Step(2);
        Assert.Equal(0, stone.GetComponent<PickObject>()!.val);

        // Walk the head into it.
        player.Transform.Position += Flat(camera.Transform.Forward) * 1.5f;
        host.Step(3);

        var pick = stone.GetComponent<PickObject>()!;
        Assert.Equal(1, pick.val);
        Assert.Equal("Head", stone.Transform.Parent!.SceneObject.Name);
        // In camera space Z is the distance ahead, X grows to the right and Y upwards, so the
        // checks below mean close in front, right of centre and under it.
        var inView = camera.Transform.InverseTransformPoint(stone.Transform.Position);
        Assert.InRange(inView.Z, 0.3f, 0.6f);
        Assert.True(inView.X > 0f && inView.Y < 0f, $"held low on the right, got {inView}");
        Assert.True(host.Renderer.FindView(camera.Path)!.Contains(stone.Path), "the held stone is drawn in the player's view");

        // Walking on carries it along.
        player.Transform.Position += Flat(camera.Transform.Forward);
        host.Step(2);
        Assert.True(Vector3.Distance(inView, camera.Transform.InverseTransformPoint(stone.Transform.Position)) < 1e-3f, "the held stone stays put in the view");

        HUD.Instance!.ThrowObject();
        host.Step(1);
        Assert.Null(stone.Transform.Parent);
        // Read after the step that released the stone, so the fall is measured from where it left
        // the hand.
        var released = stone.Transform.Position.Y;
        host.RunSeconds(1);
        Assert.True(stone.Transform.Position.Y < released - 0.5f, "a thrown stone falls under gravity");
        // Together with the second already run this makes 2.5 s since the throw, half a second
        // past the expected removal.
        host.RunSeconds(1.5);
        Assert.True(stone.IsDestroyed, "a thrown stone is gone 2 s after the throw");
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void TheThrowButton_WithNothingHeld_LeavesAThrowableWhereItLies()
    {
        using var host = InteractionLevel.Playing(1);
        var at = host.Manager().player!.Transform.Position + new Vector3(0f, 1.6f, -6f);
        var stone = AddThrowable(host, at);
        host.Step(2);

        HUD.Instance!.ThrowObject();
        host.RunSeconds(3);

        Assert.False(stone.IsDestroyed);
        // Exact equality works because the body is kinematic and without gravity: an untouched
        // stone must not move at all. The 3 s run also outlasts the 2 s after which a thrown one
        // is gone.
        Assert.Equal(at, stone.Transform.Position);
        Assert.Equal(0, stone.GetComponent<PickObject>()!.val);
    }

    /// <summary>
    /// The stone stays inactive until its components are complete and it is in the scene, so
    /// nothing wakes half built.
    /// </summary>
    private static SceneObject AddThrowable(Engine.Hosting.HeadlessHost host, Vector3 at)
    {
        var stone = new SceneObject("Stone") { Layer = 2 };
        stone.SetActive(false);
        stone.Transform.Position = at;
        stone.Transform.LocalScale = new Vector3(0.12f);
        var box = stone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var body = stone.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        stone.AddComponent<MeshRenderer>().Mesh = Mesh.Sphere;
        stone.AddComponent<PickObject>();
        host.Loop.Scenes.ActiveScene.AddRoot(stone);
        stone.SetActive(true);
        return stone;
    }

    /// <summary>
    /// Drops the vertical part and restores unit length, so a step along a tilted view keeps the
    /// player's height: (0.6, -0.8, 0) becomes (1, 0, 0). A vector pointing straight up or down has
    /// no flat part and gives NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
