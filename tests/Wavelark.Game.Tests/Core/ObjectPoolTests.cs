/*
 * Covers the pool that ObjectPool keeps for a component type: numbering, order of reuse and the
 * hooks called on the way in and out. InitPool must come before GetObject, which takes a returned
 * object if there is one and otherwise makes a new one from the template. Token counts its hook
 * calls so the tests can compare them.
 */
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;

namespace Wavelark.Game.Tests.Core;

public class ObjectPoolTests
{
    [Fact]
    public void Objects_are_numbered_as_made_and_handed_back_last_in_first_out()
    {
        using var game = new TestGame();
        var holder = new GameObject("holder").Transform;
        Token.InitPool(Template(game), holder);

        var made = new[] { Token.GetObject()!, Token.GetObject()!, Token.GetObject()! };
        Assert.Equal([1, 2, 3], made.Select(t => t.objectId));
        Assert.Equal(3, Token.objectCount);

        // The argument is the object that goes back; made[0] only serves to make the call and
        // stays in use.
        made[0].BackToPool(made[1]);
        made[0].BackToPool(made[2]);

        // Objects 2 and 3 were returned in that order, so 3 comes out first.
        Assert.Equal(3, Token.GetObject()!.objectId);
        Assert.Equal(2, Token.GetObject()!.objectId);
        Assert.Same(holder, made[1].Transform.Parent);
    }

    [Fact]
    public void A_new_object_is_handed_out_twice_and_a_recycled_one_once()
    {
        using var game = new TestGame();
        Token.InitPool(Template(game), null);

        var fresh = Token.GetObject()!;
        // Making the object calls OnInstantiate once, and the first GetObject accounts for two
        // OnGetOutOfPool calls, so a hook has to tolerate running twice.
        Assert.Equal((1, 2, 0), (fresh.Instantiated, fresh.HandedOut, fresh.Returned));

        fresh.BackToPool(fresh);
        Token.GetObject();
        // Reuse adds one hand-out, from 2 to 3, and does not instantiate again.
        Assert.Equal((1, 3, 1), (fresh.Instantiated, fresh.HandedOut, fresh.Returned));
    }

    [Fact]
    public void Before_init_there_is_no_object_and_returning_does_nothing()
    {
        using var game = new TestGame();
        // This token sits on the template itself and was not handed out by a pool.
        var loose = Template(game).GetComponent<Token>()!;

        Assert.Null(Token.GetObject());
        loose.BackToPool(loose);
        Assert.Equal(0, loose.Returned);
    }

    [Fact]
    public void A_new_init_starts_the_numbering_again()
    {
        using var game = new TestGame();
        var template = Template(game);
        Token.InitPool(template, null);
        Token.GetObject();
        Token.GetObject();

        Token.InitPool(template, null);

        // Two objects were made before the second InitPool, so a counter that carried on would
        // give 3 here.
        Assert.Equal(1, Token.GetObject()!.objectId);
    }

    private static GameObject Template(TestGame game)
    {
        game.Context.Templates.Register("Token", _ =>
        {
            var o = new GameObject("Token");
            o.AddComponent<Token>();
            return o;
        });
        return game.Context.Templates.Instantiate("Token")!;
    }

    private sealed class Token : ObjectPool<Token>
    {
        public int Instantiated { get; private set; }

        public int HandedOut { get; private set; }

        public int Returned { get; private set; }

        public override void OnInstantiate() => Instantiated++;

        public override void OnGetOutOfPool() => HandedOut++;

        public override void OnBackToPool() => Returned++;
    }
}
