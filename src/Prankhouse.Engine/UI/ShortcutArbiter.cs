using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// One press, one button: the shortcuts whose action went down this frame offer their buttons here, and
/// after every Update the one best offer per action is clicked. An offer with a world target ranks by how
/// straight the main camera looks at it (in the floor plane) and then by how near it is; offers without a
/// target rank after those with one, in the order they were made.
/// </summary>
internal sealed class ShortcutArbiter : ILoopSystem
{
    // Degrees of look that weigh the same as a metre of distance.
    private const float DegreesPerMetre = 15f;

    private readonly List<Offer> _offers = new();

    public static ShortcutArbiter For(GameLoop loop) => loop.GetOrAddService(static l =>
    {
        var arbiter = new ShortcutArbiter();
        l.AddSystem(LoopStage.AfterUpdate, arbiter);
        return arbiter;
    });

    public void Add(string action, Button button, Transform? target) => _offers.Add(new Offer(action, button, target));

    public void Run(GameLoop loop)
    {
        if (_offers.Count == 0)
        {
            return;
        }
        var view = RenderWorld.For(loop).MainCamera?.Transform;
        for (var i = 0; i < _offers.Count; i++)
        {
            var offer = _offers[i];
            if (offer.Button == null)
            {
                continue;
            }
            var best = i;
            var bestScore = Score(offer, view);
            for (var j = i + 1; j < _offers.Count; j++)
            {
                if (_offers[j].Button == null || _offers[j].Action != offer.Action)
                {
                    continue;
                }
                var score = Score(_offers[j], view);
                if (score < bestScore)
                {
                    best = j;
                    bestScore = score;
                }
            }
            var chosen = _offers[best].Button!;
            // Every offer of this action is settled; only the chosen one is clicked.
            for (var j = i; j < _offers.Count; j++)
            {
                if (_offers[j].Action == offer.Action)
                {
                    _offers[j] = _offers[j] with { Button = null };
                }
            }
            try
            {
                chosen.OnClick.Invoke();
            }
            catch (Exception ex)
            {
                loop.ReportError(ex, chosen, "ButtonShortcut");
            }
        }
        _offers.Clear();
    }

    private static float Score(Offer offer, Transform? view)
    {
        if (offer.Target == null || view == null)
        {
            return float.MaxValue;
        }
        var to = offer.Target.Position - view.Position;
        var distance = to.Length();
        var flatTo = new Vector2(to.X, to.Z);
        var forward = view.Forward;
        var flatForward = new Vector2(forward.X, forward.Z);
        var angle = 0f;
        if (flatTo.LengthSquared() > 1e-6f && flatForward.LengthSquared() > 1e-6f)
        {
            var cos = Vector2.Dot(Vector2.Normalize(flatTo), Vector2.Normalize(flatForward));
            angle = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
        }
        return angle + distance * DegreesPerMetre;
    }

    private readonly record struct Offer(string Action, Button? Button, Transform? Target);
}
