/*
 * Checks which renderers reach a camera's view when rooms and portals limit what is drawn. Each
 * test builds its own loop and a RoomScene of three rooms in a row, places cameras, and changes
 * doors, rooms or boxes. It then runs frames, since RoomScene.Sees looks through the item lists of
 * the views held by RenderWorld and needs a frame to reflect a change. Several tests finish by
 * switching room culling off and looking again, which proves that the rooms, and not the view
 * volume, had hidden the box.
 */
using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Rendering;

/// <summary>Cameras standing in rooms draw their room and the rooms they see through open portals, nothing else.</summary>
public sealed class RoomCullingTests
{
    /// <summary>
    /// Inside room A (z -2 to 2) and level with the door's centre at x = 0, so a camera left at its
    /// default rotation looks straight through the doorway at the chair in B.
    /// </summary>
    private static readonly Vector3 InA = new(0f, 1.6f, -1f);

    /// <summary>
    /// At 2 degrees the leaf still counts as shut under the default threshold, and -45 shows that
    /// it may open either way.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(2f, false)]
    [InlineData(-45f, true)]
    [InlineData(90f, true)]
    public void LookingAtTheDoorway_SeesTheNextRoom_OnlyWhileTheLeafIsOpen(float leafDegrees, bool seen)
    {
        var loop = TestLoops.Create();
        var rooms = new RoomScene(loop);
        var camera = RenderScene.Camera(loop, "Cam", InA);
        rooms.SwingDoor(leafDegrees);

        loop.Frames(1);

        Assert.Equal(seen, RoomScene.Sees(camera, rooms.InB.GetComponent<MeshRenderer>()!));
        Assert.True(RoomScene.Sees(camera, rooms.Leaf), "the door leaf belongs to the doorway and is drawn from either side");
        Assert.Same(rooms.RoomA, RenderWorld.For(loop).Views[0].Room);
    }

    [Fact]
    public void ADoorLeaf_IsDrawnOnlyWhereOneOfItsRoomsShows_NotThroughWallsFromAThirdRoom()
    {
        var loop = TestLoops.Create();
        var rooms = new RoomScene(loop);
        // In C, facing the A-B door through B's wall; the B-C opening is well off to the side.
        var camera = RenderScene.Camera(loop, "Cam", new Vector3(-1f, 1.6f, 9f), new Vector3(0f, 180f, 0f));
        // From x = -1, z = 9 the leaf's centre is 1 m aside over 6.9 m, about 8 degrees off the
        // view axis. The near edge of the opening is 2.5 m aside over 2.7 m, about 43 degrees off,
        // so the narrow view holds the leaf but not the opening.
        camera.FieldOfView = 30f;

        loop.Frames(1);
        Assert.False(RoomScene.Sees(camera, rooms.Leaf));

        // Through the opening, B's chair and the door beyond it line up.
        camera.Transform.Position = new Vector3(3.5f, 1.6f, 9f);
        // A yaw of 215 is 35 degrees off straight back. From x = 3.5, z = 9 the opening's centre
        // lies about 29 degrees off, the door's 27 and the chair's 36, so one view takes in all
        // three. The door stays shut: its leaf is drawn because room B shows.
        camera.Transform.EulerAngles = new Vector3(0f, 215f, 0f);
        camera.FieldOfView = 90f;
        loop.Frames(1);
        Assert.True(RoomScene.Sees(camera, rooms.InB.GetComponent<MeshRenderer>()!), "B shows through the opening");
        Assert.True(RoomScene.Sees(camera, rooms.Leaf), "and so does the door at its far side");

        // Repeats the first placement without rooms, to show that the leaf was missing there
        // because of culling and not because it was out of view.
        RenderWorld.For(loop).IsRoomCullingEnabled = false;
        camera.Transform.Position = new Vector3(-1f, 1.6f, 9f);
        camera.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        camera.FieldOfView = 30f;
        loop.Frames(1);
        Assert.True(RoomScene.Sees(camera, rooms.Leaf), "the leaf is in the view volume from the first place");
    }

    [Fact]
    public void LookingAwayFromTheOpenDoorway_DoesNotSeeTheNextRoom()
    {
        var loop = TestLoops.Create();
        var rooms = new RoomScene(loop);
        rooms.SwingDoor(90f);
        // Past the doorway, facing along the wall: room B's box is within the view volume, the doorway is behind.
        var camera = RenderScene.Camera(loop, "Cam", new Vector3(1.5f, 1.6f, 1.8f), new Vector3(0f, 90f, 0f));
        var chair = rooms.InB.GetComponent<MeshRenderer>()!;
        // Still a child of room B, but now 2 m ahead of the camera and only 0.6 m to its left, so
        // the view volume alone would include it.
        chair.Transform.Position = new Vector3(3.5f, 1f, 2.4f);

        loop.Frames(1);
        Assert.False(RoomScene.Sees(camera, chair));

        RenderWorld.For(loop).IsRoomCullingEnabled = false;
        loop.Frames(1);
        Assert.True(RoomScene.Sees(camera, chair), "without rooms the box is in view, so the rooms were what hid it");
    }

