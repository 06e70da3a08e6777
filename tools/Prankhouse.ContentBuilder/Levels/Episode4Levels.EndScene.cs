using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode4Levels
{
    /// <summary>
    /// Each level's prank prop once more for the end scene's plinth, beside the other episodes': element n-1
    /// for level n, all hidden until the end scene shows the won level's.
    /// </summary>
    public static IReadOnlyList<SceneNode> EndSceneProps(SceneNode plinthTop)
    {
        var shapes = new Action<SceneNode>[]
        {
            StinkBomb, JelloBowl, SleepingPotion, Matchbox, Episode1Levels.Chilli, Boombox, GlitterTin, node => ColouredWaxTin(node, M.FabricGreen),
        };
        return shapes.Select((shape, i) =>
        {
            var prop = plinthTop.Child("Ep4Level" + (i + 1));
            prop.Id = "Ep4EndSceneProp" + (i + 1);
            prop.Active = false;
            shape(prop);
            return prop;
        }).ToArray();
    }
}
