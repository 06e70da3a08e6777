/*
 * Checks the game's component classes against the content that uses them, by comparing two sets of
 * names. One set comes from reflection over the game assembly; the other from walking the JSON of
 * the loose scenes and templates and of the downloadable episode's zip. The waiting list explains
 * the difference between them: the first test fails on a class in neither content nor list, the
 * second on a list entry that has gone out of date. The third test checks the JSON walk itself
 * against names known to be placed. Each test gathers the placed names afresh, so they can run in
 * any order.
 */
using System.Text.Json;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Tests.Content;

/// <summary>
/// Every game component that content can place is placed by a shipped scene or template, or is listed
/// here with the content it waits for. A new component that nothing places fails until it is placed or
/// listed; a listed one that content now places fails until it is taken off the list.
/// </summary>
public sealed class UnplacedComponentTests
{
    /// <summary>
    /// These reasons are for the reader of the list. The tests look up its keys and never read its
    /// values, so rewording a reason cannot change a result.
    /// </summary>
    private const string Online = "the online match's house and screens";
    private const string BoosterPanel = "the booster panel in the gameplay scene (the booster offer and its HUD button)";
    /// <summary>
    /// Several entries add a bracketed detail straight after this text, so it has to stay a phrase
    /// that reads on, without a closing full stop.
    /// </summary>
    private const string LaterLevels = "the episode-1 levels after 4 and the later episodes, whose pranks script it";
    private const string SequencePieces = "a level of episodes 2 to 4 (or a reworked episode-1 level) whose sequence, trap or vandalism step it scripts";
    private const string LaterCinematics = "a level cinematic with its own music and animation events";

