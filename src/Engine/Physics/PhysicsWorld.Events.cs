/*
 * Swaps the three event lists with empty spares, then walks the swapped-out ones. A trigger pair
 * is told to both of its sides, through TellTriggerTo and on to TellObject, while a collision
 * start goes through Tell to TellCollision. Both paths end in a loop over one object's components,
 * where a failing hook is handed to HookFailed.
 */
namespace AlpineHaul.Engine;

// Delivery of this step's trigger and collision events, after the step, to the enabled components of each
// collider's object and, when it is another object, of its rigid body's object. Leaves go first, then enters,
// then collision starts. A hook that throws is logged like any other hook.
public sealed partial class PhysicsWorld
{
    private List<(ColliderState Self, ColliderState Other)> _leftDelivering = new();
    private List<(ColliderState Self, ColliderState Other)> _enteredDelivering = new();
    private List<StartedContact> _startedDelivering = new();

    private enum Event
    {
        Entered,
        Left,
    }

    private void DeliverEvents()
    {
        if (_left.Count == 0 && _entered.Count == 0 && _started.Count == 0) return;
        // Hooks may query and so change the world; they get this step's events from lists nothing else writes to.
        (_left, _leftDelivering) = (_leftDelivering, _left);
        (_entered, _enteredDelivering) = (_enteredDelivering, _entered);
        (_started, _startedDelivering) = (_startedDelivering, _started);
        foreach (var (self, other) in _leftDelivering) TellTrigger(self, other, Event.Left);
        foreach (var (self, other) in _enteredDelivering) TellTrigger(self, other, Event.Entered);
        // Both sides hear of the contact, each as seen from itself: normal (0, 1, 0) and velocity
        // (0, -3, 0) for A become (0, -1, 0) and (0, 3, 0) for B. ConvertAll makes a new array, so
        // the points A's hooks were given stay as they were.
        foreach (var c in _startedDelivering)
        {
            Tell(c.A, new Collision(c.B.Collider, c.Points, c.RelativeVelocity, c.A.Collider));
            var flipped = Array.ConvertAll(c.Points, p => p with { Normal = -p.Normal });
            Tell(c.B, new Collision(c.A.Collider, flipped, -c.RelativeVelocity, c.B.Collider));
        }
        // The next swap makes these the collecting lists again, so they must be empty by then.
        _leftDelivering.Clear();
        _enteredDelivering.Clear();
        _startedDelivering.Clear();
    }

    private void TellTrigger(ColliderState a, ColliderState b, Event e)
    {
        TellTriggerTo(a, b.Collider, e);
        TellTriggerTo(b, a.Collider, e);
    }

    private void TellTriggerTo(ColliderState self, Collider other, Event e)
    {
        var own = self.Collider.SceneObject;
        TellObject(own, other, e);
        // A collider on a child of its body's object reaches both objects; one on the body's own
        // object must be told only once.
        if (self.Body?.Component.SceneObject is { } bodyObject && !ReferenceEquals(bodyObject, own)) TellObject(bodyObject, other, e);
    }

    private void TellObject(SceneObject target, Collider other, Event e)
    {
        // Checked at delivery, because an earlier hook in this same batch may have destroyed the
        // object or switched it off.
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        // Count is read again each turn, as a hook may change the object's components while the
        // loop runs.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Created || !c.IsActiveAndEnabled) continue;
            // With RethrowHookExceptions off, a throwing hook loses only its own call and the loop
            // goes on; with it on, the filter does not match and the exception leaves the
            // delivery.
            try
            {
                if (e == Event.Entered) c.OnTriggerEntered(other);
                else c.OnTriggerLeft(other);
            }
            catch (Exception ex) when (!_runtime.Options.RethrowHookExceptions)
            {
                HookFailed(c, e == Event.Entered ? nameof(Component.OnTriggerEntered) : nameof(Component.OnTriggerLeft), ex);
            }
        }
    }

    private void Tell(ColliderState self, Collision collision)
    {
        var own = self.Collider.SceneObject;
        TellCollision(own, collision);
        if (self.Body?.Component.SceneObject is { } bodyObject && !ReferenceEquals(bodyObject, own)) TellCollision(bodyObject, collision);
    }

    private void TellCollision(SceneObject target, Collision collision)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Created || !c.IsActiveAndEnabled) continue;
            try
            {
                c.OnCollisionStarted(collision);
            }
            catch (Exception ex) when (!_runtime.Options.RethrowHookExceptions)
            {
                HookFailed(c, nameof(Component.OnCollisionStarted), ex);
            }
        }
    }

    private void HookFailed(Component c, string hook, Exception ex)
    {
        _runtime.HookErrors++;
        Log.Error($"{hook} of {c}: {ex}");
    }
}
