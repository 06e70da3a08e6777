/*
 * A one-item scene is built in memory, the middle of the screen is clicked, and the item's height
 * and active flag show whether it was collected. The two distances, 8 and 8.1, sit on either side
 * of the reach, with 8 itself still counting.
 */
using System.Globalization;
using System.Numerics;
using Prankhouse.Engine.Hosting;

namespace Prankhouse.Game.Tests.Player;

/// <summary>Tapping a marked object to collect it: within reach it floats up and is taken, beyond it nothing happens.</summary>
public sealed class TapToCollectTests
{
    [Theory]
    [InlineData(8f, true)]
    [InlineData(8.1f, false)]
    public void ATapOnACollectable_TakesItOnlyWithinEightUnits(float distance, bool taken)
    {
        using var host = Start(distance);
        var item = host.Loop.Scenes.Find("Item")!;

        host.Input.Click(new Vector2(640f, 360f));
        host.Step();
        // The item is caught mid-flight: after 0.45 seconds a taken one has risen above 0.3 but
        // has yet to be deactivated, which the longer wait then allows.
        host.RunSeconds(0.45);
        Assert.Equal(taken, item.Transform.Position.Y > 0.3f);
        host.RunSeconds(2);

        Assert.Equal(!taken, item.ActiveSelf);
    }

    private static HeadlessHost Start(float distance)
    {
        var host = GameHostFactory.CreateWithMemoryContent();
        // The size fixes the click point: (640, 360) is the centre of 1280 by 720, and the item
        // has x and y of 0, so distance changes its z alone.
        host.Loop.Screen.Resize(1280, 720);
        var z = distance.ToString(CultureInfo.InvariantCulture);
        host.Loop.Content.AddScene("Tap", $$"""
            {
              "objects": [
                { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
                { "name": "Player", "tag": "Player", "components": [ { "type": "DetectionScript" } ] },
                { "name": "Item", "tag": "Collectable", "position": [0, 0, {{z}}], "components": [ { "type": "BoxCollider", "fields": { "Size": [0.5, 0.5, 0.5] } } ] }
              ]
            }
            """);
        host.Start("Tap");
        host.Step();
        return host;
    }
}
