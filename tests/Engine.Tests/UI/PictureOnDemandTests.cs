/*
 * Checks the life of a sprite whose texture is made by a recipe when asked for, and the loader
 * component that asks for it as an image is shown and hidden. Recipe stands for the painting code:
 * it counts its runs, can be held at a gate and can be made to fail. Tests with a worker close the
 * gate before Make, look at the state in between, open it and poll with Eventually. The loader
 * tests drive the same sprites through an image's active state, sometimes with a frame stepped
 * between.
 */
using System.Diagnostics;
using System.Numerics;

namespace AlpineHaul.Engine.Tests.UI;

/// <summary>Sprites made on demand: made on a worker or at once, taken up on the game thread, let go again; and the
/// loader that makes an image's picture while the image is shown.</summary>
public class PictureOnDemandTests
{
    /// <summary>
    /// A recipe may run on a worker while the test reads its fields, so the count is raised with
    /// Interlocked and the gate is an event, not a flag. One recipe can feed several sprites, and
    /// Made then counts the runs of them all.
    /// </summary>
    private sealed class Recipe(int width = 8, int height = 4)
    {
        public int Made;
        /// <summary>
        /// Open from the start, so only a test that resets it holds the worker.
        /// </summary>
        public ManualResetEventSlim Gate { get; } = new(initialState: true);
        public bool Throws;

        public Sprite Sprite(bool offThread = true) => new("picture", width, height, Make, offThread);

        private Texture Make()
        {
            Gate.Wait(TimeSpan.FromSeconds(10));
            // Counted before the possible throw, so that failed attempts count as well.
            Interlocked.Increment(ref Made);
            if (Throws) throw new InvalidOperationException("no paint");
            var t = new Texture("picture", width, height);
            t.Fill(Color.White);
            // Finished here because a sprite's later release can empty the pixels only of a
            // finished texture.
            t.Finish();
            return t;
        }
    }

    /// <summary>
    /// Polls for up to ten seconds and returns false instead of hanging, so a result that never
    /// comes fails the caller's assertion. The condition runs on the test's own thread, which here
    /// plays the game thread.
    /// </summary>
    private static bool Eventually(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > 10) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    [Fact]
    public void A_picture_made_on_a_worker_is_taken_up_once_done_and_made_again_after_release()
    {
        var recipe = new Recipe();
        var sprite = recipe.Sprite();
        Assert.True(sprite is { OnDemand: true, IsPending: true, IsMaking: false, Width: 8, Height: 4, Texture: null });

        recipe.Gate.Reset();
        sprite.Make(inBackground: true);
        Assert.True(sprite is { IsMaking: true, Texture: null });
        // Asked again while the first is still held at the gate; the count of 1 below shows that
        // no second run was started.
        sprite.Make(inBackground: true);
        recipe.Gate.Set();
        // No frame is stepped here, so reading the sprite's own properties has to be enough to
        // take up the worker's result.
        Assert.True(Eventually(() => sprite.Texture is not null));
        var first = sprite.Texture!;
        Assert.True(sprite is { IsPending: false, IsMaking: false });
        Assert.Equal(1, recipe.Made);

        sprite.Release();
        Assert.True(first.Discarded);
        Assert.Empty(first.Pixels);
        Assert.True(sprite is { IsPending: true, Texture: null });
        // Made on the calling thread, so the texture is there without polling, and it is a new
        // one, not the discarded first.
        sprite.Make(inBackground: false);
        Assert.NotSame(first, sprite.Texture);
        Assert.Equal(2, recipe.Made);
    }

