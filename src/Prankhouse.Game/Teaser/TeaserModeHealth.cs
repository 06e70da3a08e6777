using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Teaser;

/// <summary>
/// Mordwen's hidden health in the teaser room: every hit takes some, a second of quiet gives one back, and
/// the kick counters of her feet empty on a fixed two-second clock. Nothing on screen shows it.
/// </summary>
public sealed class TeaserModeHealth : Behaviour
{
    public static int mordwenInitialHealth = 40;
    public static int health;
    public static int leftFootHitCount;
    public static int rightFootHitCount;
    public static int faceHitDamage = 5;
    public static int bodyHitDamage = 3;
    public static int footHitDamage = 1;

    protected override void Start()
    {
        health = mordwenInitialHealth;
        InvokeRepeating(nameof(Regenerate), 1f, 1f);
        InvokeRepeating(nameof(ResetFootCounts), 2f, 2f);
    }

    public void Regenerate()
    {
        if (health < mordwenInitialHealth)
        {
            health++;
        }
    }

    public void ResetFootCounts()
    {
        leftFootHitCount = 0;
        rightFootHitCount = 0;
    }

    public static void ResetStatics()
    {
        mordwenInitialHealth = 40;
        health = 0;
        leftFootHitCount = 0;
        rightFootHitCount = 0;
        faceHitDamage = 5;
        bodyHitDamage = 3;
        footHitDamage = 1;
    }
}
