/*
 * Loads a scene held in memory whose JSON sets a camera's fields, runs one frame and checks that
 * the values arrived. Field of view, far clip, clear flags and mask are read from the component
 * itself. Viewport and depth are read from the view the recorder captured, so they can be checked
 * only once a frame has run.
 */
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Rendering;

public sealed class CameraContentTests
{
    [Fact]
    public void CameraFields_LoadFromScenes()
    {
        var library = new ContentLibrary(null);
        library.AddScene("Level", """
            {
              "objects": [
                {
                  "name": "SecondaryCamera",
                  "components": [
                    {
                      "type": "Camera",
                      "fields": {
                        "Viewport": [0, 0.5, 0.3, 0.3], "FieldOfView": 43.5, "FarClipPlane": 40, "Depth": 1,
                        "ClearFlags": "SolidColor", "BackgroundColor": "#202020", "CullingMask": 5
                      }
                    }
                  ]
                }
              ]
            }
            """);
        var loop = new GameLoop(library, new MemorySettingsStore());

        loop.Scenes.LoadSceneNow("Level");
        loop.Frames(1);

        var camera = loop.Scenes.Find("SecondaryCamera")!.GetComponent<Camera>()!;
        Assert.Equal(43.5f, camera.FieldOfView);
        Assert.Equal(40f, camera.FarClipPlane);
        Assert.Equal(CameraClearFlags.SolidColor, camera.ClearFlags);
        Assert.Equal(5, camera.CullingMask);
        var view = RenderScene.Recorder(loop).FindView("SecondaryCamera")!;
        // The viewport is measured from the bottom left, so the top edge is (1 - 0.5 - 0.3) × 720
        // = 144, with 0.3 × 1280 = 384 across and 0.3 × 720 = 216 down.
        Assert.Equal(new Rect(0f, 144f, 384f, 216f), view.PixelViewport);
        Assert.Equal(1f, view.Depth);
    }
}
