/*
 * Keeps the trigger overlaps and solid contacts that last from step to step, and turns their
 * changes into enter, stay and exit calls on components. UpdateTriggers maintains the trigger
 * pairs from the colliders listed in _moved; TouchCollision and EndCollisionStep maintain the
 * collision pairs, the first during a step and the second after the solve. These methods call no
 * handlers themselves: they append to _events, and Dispatch later delivers the queue. A pair lives
 * in a list, in a key-to-position dictionary and in a counter on both of its colliders, and these
 * must change together.
 */
using System.Numerics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Callbacks may switch colliders off, which queues more events; this bounds how long one dispatch chases them.</summary>
    private const int MaxDispatchRounds = 8;

    /// <summary>
    /// Each pair list has a dictionary from pair key to list position. Removing pairs shifts the
    /// ones behind them, so removal must be followed by the matching Reindex method.
    /// </summary>
    private readonly List<ContactPair> _triggerPairs = new();
    private readonly Dictionary<long, int> _triggerIndex = new();
    private readonly List<ContactPair> _collisionPairs = new();
    private readonly Dictionary<long, int> _collisionIndex = new();
    /// <summary>
    /// Scratch storage for one UpdateTriggers pass, kept as fields so that their capacity is
    /// reused. _newKeys stops a pair from being added twice when both of its colliders moved.
    /// </summary>
    private readonly List<ContactPair> _newPairs = new();
    private readonly HashSet<long> _newKeys = new();
    /// <summary>
    /// New events go into _events while _dispatching is being read. Dispatch swaps the two, so a
    /// handler that queues an event does not alter the list being walked.
    /// </summary>
    private List<ContactEvent> _events = new();
    private List<ContactEvent> _dispatching = new();

    /// <summary>Trigger overlaps going on now.</summary>
    public int TriggerContactCount => _triggerPairs.Count;

    /// <summary>Solid contacts involving a dynamic body going on now.</summary>
    public int CollisionContactCount => _collisionPairs.Count;

    /// <summary>Re-tests the overlaps of colliders that moved or changed, and finds their new ones.</summary>
    private void UpdateTriggers()
    {
        // Pairs that already existed: drop those that no longer hold.
        var write = 0;
        var removedAny = false;
        for (var read = 0; read < _triggerPairs.Count; read++)
        {
            var pair = _triggerPairs[read];
            // A pair is tested again only if one side moved; otherwise its overlap cannot have
            // changed and it is kept as it stands. This relies on the Moved flags, which are
            // therefore cleared only after both passes.
            if ((pair.A.Moved || pair.B.Moved) && !(QualifiesForTrigger(pair.A, pair.B) && ShapeMath.Overlap(pair.A.Shape, pair.B.Shape)))
            {
                _events.Add(new ContactEvent(ContactEventKind.TriggerExit, pair));
                _triggerIndex.Remove(pair.Key);
                pair.A.TriggerPairCount--;
                pair.B.TriggerPairCount--;
                removedAny = true;
                continue;
            }
            // A pair that entered in the previous update stops being new here, which lets the last
            // loop of this method queue a stay event for it.
            pair.IsNew = false;
            _triggerPairs[write++] = pair;
        }
        if (removedAny)
        {
            // Survivors were packed to the front, so the tail is leftover. With pairs P0, P1, P2
            // and P1 ending, write is 2, P2 sits in slot 1, one entry is cut, and reindexing
            // changes P2's position from 2 to 1.
            _triggerPairs.RemoveRange(write, _triggerPairs.Count - write);
            ReindexTriggers();
        }

        // New pairs, from every collider that moved or appeared.
        _newPairs.Clear();
        _newKeys.Clear();
        for (var i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            // A collider may have left this world, or lost its Moved flag, after it was listed.
            if (c.World != this || !c.Moved)
            {
                continue;
            }
            var visitor = new TriggerCandidateVisitor(this, c);
            _triggerTree.Query(c.Shape.Bounds, ref visitor);
            // A pair needs at least one side in the trigger tree. A collider outside that tree is
            // done after the first query; one inside it must also look for solid partners.
            if (c.InTriggerTree)
            {
                _solidTree.Query(c.Shape.Bounds, ref visitor);
            }
        }
        // Flags are cleared for the skipped entries too, and only now, because both the re-test
        // and the search above read them.
        for (var i = 0; i < _moved.Count; i++)
        {
            _moved[i].Moved = false;
        }
        _moved.Clear();

        // Tree layout must not decide callback order: oldest colliders first. Insertion sort, as List.Sort allocates.
        for (var i = 1; i < _newPairs.Count; i++)
        {
            // Larger pairs shift right until the slot for this one opens. Pairs with sequences
            // (2,3), (1,5), (1,4) end up as (1,4), (1,5), (2,3).
            var item = _newPairs[i];
            var j = i - 1;
            while (j >= 0 && ComparePairs(_newPairs[j], item) > 0)
            {
                _newPairs[j + 1] = _newPairs[j];
                j--;
            }
            _newPairs[j + 1] = item;
        }
        for (var i = 0; i < _newPairs.Count; i++)
        {
            var pair = _newPairs[i];
            pair.A.TriggerPairCount++;
            pair.B.TriggerPairCount++;
            // The count before the Add is the position the pair is about to take, so these two
            // lines must keep their order.
            _triggerIndex[pair.Key] = _triggerPairs.Count;
            _triggerPairs.Add(pair);
            _events.Add(new ContactEvent(ContactEventKind.TriggerEnter, pair));
        }
        // Pairs added just above still have IsNew set and get only their enter event in this
        // update. The queue thus holds this update's exits first, then enters, then stays.
        for (var i = 0; i < _triggerPairs.Count; i++)
        {
            var pair = _triggerPairs[i];
            if (!pair.IsNew)
            {
                _events.Add(new ContactEvent(ContactEventKind.TriggerStay, pair));
            }
        }
        _newPairs.Clear();
    }

    /// <summary>
    /// Decides whether two colliders may form a trigger pair, apart from their shapes. Colliders of
    /// one scene object or of one body never pair up, but two colliders without a body do: the null
    /// check keeps null == null from counting as a shared body.
    /// </summary>
    private bool QualifiesForTrigger(Collider a, Collider b) =>
        a != b
        && (a.InTriggerTree || b.InTriggerTree)
        && a.SceneObject != b.SceneObject
        && (a.Body == null || a.Body != b.Body)
        && LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer);

    /// <summary>
    /// Writes positions only and deletes no keys, so callers must already have removed the keys of
    /// ended pairs.
    /// </summary>
    private void ReindexTriggers()
    {
        for (var i = 0; i < _triggerPairs.Count; i++)
        {
            _triggerIndex[_triggerPairs[i].Key] = i;
        }
    }

    private void ReindexCollisions()
    {
        for (var i = 0; i < _collisionPairs.Count; i++)
        {
            _collisionIndex[_collisionPairs[i].Key] = i;
        }
    }

    /// <summary>
    /// Ends every trigger pair of one collider without testing shapes. The exits are only queued
    /// here; if a handler caused this during Dispatch, they are delivered in a following round.
    /// </summary>
    private void RemoveTriggerPairsOf(Collider c)
    {
        // The counter saves a scan of the whole list for colliders that touch nothing. It works
        // only while each add and removal of a pair updates both colliders.
        if (c.TriggerPairCount == 0)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < _triggerPairs.Count; read++)
        {
            var pair = _triggerPairs[read];
            if (pair.A == c || pair.B == c)
            {
                _events.Add(new ContactEvent(ContactEventKind.TriggerExit, pair));
                _triggerIndex.Remove(pair.Key);
                pair.A.TriggerPairCount--;
                pair.B.TriggerPairCount--;
                continue;
            }
            _triggerPairs[write++] = pair;
        }
        _triggerPairs.RemoveRange(write, _triggerPairs.Count - write);
        ReindexTriggers();
    }

    /// <summary>
    /// The collision counterpart of RemoveTriggerPairsOf, with its own list, index and counter. The
    /// partner's counter drops as well, or its own early return would stop working.
    /// </summary>
    private void RemoveCollisionPairsOf(Collider c)
    {
        if (c.CollisionPairCount == 0)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < _collisionPairs.Count; read++)
        {
            var pair = _collisionPairs[read];
            if (pair.A == c || pair.B == c)
            {
                _events.Add(new ContactEvent(ContactEventKind.CollisionExit, pair));
                _collisionIndex.Remove(pair.Key);
                pair.A.CollisionPairCount--;
                pair.B.CollisionPairCount--;
                continue;
            }
            _collisionPairs[write++] = pair;
        }
        _collisionPairs.RemoveRange(write, _collisionPairs.Count - write);
        ReindexCollisions();
    }

    /// <summary>Records that <paramref name="a"/> (a dynamic body's collider) touches <paramref name="b"/> this step.</summary>
    private void TouchCollision(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var key = ContactPair.KeyOf(a, b);
        if (_collisionIndex.TryGetValue(key, out var index))
        {
            var pair = _collisionPairs[index];
            // A stored pair keeps the A and B of its first touch, while a later touch may name
            // them the other way round. The normal and velocity are then flipped to fit: a pair
            // stored as (crate, ball) and touched as (ball, crate) with normal (0,1,0) stores
            // (0,-1,0).
            var same = pair.A == a;
            pair.Point = point;
            pair.Normal = same ? normal : -normal;
            pair.RelativeVelocity = same ? relativeVelocity : -relativeVelocity;
            // Bodies are read again on each touch, so that later events reach the body a collider
            // belongs to now.
            pair.BodyA = pair.A.Body;
            pair.BodyB = pair.B.Body;
            // Without this mark EndCollisionStep would end the contact, unless a side sleeps.
            // IsNew is left alone, so a second touch in the step that created the pair does not
            // lead to a stay event.
            pair.Touched = true;
            _collisionPairs[index] = pair;
            return;
        }
        var created = new ContactPair
        {
            Key = key,
            A = a,
            B = b,
            BodyA = a.Body,
            BodyB = b.Body,
            Point = point,
            Normal = normal,
            RelativeVelocity = relativeVelocity,
            Touched = true,
            IsNew = true,
        };
        a.CollisionPairCount++;
        b.CollisionPairCount++;
        _collisionIndex[key] = _collisionPairs.Count;
        _collisionPairs.Add(created);
        _events.Add(new ContactEvent(ContactEventKind.CollisionEnter, created));
    }

    /// <summary>After the solve: contacts not touched this step end (unless a side sleeps), the rest stay.</summary>
    private void EndCollisionStep()
    {
        var write = 0;
        var removedAny = false;
        for (var read = 0; read < _collisionPairs.Count; read++)
        {
            var pair = _collisionPairs[read];
            // A collider without a body counts as awake. A crate asleep on bodiless ground keeps
            // its contact though nothing touched it this step, and still gets stay events.
            var resting = (pair.A.Body?.Sleeping ?? false) || (pair.B.Body?.Sleeping ?? false);
            if (!pair.Touched && !resting)
            {
                _events.Add(new ContactEvent(ContactEventKind.CollisionExit, pair));
                _collisionIndex.Remove(pair.Key);
                pair.A.CollisionPairCount--;
                pair.B.CollisionPairCount--;
                removedAny = true;
                continue;
            }
            // A pair created this step has already queued its enter event, so its first stay comes
            // a step later.
            if (!pair.IsNew)
            {
                _events.Add(new ContactEvent(ContactEventKind.CollisionStay, pair));
            }
            // Cleared for the next step, in which the contact must be touched again or have a
            // sleeping side to survive.
            pair.Touched = false;
            pair.IsNew = false;
            _collisionPairs[write++] = pair;
        }
        if (removedAny)
        {
            _collisionPairs.RemoveRange(write, _collisionPairs.Count - write);
            ReindexCollisions();
        }
    }

    /// <summary>Delivers queued events, and those their handlers cause, in the order they were queued.</summary>
    private void Dispatch()
    {
        // Events queued by handlers in one round are delivered in the next. Whatever the eighth
        // round's handlers queue stays in _events and is delivered first by the next call to
        // Dispatch.
        for (var round = 0; round < MaxDispatchRounds && _events.Count > 0; round++)
        {
            (_dispatching, _events) = (_events, _dispatching);
            for (var i = 0; i < _dispatching.Count; i++)
            {
                Deliver(_dispatching[i]);
            }
            _dispatching.Clear();
        }
    }

    /// <summary>
    /// Tells both sides of a pair, A before B. It uses the bodies recorded in the event instead of
    /// asking the colliders again, as a collider may have changed by the time of delivery.
    /// </summary>
    private void Deliver(in ContactEvent e)
    {
        switch (e.Kind)
        {
            case ContactEventKind.TriggerEnter:
            case ContactEventKind.TriggerStay:
            case ContactEventKind.TriggerExit:
                DeliverTrigger(e.Kind, e.A, e.BodyA, e.B);
                DeliverTrigger(e.Kind, e.B, e.BodyB, e.A);
                break;
            default:
                var forA = new Collision(e.A, e.B, e.BodyB, e.Point, e.Normal, e.RelativeVelocity);
                DeliverCollision(e.Kind, e.A, e.BodyA, forA);
                // B gets the mirrored view: if A is told normal (0,1,0), B is told (0,-1,0), and
                // the relative velocity changes sign with it.
                var forB = new Collision(e.B, e.A, e.BodyA, e.Point, -e.Normal, -e.RelativeVelocity);
                DeliverCollision(e.Kind, e.B, e.BodyB, forB);
                break;
        }
    }

    /// <summary>
    /// The collider's own object hears first, then the object holding the body if that is a
    /// different one. The comparison prevents double calls when collider and body share an object.
    /// </summary>
    private void DeliverTrigger(ContactEventKind kind, Collider self, Rigidbody? body, Collider other)
    {
        DeliverTo(kind, self.SceneObject, other, default);
        if (body != null && body.SceneObject != self.SceneObject)
        {
            DeliverTo(kind, body.SceneObject, other, default);
        }
    }

    /// <summary>
    /// Passes null as the other collider, which is sound because the collision cases in DeliverTo
    /// read only the collision argument.
    /// </summary>
    private void DeliverCollision(ContactEventKind kind, Collider self, Rigidbody? body, in Collision collision)
    {
        DeliverTo(kind, self.SceneObject, null, collision);
        if (body != null && body.SceneObject != self.SceneObject)
        {
            DeliverTo(kind, body.SceneObject, null, collision);
        }
    }

    /// <summary>
    /// Tells the components of <paramref name="target"/> of one contact: a trigger event with
    /// <paramref name="other"/>, or a collision event with <paramref name="collision"/>.
    /// </summary>
    private void DeliverTo(ContactEventKind kind, SceneObject target, Collider? other, in Collision collision)
    {
        // Checked at delivery, not when the event was queued. An object hidden or destroyed in
        // between hears nothing, exit events included.
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Tested for each component just before its call, so one that an earlier handler
            // disabled or destroyed is skipped.
            if (component.IsDestroyed || !component.Enabled)
            {
                continue;
            }
            // The try block wraps a single component, so an exception is reported against that
            // component and the remaining ones still get the event.
            try
            {
                // Stay events use interfaces of their own. A component that implements only the
                // enter and exit interface matches no case for them and is passed over.
                switch (kind)
                {
                    case ContactEventKind.TriggerEnter when component is ITriggerReceiver receiver:
                        receiver.OnTriggerEnter(other!);
                        break;
                    case ContactEventKind.TriggerExit when component is ITriggerReceiver receiver:
                        receiver.OnTriggerExit(other!);
                        break;
                    case ContactEventKind.TriggerStay when component is ITriggerStayReceiver stay:
                        stay.OnTriggerStay(other!);
                        break;
                    case ContactEventKind.CollisionEnter when component is ICollisionReceiver receiver:
                        receiver.OnCollisionEnter(collision);
                        break;
                    case ContactEventKind.CollisionExit when component is ICollisionReceiver receiver:
                        receiver.OnCollisionExit(collision);
                        break;
                    case ContactEventKind.CollisionStay when component is ICollisionStayReceiver stay:
                        stay.OnCollisionStay(collision);
                        break;
                }
            }
            catch (Exception ex)
            {
                Loop.ReportError(ex, component, CallbackName(kind));
            }
            if (!target.ActiveInHierarchy)
            {
                // A handler hid its own object: the rest of it no longer hears anything.
                return;
            }
        }
    }

    private static string CallbackName(ContactEventKind kind) => kind switch
    {
        ContactEventKind.TriggerEnter => nameof(ITriggerReceiver.OnTriggerEnter),
        ContactEventKind.TriggerExit => nameof(ITriggerReceiver.OnTriggerExit),
        ContactEventKind.TriggerStay => nameof(ITriggerStayReceiver.OnTriggerStay),
        ContactEventKind.CollisionEnter => nameof(ICollisionReceiver.OnCollisionEnter),
        ContactEventKind.CollisionExit => nameof(ICollisionReceiver.OnCollisionExit),
        _ => nameof(ICollisionStayReceiver.OnCollisionStay),
    };

    /// <summary>
    /// Receives the candidates found around one moved collider and adds the pairs that really
    /// overlap to the world's _newPairs. It holds no results itself.
    /// </summary>
    private readonly struct TriggerCandidateVisitor : ITreeVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly Collider _collider;

        public TriggerCandidateVisitor(PhysicsWorld world, Collider collider)
        {
            _world = world;
            _collider = collider;
        }

        /// <summary>
        /// Returns true in every case so that the search goes on, since a collider can start
        /// several overlaps at once.
        /// </summary>
        public bool Visit(int item)
        {
            var other = _world._byId[item]!;
            var world = _world;
            if (other == _collider)
            {
                return true;
            }
            var key = ContactPair.KeyOf(_collider, other);
            // Pairs in the index were already settled by the re-test pass. Those in _newKeys were
            // found earlier in this search, for example from the other collider when both moved.
            if (world._triggerIndex.ContainsKey(key) || world._newKeys.Contains(key))
            {
                return true;
            }
            if (!world.QualifiesForTrigger(_collider, other) || !ShapeMath.Overlap(_collider.Shape, other.Shape))
            {
                return true;
            }
            // The older collider is A, so both sides see the same order whichever of them moved.
            var (a, b) = _collider.Sequence < other.Sequence ? (_collider, other) : (other, _collider);
            world._newKeys.Add(key);
            // The overlap test yields no contact point, so the midpoint of the two bounds centres
            // stands for it: centres (0,0,0) and (2,0,0) give (1,0,0). The normal and relative
            // velocity keep their defaults.
            world._newPairs.Add(new ContactPair
            {
                Key = key,
                A = a,
                B = b,
                BodyA = a.Body,
                BodyB = b.Body,
                Point = (a.Shape.Bounds.Center + b.Shape.Bounds.Center) * 0.5f,
                IsNew = true,
            });
            return true;
        }
    }

    /// <summary>
    /// Orders by A's sequence and then by B's, so (1,5) comes before (2,3). As A is the older
    /// collider of a new trigger pair, the pair with the oldest member goes first.
    /// </summary>
    private static int ComparePairs(in ContactPair x, in ContactPair y)
    {
        var first = x.A.Sequence.CompareTo(y.A.Sequence);
        return first != 0 ? first : x.B.Sequence.CompareTo(y.B.Sequence);
    }
}