    /// <summary>Components no content places yet, by class name, with what they wait for.</summary>
    private static readonly Dictionary<string, string> WaitsFor = new(StringComparer.Ordinal)
    {
        // Sound
        ["CinemaitcMusic"] = LaterCinematics,
        ["CinematicSounds"] = LaterCinematics,
        ["EnvironmentSoundChange"] = "an exterior daytime ambience (content/audio has the house's interior loop and a night garden only)",
        ["SoundChange"] = "the night level whose way in swaps the night garden sound for the house's",
        ["ExitCollider"] = "the night level whose way out swaps the house's sound back for the night garden's",
        ["PlaySoundAtPoint"] = LaterLevels + " (lines she says at points of her route)",
        ["RandomSounds"] = "the character cast handing it Osric's patrol lines in episode 1 (it would mutter in Mordwen's voice)",
        ["DetectionSound"] = "a detected sting apart from the caught sting and chase alarm her controller already plays",
        ["NeighborChase"] = "chase music apart from the chase alarm her controller already plays",

        // Level sequence pieces, traps and vandalism: built and tested; the episode-1 levels script their own chains so far
        ["ActionAtAHurdle"] = SequencePieces,
        ["ActionOnBecameVisible"] = SequencePieces,
        ["ChangeMatWithTime"] = SequencePieces,
        ["ChangeOutlineScript"] = SequencePieces,
        ["DisableMessage"] = SequencePieces,
        ["DisablePicture"] = SequencePieces,
        ["DisbaleNext"] = SequencePieces,
        ["EnableDisableObject"] = SequencePieces,
        ["EnableGameObjects"] = SequencePieces,
        ["EnableLevelObject"] = SequencePieces,
        ["EnableParticles"] = SequencePieces,
        ["OffDummyObject"] = SequencePieces,
        ["OnMouseTrap"] = SequencePieces,
        ["PlayGIF"] = SequencePieces,
        ["ShuffleSprites"] = SequencePieces,
        ["StarsEffect"] = SequencePieces,
        ["StretchOnEnable"] = SequencePieces,
        ["TriggerForTrapReaction"] = SequencePieces,
        ["VandalizeAnimationChange"] = SequencePieces,
        ["VandalizeFloor"] = SequencePieces,
        ["VandalizeFloorReaction"] = SequencePieces,
        ["VandalizeReaction"] = SequencePieces,

        // Front-end pieces built and tested on small scenes, for screens still to come
        ["ReplayPopUp"] = Online + " (the rematch offer of the result screen)",
        ["GetFreeCoins"] = Online + " (the free-coins offer of the online entry screen)",
        ["OffersPanel"] = "the store's offers screen, which the menu does not have yet",
        ["EpisodeManager"] = "the older episode screen; the menu's episode and level screens use LevelScreen and LevelButtonState",
        ["ButtonLocStateManagement"] = "the older episode screen's level buttons; the menu's use LevelButtonState",
        ["DropGiftBox"] = "a gift box dropped onto a screen (the teaser's wheel gift or an online reward)",
        ["GiftBoxMoveTween"] = "a gift box dropped onto a screen (the teaser's wheel gift or an online reward)",
        ["FadeInOut"] = "a screen that fades a picture in and out (the online versus screen)",
        ["TextClass"] = "a screen whose text is set from a caller (the online result texts)",
        ["ToastText"] = "a screen button that shows a toast of its own (the online screens)",
        ["OnClickLoadSomething"] = "a screen button that loads a scene by name (the online result screen's home)",

        // Teaser
        ["PaperBallAction"] = "a paper-ball button in the teaser's item bar (its paper button throws the flat sheet; the ball has no catalogue entry of its own)",

        // Application
        ["DayNightCycle"] = "content that sets the time of day (a sky and a slider); levels 1 to 4 are all one morning",
        ["QuitOnEscapeOrBack"] = "a scene that quits at once on Escape; the desktop menu asks before quitting instead",
        ["WithdrawConsentPopup"] = "the settings menu's own confirmation; the menu shows the ConsentWithdraw_Popup template for it now",

        // Boosters and UI effects
        ["HideObjDuringBooster"] = BoosterPanel,
        ["ImageAnimation"] = "a menu or HUD element that slides in when shown (the store and offer screens)",
        ["ShakeTween"] = "a locked button or coin badge that rattles (the store and offer screens)",

        // Level scripting
        ["Collectable"] = "a level lever or switch that hands a key; levels 1 to 4 hand none",
        ["AddItemToInventory"] = LaterLevels,
        ["Apply_Interactable"] = LaterLevels,
        ["ControlTerminal"] = LaterLevels,
        ["FreeCat"] = LaterLevels,
        ["Finish"] = LaterLevels,
        ["Intruder"] = LaterLevels,
        ["ShowLevelEnd"] = LaterLevels,
        ["PickObject"] = "the HUD's throw button and a throwable prop",
        ["flyingInvetory"] = "the HUD's flying-inventory widget",
        ["SecretObject"] = LaterLevels,
        ["SprayPaint"] = LaterLevels,
        ["SwapPictures"] = LaterLevels,
        ["RadarTutorial"] = "the HUD's radar and its lesson; the HUD has no radar yet",
        ["ChairWithPin"] = "a level whose prank is a pin on a seat (the drawing-pin chair); no episode-1 level has one yet",
        ["BottleMixing"] = "a level whose prank pours one bottle into another, with her reaction reading the mixed drink",
        ["LevelBoundedArea"] = "per-level door lists of levels 1 to 4 (the level spawner's restricted doors do this job today)",

        // Mordwen
        ["Blink"] = LaterLevels,
        ["Blinking"] = LaterLevels,
        ["ChangeEnemyPosition"] = LaterLevels,
        ["DisableDetection"] = LaterLevels,
        ["EnableDetection"] = LaterLevels,
        ["EscapeCaution"] = LaterLevels + " (a caution sign)",
        ["FootprintsBlinking"] = LaterLevels + " (footprint trails)",
        ["FootprintsDisable"] = LaterLevels + " (footprint trails)",
        ["HairColorRedirection"] = "the hair-colour level",
        ["HideEnemy"] = LaterLevels,
        ["HitMordwen"] = LaterLevels,
        ["RedirectMordwenToAPoint"] = LaterLevels,
        ["RedirectToBathroom"] = LaterLevels,

        // Cameras
        ["AssignPosition"] = LaterLevels,
        ["CameraAngleChange"] = "episode 3's tight places on her route",
        ["CameraMovement"] = "a third-person follow camera (the online match or the teaser)",
        ["CameraOrbit"] = "an orbit view (the teaser's item preview)",
        ["DisableCamera"] = LaterLevels,
        ["LookAtTargetUpdated"] = LaterLevels + " (a prank's own cinematic camera)",
        ["LookToTarget"] = LaterLevels,
        ["ResetPlayerCam"] = LaterLevels + " (an end scene that frames the player's view)",
        ["SetPlayerPosition"] = LaterLevels,
        ["disablePlayerCam"] = LaterLevels,
        ["h002_findCam"] = LaterLevels + " (a billboard)",

        // Doors, locks, keys and furniture
        ["CallbackDoor"] = "a door leaf whose collider an animation brings back (the house's leaves are turned by tweens)",
        ["CardState"] = "the key-card level",
        ["DoorState"] = "the key-card level",
        ["CupboardDoor"] = "a cupboard drawn with a fixed door that a swinging copy replaces; this house's cupboards swing their own leaves",
        ["DoorController"] = "a double door (this house has none)",
        ["DoorLiver"] = "the secret-door level (a lever and a panel)",
        ["SecretDoor"] = "the secret-door level (a lever and a panel)",
        ["SecretDoorEnable"] = "level 5, which hides the secret door",
        ["DoorLocks"] = LaterLevels + " (random lock objects)",
        ["DisableDoor"] = LaterLevels,
        ["EnableLevel3DoorLock"] = "the level that locks a door on the player and shows a highlighted copy",
        ["Level3DoorLock"] = "the level that locks a door on the player and shows a highlighted copy",
        ["OpenBasementDoor"] = "level 7, which starts with the basement door open",
        ["QuillanRoomDoorOpen"] = "the sibling who comes out of his room to speak",
        ["door_op"] = LaterLevels,
        ["BlanketTrigger"] = "the blanket level",
        ["CheckPoint"] = LaterLevels,
        ["Chokey"] = LaterLevels + " (a cabinet that hides photos)",
        ["sideTable"] = "the side-table level (photos in a drawer)",
        ["JamWindow"] = LaterLevels + " (a stuck window and its tool)",
        ["DisableWindow"] = "the trap window, which only a later level adds to the house",
        ["LightInteraction"] = "a level light switch with its own button; the house's switches carry LightOnOFF",
        ["LockerDoor"] = "a locker (this house has none)",
        ["DisableCloset"] = "level 6",

        // Online match
        ["BotAlertComponent"] = Online,
        ["LineOfSight"] = Online,
    };

