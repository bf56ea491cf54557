/*
 * Covers the rule of one instance per singleton type for managers, screens and popups, using empty
 * nested classes so that the behaviour seen comes from their bases. Adding a component registers
 * it, a duplicate is destroyed with a logged error, and a new TestGame begins with nothing
 * registered. Required is the strict way to reach a manager: it throws where Instance gives null.
 */
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Core;

public class SingletonTests
{
    [Fact]
    public void A_second_instance_destroys_itself_with_the_error_and_the_first_stays()
    {
        using var game = new TestGame();
        // Reading Instance does not create a manager; the slot stays empty until a component is
        // added.
        Assert.Null(Manager.Instance);
        var first = new GameObject("first").AddComponent<Manager>();

        var second = new GameObject("second").AddComponent<Manager>();

        Assert.Same(first, Manager.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, game.Context.Log.Count("An instance of this singleton already exists."));
    }

    public static TheoryData<string> Views => new() { nameof(Screen), nameof(Popup) };

    /// <summary>A screen's and a popup's creation hooks make their canvas, so a second one must be left without.</summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void A_second_screen_or_popup_is_destroyed_before_its_base_creation_hook_runs(string kind)
    {
        using var game = new TestGame();
        // Both kinds are handled as their common base, so one test body serves for the two.
        Func<GameObject, AnimatedCanvasView> add = kind == nameof(Screen) ? o => o.AddComponent<Screen>() : o => o.AddComponent<Popup>();
        Func<AnimatedCanvasView?> registered = kind == nameof(Screen) ? () => Screen.Instance : () => Popup.Instance;
        var first = add(new GameObject("first"));

        var secondObject = new GameObject("second");
        var second = add(secondObject);

        Assert.Same(first, registered());
        Assert.NotNull(first.GameObject.GetComponent<Canvas>());
        Assert.True(second.IsDestroyed);
        // The first view has a Canvas from its creation hook, so its absence here proves that the
        // hook was skipped for the duplicate.
        Assert.Null(secondObject.GetComponent<Canvas>());
        Assert.Equal(1, game.Context.Log.Count(SingletonSlot<Screen>.DuplicateError));
    }

    [Fact]
    public void Each_run_starts_with_empty_slots()
    {
        // The block disposes the first game before the next one is made, so a manager that
        // outlived its run would show up below.
        using (var game = new TestGame())
        {
            new GameObject("m").AddComponent<Manager>();
            Assert.NotNull(Manager.Instance);
        }

        using var next = new TestGame();
        Assert.Null(Manager.Instance);
        Assert.Same(next.Tasks, TaskUtil.Instance);
    }

    [Fact]
    public void Code_that_needs_a_missing_manager_fails_naming_it_and_the_scene()
    {
        using var game = new TestGame();
        // An empty scene gives the error a known name to report and holds no manager.
        game.Context.Scenes.Register("Bare", _ => { });
        game.Context.Scenes.Load("Bare");

        var error = Assert.Throws<InvalidOperationException>(() => Manager.Required);

        Assert.Equal("No Manager in the scene 'Bare'; the scene must build one.", error.Message);
        // Required looks again on each call, so the earlier failure does not stick.
        var present = new GameObject("m").AddComponent<Manager>();
        Assert.Same(present, Manager.Required);
    }

    private sealed class Manager : ManagerSingleton<Manager>
    {
    }

    private sealed class Screen : ScreenSingleton<Screen>
    {
    }

    private sealed class Popup : PopupSingleton<Popup>
    {
    }
}