    [Fact]
    public void A_picture_released_while_being_made_is_dropped_when_it_arrives()
    {
        var recipe = new Recipe();
        var sprite = recipe.Sprite();
        recipe.Gate.Reset();
        sprite.Make(inBackground: true);
        sprite.Release();
        recipe.Gate.Set();

        // The recipe still runs to its end after the release; only its result is dropped.
        Assert.True(Eventually(() => recipe.Made == 1));
        // Made goes up before the texture is built, so the worker gets a moment to deliver it
        // before the sprite is checked.
        Thread.Sleep(20);
        Assert.True(sprite is { Texture: null, IsMaking: false, IsPending: true });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_recipe_is_logged_once_and_not_tried_again_until_released(bool inBackground)
    {
        var recipe = new Recipe { Throws = true };
        var sprite = recipe.Sprite();
        using var log = Log.Record();

        sprite.Make(inBackground);
        Assert.True(Eventually(() => sprite.Failed));
        // The failure is remembered, so this second request must not run the recipe; Release below
        // clears that memory.
        sprite.Make(inBackground);

        Assert.Equal(1, recipe.Made);
        Assert.True(sprite is { IsPending: true, IsMaking: false, Texture: null });
        // Other classes' tests log meanwhile.
        Assert.Single(log.Errors, e => e == "Picture 'picture' not made: no paint");
        sprite.Release();
        Assert.False(sprite.Failed);
    }

    [Fact]
    public void A_recipe_kept_to_the_game_thread_is_made_at_once_and_a_plain_sprite_ignores_make_and_release()
    {
        var recipe = new Recipe();
        var sprite = recipe.Sprite(offThread: false);
        // The sprite's own offThread setting outweighs inBackground, so the texture is there as
        // soon as Make returns.
        sprite.Make(inBackground: true);
        Assert.NotNull(sprite.Texture);

        var texture = new Texture("plain", 2, 2);
        var plain = new Sprite("plain", texture);
        plain.Make(inBackground: true);
        plain.Release();
        Assert.Same(texture, plain.Texture);
        Assert.False(texture.Discarded);
    }

    [Fact]
    public void The_loader_makes_the_picture_while_its_image_is_shown_and_lets_it_go_when_hidden_or_replaced()
    {
        var ui = new UiFixture();
        var image = UiFactory.CreateImage(ui.Canvas.Transform, "Picture", Color.White).At(new Vector2(0.5f), Vector2.Zero, new Vector2(100f));
        // Hidden before the loader is added and the sprite set, so that nothing is made until the
        // image is shown.
        image.SceneObject.SetActive(false);
        image.SceneObject.AddComponent<PictureLoader>();
        var recipe = new Recipe();
        var first = recipe.Sprite();
        image.Sprite = first;
        ui.Step();
        Assert.Equal(0, recipe.Made);

        image.SceneObject.SetActive(true);
        Assert.True(Eventually(() => first.Texture is not null));
        var shown = first.Texture!;

        var second = recipe.Sprite();
        image.Sprite = second;
        // The loader notices a replaced sprite in a frame, not at the assignment, so the old
        // texture is let go only after this step.
        ui.Step();
        Assert.True(shown.Discarded);
        Assert.True(Eventually(() => second.Texture is not null));

        // Hiding lets the picture go at once, with no frame run before the check.
        image.SceneObject.SetActive(false);
        Assert.Null(second.Texture);
        Assert.Equal(2, recipe.Made);
    }

    [Fact]
    public void The_loader_makes_a_game_thread_picture_a_frame_after_the_image_shows_so_the_opening_frame_stays_short()
    {
        var ui = new UiFixture();
        var image = UiFactory.CreateImage(ui.Canvas.Transform, "Truck Picture", Color.White);
        image.SceneObject.SetActive(false);
        image.SceneObject.AddComponent<PictureLoader>();
        var recipe = new Recipe();
        image.Sprite = recipe.Sprite(offThread: false);
        ui.Step();

        // Shown by the frame just run (as a key press would in its hooks): made in the next one.
        image.SceneObject.SetActive(true);
        Assert.Equal(0, recipe.Made);
        Assert.True(image.Sprite.IsPending);
        ui.Step();
        Assert.Equal(1, recipe.Made);
        Assert.NotNull(image.Sprite.Texture);
    }

    [Fact]
    public void A_loader_that_keeps_its_picture_over_hiding_still_lets_it_go_when_destroyed_and_prepare_makes_ahead()
    {
        var ui = new UiFixture();
        var image = UiFactory.CreateImage(ui.Canvas.Transform, "Cabin", Color.White);
        image.SceneObject.SetActive(false);
        image.SceneObject.AddComponent<PictureLoader>().keepWhileHidden = true;
        var recipe = new Recipe();
        var ahead = recipe.Sprite();

        // Works on an image that has not been shown yet: the picture is made while the object is
        // inactive.
        PictureLoader.Prepare(image, ahead);
        Assert.True(Eventually(() => ahead.Texture is not null));
        image.SceneObject.SetActive(true);
        ui.Step();
        image.SceneObject.SetActive(false);
        Assert.NotNull(ahead.Texture);

        var next = recipe.Sprite();
        // Preparing another picture lets the kept one go at once, even though the image is hidden,
        // so a loader does not hold both.
        PictureLoader.Prepare(image, next);
        Assert.Null(ahead.Texture);
        Assert.True(Eventually(() => next.Texture is not null));
        image.SceneObject.SetActive(true);
        // Keeping over hiding must not become keeping for good: destroying the image frees the
        // texture immediately.
        ui.Runtime.DestroyImmediate(image.SceneObject);
        Assert.Null(next.Texture);

        // Made ahead and never shown: still let go with the image.
        var unseen = UiFactory.CreateImage(ui.Canvas.Transform, "Unseen Cabin", Color.White);
        unseen.SceneObject.AddComponent<PictureLoader>().keepWhileHidden = true;
        unseen.SceneObject.SetActive(false);
        var early = recipe.Sprite();
        PictureLoader.Prepare(unseen, early);
        Assert.True(Eventually(() => early.Texture is not null));
        ui.Runtime.DestroyImmediate(unseen.SceneObject);
        Assert.Null(early.Texture);
    }
}
