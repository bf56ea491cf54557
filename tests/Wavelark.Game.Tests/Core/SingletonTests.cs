/*
 * Checks the one-instance rule of ManagerSingleton and that its slot belongs to a run of the game,
 * not to the process. Instance gives null when no manager exists, while Required throws and names
 * the missing type and the current scene. Each test works inside a TestGame.
 */
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;

namespace Wavelark.Game.Tests.Core;

public class SingletonTests
{
    [Fact]
    public void A_second_instance_destroys_itself_with_the_error_and_the_first_stays()
    {
        using var game = new TestGame();
        Assert.Null(Manager.Instance);
        var first = new GameObject("first").AddComponent<Manager>();

        var second = new GameObject("second").AddComponent<Manager>();

        Assert.Same(first, Manager.Instance);
        // The newcomer is already destroyed when AddComponent returns; no frame has to pass.
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, game.Context.Log.Count("An instance of this singleton already exists."));
    }

    [Fact]
    public void Each_run_starts_with_empty_slots()
    {
        using (var game = new TestGame())
        {
            new GameObject("m").AddComponent<Manager>();
            Assert.NotNull(Manager.Instance);
        }

        using var next = new TestGame();
        // The manager made in the previous run must not show through once that game is disposed,
        // even though Instance is static.
        Assert.Null(Manager.Instance);
        Assert.Same(next.Tasks, TaskUtil.Instance);
    }

    [Fact]
    public void Code_that_needs_a_missing_manager_fails_naming_it_and_the_scene()
    {
        using var game = new TestGame();
        // The scene builds nothing, so it supplies a name for the message but no manager.
        game.Context.Scenes.Register("Bare", _ => { });
        game.Context.Scenes.Load("Bare");

        var error = Assert.Throws<InvalidOperationException>(() => Manager.Required);

        Assert.Equal("No Manager in the scene 'Bare'; the scene must build one.", error.Message);
        var present = new GameObject("m").AddComponent<Manager>();
        Assert.Same(present, Manager.Required);
    }

    private sealed class Manager : ManagerSingleton<Manager>
    {
    }
}
