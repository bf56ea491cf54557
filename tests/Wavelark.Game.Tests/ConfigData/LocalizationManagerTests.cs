/*
 * Checks the localization component through its static GetString and its Init. Each test runs on a
 * new instance of the class, so the field initializer enters a temporary game first, then the
 * constructor builds the component inside it and loads the texts.
 */
using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Tests.ConfigData;

public sealed class LocalizationManagerTests : IDisposable
{
    private readonly TempGame _game = new();
    private readonly LocalizationManager _manager;

    public LocalizationManagerTests()
    {
        _manager = new GameObject("Localization").AddComponent<LocalizationManager>();
        _manager.Init();
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(STRING_ID.INWARD, "Inward  ")]
    [InlineData(STRING_ID.DEGREE, " degree")]
    [InlineData(STRING_ID.GUIDE_PLAY, "tap to jump\nhold to flip")]
    [InlineData(STRING_ID.COMPLETE_GAME, "YOU HAVE FINISHED ALL LEVELS!")]
    [InlineData(STRING_ID.PAUSE_HOME, "")]
    public void Texts_come_back_exactly_as_stored(STRING_ID id, string text)
    {
        Assert.Equal(text, LocalizationManager.GetString(id));
        Assert.Equal("en", _manager.languageId);
    }

    [Fact]
    public void No_two_text_names_share_a_value()
    {
        // Two names on one number would read each other's text from the table without a word.
        var values = Enum.GetValues<STRING_ID>();

        // GetValues returns a shared number once per name, so Distinct leaves fewer values than
        // there are names when two collide.
        Assert.Equal(Enum.GetNames<STRING_ID>().Length, values.Distinct().Count());
    }

    [Fact]
    public void A_second_init_leaves_the_table_as_it_was()
    {
        _manager.isInited = true;
        // The first Init set "en"; a marker that survives the second call shows that nothing was
        // loaded again.
        _manager.languageId = "xx";

        _manager.Init();

        Assert.Equal("xx", _manager.languageId);
        Assert.Equal("LEVEL", LocalizationManager.GetString(STRING_ID.LEVEL_TITLE));
    }
}
