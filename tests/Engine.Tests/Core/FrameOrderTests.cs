/*
 * Runs a single frame in which input, physics, component hooks, a routine, a delayed call, UI,
 * rendering, a destroy and a scene load have work waiting, then compares the order in which they
 * reported. One journal list is shared by the probes, so the order of its strings is the order of
 * the phases. The input source and the renderer are doubles that write their own entry, while the
 * probe on the ball writes most of the others. Setup must be complete before the one call to
 * Frame, because the whole expected list comes from that call.
 */
using System.Collections;
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Core;

/// <summary>One frame with something waiting in every phase, written down in the order the phases run.</summary>
public class FrameOrderTests
{
    [Fact]
    public void OneFrameRunsItsPhasesInTheDocumentedOrder()
    {
        var journal = new List<string>();
        var runtime = TestRuntime.Create();
        // The size fixes where the centred button lies: half of 1280×720 is (640, 360), the point
        // that the input double presses.
        runtime.Screen.Width = 1280;
        runtime.Screen.Height = 720;
        runtime.InputSource = new PressAtCentre(journal);
        UiSystem.Install(runtime);
        runtime.Renderer = new JournalRenderer(journal);
        runtime.Scenes.Register("Next", _ => journal.Add("scene load"));

        // A ball rolling inside a trigger volume and just touching a box: the first physics step starts both events, and
        // the ball has moved by the time they arrive.
        var volume = runtime.CreateObject("volume");
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.Radius = 5f;
        sphere.IsTrigger = true;
        var ground = runtime.CreateObject("ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        // Centred at y = -1 with height 1.02, the box has its top at -0.49, while the ball's
        // lowest point is -0.5. That overlap of 0.01 gives a contact in the first step.
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1.02f, 10f);
        var ball = runtime.CreateObject("ball");
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<RigidBody>().Velocity = new Vector3(1f, 0f, 0f);

        var canvas = UiFactory.CreateCanvas(runtime, "Canvas");
        var button = UiFactory.CreateButton(canvas.Transform, "Button", "", Color.Gray).At(new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f));
        button.OnPointerDown.Add(() => journal.Add("UI event"));

        var doomed = runtime.CreateObject("doomed").AddComponent<DestroyProbe>();
        doomed.Journal = journal;
        var probe = ball.AddComponent<PhaseProbe>();
        probe.Journal = journal;
        probe.Doomed = doomed.SceneObject;
        probe.Ball = ball.Transform;
        // Needs the component to be attached already, since the routine and the delayed call
        // belong to it.
        probe.Queue();

        runtime.Frame(1f / 60f);

        Assert.Equal(
        [
            "input", "pending start", "fixed step", "trigger entered after the step", "collision started after the step",
            "every frame", "routine", "delayed call", "after frame", "UI event", "GUI pass", "render", "destroyed",
            "scene load",
        ], journal);
    }

    /// <summary>Writes down every phase hook it gets; queues a routine, a delayed call, a destroy and a scene load.</summary>
    private sealed class PhaseProbe : Component
    {
        /// <summary>
        /// Ball position noted before the step moves it, for Moved to compare with.
        /// </summary>
        private float _xAtFixedStep;

        public List<string> Journal { get; set; } = null!;
        public SceneObject Doomed { get; set; } = null!;
        public Transform Ball { get; set; } = null!;

        public void Queue()
        {
            StartRoutine(NextFrame());
            Invoke(() => Journal.Add("delayed call"), 0f);
        }

        private IEnumerator NextFrame()
        {
            // Starting a routine runs it up to its first yield, so without this the entry would be
            // written during setup instead of in the frame.
            yield return null;
            Journal.Add("routine");
        }

        protected internal override void OnBeforeFirstFrame() => Journal.Add("pending start");

        protected internal override void OnFixedStep()
        {
            _xAtFixedStep = Ball.Position.X;
            Journal.Add("fixed step");
        }

        protected internal override void OnTriggerEntered(Collider other) => Journal.Add($"trigger entered {Moved()}");

        protected internal override void OnCollisionStarted(Collision collision) => Journal.Add($"collision started {Moved()}");

        protected internal override void OnFrame()
        {
            Journal.Add("every frame");
            // Both requests are only queued here: their entries come after "render", with the
            // destroy ahead of the load.
            Runtime.Destroy(Doomed);
            Runtime.Scenes.Load("Next");
        }

        protected internal override void OnAfterFrame() => Journal.Add("after frame");

        protected internal override void OnGui(ImmediateGui gui) => Journal.Add("GUI pass");

        /// <summary>
        /// The ball rolls towards +X, so a larger X proves that the step has run. An event sent
        /// before the movement would find X unchanged and give "before the step".
        /// </summary>
        private string Moved() => Ball.Position.X > _xAtFixedStep ? "after the step" : "before the step";
    }

    private sealed class DestroyProbe : Component
    {
        public List<string> Journal { get; set; } = null!;

        protected internal override void OnDestroyed() => Journal.Add("destroyed");
    }

    /// <summary>Presses the left pointer button at the middle of a 1280×720 window.</summary>
    private sealed class PressAtCentre(List<string> journal) : IInputSource
    {
        public void Poll(InputState state)
        {
            journal.Add("input");
            state.PointerPosition = new Vector2(640f, 360f);
            state.SetPointer(PointerButton.Left, true);
        }
    }

    private sealed class JournalRenderer(List<string> journal) : IFrameRenderer
    {
        public void Render() => journal.Add("render");
    }
}
