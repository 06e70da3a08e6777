using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// One press, one button: the shortcuts whose action went down this frame offer their buttons here, and
/// after every Update the one best offer per action is clicked. An offer with a world target ranks by how
/// straight the main camera looks at it (in the floor plane) and then by how near it is; offers without a
/// target rank after those with one, in the order they were made. The shown buttons with a target also
/// compete every frame by the same ranking, so only the one a press would click is drawn: the leader keeps
/// its place until another beats it by a clear margin, so two about as near do not flicker.
/// </summary>
internal sealed class ShortcutArbiter : ILoopSystem
{
    // Degrees of look that weigh the same as a metre of distance.
    private const float DegreesPerMetre = 15f;

    // How much better, in the ranking's units, a button must be to take the lead from the one shown.
    private const float LeadMargin = 5f;

    private readonly List<Offer> _offers = new();
    private readonly List<(string Action, ButtonShortcut? Shortcut)> _competitors = new();
    private readonly Dictionary<string, ButtonShortcut> _leaders = new(StringComparer.Ordinal);

    public static ShortcutArbiter For(GameLoop loop) => loop.GetOrAddService(static l =>
    {
        var arbiter = new ShortcutArbiter();
        l.AddSystem(LoopStage.AfterUpdate, arbiter);
        return arbiter;
    });

    public void Add(string action, Button button, Transform? target) => _offers.Add(new Offer(action, button, target));

    /// <summary>A shown button with a target stands for its action this frame.</summary>
    public void Compete(string action, ButtonShortcut shortcut) => _competitors.Add((action, shortcut));

    public void Run(GameLoop loop)
    {
        if (_offers.Count == 0 && _competitors.Count == 0 && _leaders.Count == 0)
        {
            return;
        }
        var view = RenderWorld.For(loop).MainCamera?.Transform;
        ClickBestOffers(loop, view);
        SettleLeaders(view);
    }

    private void SettleLeaders(Transform? view)
    {
        for (var i = 0; i < _competitors.Count; i++)
        {
            var (action, first) = _competitors[i];
            if (first is null)
            {
                continue;
            }
            _leaders.TryGetValue(action, out var leader);
            var best = i;
            var bestScore = Rank(first, view, leader);
            for (var j = i + 1; j < _competitors.Count; j++)
            {
                if (_competitors[j].Shortcut is not { } other || _competitors[j].Action != action)
                {
                    continue;
                }
                var score = Rank(other, view, leader);
                if (score < bestScore)
                {
                    best = j;
                    bestScore = score;
                }
            }
            var chosen = _competitors[best].Shortcut!;
            // Every competitor of this action is settled: the chosen one shows, the others fade out.
            for (var j = i; j < _competitors.Count; j++)
            {
                if (_competitors[j].Shortcut is { } settled && _competitors[j].Action == action)
                {
                    settled.SetOutranked(settled != chosen);
                    _competitors[j] = (action, null);
                }
            }
            _leaders[action] = chosen;
        }
        if (_competitors.Count == 0)
        {
            _leaders.Clear();
        }
        _competitors.Clear();
    }

    private static float Rank(ButtonShortcut shortcut, Transform? view, ButtonShortcut? leader) =>
        Score(shortcut.Target, view) - (shortcut == leader ? LeadMargin : 0f);

    private void ClickBestOffers(GameLoop loop, Transform? view)
    {
        if (_offers.Count == 0)
        {
            return;
        }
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

    private static float Score(Offer offer, Transform? view) => Score(offer.Target, view);

    private static float Score(Transform? target, Transform? view)
    {
        if (target == null || view == null)
        {
            return float.MaxValue;
        }
        var to = target.Position - view.Position;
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
