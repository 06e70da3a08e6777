/*
 * Runs a small scene of two rooms joined by a door, frame by frame, and checks which renderers a
 * camera draws on their own and which it draws as pieces of a merged mesh. Setup builds the loop,
 * rooms and camera and turns merging on; InRoomA adds a box to the first room. A test lets frames
 * pass, changes something, then asks RoomScene.Sees about a renderer drawn by itself and
 * MergedItems about the merged meshes in the view. Both reflect the last frame that ran, so a
 * change needs a loop.Frames call before it can be checked.
 */
using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Rendering;

/// <summary>Still geometry is drawn merged per room; anything that moves, changes or is scripted is drawn on its own.</summary>
public sealed class StaticMergingTests
{
    /// <summary>
    /// Frames after which a box that has kept still is expected to be merged. After a single frame
    /// it must still be drawn on its own.
    /// </summary>
    private const int Settle = 31;

    [Fact]
    public void StillBoxesInARoom_AreDrawnAsOneMergedMesh_WithTheirPlacesAndColours()
    {
        var (loop, rooms, camera) = Setup();
        var red = new Material("Red") { Color = new Color(1f, 0f, 0f) };
        var a = InRoomA(rooms, "A", new Vector3(0.3f, 1f, 0.5f), red);
        // The second box has no material, so the test also shows that differently coloured boxes
        // share one merged mesh, with the colour kept per piece.
        var b = InRoomA(rooms, "B", new Vector3(1.2f, 1f, 0.5f), null);

        loop.Frames(1);
        Assert.True(RoomScene.Sees(camera, a), "drawn on its own until it has kept still");

        loop.Frames(Settle);

        Assert.False(RoomScene.Sees(camera, a));
        Assert.False(RoomScene.Sees(camera, b));
        var merged = Assert.Single(MergedItems(camera));
        Assert.Equal(2, merged.Merged!.Pieces.Count);
        // Single also proves that the colours were not blended or spread: exactly one of the two
        // pieces is red.
        var pieceA = merged.Merged.Pieces.Single(p => p.Color == red.Color);
        Assert.Equal(a.Transform.LocalToWorldMatrix, pieceA.LocalToWorld);
        Assert.Same(Mesh.Box, pieceA.Source);
        // Sees is false for both boxes by now, so code that asks whether a renderer is visible
        // must get its answer from the merged mesh that stands in for it.
        Assert.True(a.IsVisible && b.IsVisible, "members drawn merged still count as seen");
    }

    [Fact]
    public void AMemberThatMoves_LeavesForGood_AndTheRestIsMergedAgain()
    {
        var (loop, rooms, camera) = Setup();
        var a = InRoomA(rooms, "A", new Vector3(0.3f, 1f, 0.5f), null);
        var b = InRoomA(rooms, "B", new Vector3(1.2f, 1f, 0.5f), null);
        loop.Frames(Settle);
        // Kept so that the test can tell this merged mesh from the one that replaces it after the
        // move.
        var first = Assert.Single(MergedItems(camera)).Merged!;

        a.Transform.Position += new Vector3(0f, 0.3f, 0f);
        loop.Frames(1);

        // A merged mesh is not edited in place: the old one is marked superseded and a new one
        // with only the remaining box takes over within the same frame, so neither box goes
        // missing.
        Assert.True(first.IsSuperseded);
        Assert.True(RoomScene.Sees(camera, a));
        Assert.Single(Assert.Single(MergedItems(camera)).Merged!.Pieces);

        // Twice the settling time, so a box that was merely waiting to be merged again would have
        // been by now.
        loop.Frames(Settle * 2);
        Assert.True(RoomScene.Sees(camera, a), "once it has moved it is drawn on its own, however still it is after");
        Assert.False(RoomScene.Sees(camera, b));
    }

