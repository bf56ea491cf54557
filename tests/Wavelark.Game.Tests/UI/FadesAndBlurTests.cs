/*
 * Checks three effects that change over time: the backdrop blur, the Fading overlay and the fade
 * of a canvas group. Tests of the first two set the clock's time scale to 0, so whatever still
 * moves there must run on real time. Each test steps the game part of the way, takes a sample,
 * then steps past the end and compares the final state.
 */
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.UI;

public sealed class FadesAndBlurTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false, true, false, 0f)]
    [InlineData(true, true, true, 5f)]
    [InlineData(true, false, true, 5f)]
    public void SetBlur_switches_on_at_once_or_over_real_time_and_a_request_for_the_current_state_changes_nothing(bool isShow, bool isInstance, bool activeAfter, float sizeAfter)
    {
        var (blur, material) = Blur();
        _game.Context.Clock.TimeScale = 0f;

        blur.SetBlur(isShow, isInstance);
        _game.Context.StepSeconds(0.2);
        var midway = material.GetFloat(UIMaterial.BlurSizeProperty);
        // Repeats the request 0.2 seconds into the gradual case. The size must still reach 5 half
        // a second after the first request, so the repeat may not start the change over.
        blur.SetBlur(isShow, isInstance);
        _game.Context.StepSeconds(0.3);

        Assert.Equal(activeAfter, blur.blurImage!.ActiveSelf);
        Assert.Equal(sizeAfter, material.GetFloat(UIMaterial.BlurSizeProperty));
        if (isShow && !isInstance)
        {
            Assert.InRange(midway, 1.5f, 3.5f);
        }
    }

    [Fact]
    public void SetBlur_off_clears_over_real_time_then_switches_the_image_off_but_at_once_leaves_it_on_and_sharp()
    {
        var (blur, material) = Blur();
        // Switches on at once, so that the fade below starts from the full size of 5.
        blur.SetBlur(true, true);
        _game.Context.Clock.TimeScale = 0f;

        blur.SetBlur(false, false);
        _game.Context.StepSeconds(0.2);
        var midway = (blur.blurImage!.ActiveSelf, material.GetFloat(UIMaterial.BlurSizeProperty));
        _game.Context.StepSeconds(0.3);
        var gradual = (blur.blurImage.ActiveSelf, material.GetFloat(UIMaterial.BlurSizeProperty));
        blur.SetBlur(true, true);
        // Switching off at once sets the size to 0 but leaves the image active, unlike the gradual
        // way, which ends with the image off.
        blur.SetBlur(false, true);

        Assert.True(midway.ActiveSelf);
        Assert.InRange(midway.Item2, 1.5f, 3.5f);
        Assert.Equal((false, 0f), gradual);
        Assert.Equal((true, 0f), (blur.blurImage.ActiveSelf, material.GetFloat(UIMaterial.BlurSizeProperty)));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Fading_clears_in_a_second_and_a_quarter_of_real_time_stepping_once_a_frame_however_often_it_is_drawn(float timeScale)
    {
        var fading = new GameObject("Fading").AddComponent<Fading>();
        _game.Context.Clock.TimeScale = timeScale;
        var overlays = _game.Context.Statics.Get<OverlayRegistry>();
        var sink = new CountingSink();

        // Thirty frames are half a second, which leaves 1 - 0.5 / 1.25 = 0.6 of the alpha. Drawing
        // twice a frame would bring it down to 0.2 if the alpha were stepped by drawing.
        for (var frame = 0; frame < 30; frame++)
        {
            _game.Frames(1);
            overlays.DrawAll(sink);
            overlays.DrawAll(sink);
        }

        var halfway = fading.alpha;
        _game.Context.StepSeconds(0.75);

        Assert.Equal(0.6f, halfway, 0.01f);
        Assert.Equal(0f, fading.alpha, 0.0001f);
        // 30 frames with two draws each; the later StepSeconds adds nothing to this sink.
        Assert.Equal(60, sink.Draws);
    }

    [Fact]
    public void Hiding_a_visible_group_stops_blocking_at_once_fades_it_out_over_game_time_and_calls_back_once()
    {
        var go = new GameObject("Buttons");
        var group = go.AddComponent<CanvasGroup>();
        var control = go.AddComponent<ControlCanvasGroup>();
        var calls = 0;

        control.SetShow(false, 0.2f, () => calls++);
        // Read before a frame passes, since blocking must end with the call and not with the fade.
        var blocksAtOnce = group.BlocksRaycasts;
        _game.Context.StepSeconds(0.1);
        // Halfway through the 0.2 seconds, so the alpha should be near 0.5.
        var midway = group.Alpha;
        _game.Context.StepSeconds(0.2);

        Assert.False(blocksAtOnce);
        Assert.InRange(midway, 0.3f, 0.7f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Gives the image a blur material and switches it off, as the starting state. BlurFx sits on
    /// an object of its own and so stays active while the image is off, and the returned material
    /// lets a test read the blur size in either state.
    /// </summary>
    private (BlurFx Blur, UIMaterial Material) Blur()
    {
        var image = new GameObject("Blur");
        var material = UIMaterial.CreateBackdropBlur();
        image.AddComponent<UIImage>().Material = material;
        image.SetActive(false);
        var blur = new GameObject("BlurFx").AddComponent<BlurFx>();
        blur.blurImage = image;
        return (blur, material);
    }

    /// <summary>
    /// Counts quads, triangle fills and texts alike, so the total does not depend on how an overlay
    /// draws itself.
    /// </summary>
    private sealed class CountingSink : IDrawSink
    {
        public int Draws { get; private set; }

        public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color) => Draws++;

        public void FillTriangles(ReadOnlySpan<System.Numerics.Vector2> triangles, Color color) => Draws++;

        public void DrawText(in TextRun run) => Draws++;
    }
}
