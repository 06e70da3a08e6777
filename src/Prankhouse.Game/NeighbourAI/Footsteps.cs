using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>Footstep sounds on a walking character: its walk and run animations call the two methods as each foot lands.</summary>
public sealed class Footsteps : Behaviour
{
    /// <summary>The source of the first foot's step.</summary>
    public AudioSource? footStep01;

    /// <summary>The source of the second foot's step.</summary>
    public AudioSource? footStep02;

    /// <summary>Animation event of the first foot.</summary>
    public void playFootStepSound() => footStep01?.Play();

    /// <summary>Animation event of the second foot.</summary>
    public void FootStep02() => footStep02?.Play();
}