    [Fact]
    public void AMemberSwitchedOff_IsNoLongerDrawn_AndOnAgain_IsDrawnOnItsOwn()
    {
        var (loop, rooms, camera) = Setup();
        var a = InRoomA(rooms, "A", new Vector3(0.3f, 1f, 0.5f), null);
        InRoomA(rooms, "B", new Vector3(1.2f, 1f, 0.5f), null);
        loop.Frames(Settle);

        a.SceneObject.SetActive(false);
        loop.Frames(1);
        Assert.False(RoomScene.Sees(camera, a));
        // Pieces carry no reference back to their renderer here, so the world matrix serves as
        // identity. That works because the two boxes stand in different places.
        Assert.DoesNotContain(Assert.Single(MergedItems(camera)).Merged!.Pieces, p => p.LocalToWorld == a.Transform.LocalToWorldMatrix);

        a.SceneObject.SetActive(true);
        loop.Frames(1);
        Assert.True(RoomScene.Sees(camera, a));
    }

    [Fact]
    public void AMaterialChangedAfterTheMerge_TakesItsRendererOut()
    {
        var (loop, rooms, camera) = Setup();
        var paint = new Material("Paint");
        var a = InRoomA(rooms, "A", new Vector3(0.3f, 1f, 0.5f), paint);
        loop.Frames(Settle);
        Assert.False(RoomScene.Sees(camera, a));

        // The colour is changed inside the material while the renderer keeps the same Material
        // object, so comparing references alone would miss it.
        paint.Color = new Color(0f, 1f, 0f);
        loop.Frames(1);

        Assert.True(RoomScene.Sees(camera, a));
        // The box was the only member, so its leaving must remove the merged mesh altogether
        // rather than leave an empty one in the view.
        Assert.Empty(MergedItems(camera));
    }

    /// <summary>
    /// These names select the branches in the test below. A name without a branch there would
    /// produce a plain box, which gets merged and fails the test.
    /// </summary>
    public static TheoryData<string> Refused => new() { "script", "body", "receiver", "see-through", "outlined", "door leaf", "script above" };

    [Theory]
    [MemberData(nameof(Refused))]
    public void WhatGameplayDrivesOrShowsThrough_IsNeverMerged(string kind)
    {
        var (loop, rooms, camera) = Setup();
        Renderer renderer;
        if (kind == "door leaf")
        {
            // Held shut and still, so it is being a door leaf, not movement, that must keep it
            // out.
            rooms.SwingDoor(0f);
            renderer = rooms.Leaf;
        }
        else
        {
            // Opacity and outline are set before the box exists, so the refusal comes from the
            // values themselves and not from a material change after merging.
            var material = new Material("M");
            if (kind == "see-through")
            {
                material.SetFloat(Material.OpacityParameter, 0.5f);
            }
            if (kind == "outlined")
            {
                material.SetFloat(Material.OutlineParameter, 1f);
            }
            var box = InRoomA(rooms, "Box", new Vector3(0f, 1f, 0.5f), material);
            renderer = box;
            switch (kind)
            {
                case "script":
                    box.SceneObject.AddComponent<IdleScript>();
                    break;
                case "body":
                    // Kinematic, so that the box does not fall: movement would keep it out by
                    // itself and hide whether the body does.
                    box.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
                    break;
                case "receiver":
                    box.SceneObject.AddComponent<RenderVisibilityProbe>();
                    break;
                // The box itself has no script here. A script on a parent can move its children,
                // so the whole chain of ancestors counts.
                case "script above":
                    var holder = new SceneObject("Holder");
                    holder.AddComponent<IdleScript>();
                    holder.Transform.SetParent(rooms.RoomA.Transform, false);
                    box.Transform.SetParent(holder.Transform, true);
                    break;
            }
        }

        loop.Frames(Settle * 2);

        Assert.True(RoomScene.Sees(camera, renderer));
        Assert.Empty(MergedItems(camera));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(90f, true)]
    public void AMergedRoom_IsSeenThroughItsDoorway_OnlyWhileTheDoorIsOpen(float leafDegrees, bool seen)
    {
        var (loop, rooms, camera) = Setup();
        // This chair stays on its own and the plain box gets merged, so the two checks below cover
        // both ways of drawing behind the same door.
        var chair = rooms.InB.GetComponent<MeshRenderer>()!;
        // The probe makes the chair gameplay's; a plain box beside it is merged.
        var plain = new SceneObject("Plain");
        plain.AddComponent<MeshRenderer>().Mesh = Mesh.Box;
        plain.Transform.SetParent(rooms.RoomB.Transform, false);
        plain.Transform.LocalPosition = new Vector3(0.3f, 1f, 0.5f);
        rooms.SwingDoor(leafDegrees);

        loop.Frames(Settle);

        Assert.Equal(seen, RoomScene.Sees(camera, chair));
        Assert.Equal(seen, MergedItems(camera).Any());
        // With the shut door, an empty result could also mean that the box was not merged. Turning
        // room culling off shows the merged mesh in both cases, which proves that the door alone
        // hid it.
        RenderWorld.For(loop).IsRoomCullingEnabled = false;
        loop.Frames(1);
        Assert.Single(MergedItems(camera));
    }

