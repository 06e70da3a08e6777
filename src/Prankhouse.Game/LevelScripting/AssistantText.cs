/*
 * Maps an episode and a level number to the objective shown to the player. Each episode has its
 * own array, and a text's position in it is its only link to a level: the first entry belongs to
 * level 1. For picks the array by episode, checks the level against its length and returns the
 * entry, or null when either is out of range. Assistant calls it both for typing the text and for
 * showing it at once, and handles the null itself, so adding a level's text means adding an entry
 * at the right position and nothing else.
 */
namespace Prankhouse.Game.LevelScripting;

/// <summary>The objective of every level, typed by the assistant when the opening flight ends.</summary>
public static class AssistantText
{
    /// <summary>
    /// Holds texts for levels 1 to 15, with Osric as the target. Inserting or removing an entry in
    /// the middle shifts every later level to a different objective, so new texts belong at the end
    /// unless the levels move too. Environment.NewLine puts a real line break into the string; the
    /// typing loop counts its characters like any others, so a break at the end of a text adds a
    /// tick or two with nothing new to read.
    /// </summary>
    public static readonly string[] InstructionEp1 =
    {
        "Your Brother Osric does not play with you anymore, Let's tease him! Pickup the whoopee cushion and place it on the sofa where Osric is going to sit, and see the magic!!" + Environment.NewLine,
        "Want to make him feel the pain a bit?? Sure!! Get a Crab from the Glass Pot and put it over Osric's pizza while he is sleeping, You'll see him screaming!" + Environment.NewLine,
        "Your brother is about to take bath! Lets mix itching powder in water tub! " + Environment.NewLine + " Do it before Osric comes.",
        "Your Brother is afraid of Snakes!! Wanna confirm?? Get the Rubber Snake from the Shelf and place it over Sofa! BOOOM.",
        "Wanna Ruin Osric's Apple Pie? Let's make him scream. Pickup the Heavy box and place it besides his room's Door! Now get his Apple Pie from the fridge and throw it on the kitchen floor!! Poor Elder brother.",
        "Have you ever seen Osric scared of Ghosts? NO?? Let's do it then!! Cut this Sheet in Ghost form and hang it on hanger near main door to scare Osric.",
        "Osric Loves Playing video games, let's tease him!! Put trap over the kitchen door of the house and Take his Game Controller away from him for few minutes! It'll be Fun!! DO IT NOW." + Environment.NewLine,
        "Osric's last wish?? Lot's of pizza! Let's do some fun! Osric is feeling hungry and Osric is making pizza. Pick chilli from garden and mix it in Osric's Pizza and run before Osric comes there.",
        "Osric doesn't want to share the chocolates which your parents bought for you both. He hid chocolates in the refrigerator and locked it. Find the key from his room and steal the chocolates.",
        "Osric loves to keep his room clean and never let you go inside. So let's spray paint on his room's wall to disgust him.",
        "Osric loves his bicycle and doesn't let you play with it. As a revenge, apply car wax on his bicycle to make it look dirty.",
        "Osric has promised you to play with you, but he refused it now. Let's throw water on him to teach him the lesson.",
        "Osric stole your present. Place the punch glove inside the gift, to teach him a life long lesson.",
        "Osric is enjoying BBQ. Time to spoil his BBQ Party. Throw gasoline on grill to teach him lesson.",
        "Osric is sleeping in bedroom. Put cheese on his bed and see his reaction.",
    };

    /// <summary>
    /// Covers levels 1 to 5, the shortest of the sets, and from here on the target is Mordwen.
    /// Level 6 of this episode has no entry, so For(2, 6) gives null instead of running past the
    /// array.
    /// </summary>
    public static readonly string[] InstructionEp2 =
    {
        "You have to steal girl doll to annoy Mordwen which is on some Bed under this kind of blanket.So you have to find it.",
        "Mordwen like chocolates very much. So you have to steal these chocolates but first you have to find the key of this room on the first floor",
        "You have to make Mordwen feel horror.So first get the key of the shed door which is under the mat of the main door and then get a thing from the box and place it in the kitchen.",
        "you have to get the pictures of Mordwen as a child from this side table. But first you have to find the key of this room in these kind of cupboards on first floor",
        "This chandler is about to fall.So you have to take Mordwen near it just before it falls to scare her.You can do this by finding a cat outside the house and placing it over the sofa.",
    };

