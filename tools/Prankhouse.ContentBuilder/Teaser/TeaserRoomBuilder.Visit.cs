using System.Numerics;
using Prankhouse.ContentBuilder.Menu;

namespace Prankhouse.ContentBuilder.Teaser;

/// <summary>The visit's components: the sound manager, the catalogue, health, her voice, the reactions and lists, the hands, and the visit controller.</summary>
internal sealed partial class TeaserRoomBuilder
{
    public const string VisitId = "TeaserVisit";
    public const string VisitTarget = "@" + VisitId + "/TeaserModeUIController";

    /// <summary>
    /// Runs parallel to PropOnBody: 17 entries each, in the same order. The two differ only at
    /// indexes 0 to 3 and 15, where the name ends in OnFace or OnBody, so an entry added or moved
    /// in one needs the same change in the other.
    /// </summary>
    private static readonly string[] PropOnFace =
    {
        "ChalkOnFace", "PaperOnFace", "EggOnFace", "CakeOnFace", "BombReaction", "DefibrillatorReaction", "CockroachReaction", "IceBucketReaction",
        "Dance1", "Dance2", "Dance3", "RatReaction", "FacePaintReaction", "GiftBoxRection", "HoneyBeeReaction", "SlingShotReactionOnFace", "RevolvingChairReaction",
    };

    private static readonly string[] PropOnBody =
    {
        "ChalkOnBody", "PaperOnBody", "EggOnBody", "CakeOnBody", "BombReaction", "DefibrillatorReaction", "CockroachReaction", "IceBucketReaction",
        "Dance1", "Dance2", "Dance3", "RatReaction", "FacePaintReaction", "GiftBoxRection", "HoneyBeeReaction", "SlingShotReactionOnBody", "RevolvingChairReaction",
    };