    [Fact]
    public void ADoorwaysCasing_IsMergedByDoorway_AndSeenFromTheRoomsOnBothSides()
    {
        var (loop, rooms, camera) = Setup();
        var casing = new SceneObject("Casing");
        casing.AddComponent<MeshRenderer>().Mesh = Mesh.Box;
        casing.Transform.SetParent(rooms.DoorAB.Transform, false);
        casing.Transform.LocalPosition = new Vector3(0.6f, 1f, 0f);
        casing.Transform.LocalScale = new Vector3(0.1f, 2f, 0.1f);
        // Stands on the far side of the door and is turned by 180 degrees to look back at it.
        var fromB = RenderScene.Camera(loop, "FromB", new Vector3(0f, 1.6f, 5.5f), new Vector3(0f, 180f, 0f));

        loop.Frames(Settle);

        foreach (var cam in new[] { camera, fromB })
        {
            Assert.False(RoomScene.Sees(cam, casing.GetComponent<MeshRenderer>()!));
            Assert.True(RoomScene.Sees(cam, rooms.Leaf), "the leaf swings, so it is drawn on its own");
            // The casing is the piece placed at x 0.6, hence the test for more than 0.5. A count
            // of 1 shows that it was not merged with geometry of either room.
            Assert.Contains(MergedItems(cam), m => m.Merged!.Pieces.Count == 1 && m.Merged.Pieces[0].LocalToWorld.Translation.X > 0.5f);
        }
    }

    [Fact]
    public void AWholeRoomSettlingAtOnce_IsMergedOverSeveralPasses_EveryBoxDrawnOnceEveryFrame()
    {
        var (loop, rooms, camera) = Setup();
        // The boxes run from x -30 to -30 + 11 * 5.5 = 30.5 at z 20, so the camera stands 32 units
        // back with a wide view to keep the whole row in sight.
        camera.Transform.Position = new Vector3(0f, 1.6f, -12f);
        camera.FieldOfView = 90f;
        RenderWorld.For(loop).IsRoomCullingEnabled = false;
        var boxes = new List<MeshRenderer>();
        for (var i = 0; i < 12; i++)
        {
            // One box a cell, so each needs a merged mesh of its own.
            boxes.Add(RenderScene.Box(loop, "Box" + i, new Vector3(-30f + i * 5.5f, 1f, 20f)));
        }

        var mergedCounts = new List<int>();
        for (var frame = 0; frame < Settle + 6; frame++)
        {
            loop.Frames(1);
            var merged = MergedItems(camera).ToList();
            foreach (var box in boxes)
            {
                // Counts the merged meshes that hold this box. Together with its own drawing the
                // sum must be 1 in each frame: 0 would be a gap while it changes over, 2 would
                // draw it twice.
                var inMerged = merged.Count(m => m.Merged!.Pieces.Any(p => p.LocalToWorld == box.Transform.LocalToWorldMatrix));
                Assert.Equal(1, inMerged + (RoomScene.Sees(camera, box) ? 1 : 0));
            }
            mergedCounts.Add(merged.Count);
        }

        Assert.Equal(12, mergedCounts[^1]);
        // At least one frame must show some boxes merged and others not, or the work was done in a
        // single pass.
        Assert.Contains(mergedCounts, c => c is > 0 and < 12);
    }

