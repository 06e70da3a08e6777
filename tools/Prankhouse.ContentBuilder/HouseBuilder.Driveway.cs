using System.Numerics;
using static Prankhouse.ContentBuilder.HouseLayout;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder;

internal sealed partial class HouseBuilder
{
    /// <summary>Mordwen's car, parked nose to the street on a paved driveway beside the east end of the house.</summary>
    private void BuildDriveway()
    {
        var front = _yard.Children.Single(c => c.Name == "FrontYard");
        Shapes.Finish(front, "Driveway", 8.2f, 11.2f, YardMinZ, MinZ + 3f, YardY + 0.004f, M.Concrete);
        var car = Item(front, "Car", 9.7f, -6.8f, 180f, id: "Car");
        // The body blocks up to the roof line; the model's wheels and mirrors overhang it by a few centimetres.
        Shapes.Part(car, "Body", new Vector3(0f, 0.72f, 0f), new Vector3(1.8f, 1.44f, 4.1f), M.Metal, solid: true);
        Furniture.Model(car, "car", new Vector3(1.92f, 1.47f, 4.2f));
    }
}
