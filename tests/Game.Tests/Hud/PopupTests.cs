/*
 * Follows the pop-up message frame by frame: it holds for a second, slides up and hides, while its
 * texts and colour depend on the message and amount. The constructor builds an inactive panel in a
 * fresh world, Show brings it up, and the tests step time in quarter seconds and read the panel's
 * height. At that step the hold is four frames and the slide 50 units a frame, which the expected
 * heights rest on.
 */
using AlpineHaul.Game.Tests.Game.Support;
using AlpineHaul.Hud;

namespace AlpineHaul.Game.Tests.Hud;

[Collection(GameStaticsCollection.Name)]
public class PopupTests : IDisposable
{
    // A quarter second is exact in binary, so hold and slide land on whole frames.
    private const float Dt = 0.25f;
    private readonly GameTestWorld _world = new();
    private readonly Popup _popup;

    public PopupTests() => _popup = HudScene.CreatePopup(_world.Runtime);

    public void Dispose() => _world.Dispose();

    private float Height => _popup.GetComponent<Engine.RectTransform>()!.AnchoredPosition.Y;

    /// <summary>
    /// The panel starts inactive and hides itself when done, so it is switched on before the
    /// message is given.
    /// </summary>
    private void Show(string mes, int mon)
    {
        _popup.SceneObject.SetActive(true);
        _popup.ShowPopup(mes, mon);
    }

    [Fact]
    public void A_message_holds_one_second_then_slides_up_and_hides_at_its_rest_place()
    {
        Show("CARGO DELIVERED!", 4200);
        var heights = new List<float>();
        // The limit of 100 frames ends the loop if the panel never hides, so the test fails
        // instead of hanging.
        while (_popup.SceneObject.ActiveSelf && heights.Count < 100)
        {
            _world.Frames(1, Dt);
            heights.Add(Height);
        }

        // Four frames of hold, then 50 units a frame until 722 is passed (750), then gone on the next frame.
        Assert.Equal([0f, 0f, 0f, 0f, 50f, 100f], heights.Take(6));
        Assert.Equal(750f, heights[^2]);
        // Four frames of hold, 15 of rising (750 / 50) and the one that hides the panel and puts
        // it back at 0.
        Assert.Equal(20, heights.Count);
        Assert.Equal(0f, heights[^1]);
        Assert.False(_popup.show);
        Assert.Equal("CARGO DELIVERED!", _popup.message!.Value);
        Assert.Equal("+4200", _popup.money!.Value);
    }

    [Theory]
    [InlineData(2, 0f)] // still held: the hold is not restarted
    [InlineData(6, 100f)] // sliding: keeps rising from where it is
    public void A_second_message_replaces_the_texts_and_keeps_the_first_ones_timing(int framesBefore, float heightAtSecond)
    {
        Show("CARGO DAMAGE", 200);
        _world.Frames(framesBefore, Dt);
        Assert.Equal(heightAtSecond, Height);

        Show("SPEEDING TICKET", 350);
        // Makes eight frames in total in both cases. Had the second message restarted the hold
        // after two frames, the panel would have risen for just two of the remaining six and stand
        // at 100, not 200.
        _world.Frames(8 - framesBefore, Dt);

        Assert.Equal("SPEEDING TICKET", _popup.message!.Value);
        Assert.Equal("-350", _popup.money!.Value);
        // Eight frames after the first message: four held, four rising.
        Assert.Equal(200f, Height);
    }

    [Fact]
    public void Stopped_time_neither_counts_down_nor_moves()
    {
        Show("CARGO DAMAGE", 200);
        _world.Frames(6, Dt);
        _world.Time.TimeScale = 0f;
        // These frames would be five seconds at normal speed, long enough for the panel to finish
        // and hide if it ignored the time scale.
        _world.Frames(20, Dt);
        Assert.Equal(100f, Height);

        _world.Time.TimeScale = 1f;
        _world.Frames(1, Dt);
        // One step of 50 on from 100, so the slide resumes where it stopped.
        Assert.Equal(150f, Height);
    }

    /// <summary>
    /// The message decides the sign, not the amount: 200 is a cost for damage though it is
    /// positive. An amount of -200 still shows a single minus, and 0 has no sign but takes the
    /// earning colour.
    /// </summary>
    [Theory]
    [InlineData("CARGO DELIVERED!", 1234567, "+1234567", false)]
    [InlineData("CARGO DAMAGE", 200, "-200", true)]
    [InlineData("SPEEDING TICKET", 350, "-350", true)]
    [InlineData("JOB CANCELLED", 84, "-84", true)]
    [InlineData("CARGO DAMAGE", -200, "-200", true)]
    [InlineData("CARGO DELIVERED!", 0, "0", false)]
    public void Costs_show_a_minus_in_red_and_earnings_a_plus_in_green(string message, int amount, string shown, bool cost)
    {
        Show(message, amount);
        Assert.Equal(shown, _popup.money!.Value);
        Assert.Equal(cost ? Popup.CostColor : Popup.EarningColor, _popup.money.Color);
    }
}
