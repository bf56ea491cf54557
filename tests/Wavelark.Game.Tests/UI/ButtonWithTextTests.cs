/*
 * Checks which labels a ButtonWithText tints while its button is held down, and that they are
 * white again after the release. The theory builds a canvas and a button, places labels on it as a
 * list of words says, then presses and releases finger 0 through the game's input. The colours are
 * read between those two steps as a string of G and dots.
 */
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.UI;

public sealed class ButtonWithTextTests : IDisposable
{
    private static readonly Color Grey = new(220 / 255f, 220 / 255f, 220 / 255f);

    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    // Labels: "O" on the button's own object, then the children in order; "-" marks a child switched off.
    [Theory]
    [InlineData(2, "a b c", "GG.")]
    [InlineData(0, "a b c", "G..")]
    [InlineData(3, "a b c", "GGG")]
    [InlineData(2, "O a b", "GG.")]
    [InlineData(2, "a -b c", "G.G")]
    public void A_press_tints_the_first_labels_found_depth_first_and_the_release_whitens_them(int textObjectNumber, string labels, string tintedWhilePressed)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var button = new GameObject("Button", canvas.Transform);
        button.AddComponent<UIRect>().SizeDelta = new Vector2(400, 200);
        button.AddComponent<UIButton>();
        var found = new List<UILabel>();
        foreach (var word in labels.Split(' '))
        {
            if (word == "O")
            {
                found.Add(button.AddComponent<UILabel>());
                continue;
            }

            var child = new GameObject(word.TrimStart('-'), button.Transform);
            found.Add(child.AddComponent<UILabel>());
            // With "a -b c" and a number of 2, b is passed over without using up the count, so a
            // and c are tinted: "G.G".
            child.SetActive(!word.StartsWith('-'));
        }

        // A number of 0 still tints one label, as the "G.." case expects.
        button.AddComponent<ButtonWithText>().TextObjectNumber = textObjectNumber;

        _game.Context.Input.SetFinger(0, new Vector2(540, 960));
        _game.Frames(1);
        var pressed = string.Concat(found.Select(l => l.Color == Grey ? 'G' : '.'));
        _game.Context.Input.ReleaseFinger(0);
        _game.Frames(1);

        Assert.Equal(tintedWhilePressed, pressed);
        Assert.All(found, l => Assert.Equal(Color.White, l.Color));
    }
}