    private void BuildVisit()
    {
        Root("EventSystem").Add("EventSystem");
        var utilities = Root("Utilities");
        utilities.Add("Toast");
        // Low on the screen, under the pop-ups' buttons.
        utilities.Add("Subtitles").Set("BottomMargin", 70f);
        var sound = Root("SoundManager", "SoundManager");
        sound.Add("AudioSource").Set("PlayOnAwake", false);
        // Both the AudioSource and this script sit on one node, and the link finds the source
        // through the id given to Root, not through the node's name.
        sound.Add("SoundManager").Set("efxSource", "@SoundManager/AudioSource").Set("buttonClick", "clip:sfx/button_click");

        // Seeds the catalogue on a first run before the inventory reads it.
        var inventory = GlobalInventory(Root("Inventory", "TeaserInventory"));
        // GlobalInventory has already put its component on this node and handed the node back, so
        // the manager comes after it on the same object.
        inventory.Add("TeaserInventoryManager");
        inventory.Add("TeaserModeHealth");
        // The head is addressed by the rig's own id, which BuildMordwen leaves alone when it names
        // the bones.
        inventory.Add("TeaserDialoguePlayer").Set("lipSync", $"@{Characters.MordwenRig.HeadId}/LipSync");

        var itemAt = Root("ItemPosition", "TeaserItemPosition");
        itemAt.Position = ItemPosition;

        var visit = Root("Visit", VisitId);
        // This script and DragAndTouch refer to each other. That works in either order because
        // each link is only a string when it is set.
        visit.Add("TeaserAnimationController")
            .Set("dragAndTouch", $"@{VisitId}/DragAndTouch")
            .Set("mordwenAnimator", "@Mordwen/Animator")
            .Set("faceAnimations", new[] { "PunchOnFace" })
            .Set("bodyAnimations", new[] { "PunchOnBelly" })
            .Set("leftLegAnimations", new[] { "LeftFootLowHit" })
            .Set("rightLegAnimations", new[] { "RightFootLowHit" })
            .Set("propOnFaceAnimations", PropOnFace)
            .Set("propOnBodyAnimations", PropOnBody)
            .Set("faceHitDialogues", Voices("face_hit_1", "face_hit_2", "face_hit_3"))
            .Set("slapDialogues", Voices("slap_1", "slap_2", "slap_3"))
            .Set("bodyHitDialogues", Voices("body_hit_1", "body_hit_2", "body_hit_3"))
            .Set("FootSmallHitDialogues", Voices("foot_small_1", "foot_small_2"))
            .Set("FootHighHitDialogues", Voices("foot_high_1", "foot_high_2"))
            .Set("fallDialogues", Voices("fall_1", "fall_2"))
            .Set("standUpDialogues", Voices("stand_up_1", "stand_up_2"));
        visit.Add("DragAndTouch")
            .Set("soundObject", "@SoundManager/SoundManager")
            .Set("animator", "@Mordwen/Animator")
            .Set("mUIController", VisitTarget)
            .Set("teaserAnimationController", $"@{VisitId}/TeaserAnimationController")
            .Set("Slap", Sfx("slap")).Set("PunchOnFace", Sfx("punch_face")).Set("PunchOnBelly", Sfx("punch_belly")).Set("FootHitSound", Sfx("foot_hit"))
            .Set("DialogueOnContinuousHits", Voice("continuous_hits"));
        // ObjectsToTease, selectedImages and objectSelectSounds all come from Bar, so index i
        // means the same bar item in each. Quantity comes from Catalogue instead, and its index
        // matches the "index" values written by GlobalInventory; the two numberings must not be
        // mixed.
        visit.Add("TeaserModeUIController")
            .Set("teaserInventoryManager", "@TeaserInventory/TeaserInventoryManager")
            .Set("teaserAnimationController", $"@{VisitId}/TeaserAnimationController")
            .Set("ObjectsToTease", TeaserItemTemplates.Bar.Select(b => "template:" + b.Template).ToArray())
            .Set("selectedImages", TeaserItemTemplates.Bar.Select(b => "@Selected" + b.Key).ToArray())
            .Set("objectSelectSounds", TeaserItemTemplates.Bar.Select(_ => Sfx("select")).ToArray())
            .Set("yawnDialogues", Voices("yawn_1", "yawn_2", "yawn_3", "knock"))
            .Set("Quantity", TeaserItemTemplates.Catalogue.Select(c => $"@Count{c.Key}/Text").ToArray())
            .Set("WaitingBG", "@TeaserWaiting")
            .Set("Neighbour", "@Mordwen")
            .Set("StorePanel", "@" + StorePanelId)
            .Set("storyBoard", "@TeaserStoryBoard")
            .Set("timeOverPopup", "@TeaserTimeOver")
            .Set("Tutorial", "@" + TutorialId)
            .Set("PositionOfObjectToEnable", "@TeaserItemPosition")
            .Set("newVisitor", Voice("new_visitor")).Set("backagain", Voice("back_again")).Set("timeIsOver", Voice("time_is_over"))
            .Set("soundManager", "@SoundManager/SoundManager");
    }

    /// <summary>Gives <paramref name="node"/> the global inventory with the first-run catalogue (the menu has one too).</summary>
    public static SceneNode GlobalInventory(SceneNode node)
    {
        // An item's index is its place in Catalogue, counted from 0, so reordering the catalogue
        // renumbers the items. The cast makes the result an object array rather than an array of
        // dictionaries.
        node.Add("GlobalInventory").Set("Objects", TeaserItemTemplates.Catalogue.Select((item, i) => (object)new Dictionary<string, object>
        {
            ["Name"] = item.Name,
            ["index"] = i,
            ["quantity"] = item.FirstRunCount,
            ["price"] = item.Price,
        }).ToArray());
        return node;
    }

    /// <summary>
    /// Passes each name through Voice and keeps the order, giving one entry per name.
    /// </summary>
    private static string[] Voices(params string[] names) => names.Select(Voice).ToArray();
}
