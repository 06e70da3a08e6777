using System.Numerics;

namespace Prankhouse.ContentBuilder.Characters;

/// <summary>
/// The online match's character templates: the thief ("intrudor") and the house owner ("neighbor"), made
/// over the network when the match starts, and the bot house owner ("Bot") of a bot match, who is Mordwen
/// on the online house's route.
/// </summary>
internal static class OnlineCharacters
{
    public const string ThiefName = "intrudor";
    public const string OwnerName = "neighbor";
    public const string BotName = "Bot";

    public static IEnumerable<(string Name, SceneNode Root)> Templates()
    {
        yield return (ThiefName, Character("Intruder", "Player", HouseMaterials.FabricBlue));
        var owner = Character("Owner", "Enemy", HouseMaterials.Chilli);
        AddCatch(owner);
        yield return (OwnerName, owner);
        yield return (BotName, Bot());
    }

    /// <summary>A walking figure with the online controls, its pose sent to the other device and its animation state relayed.</summary>
    private static SceneNode Character(string name, string tag, string clothes)
    {
        var root = new SceneNode(name) { Id = name, Tag = tag };
        root.Add("CharacterController")
            .Set("Radius", PlayerRig.Radius)
            .Set("Height", PlayerRig.Height)
            .Set("Center", new Vector3(0f, PlayerRig.Height / 2f, 0f))
            .Set("StepOffset", 0.3f)
            .Set("SlopeLimit", 45f);
        root.Add("Rigidbody").Set("IsKinematic", true).Set("UseGravity", false);
        root.Add("NetworkView");
        root.Add("NetworkTransformSync");
        root.Add("AnimController");
        root.Add("AnimationRelay");
        root.Add("Controller3DExampleMultiplayer").Set("movementSpeed", 5f);
        root.Add("ControlsAdapter").Set("PlayerMesh", $"@{name}Mesh");

        var mesh = root.Child("Mesh");
        mesh.Id = name + "Mesh";
        Shapes.Round(mesh, "Legs", "Cylinder", new Vector3(0f, 0.42f, 0f), new Vector3(0.34f, 0.42f, 0.26f), HouseMaterials.WoodDark);
        Shapes.Round(mesh, "Body", "Cylinder", new Vector3(0f, 1.12f, 0f), new Vector3(0.44f, 0.3f, 0.3f), clothes);
        Shapes.Round(mesh, "Head", "Sphere", new Vector3(0f, 1.54f, 0f), new Vector3(0.24f, 0.26f, 0.24f), HouseMaterials.FabricLight);
        Shapes.Part(mesh, "Cap", new Vector3(0f, 1.66f, 0.04f), new Vector3(0.26f, 0.06f, 0.3f), clothes, solid: false);

        var body = root.Child("PlayerTrigger");
        body.Tag = "PlayerTrigger";
        body.Layer = 2;
        body.Add("CapsuleCollider")
            .Set("IsTrigger", true)
            .Set("Radius", PlayerRig.Radius + 0.05f)
            .Set("Height", PlayerRig.Height)
            .Set("Center", new Vector3(0f, PlayerRig.Height / 2f, 0f));
        return root;
    }

    /// <summary>The owner's reach in front of the body, and the point at chest height its ray starts from, clear of the body.</summary>
    private static void AddCatch(SceneNode owner)
    {
        var reach = owner.Child("Catch");
        reach.Layer = 2;
        reach.Add("SphereCollider").Set("IsTrigger", true).Set("Radius", 0.9f).Set("Center", new Vector3(0f, 0.9f, 0.5f));
        var point = reach.Child("RayPoint");
        point.Id = "OwnerRayPoint";
        point.Position = new Vector3(0f, 1.4f, PlayerRig.Radius + 0.1f);
        reach.Add("CatchTrigger").Set("rayPoint", "@OwnerRayPoint");
    }

    /// <summary>Mordwen with her sight and her route mover, chasing and catching the thief as she does in a level.</summary>
    private static SceneNode Bot()
    {
        var root = new SceneNode("Bot") { Id = BotName, Tag = "Enemy" };
        root.Add("NavAgent").Set("Speed", 1.5f).Set("Radius", 0.3f).Set("Height", 1.75f).Set("AngularSpeed", 360f).Set("Acceleration", 8f);
        root.Add("CapsuleCollider").Set("Center", new Vector3(0f, 0.875f, 0f)).Set("Radius", 0.3f).Set("Height", 1.75f);
        root.Add("NeighbourControllerMultiplayer")
            .Set("StoppingDistance", 1f)
            .Set("character", "@NeighbourGeo")
            .Set("face", "@MordwenHead")
            .Set("alert", "@BotAlert/AlertComponent");
        root.Add("WayPointMovement").Set("body", "@NeighbourGeo");
        MordwenRig.Build(root);
        var alert = root.Child("Alert");
        alert.Id = "BotAlert";
        alert.Tag = "alert";
        alert.Add("AlertComponent").Set("NController", "@Bot/NeighbourControllerMultiplayer").Set("noticeTime", 1f);
        return root;
    }
}
