namespace Prankhouse.Game.Teaser;

/// <summary>The tags on Mordwen's colliders in the teaser room, and the part each names.</summary>
public static class BodyPart
{
    public const string Face = "Face";
    public const string Body = "Body";
    public const string LeftLeg = "LeftLeg";
    public const string RightLeg = "RightLeg";
    public const string LeftSlap = "LeftSlap";
    public const string RightSlap = "RightSlap";

    public enum Kind
    {
        None,
        Face,
        Body,
        LeftLeg,
        RightLeg,
    }

    public static Kind Of(string tag) => tag switch
    {
        Face => Kind.Face,
        Body => Kind.Body,
        LeftLeg => Kind.LeftLeg,
        RightLeg => Kind.RightLeg,
        _ => Kind.None,
    };

    /// <summary>A face, body or leg tag: a hit there reaches her.</summary>
    public static bool IsHittable(string tag) => Of(tag) != Kind.None;

    public static bool IsLeg(string tag) => tag is LeftLeg or RightLeg;
}