    /// <summary>
    /// In the first row the door is 1.71 m aside over 3.6 m, the opening 3.71 over 7.8 and the
    /// chair 4.71 over 9.9: each a slope near 0.475, or 25.5 degrees. In the second, sight lines
    /// through the door reach only x -1.08 to 1.08 at the opening, which spans 1.5 to 2.5.
    /// </summary>
    [Theory]
    [InlineData(-1.71f, 25.5f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(2.5f, 0f, false)]
    public void ARoomTwoPortalsAway_IsSeenOnlyWhenBothLineUp(float cameraX, float yawDegrees, bool seen)
    {
        var loop = TestLoops.Create();
        var rooms = new RoomScene(loop);
        rooms.SwingDoor(90f);
        var camera = RenderScene.Camera(loop, "Cam", new Vector3(cameraX, 1.6f, -1.5f), new Vector3(0f, yawDegrees, 0f));
        camera.FieldOfView = 90f;

        loop.Frames(1);

        var chair = rooms.InC.GetComponent<MeshRenderer>()!;
        Assert.Equal(seen, RoomScene.Sees(camera, chair));

        RenderWorld.For(loop).IsRoomCullingEnabled = false;
        loop.Frames(1);
        Assert.True(RoomScene.Sees(camera, chair), "the box is in the view volume every time");
    }

    [Fact]
    public void ACameraOutsideEveryRoom_SeesWhatAnUnroomedCameraSees()
    {
        var loop = TestLoops.Create();
        var rooms = new RoomScene(loop);
        var camera = RenderScene.Camera(loop, "Cam", new Vector3(0f, 1.6f, -12f));

        loop.Frames(1);

        // With no room to start from, portals hide nothing: both chairs are drawn although the
        // door is shut.
        Assert.Null(RenderWorld.For(loop).Views[0].Room);
        Assert.True(RoomScene.Sees(camera, rooms.InB.GetComponent<MeshRenderer>()!));
        Assert.True(RoomScene.Sees(camera, rooms.InC.GetComponent<MeshRenderer>()!));
        Assert.True(RoomScene.Sees(camera, rooms.Leaf));
    }

    [Fact]
    public void ALooseRendererWhollyInsideARoom_IsCulledWithThatRoom_AndOneAcrossTwoRoomsIsNot()
    {
        var loop = TestLoops.Create();
        var rooms = new RoomScene(loop);
        var camera = RenderScene.Camera(loop, "Cam", InA);
        var visitor = rooms.Loose("Visitor", new Vector3(0f, 1f, 4.6f), Vector3.One);
        // Fills the gap between A and B (z 2.0 to 2.2), so neither room wholly contains it and the
        // shut door must not hide it.
        var wall = rooms.Loose("Wall", new Vector3(0f, 1.5f, 2.1f), new Vector3(8f, 3f, 0.2f));

        loop.Frames(1);
        Assert.False(RoomScene.Sees(camera, visitor));
        Assert.True(RoomScene.Sees(camera, wall));

        rooms.SwingDoor(90f);
        loop.Frames(1);
        Assert.True(RoomScene.Sees(camera, visitor));

        // Walking into the room the camera stands in brings it along, whatever the door does.
        rooms.SwingDoor(0f);
        visitor.Transform.Position = new Vector3(1f, 1f, 1f);
        loop.Frames(1);
        Assert.True(RoomScene.Sees(camera, visitor));
    }

    [Fact]
    public void ARoomMovedAwayFromALooseRenderer_NoLongerHoldsIt()
    {
        var loop = TestLoops.Create();
        var rooms = new RoomScene(loop);
        var camera = RenderScene.Camera(loop, "Cam", InA);
        var visitor = rooms.Loose("Visitor", new Vector3(0f, 1f, 8.4f), Vector3.One);
        loop.Frames(2);
        Assert.False(RoomScene.Sees(camera, visitor), "held by room C, which the shut door hides");

        // Room C now spans z 28 to 32, leaving the visitor at z = 8.4 behind. The visitor itself
        // never moves, so its room has to be worked out again when a room does.
        rooms.RoomC.Transform.Position = new Vector3(0f, 0f, 30f);
        loop.Frames(1);

        Assert.True(RoomScene.Sees(camera, visitor), "in no room now, so drawn wherever it is in view");
    }

    [Fact]
    public void ARendererMovedIntoTheCamerasRoom_IsDrawnFromTheNextFrame()
    {
        var loop = TestLoops.Create();
        var rooms = new RoomScene(loop);
        var camera = RenderScene.Camera(loop, "Cam", InA);
        var chair = rooms.InB.GetComponent<MeshRenderer>()!;
        loop.Frames(1);
        Assert.False(RoomScene.Sees(camera, chair));

        chair.Transform.SetParent(rooms.RoomA.Transform, worldPositionStays: false);
        // Local to room A, which sits at the origin, so the chair lands 2 m in front of the
        // camera.
        chair.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        loop.Frames(1);

        Assert.True(RoomScene.Sees(camera, chair));
        // No "invisible" comes first, because the chair had not been visible before the move.
        Assert.Equal(new[] { "visible" }, rooms.InB.Events);
    }

    [Fact]
    public void OpeningAndShuttingTheDoor_TellsTheReceiversInTheRoomBeyond()
    {
        var loop = TestLoops.Create();
        var rooms = new RoomScene(loop);
        RenderScene.Camera(loop, "Cam", InA);

        loop.Frames(2);
        Assert.Empty(rooms.InB.Events);

        rooms.SwingDoor(-90f);
        loop.Frames(2);
        rooms.SwingDoor(0f);
        loop.Frames(2);

        Assert.Equal(new[] { "visible", "invisible" }, rooms.InB.Events);
        Assert.False(rooms.InB.GetComponent<MeshRenderer>()!.IsVisible);
    }

    [Fact]
    public void EachCamera_DecidesItsOwnRooms()
    {
        var loop = TestLoops.Create();
        var rooms = new RoomScene(loop);
        var player = RenderScene.Camera(loop, "Player", InA, tag: Camera.MainCameraTag);
        var inset = RenderScene.Camera(loop, "Inset", new Vector3(0f, 1.6f, 5.8f), new Vector3(0f, 180f, 0f));
        inset.TargetTexture = new RenderTexture("Inset", 320, 180);
        var chairInA = RenderScene.Box(loop, "ChairInA", new Vector3(0f, 1f, 0.5f));
        chairInA.Transform.SetParent(rooms.RoomA.Transform);
        var chairInB = rooms.InB.GetComponent<MeshRenderer>()!;

        loop.Frames(1);

        Assert.True(RoomScene.Sees(player, chairInA));
        Assert.False(RoomScene.Sees(player, chairInB));
        Assert.True(RoomScene.Sees(inset, chairInB));
        Assert.False(RoomScene.Sees(inset, chairInA));
        Assert.True(chairInB.IsVisible, "seen by one camera is visible");
        var world = RenderWorld.For(loop);
        // The inset, which draws to a texture, has the first view even though the player camera
        // was created before it.
        Assert.Same(rooms.RoomB, world.Views[0].Room);
        Assert.Same(rooms.RoomA, world.Views[1].Room);
    }

    [Fact]
    public void AClosedPortal_IsOpenOnceItsLeafTurnsPastTheThreshold()
    {
        var loop = TestLoops.Create();
        var rooms = new RoomScene(loop);
        rooms.DoorAB.ClosedWithinDegrees = 10f;

        // The angle counts by size, not sign: 8 is within the limit of 10, while -12 is past it.
        // No frame is run, so IsOpen must follow the hinge directly.
        rooms.SwingDoor(8f);
        Assert.False(rooms.DoorAB.IsOpen);
        rooms.SwingDoor(-12f);
        Assert.True(rooms.DoorAB.IsOpen);
        Assert.True(rooms.OpeningBC.IsOpen, "an opening with no leaf is always open");
    }

    [Fact]
    public void RoomBoxes_FollowTheirObjects()
    {
        var loop = TestLoops.Create();
        var rooms = new RoomScene(loop);
        RenderScene.Camera(loop, "Cam", InA);

        loop.Frames(1);

        var box = rooms.RoomB.WorldBounds;
        RenderScene.AssertClose(new Vector3(0f, 1.5f, 4.2f), box.Center);
        // Extents are half the room's 8 by 3 by 4 size, so B reaches from z 2.2 to 6.2.
        RenderScene.AssertClose(new Vector3(4f, 1.5f, 2f), box.Extents);

        rooms.RoomB.Transform.Position = new Vector3(10f, 0f, 4.2f);
        loop.Frames(1);
        RenderScene.AssertClose(new Vector3(10f, 1.5f, 4.2f), rooms.RoomB.WorldBounds.Center);
    }
}