    /// <summary>
    /// Guards against a component class being added and then forgotten: the search starts from the
    /// classes and asks where each one is accounted for.
    /// </summary>
    [Fact]
    public void EveryGameComponent_IsPlacedByContent_OrListedWithWhatItWaitsFor()
    {
        var placed = PlacedTypeNames();

        // A class passes on any one of three grounds: content names it by its short name, content
        // names it by its namespace-qualified name, or the waiting list has its short name.
        // Failures are reported by full name so the class can be found at once.
        var unlisted = PlaceableComponents()
            .Where(t => !placed.Contains(t.Name) && !placed.Contains(t.FullName!) && !WaitsFor.ContainsKey(t.Name))
            .Select(t => t.FullName!)
            .ToList();

        // The message joins all the offenders, so one run shows everything that has to be placed
        // or listed.
        Assert.True(unlisted.Count == 0, "placed by no scene or template and not listed with what they wait for: " + string.Join(", ", unlisted));
    }

    /// <summary>
    /// The opposite direction to the test above: it starts from the list and asks whether each
    /// entry still holds, so the list cannot keep excuses for classes that were renamed, deleted or
    /// since placed.
    /// </summary>
    [Fact]
    public void TheWaitingList_NamesOnlyComponentsThatExist_AndThatContentDoesNotPlaceYet()
    {
        var placed = PlacedTypeNames();
        // Short names, because that is how the waiting list is keyed. The ordinal comparison means
        // a key has to match the class's spelling exactly, case included.
        var names = PlaceableComponents().Select(t => t.Name).ToHashSet(StringComparer.Ordinal);

        // An entry is stale for either of two reasons. If a template gains a component of type
        // "Blink", that name turns up in the placed set and its entry is reported; if the class
        // Blink is renamed, the entry is reported because no class carries the name. Sorting keeps
        // the message in the same order from run to run.
        var stale = WaitsFor.Keys.Where(n => !names.Contains(n) || placed.Contains(n)).Order(StringComparer.Ordinal).ToList();

        Assert.True(stale.Count == 0, "listed as waiting but placed now, or no longer a component (take them off the list): " + string.Join(", ", stale));
    }

