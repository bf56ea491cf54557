/*
 * Tests a gem's life in the pool: handed out, shown, touched by a falling figure and taken back.
 * The pool is static on Gem, so StartPool must run before PlacedGem or GetObject. Drop then lets a
 * tagged body fall onto the gem, and its Probe records the tag of what it touched. Two tests skip
 * the pool and drive a single gem built straight from its template.
 */
using System.Numerics;
using Wavelark.Engine.Physics;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.Level;

public class GemTests
{
    private static readonly Vector3 GemPlace = new(0, 3, 0);

    [Fact]
    public void A_touched_gem_plays_its_effect_and_is_back_in_the_pool_in_the_frame_of_the_touch()
    {
        using var game = new TestGame();
        var holder = StartPool(game);
        var gem = PlacedGem();
        var probe = Drop();

        // Stopping in the very frame of the touch matters: the checks below are about that frame,
        // before the effect has had time to die down.
        StepUntilTouched(game, probe);

        Assert.Equal([Gem.TriggerTag], probe.Tags);
        Assert.Contains(gem, Gem.pool!);
        Assert.Same(holder, gem.Transform.Parent);
        Assert.False(gem.isShow);
        Assert.False(gem.Circle!.Enabled);
        Assert.True(gem.effect!.IsPlaying);
        Assert.True(gem.effect.ParticleCount > 0, "the burst is out and drawn although the gem is hidden");
    }

    [Fact]
    public void A_gem_in_the_pool_cannot_be_touched_until_handed_out_again()
    {
        using var game = new TestGame();
        StartPool(game);
        var gem = PlacedGem();
        StepUntilTouched(game, Drop());

        // The first body falls on the pooled gem and the second on the same gem once handed out,
        // from the same height and for the same 1.2 s. The second one's hit shows that the time
        // was long enough for the first to have touched.
        var missed = Drop(gem.Transform.Position);
        game.Context.StepSeconds(1.2);
        var again = Gem.GetObject();
        var hit = Drop(gem.Transform.Position);
        game.Context.StepSeconds(1.2);

        Assert.Empty(missed.Tags);
        Assert.Same(gem, again);
        Assert.Equal([Gem.TriggerTag], hit.Tags);
    }

    [Fact]
    public void A_gem_taken_back_before_its_delayed_show_stays_hidden()
    {
        using var game = new TestGame();
        new GameObject("TaskUtil").AddComponent<TaskUtil>();
        StartPool(game);
        var gem = Gem.GetObject()!;
        gem.SetShowDelay(true, 0.5f);

        // The show is still 0.5 s away when the gem goes back. Stepping a full second passes that
        // moment, so a show left pending would be seen here.
        gem.BackToPool(gem);
        game.Context.StepSeconds(1);

        Assert.False(gem.isShow);
        Assert.False(gem.Circle!.Enabled);
    }

    /// <summary>
    /// Being handed out enables the collider but does not show the picture; that takes SetShow.
    /// Doing it twice must end in the same state as doing it once.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Handing_out_once_or_twice_leaves_an_invisible_touchable_gem(int handOuts)
    {
        using var game = new TestGame();
        var gem = Gem.CreateTemplate(game.Context).GetComponent<Gem>()!;
        gem.OnBackToPool();

        for (var i = 0; i < handOuts; i++)
        {
            gem.OnGetOutOfPool();
        }

        Assert.True(gem.Circle!.Enabled);
        Assert.False(gem.isShow);
        Assert.False(gem.GetComponent<Engine.Animation.Animator>()!.GetBool("IsShow"));
    }

    [Fact]
    public void A_delayed_show_waits_game_time_then_pops_the_picture_in_and_hiding_pops_it_out()
    {
        using var game = new TestGame();
        var gem = Gem.CreateTemplate(game.Context).GetComponent<Gem>()!;
        var picture = gem.Transform.Find("Visual")!;
        // At half speed the 0.5 s delay takes 1 s of stepping. After 0.9 s only 0.45 s of game
        // time have passed and the gem is hidden; after 1.8 s it is 0.9 s, enough for the delay
        // and the pop.
        game.Context.Clock.TimeScale = 0.5f;

        gem.SetShowDelay(true, 0.5f);
        game.Context.StepSeconds(0.9);
        var before = (gem.isShow, picture.LocalScale.X);
        game.Context.StepSeconds(0.9);
        var shown = (gem.isShow, picture.LocalScale.X);
        gem.SetShow(false);
        game.Context.StepSeconds(1);

        Assert.Equal((false, 0f), before);
        Assert.Equal((true, 1f), shown);
        Assert.Equal(0f, picture.LocalScale.X);
    }

    /// <summary>
    /// Registers the template, makes one gem from it and hands that to the pool with the holder,
    /// which becomes the parent of gems taken back.
    /// </summary>
    private static Transform StartPool(TestGame game)
    {
        game.Context.Templates.Register("Gem", Gem.CreateTemplate);
        var template = game.Context.Templates.Instantiate("Gem")!;
        var holder = new GameObject("objectPool").Transform;
        Gem.InitPool(template, holder);
        return holder;
    }

    private static Gem PlacedGem()
    {
        var gem = Gem.GetObject()!;
        // Leaves the pool's holder before being placed, so the position does not hang on the
        // holder.
        gem.Transform.SetParent(null);
        gem.Transform.Position = GemPlace;
        gem.SetShow(true);
        return gem;
    }

    /// <summary>
    /// Starts the body 2 units above the given point, or above GemPlace if none is given, so at (0,
    /// 5, 0) by default. The rigid body makes it fall.
    /// </summary>
    private static Probe Drop(Vector3? over = null)
    {
        var body = new GameObject("figure") { Tag = "Player" };
        body.Transform.Position = (over ?? GemPlace) + new Vector3(0, 2, 0);
        body.AddComponent<Rigidbody2D>();
        body.AddComponent<CircleCollider2D>().Radius = 0.2f;
        return body.AddComponent<Probe>();
    }

    /// <summary>Steps frame by frame and stops in the frame of the first touch.</summary>
    private static void StepUntilTouched(TestGame game, Probe probe)
    {
        // Gives up after 120 frames, so a gem that is never touched fails the check below instead
        // of looping forever.
        for (var frame = 0; frame < 120 && probe.Tags.Count == 0; frame++)
        {
            game.Frames(1);
        }

        Assert.NotEmpty(probe.Tags);
    }

    private sealed class Probe : Component
    {
        public List<string> Tags { get; } = [];

        protected override void OnTriggerEnter2D(Collider2D other) => Tags.Add(other.Tag);
    }
}