    /// <summary>
    /// Covers levels 1 to 10. The order also carries the story: level 1 ends with getting the key
    /// and entering the house, and level 2 begins by going in, so swapping entries would break the
    /// sequence as well as the match with the levels.
    /// </summary>
    public static readonly string[] InstructionEp3 =
    {
        "Mordwen is searching something in shed. Distract her by throwing that stone away , get key from shed and Enter the house",
        "Enter the house, get the Rubber Snake from the cupboard and place it over Sofa so that it Scared Mordwen when she sits",
        "Open the basement door and throw a stone there to distract Mordwen and then go and mix some vinegar in her food",
        "Knock the main door to distract Mordwen then go to the room and break her TV",
        "Mordwen is lying in bath tub. Go find her lipstick in bedroom. Paint mustaches on her picture on the wall. It will make her mad.",
        "Mordwen is dozing in study. You need to sneak into the room.Get her favourite horror story book. You need to burn it buy throwing it in fire place",
        "Mordwen is moving between kitchen and TV room. You need to sneak into basement and get a trap from there. And place that trap in bedroom. Attach it with Window",
        "Mordwen is making Pizza in the kitchen. Turn on radio to distract her. Go and increase the Temprature of Oven. So it will burn her Pizza as well as her Oven.",
        "Mordwen is preparing her clothes for Bath. First Grab the MatchStick from the Shelf and then throw a Pan on the floor to distract her. Now go to Bedroom and burn her clothes. She will cry.",
        "Steal Her bisicuits from kitchen.She will search for them. Now she is going to buy biscuits in her car. You will find a Spike Strip upstairs. Place them in front of her car.",
    };

    /// <summary>
    /// Covers levels 1 to 8. Levels 3 and 4 form a pair: the first has the player obtain the
    /// Grading Room key, and the second opens by saying the player has it. Keep them adjacent and
    /// in this order. readonly fixes only the array reference; the entries themselves can still be
    /// overwritten by code that reaches this public field.
    /// </summary>
    public static readonly string[] InstructionEp4 =
    {
        "Cut this Sheet in Ghost form and hang it on hanger near main door and collect stink bomb from upstairs and throw it in Suana bath near swimming pool while Mordwen is there.",
        "Mordwen is going to fill bath tub to take bath.You have to hide bath salt and place it in her bedroom's cupboard." + Environment.NewLine + " And mix Jello in bath tub before she arrives.",
        "There is a key of Grading Room in Mordwen's Necklace, You have to get that key while she is sleeping.Mix sleeping potion in Mordwen's drink to make her sleep.",
        "You have the Key of Grading Room, Pick the Matchbox from Kitchen and burn all the papers in grading room.Do this before she comes there",
        "Mordwen is feeling hungry and she is making pizza.You have to pick chilli from garden and mix it in Mordwen's Pizza and Run before she comes there",
        "Mordwen's aunt left a Piano in House.Scare Mordwen by Playing Classical Music in Boombox and hide it behind Piano so that Mordwen scared that there is a Ghost who is playing Piano",
        "You want to leave something behind to remind her for your terror. So, decorate her house front door with Glittery paint somewhere in Garden. Do this before she comes there",
        "Mordwen loves her car and clean it daily. You have to pick car wax of green Color and polish her car with that color wax. Do this before she comes there",
    };

    /// <summary>The objective of <paramref name="level"/> (from 1) in <paramref name="episode"/>, or null where there is none.</summary>
    public static string? For(int episode, int level)
    {
        // Episodes outside 1 to 4, such as 0 or 5, select no array, and the null carries through
        // to the result below.
        var texts = episode switch
        {
            1 => InstructionEp1,
            2 => InstructionEp2,
            3 => InstructionEp3,
            4 => InstructionEp4,
            _ => null,
        };
        // The null test must come first because the length is read after it. Levels count from 1
        // and the array from 0, hence the subtraction: For(1, 5) reads index 4, the apple pie
        // objective. Level 0 fails the lower bound, which keeps the index from becoming -1, and
        // For(4, 9) fails the upper bound because that array has 8 entries.
        return texts != null && level >= 1 && level <= texts.Length ? texts[level - 1] : null;
    }
}