    /// <summary>
    /// Without this check, a walk that stopped finding names would make the second test's "placed
    /// now" condition quietly impossible to meet.
    /// </summary>
    [Fact]
    public void TheSearch_SeesComponentsPlacedDeepInScenesAndTemplates()
    {
        var placed = PlacedTypeNames();

        // The wardrobe's door component sits six levels down the gameplay scene; the level data tops a template.
        Assert.Contains("InteractableAsDoor", placed);
        Assert.Contains("LevelData", placed);
        // Not to be confused with WithdrawConsentPopup, which is on the waiting list: this is the
        // popup that content places.
        Assert.Contains("ConsentWithdrawPopup", placed);
    }

    /// <summary>
    /// Abstract classes cannot be instantiated and open generic ones lack their type arguments, so
    /// content could not place either and they need no entry. GetTypes also returns nested and
    /// non-public classes, so these are held to the same rule.
    /// </summary>
    private static IEnumerable<Type> PlaceableComponents() =>
        Game.Core.GameModule.Assembly.GetTypes()
            .Where(t => !t.IsAbstract && !t.IsGenericTypeDefinition && typeof(Component).IsAssignableFrom(t));

    /// <summary>
    /// Reads from disk on each call and returns a new set. A missing content folder or bundle file
    /// throws, so the calling test fails instead of working from a partial set.
    /// </summary>
    private static HashSet<string> PlacedTypeNames()
    {
        // A component placed many times counts once, since the tests ask whether it is placed and
        // not how often.
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Both folders are searched at all depths, so a scene or template may be moved into a
        // subfolder without changing the result.
        foreach (var folder in new[] { "scenes", "templates" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(GameHostFactory.ContentRoot, folder), "*.json", SearchOption.AllDirectories))
            {
                // Disposing the document gives back the memory its elements point into. That is
                // harmless to the result, because Collect stores strings of their own and no
                // JsonElement.
                using var document = JsonDocument.Parse(File.ReadAllText(file));
                Collect(document.RootElement, names);
            }
        }
        // The downloaded episode's scene and templates ship in the services host's store, not in content/.
        using var bundle = System.IO.Compression.ZipFile.OpenRead(Episode3.Episode3Install.BundleFile);
        // The manifest is left out by its full path, so this skips just the one at the root of the
        // zip. Folder entries end in a slash and fail the .json condition.
        foreach (var entry in bundle.Entries.Where(e => e.FullName.EndsWith(".json", StringComparison.Ordinal) && e.FullName != "manifest.json"))
        {
            // Disposal runs in reverse order of declaration: the document goes first, then the
            // entry's stream, and the archive after the loop.
            using var stream = entry.Open();
            using var document = JsonDocument.Parse(stream);
            Collect(document.RootElement, names);
        }
        return names;
    }

    /// <summary>
    /// Walks the whole tree depth first and adds the type of each entry in any "components" array.
    /// For {"components":[{"type":"A"}],"children":[{"components":[{"type":"B"}]}]} it adds A at
    /// the root, then goes through the children array into the child object and adds B. The walk
    /// does not depend on the name "children" or on any fixed depth.
    /// </summary>
    private static void Collect(JsonElement element, HashSet<string> names)
    {
        // An array has no names of its own to offer, but its items may be objects that do. An
        // empty array simply ends this branch.
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                Collect(item, names);
            }
            return;
        }
        // Strings, numbers, booleans and null have nothing below them, so the recursion ends here.
        // EnumerateObject would throw on them.
        if (element.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        foreach (var property in element.EnumerateObject())
        {
            // Both the name and the kind are checked, because a property called "components" that
            // holds something other than an array cannot be enumerated as one.
            if (property.Name == "components" && property.Value.ValueKind == JsonValueKind.Array)
            {
                foreach (var component in property.Value.EnumerateArray())
                {
                    // An entry with no type, or with a type that is not a string, is passed over.
                    // The entry itself has to be an object, since TryGetProperty throws on other
                    // kinds.
                    if (component.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String)
                    {
                        names.Add(type.GetString()!);
                    }
                }
            }
            // Runs for the "components" array as well, so components nested inside another
            // component's data are found too.
            Collect(property.Value, names);
        }
    }
}
