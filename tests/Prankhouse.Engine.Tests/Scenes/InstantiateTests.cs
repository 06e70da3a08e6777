/*
 * Checks how templates and live objects are copied into a scene. The shared Door template has a
 * LinkProbe whose fields refer to its own child, so a copy has to redirect those references to its
 * own parts. The tests cover that remapping, the dormant prototype behind a template, overrides
 * written in a scene, and a template that nests itself.
 */
using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Scenes;

public sealed class InstantiateTests
{
    private const string Door = """
        { "id": "door", "name": "Door", "tag": "Door", "layer": 3, "components": [
            { "type": "LinkProbe", "fields": { "Count": 4, "Target": "@handle", "Anchor": "@handle", "Other": "@handle/CountingProbe",
              "Steps": [ { "Wait": 1, "Target": "@handle" } ], "_secret": 9 } } ],
          "children": [ { "id": "handle", "name": "Handle", "position": [0.4, 1, 0], "components": [ { "type": "CountingProbe" } ] } ] }
        """;

    [Fact]
    public void Instance_PointsAtItsOwnParts_AndKeepsDataButNotRuntimeState()
    {
        var loop = TestLoops.Create();
        loop.Content.AddTemplate("Door", Door);
        var template = loop.Content.GetTemplate("Door");

        var first = loop.Scenes.Instantiate(template);
        // Set before the second copy is made, so that a copied runtime value would show up as 5
        // and not 0.
        first.GetComponent<LinkProbe>()!.RuntimeCounter = 5;
        // Copies a live instance and not the template, so the remapping has to work from both
        // kinds of source.
        var second = loop.Scenes.Instantiate(first);

        foreach (var door in new[] { first, second })
        {
            var link = door.GetComponent<LinkProbe>()!;
            var handle = door.Transform.Find("Handle")!.SceneObject;
            Assert.Same(handle, link.Target);
            Assert.Same(handle.Transform, link.Anchor);
            Assert.Same(handle.GetComponent<CountingProbe>(), link.Other);
            Assert.Same(handle, link.Steps[0].Target);
            Assert.Equal(4, link.Count);
            Assert.Equal(9, link.Secret);
            Assert.Equal(("Door", 3), (door.Tag, door.Layer));
        }
        // The step lists must be separate objects, or editing one door would change the other.
        Assert.NotSame(first.GetComponent<LinkProbe>()!.Steps, second.GetComponent<LinkProbe>()!.Steps);
        Assert.Equal(0, second.GetComponent<LinkProbe>()!.RuntimeCounter);
        // Only the two copies are roots of the scene; the prototype stays outside it.
        Assert.Equal(2, loop.Scenes.ActiveScene.RootObjects.Count);
    }

    [Fact]
    public void TemplatePrototype_NeverRuns_InstancesWakeAtOnce()
    {
        var loop = TestLoops.Create();
        loop.Content.AddTemplate("Door", Door);
        var template = loop.Content.GetTemplate("Door");
        // The prototype is a real object tree that can be inspected, but it must stay in the
        // Created stage with no updates.
        var prototypeProbe = template.Prototype.Transform.Find("Handle")!.SceneObject.GetComponent<CountingProbe>()!;

        var instance = loop.Scenes.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        loop.Frames(3);

        Assert.Equal(0, prototypeProbe.Updates);
        Assert.Equal(ComponentLifeStage.Created, prototypeProbe.LifeStage);
        Assert.Equal(3, instance.Transform.Find("Handle")!.SceneObject.GetComponent<CountingProbe>()!.Updates);
        // The given position applies to the root, and the handle keeps its local offset: 5 + 0.4 =
        // 5.4 on X.
        Assert.Equal(new Vector3(5.4f, 1, 0), instance.Transform.Find("Handle")!.Position);
    }

    [Fact]
    public void TemplateUsedInsideAScene_IsBuiltFromTheTemplateWithTheSceneOverrides()
    {
        var loop = TestLoops.Create();
        loop.Content.AddTemplate("Door", Door);
        loop.Content.AddScene("Hall", """{"objects":[{"template":"Door","name":"FrontDoor","position":[0,0,7]},{"template":"Door","name":"BackDoor","active":false}]}""");

        loop.Scenes.LoadSceneNow("Hall");

        // The new name comes from the scene while the Handle child comes from the template, so
        // this path needs both.
        Assert.NotNull(loop.Scenes.Find("FrontDoor/Handle"));
        Assert.Equal(7, loop.Scenes.Find("FrontDoor")!.Transform.Position.Z);
        // BackDoor exists but its override makes it inactive, and Find does not return hidden
        // objects.
        Assert.Null(loop.Scenes.Find("BackDoor"));
    }

    [Fact]
    public void TemplateThatContainsItself_IsALoadError()
    {
        var loop = TestLoops.Create();
        // Without detection, building this template would recurse without end.
        loop.Content.AddTemplate("Loop", """{"name":"Loop","children":[{"template":"Loop"}]}""");

        var ex = Assert.Throws<ContentLoadException>(() => loop.Content.GetTemplate("Loop"));

        Assert.Contains(ex.Problems, p => p.Contains("contains itself"));
    }
}
