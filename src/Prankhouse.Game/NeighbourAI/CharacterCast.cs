using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>
/// Who patrols the house: in episode 1 the player's elder brother Osric, whom its texts name, and Mordwen in
/// every other episode. The scene is built with Mordwen; when it wakes in episode 1 this dresses her rig in
/// his model (the same skeleton, so every clip and component works unchanged), gives her voice lines and
/// alert calls his voice and puts his wording into the texts that name the one patrolling.
/// </summary>
public sealed class CharacterCast : Behaviour
{
    /// <summary>The episode whose patrolling character is Osric.</summary>
    public const int BrotherEpisode = 1;

    public const string BrotherName = "Osric";

    public const string OwnerName = "Mordwen";

    /// <summary>The rig's skin, drawn with Mordwen's model as the scene is built.</summary>
    public SkinnedMeshRenderer? body;

    /// <summary>Osric's model, skinned to the same joints.</summary>
    public Mesh? brotherModel;

    /// <summary>The voice lines the character's animations call: Mordwen's, on the character's root.</summary>
    public SituationSounds? lines;

    /// <summary>The same lines in Osric's voice, kept on an object of their own so her animation events never reach them.</summary>
    public SituationSounds? brotherLines;

    /// <summary>The character's calls on spotting the player.</summary>
    public NeighbourController? controller;

    /// <summary>Osric's calls, in the order of the controller's.</summary>
    public AudioClip[] brotherAlertDialogues = Array.Empty<AudioClip>();

    /// <summary>Texts that name the one patrolling, as built (Mordwen's wording).</summary>
    public Text[] namingTexts = Array.Empty<Text>();

    /// <summary>Osric's wording of each of <see cref="namingTexts"/>, in the same order.</summary>
    public string[] brotherWording = Array.Empty<string>();

    /// <summary>The name of the one patrolling in <paramref name="episode"/>.</summary>
    public static string NameIn(int episode) => episode == BrotherEpisode ? BrotherName : OwnerName;

    protected override void Awake()
    {
        if (Constant.CurrEP != BrotherEpisode)
        {
            return;
        }
        if (body != null && brotherModel != null)
        {
            body.Mesh = brotherModel;
        }
        if (lines != null && brotherLines != null)
        {
            lines.TakeClipsOf(brotherLines);
        }
        if (controller != null && brotherAlertDialogues.Length > 0)
        {
            controller.alertDialogues = brotherAlertDialogues;
        }
        for (var i = 0; i < namingTexts.Length && i < brotherWording.Length; i++)
        {
            if (namingTexts[i] != null)
            {
                namingTexts[i].Value = brotherWording[i];
            }
        }
    }
}
