/*
 * Checks the camera's conversions between window pixels, rays, world points and clip space, and
 * the change to right-handed space. Most tests build a loop with one camera, convert a point and
 * compare the result with geometry worked out by hand or with the same point sent through the
 * camera's matrices. Pixels count from the top left while viewports count from the bottom left, so
 * many expected values include a vertical flip. A frame is run only where a test reads recorded or
 * render world views; the camera's own properties answer without one.
 */
using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    /// <summary>
    /// Half of the 60° vertical field of view, about 0.577: the half-height of the view at a
    /// distance of 1 from the camera.
    /// </summary>
    private static readonly float TanHalf = MathF.Tan(30f * MathF.PI / 180f);

    /// <summary>
    /// Pixels (top-left origin) through a 60° camera in a 1280x720 window, full screen or as the small
    /// picture-in-picture at (0, 0.5, 0.3, 0.3); the expected direction is given as the fraction of the
    /// half-width and half-height of the view it should point at (+x right, +y up).
    /// </summary>
    [Theory]
    [InlineData(false, 640f, 360f, 0f, 0f)]
    [InlineData(false, 0f, 0f, -1f, 1f)]
    [InlineData(false, 1280f, 0f, 1f, 1f)]
    [InlineData(false, 0f, 720f, -1f, -1f)]
    [InlineData(false, 1280f, 720f, 1f, -1f)]
    [InlineData(false, 320f, 540f, -0.5f, -0.5f)]
    [InlineData(true, 192f, 252f, 0f, 0f)]
    [InlineData(true, 0f, 144f, -1f, 1f)]
    [InlineData(true, 384f, 360f, 1f, -1f)]
    [InlineData(true, 384f, 144f, 1f, 1f)]
    [InlineData(true, 96f, 306f, -0.5f, -0.5f)]
    public void ScreenPointToRay_GoesThroughThePixel(bool pictureInPicture, float px, float py, float fractionX, float fractionY)
    {
        var loop = TestLoops.Create();
        var camera = RenderScene.Camera(loop, "Cam", new Vector3(1f, 2f, 3f));
        if (pictureInPicture)
        {
            camera.Viewport = new Rect(0f, 0.5f, 0.3f, 0.3f);
        }
        // Holds for both cases, since the small view is 384x216 and the full one 1280x720; one
        // expected direction formula therefore serves the two.
        var aspect = 16f / 9f;

        var ray = camera.ScreenPointToRay(new Vector2(px, py));

        // At distance 1 the view's half-height is TanHalf and its half-width TanHalf times the
        // aspect, about 1.026. Pixel (320, 540) lies halfway to the left and bottom edges, so it
        // gives (-0.513, -0.289, 1) before normalising. The unrotated camera needs no further
        // turn.
        var expected = Vector3.Normalize(new Vector3(fractionX * TanHalf * aspect, fractionY * TanHalf, 1f));
        RenderScene.AssertClose(expected, ray.Direction);
        // The ray starts on the near plane, on the line through the camera.
        Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, Vector3.UnitZ), 4);
        // A zero cross product means the vectors are parallel, so the origin lies on the line from
        // the camera along the ray.
        RenderScene.AssertClose(Vector3.Zero, Vector3.Cross(ray.Origin - camera.Transform.Position, ray.Direction));
    }

    [Theory]
    [InlineData(90f, 0f, 1f, 0f, 0f)]
    [InlineData(-90f, 0f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 90f, 0f, -1f, 0f)]
    public void ScreenCentreRay_FollowsTheCameraRotation(float yaw, float pitch, float x, float y, float z)
    {
        var loop = TestLoops.Create();
        // The angles are in degrees, with pitch as X and yaw as Y. Yaw 90 turns the view from +Z
        // to +X, and pitch 90 turns it down to -Y.
        var camera = RenderScene.Camera(loop, "Cam", Vector3.Zero, new Vector3(pitch, yaw, 0f));

        var ray = camera.ScreenPointToRay(new Vector2(640f, 360f));

        RenderScene.AssertClose(new Vector3(x, y, z), ray.Direction);
        RenderScene.AssertClose(camera.Transform.Forward, ray.Direction);
    }

    /// <summary>
    /// Offsets in the camera's own space, with Z as the distance ahead. All must project inside the
    /// near and far planes, because the test also checks that clip depth stays within 0 to 1.
    /// </summary>
    public static TheoryData<Vector3> WorldPoints() => new()
    {
        new Vector3(0f, 0f, 5f),
        new Vector3(3f, -1f, 12f),
        new Vector3(-8f, 4f, 30f),
        new Vector3(0.5f, 0.25f, 0.5f),
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void WorldToScreenPoint_RoundTripsAndAgreesWithTheMatrices(Vector3 offset)
    {
        var loop = TestLoops.Create();
        var camera = RenderScene.Camera(loop, "Cam", new Vector3(2f, 1.5f, -4f), new Vector3(10f, 35f, 0f));
        // An off-centre viewport with a shape other than 16:9 makes the test sensitive to a lost
        // pixel offset or to an aspect taken from the window: it covers 640x432 pixels starting at
        // (320, 216).
        camera.Viewport = new Rect(0.25f, 0.1f, 0.5f, 0.6f);
        var world = camera.Transform.TransformPoint(offset);

        var screen = camera.WorldToScreenPoint(world);

        // The Z of a screen point is the distance along the camera's forward axis in world units,
        // not the distance to the point or a 0 to 1 depth. ScreenToWorldPoint relies on it to find
        // the way back.
        Assert.Equal(offset.Z, screen.Z, 3);
        RenderScene.AssertClose(world, camera.ScreenToWorldPoint(screen), 1e-3f);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The point must lie on the ray through its own pixel, so the offset from the ray's origin
        // is parallel to the direction.
        RenderScene.AssertClose(Vector3.Zero, Vector3.Cross(world - ray.Origin, ray.Direction), 1e-3f);

        // The same pixel through the matrices a backend uses: clip, perspective divide, viewport.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        var rect = camera.PixelRect;
        // Maps -1..1 to the left and right edges of the rectangle: a clip X of 0 lands on 320 +
        // 0.5 × 640 = 640.
        var pixelX = rect.X + (clip.X / clip.W + 1f) * 0.5f * rect.Width;
        // Clip Y points up and pixel Y points down, hence the subtraction from 1: a clip Y of 1
        // lands on the top edge at 216.
        var pixelY = rect.Y + (1f - (clip.Y / clip.W + 1f) * 0.5f) * rect.Height;
        Assert.Equal(pixelX, screen.X, 2);
        Assert.Equal(pixelY, screen.Y, 2);
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }

    [Fact]
    public void WorldToScreenPoint_BehindTheCamera_HasNegativeDepth()
    {
        var loop = TestLoops.Create();
        var camera = RenderScene.Camera(loop, "Cam", Vector3.Zero);

        // Callers can tell a point behind the camera by the sign of Z; X and Y alone would not
        // show it.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -3f)).Z < 0f);
    }

    [Fact]
    public void ProjectionDepth_RunsFromZeroAtNearToOneAtFar()
    {
        var loop = TestLoops.Create();
        var camera = RenderScene.Camera(loop, "Cam", Vector3.Zero);
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 40f;
        var projection = camera.ProjectionMatrix;

        // Camera space looks along +Z here, so the plane distances go in as positive Z. Depth is
        // linear only before the divide by W, which is why both ends are divided.
        var near = Vector4.Transform(new Vector4(0f, 0f, 0.5f, 1f), projection);
        var far = Vector4.Transform(new Vector4(0f, 0f, 40f, 1f), projection);

        Assert.Equal(0f, near.Z / near.W, 5);
        Assert.Equal(1f, far.Z / far.W, 5);
    }

    /// <summary>Normalised viewports (bottom-left origin) to whole window pixels (top-left origin).</summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 1280, 720, 0f, 0f, 1280f, 720f)]
    [InlineData(0f, 0.5f, 0.3f, 0.3f, 1280, 720, 0f, 144f, 384f, 216f)]
    [InlineData(0f, 0.5f, 0.5f, 0.5f, 1280, 720, 0f, 0f, 640f, 360f)]
    [InlineData(0f, 0.5f, 0.3f, 0.3f, 1920, 1080, 0f, 216f, 576f, 324f)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 1920, 1080, 960f, 540f, 960f, 540f)]
    [InlineData(0f, 0.5f, 0.3f, 0.3f, 1366, 768, 0f, 154f, 410f, 230f)]
    [InlineData(0.8f, 0.8f, 0.5f, 0.5f, 1000, 500, 800f, 0f, 200f, 100f)]
    public void ViewportToPixels_FlipsToTopLeftAndClipsToTheWindow(
        float x, float y, float w, float h, int width, int height, float px, float py, float pw, float ph)
    {
        // The 1366x768 row shows the rounding: 409.8 becomes 410, and the top edge 153.6 becomes
        // 154, leaving 230 down to the bottom edge at 384. The last row reaches past the right and
        // top edges, so only the 0.2 inside the window remains: 200x100 pixels.
        var pixels = Camera.ViewportToPixels(new Rect(x, y, w, h), width, height);

        Assert.Equal(new Rect(px, py, pw, ph), pixels);
    }

    [Fact]
    public void PixelRect_FollowsTheWindowAndTheTargetTexture()
    {
        var loop = TestLoops.Create();
        var camera = RenderScene.Camera(loop, "Cam", Vector3.Zero);
        camera.Viewport = new Rect(0f, 0.5f, 0.5f, 0.5f);

        RenderScene.AssertRect(new Rect(0f, 0f, 640f, 360f), camera.PixelRect);
        // PixelRect follows the new size at once, before any frame; the frame run afterwards shows
        // that the recorded view uses it too.
        loop.Screen.Resize(1920, 1080);
        RenderScene.AssertRect(new Rect(0f, 0f, 960f, 540f), camera.PixelRect);
        loop.Frames(1);
        RenderScene.AssertRect(new Rect(0f, 0f, 960f, 540f), RenderScene.Recorder(loop).Views[0].PixelViewport);

        // With a target set, the texture's size replaces the window's: half of 400x300 is 200x150,
        // and the aspect changes to 4:3.
        camera.TargetTexture = new RenderTexture("Pip", 400, 300);
        RenderScene.AssertRect(new Rect(0f, 0f, 200f, 150f), camera.PixelRect);
        Assert.Equal(4f / 3f, camera.Aspect, 4);
    }

    /// <summary>The conversion a right-handed backend applies gives its usual look-at view and keeps left and right.</summary>
    [Fact]
    public void RenderSpace_ConvertsTheViewToARightHandedLookAt()
    {
        var loop = TestLoops.Create();
        var camera = RenderScene.Camera(loop, "Cam", new Vector3(3f, 1f, -2f), new Vector3(-15f, 60f, 0f));
        // Off the view axis both sideways and upwards, so a mirrored X or Y would show up in the
        // final comparison.
        var world = camera.Transform.TransformPoint(new Vector3(2f, 1f, 10f));
        loop.Frames(1);
        var view = RenderWorld.For(loop).Views[0];

        // The matrix, position and directions must all go through the same conversion; mixing
        // converted and unconverted values would describe two different cameras.
        var converted = RenderSpace.ToRightHanded(view.View);
        var position = RenderSpace.ToRightHanded(view.Position);
        var lookAt = Matrix4x4.CreateLookAt(position, position + RenderSpace.ToRightHanded(view.Forward), RenderSpace.ToRightHanded(view.Up));
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                Assert.Equal(lookAt[row, column], converted[row, column], 4);
            }
        }
        // The library call takes radians, while the view holds its field of view in degrees.
        // Vectors are rows here, so the view matrix comes before the projection in the product.
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(view.FieldOfView * MathF.PI / 180f, view.Aspect, view.NearClipPlane, view.FarClipPlane);
        var clip = Vector4.Transform(new Vector4(RenderSpace.ToRightHanded(world), 1f), converted * projection);
        var ours = Vector4.Transform(new Vector4(world, 1f), view.ViewProjection);
        Assert.Equal(ours.X / ours.W, clip.X / clip.W, 4);
        Assert.Equal(ours.Y / ours.W, clip.Y / clip.W, 4);
    }
}
