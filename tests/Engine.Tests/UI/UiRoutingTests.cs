/*
 * Checks which button receives a click or a hotkey, and which down, up and click events it then
 * reports. Each test builds a fixture, places buttons in reference units from the screen centre,
 * scripts pointer or key input for coming frames and steps the runtime. The fixture's shared event
 * list records the reports in order, so one comparison also proves that covered, hidden or blocked
 * buttons stayed silent. Input has to be scripted before the frames that read it are run.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.UI;

public class UiRoutingTests
{
    [Fact]
    public void LaterSiblingsAndHigherCanvasesAreHitFirst()
    {
        var f = new UiFixture();
        var under = f.Button("Under", Vector2.Zero, new Vector2(300, 300));
        var over = f.Button("Over", new Vector2(100, 0), new Vector2(300, 300));
        // Created later but sorted below: never on top of the first canvas.
        var low = UiFactory.CreateCanvas(f.Runtime, "Low", sortOrder: -1);
        f.Button("Low", Vector2.Zero, new Vector2(1000, 1000), low.Transform);

        // Across the middle, Over spans -50 to 250, Under -150 to 150 and Low -500 to 500, so the
        // three clicks find three, two and one button under the pointer, and the frontmost
        // answers.
        f.Click(new Vector2(0, 0));
        f.Click(new Vector2(-120, 0));
        f.Click(new Vector2(-400, 0));

        Assert.Equal(new[] { "Over down", "Over up", "Over click", "Under down", "Under up", "Under click", "Low down", "Low up", "Low click" }, f.Events);
        Assert.Same(over.TargetGraphic, f.Ui.Raycast(f.Pixel(Vector2.Zero)));
        // With both buttons of the first canvas switched off, the same pixel falls through to the
        // canvas below.
        under.SceneObject.SetActive(false);
        over.SceneObject.SetActive(false);
        Assert.Equal("Low", f.Ui.Raycast(f.Pixel(Vector2.Zero))!.Name);
    }

    [Fact]
    public void InactiveElementsAndPlainLabelsAreNotHit()
    {
        var f = new UiFixture();
        f.Button("Back", Vector2.Zero, new Vector2(300, 300));
        // Both this button and the label lie over Back as later siblings, so either would take the
        // click if it counted as a target.
        var hidden = f.Button("Hidden", Vector2.Zero, new Vector2(300, 300));
        hidden.SceneObject.SetActive(false);
        UiFactory.CreateText(f.Canvas.Transform, "Label", "over the button").At(new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300));

        f.Click(Vector2.Zero);

        Assert.Equal(new[] { "Back down", "Back up", "Back click" }, f.Events);
    }

    [Fact]
    public void ModalBlocksEverythingUnderItButNotItsOwnButtons()
    {
        var f = new UiFixture();
        f.Button("Under", new Vector2(-600, 0), new Vector2(200, 200));
        var screen = UiFactory.CreateImage(f.Canvas.Transform, "Screen", Color.Black).At(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        screen.SceneObject.AddComponent<Modal>();
        f.Button("Ok", Vector2.Zero, new Vector2(100, 100), screen.Transform);
        var top = UiFactory.CreateCanvas(f.Runtime, "Top", sortOrder: 5);
        f.Button("Top", new Vector2(600, 0), new Vector2(200, 200), top.Transform);

        // Under covers -700 to -500 while the modal's image ends at -200. The click leaves no
        // event, yet the pointer still counts as being over the UI.
        f.Click(new Vector2(-600, 0)); // outside the modal's own rectangle, still blocked
        Assert.True(f.Ui.IsPointerOverUi);
        f.Click(Vector2.Zero);
        f.Click(new Vector2(600, 0)); // a canvas above the modal is not blocked
        screen.SceneObject.SetActive(false);
        // The same spot as the first click, which now reaches Under because the modal is no longer
        // active.
        f.Click(new Vector2(-600, 0));

        Assert.Equal(new[] { "Ok down", "Ok up", "Ok click", "Top down", "Top up", "Top click", "Under down", "Under up", "Under click" }, f.Events);
    }

    [Fact]
    public void ReleaseOffTheButtonSendsUpWithoutClick()
    {
        var f = new UiFixture();
        var button = f.Button("B", Vector2.Zero, new Vector2(200, 200));
        // Frame numbers are counted from the next frame to run, so the script and the steps below
        // stay in line whatever ran before.
        long start = f.NextFrame;
        f.Input.Pointer(f.Pixel(Vector2.Zero), start, start + 2).HoldPointer(PointerButton.Left, start, start + 3)
            .Pointer(f.Pixel(new Vector2(500, 0)), start + 2, start + 10);

        // Frames start and start + 1: the pointer is on the button and held.
        f.Step(2);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.CurrentTint);
        // Frames start + 2 and start + 3: the pointer moves off first and the release follows, so
        // the button that took the press still gets its up but no click.
        f.Step(2);

        Assert.False(button.IsPressed);
        Assert.Equal(new[] { "B down", "B up" }, f.Events);
    }

    [Fact]
    public void PressOffTheButtonAndReleaseOnItDoesNothing()
    {
        var f = new UiFixture();
        f.Button("B", Vector2.Zero, new Vector2(200, 200));
        long start = f.NextFrame;
        // The press lands on empty space and the pointer comes onto the button still held. A
        // button reacts only to a press that began on it, so the release gives neither up nor
        // click.
        f.Input.Pointer(f.Pixel(new Vector2(500, 0)), start, start + 1).HoldPointer(PointerButton.Left, start, start + 2)
            .Pointer(f.Pixel(Vector2.Zero), start + 1, start + 10);

        f.Step(4);

        Assert.Empty(f.Events);
    }

    [Fact]
    public void NonInteractableButtonReportsNothingAndCoversWhatIsUnder()
    {
        var f = new UiFixture();
        f.Button("Under", Vector2.Zero, new Vector2(300, 300));
        var locked = f.Button("Locked", Vector2.Zero, new Vector2(200, 200));
        locked.Interactable = false;

        // The empty list proves two things: Locked stays silent, and the click does not pass
        // through it to Under.
        f.Click(Vector2.Zero);
        Assert.Empty(f.Events);
        Assert.Equal(locked.DisabledColor, locked.CurrentTint);

        locked.Interactable = true;
        f.Click(Vector2.Zero);
        Assert.Equal(new[] { "Locked down", "Locked up", "Locked click" }, f.Events);
    }

    [Fact]
    public void ButtonMadeNonInteractableWhileHeldGetsUpButNoClick()
    {
        var f = new UiFixture();
        var button = f.Button("B", Vector2.Zero, new Vector2(200, 200));
        long start = f.NextFrame;
        f.Input.Pointer(f.Pixel(Vector2.Zero), start, start + 10).HoldPointer(PointerButton.Left, start, start + 2);

        f.Step(1);
        // Changed between the press and the release: the up is still sent so that the press is
        // closed, but the click is withheld.
        button.Interactable = false;
        f.Step(2);

        Assert.Equal(new[] { "B down", "B up" }, f.Events);
    }

    [Fact]
    public void ButtonSwitchedOffWhileHeldIsNoLongerPressed()
    {
        var f = new UiFixture();
        var button = f.Button("B", Vector2.Zero, new Vector2(200, 200));
        long start = f.NextFrame;
        f.Input.Pointer(f.Pixel(Vector2.Zero), start, start + 10).HoldPointer(PointerButton.Left, start, start + 3);

        f.Step(1);
        // Switching the object off ends the press without an up event, unlike clearing
        // Interactable.
        button.SceneObject.SetActive(false);
        f.Step(1);
        // Back on while the pointer is still held over it, which must not revive the old press or
        // start a new one.
        button.SceneObject.SetActive(true);
        f.Step(3);

        Assert.False(button.IsPressed);
        Assert.Null(f.Ui.PressedButton);
        Assert.Equal(new[] { "B down" }, f.Events);
    }

    [Fact]
    public void HotkeyClicksTheTopmostUncoveredButton()
    {
        var f = new UiFixture();
        var lower = f.Button("Lower", new Vector2(-300, 0), new Vector2(100, 100));
        var upper = f.Button("Upper", new Vector2(300, 0), new Vector2(100, 100));
        var p = new InputAction("p", new KeyBinding(Key.P));
        // Both buttons share one action; Upper was created later and so is the topmost of the two.
        lower.Action = p;
        upper.Action = p;
        var other = f.Button("Other", new Vector2(0, 300), new Vector2(100, 100));
        other.Action = new InputAction("m", new KeyBinding(Key.M));

        f.Input.Tap(Key.P, f.NextFrame);
        f.Step(2);
        // The second tap of P is now swallowed by Upper rather than handed down to Lower.
        upper.Interactable = false;
        f.Input.Tap(Key.P, f.NextFrame);
        f.Step(2);
        // Only 50 units wide and far from Other at (0, 300): a modal silences keys by lying above
        // a button, not by covering its area.
        var modal = UiFactory.CreateImage(f.Canvas.Transform, "Modal", Color.Black).At(new Vector2(0.5f), Vector2.Zero, new Vector2(50, 50));
        modal.SceneObject.AddComponent<Modal>();
        f.Input.Tap(Key.M, f.NextFrame);
        f.Step(2);

        // The topmost button owns its key even when it cannot act; a modal screen silences keys under it.
        Assert.Equal(new[] { "Upper click" }, f.Events);
    }
}
