using System.Diagnostics;
using System.Numerics;
using Prankhouse.ContentBuilder;
using Prankhouse.ContentBuilder.Lighting;
using Xunit;
using Xunit.Abstractions;

namespace Prankhouse.Game.Tests.Content;

/// <summary>The content builder's light bake: ray casts against the house's boxes give surfaces the shadows the lit shader leaves out.</summary>
public sealed class LightBakeTests
{
    private static readonly Vector3 Ambient = new(0.44f, 0.43f, 0.46f);
    private static readonly BakeSun Overhead = new(-Vector3.UnitY, new Vector3(0.72f));

    private readonly ITestOutputHelper _output;

    public LightBakeTests(ITestOutputHelper output) => _output = output;

    /// <summary>A 10 m floor slab (top at y = 0), a wall along x = 3 and a table top 0.75 m up round the origin.</summary>
    private static LightOccluder[] Room() =>
    [
        Box(new Vector3(-5f, -0.2f, -5f), new Vector3(5f, 0f, 5f)),
        Box(new Vector3(3f, 0f, -5f), new Vector3(3.2f, 2.7f, 5f)),
        Box(new Vector3(-0.6f, 0.72f, -0.4f), new Vector3(0.6f, 0.75f, 0.4f)),
    ];

    private static LightOccluder Box(Vector3 min, Vector3 max) =>
        new(Matrix4x4.CreateScale(max - min) * Matrix4x4.CreateTranslation((min + max) / 2f));

    private static float FloorRatio(LightBaker baker, Vector3 point) =>
        baker.ShadowRatio(point, Vector3.UnitY, baker.Near(point, point));

    [Fact]
    public void OpenFloorKeepsAllItsLightAndTheFloorUnderTheTableLosesTheSunAndMostOfTheSky()
    {
        var baker = new LightBaker(Room(), Ambient, Overhead, []);

        var open = FloorRatio(baker, new Vector3(-3f, 0f, 2f));
        var underTable = FloorRatio(baker, new Vector3(0f, 0f, 0f));
        var atWallFoot = FloorRatio(baker, new Vector3(2.99f, 0f, 0f));

        Assert.Equal(1f, open, 3);
        // Sun gone (0.72 × 3 of 3.49 in all) and the table hides the sky straight above: little beyond the bounced share.
        Assert.InRange(underTable, LightBaker.BouncedShare, LightBaker.BouncedShare + 0.2f);
        // The wall hides half the horizon but none of the sun: darker than open floor, lighter than under the table.
        Assert.InRange(atWallFoot, underTable + 0.15f, 0.98f);
    }

    [Fact]
    public void AWallBetweenALampAndAFaceTakesTheLampsShareAway()
    {
        var lamp = new BakeLamp(new Vector3(4.5f, 1.5f, 0f), new Vector3(0.85f), 6f);
        var baker = new LightBaker(Room(), Ambient, null, [lamp]);
        // Two faces looking at the lamp, one behind the wall (x = 3..3.2) from it and one on the lamp's own side.
        var hidden = new Vector3(1f, 1.5f, 0f);
        var seen = new Vector3(3.21f, 1.5f, 2f);

        var behindWall = baker.ShadowRatio(hidden, Vector3.UnitX, baker.Near(hidden, hidden));
        var facingLamp = baker.ShadowRatio(seen, Vector3.UnitX, baker.Near(seen, seen));

        Assert.Equal(1f, facingLamp, 2);
        // 3.5 m off a 6 m lamp: its share is 2.55 × 0.42², against 1.33 of ambient left whole, so 0.75 of the
        // light reaches it, on top of the bounced share.
        Assert.InRange(behindWall, 0.3f + 0.7f * 0.72f, 0.3f + 0.7f * 0.78f);
    }

    [Fact]
    public void NoLightAtAllLeavesTheSurfaceAsTheShaderDrawsIt()
    {
        var baker = new LightBaker(Room(), Vector3.Zero, null, []);

        Assert.Equal(1f, FloorRatio(baker, Vector3.Zero));
    }