    [Fact]
    public void ARoomSwitchedOff_GivesItsMembersBack_AndTheyAreMergedAgainWhenItReturns()
    {
        var (loop, rooms, camera) = Setup();
        var a = InRoomA(rooms, "A", new Vector3(0.3f, 1f, 0.5f), null);
        loop.Frames(Settle);
        Assert.Single(MergedItems(camera));

        rooms.RoomA.Enabled = false;
        loop.Frames(1);
        Assert.True(RoomScene.Sees(camera, a), "with no room to cull by, it is drawn on its own");
        Assert.Empty(MergedItems(camera));

        // Unlike a box that has moved, one that lost its room may be merged again, after a fresh
        // wait.
        rooms.RoomA.Enabled = true;
        loop.Frames(Settle + 1);
        Assert.False(RoomScene.Sees(camera, a));
        Assert.Single(MergedItems(camera));
    }

    [Fact]
    public void SwitchingMergingOff_DrawsEveryMemberOnItsOwnAgain()
    {
        var (loop, rooms, camera) = Setup();
        var a = InRoomA(rooms, "A", new Vector3(0.3f, 1f, 0.5f), null);
        loop.Frames(Settle);
        Assert.False(RoomScene.Sees(camera, a));

        // Takes effect by the next frame, without waiting for the members to change.
        RenderWorld.For(loop).IsStaticMergingEnabled = false;
        loop.Frames(1);

        Assert.True(RoomScene.Sees(camera, a));
        Assert.Empty(MergedItems(camera));
    }

    [Fact]
    public void PiecesFarApartInARoom_AreMergedByCell_SoAViewOfOneCornerSkipsTheOther()
    {
        var (loop, rooms, camera) = Setup();
        InRoomA(rooms, "Left", new Vector3(-3.5f, 1f, 1.5f), null);
        InRoomA(rooms, "Right", new Vector3(3.5f, 1f, 1.5f), null);
        camera.Transform.Position = new Vector3(-2.5f, 1f, -1.5f);
        // Turned to the left from a spot near the left box, so the right one is out of view. One
        // mesh for the whole room would be drawn here with both pieces.
        camera.Transform.EulerAngles = new Vector3(0f, -60f, 0f);

        loop.Frames(Settle);

        var merged = Assert.Single(MergedItems(camera));
        Assert.True(merged.Merged!.Pieces[0].LocalToWorld.Translation.X < 0f, "the view turned left sees the left piece's cell only");
        // Shows that the right box was merged as well, in a mesh of its own. Room culling is off
        // so that only the view decides what is drawn.
        RenderWorld.For(loop).IsRoomCullingEnabled = false;
        camera.Transform.EulerAngles = Vector3.Zero;
        camera.Transform.Position = new Vector3(0f, 1f, -1.9f);
        camera.FieldOfView = 120f;
        loop.Frames(1);
        Assert.Equal(2, MergedItems(camera).Count());
    }

    private static (GameLoop Loop, RoomScene Rooms, Camera Camera) Setup()
    {
        var loop = TestLoops.Create();
        var rooms = new RoomScene(loop);
        var camera = RenderScene.Camera(loop, "Cam", new Vector3(0f, 1.6f, -1.5f));
        // Set explicitly, so the tests do not depend on what the loop starts with.
        RenderWorld.For(loop).IsStaticMergingEnabled = true;
        return (loop, rooms, camera);
    }

    /// <summary>
    /// Position and scale are relative to the room. A null material is allowed, for boxes whose
    /// colour does not matter.
    /// </summary>
    private static MeshRenderer InRoomA(RoomScene rooms, string name, Vector3 localPosition, Material? material)
    {
        var obj = new SceneObject(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.Material = material;
        obj.Transform.SetParent(rooms.RoomA.Transform, false);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = new Vector3(0.4f);
        return renderer;
    }

    /// <summary>
    /// Lists the merged meshes in this camera's view as of the last frame. Meshes that were culled
    /// are absent, so an empty result means that none is drawn, not that none exists.
    /// </summary>
    private static IEnumerable<Mesh> MergedItems(Camera camera)
    {
        foreach (var view in RenderWorld.For(camera).Views)
        {
            if (!ReferenceEquals(view.Camera, camera))
            {
                continue;
            }
            var merged = new List<Mesh>();
            foreach (var item in view.Items)
            {
                if (item.Mesh.Merged != null)
                {
                    merged.Add(item.Mesh);
                }
            }
            return merged;
        }
        // Thrown rather than returning an empty list, which the tests would take to mean that
        // nothing merged is drawn.
        throw new InvalidOperationException("the camera has no view");
    }
}