    [Fact]
    public void CornersBuriedInAnotherBoxTakeTheirLitNeighboursLightInsteadOfDarkeningTheirCells()
    {
        // A picture frame 2 cm off the wall's face: the wall's corners behind it are inside the frame.
        var frame = Box(new Vector3(2.98f, 1.0f, -0.5f), new Vector3(3.01f, 2.0f, 0.5f));
        var baker = new LightBaker([.. Room(), frame], Ambient, Overhead, []);
        var wall = Matrix4x4.CreateScale(0.2f, 2.7f, 10f) * Matrix4x4.CreateTranslation(3.1f, 1.35f, 0f);

        var face = BoxLightGrid.Bake(baker, wall).Faces[1];

        // Y = 1.5 and Z = 0 is a corner behind the frame (row 3 up, column 8 along); its light is its neighbours'.
        var row = face.DivisionsU + 1;
        var behind = face.Ratios[8 * row + 3];
        Assert.InRange(behind, face.Ratios[8 * row + 5] - 0.25f, 1f);
        Assert.All(face.Ratios, r => Assert.False(float.IsNaN(r)));
    }

    [Theory]
    [InlineData(14f, 2.7f, 0.2f)]
    [InlineData(0.3f, 0.3f, 0.3f)]
    [InlineData(1f, 0.5f, 0.25f)]
    public void FacesWithEvenLightKeepTheirPlainTwoTriangles(float x, float y, float z)
    {
        var baker = new LightBaker([], Ambient, Overhead, []);

        var grid = BoxLightGrid.Bake(baker, Matrix4x4.CreateScale(x, y, z));

        Assert.Equal(12, grid.TriangleCount);
        Assert.All(grid.Faces, f => Assert.Equal(4, f.Ratios.Length));
    }

    [Fact]
    public void AWallStandingOnTheFloorDarkensTowardsItsFootAndItsTopStaysLit()
    {
        var baker = new LightBaker(Room(), Ambient, Overhead, []);
        var wall = Matrix4x4.CreateScale(0.2f, 2.7f, 10f) * Matrix4x4.CreateTranslation(3.1f, 1.35f, 0f);

        var grid = BoxLightGrid.Bake(baker, wall);

        // The -X face looks into the room; its first axis is Y (foot to top), its second Z, cut at half metres up to 16.
        var face = grid.Faces[1];
        Assert.Equal((0, -1, 6, 16), (face.Axis, face.Sign, face.DivisionsU, face.DivisionsV));
        Assert.Equal(7 * 17, face.Ratios.Length);
        var row = face.DivisionsU + 1;
        var middle = face.DivisionsV / 2 * row;
        Assert.True(face.Ratios[middle] < face.Ratios[middle + face.DivisionsU] - 0.1f,
            $"foot {face.Ratios[middle]} against top {face.Ratios[middle + face.DivisionsU]}");
    }

    [Fact]
    public void TheHouseBakesWithRoomsDarkerInTheirCornersThanInTheirMiddles()
    {
        var roots = new HouseBuilder().Build();
        var watch = Stopwatch.StartNew();
        var baker = HouseLightScene.Baker(roots);
        var hall = roots.Single(r => r.Name == "GroundFloor").Children.Single(c => c.Name == "Hall");
        var floor = hall.WorldPosition + new Vector3(0f, 0.01f, 0f);
        var middle = FloorRatio(baker, floor);
        var boxes = roots.SelectMany(r => r.SelfAndDescendants())
            .Where(n => n.Components.Any(c => c.Type == "MeshRenderer" && c.Fields.Any(f => f.Key == "Mesh" && (string)f.Value == "mesh:Box")))
            .ToList();
        var triangles = 0;
        var darkest = 1f;
        foreach (var box in boxes.Where(b => b.Path.Contains("/Hall/", StringComparison.Ordinal)))
        {
            var grid = BoxLightGrid.Bake(baker, box.WorldMatrix);
            triangles += grid.TriangleCount;
            darkest = MathF.Min(darkest, grid.Faces.Min(f => f.Ratios.Min()));
        }
        _output.WriteLine($"{baker.Occluders.Count} occluders, {boxes.Count} drawn boxes; hall floor middle {middle:F2}, darkest {darkest:F2}, hall boxes {triangles} triangles, {watch.ElapsedMilliseconds} ms");

        Assert.True(baker.Occluders.Count > 100);
        Assert.InRange(middle, 0.3f, 1f);
        Assert.True(darkest < middle - 0.2f);
    }
}
